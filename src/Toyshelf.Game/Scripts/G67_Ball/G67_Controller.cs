using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The ball throw: a swipe flicks the ball at a stack of tin cans on the stall's table (a new
/// throw once the ball has come to rest wherever it landed). The ball reports each can it knocks
/// out and the barrel it sets off (<see cref="OnCanDown"/>, <see cref="OnBlast"/>); when every can
/// of the layout is down the scene reloads five seconds later with the other layout ("BallThrow":
/// five cans, then twelve).
/// </summary>
public sealed class G67_Controller : MiniGameController
{
    /// <summary>The layout to play, 0 (five cans) or 1 (twelve); a win turns it over.</summary>
    public const string LayoutKey = "BallThrow";

    /// <summary>The ball's scale as it flies off into the stall.</summary>
    public const float FlyingScale = 0.35f, ShrinkTime = 0.25f;

    /// <summary>Seconds from the last can down to the reload.</summary>
    public const float ReloadDelay = 5f;

    public RigidBody? objectRigidbody;
    public float swipeForceMultiplier = 0.1f;
    public float restingThreshold = 0.1f;
    public float minSwipeForce = 5;
    public float maxSwipeForce = 20;
    public Vector2 startPos, endPos;
    public int CanCount;
    public bool canSwipeMarble = true;
    public SceneObject?[] AllBoxes = Array.Empty<SceneObject?>();
    public SceneObject?[] AllBoxes2 = Array.Empty<SceneObject?>();
    public SceneObject? BombBlast;
    public bool isWin;
    public AudioClip? throwSound;
    public AudioClip?[] tinSounds = Array.Empty<AudioClip?>();
    public int totCount;
    public SceneObject?[] Levels = Array.Empty<SceneObject?>();

    /// <summary>The layout shown ("BallThrow" as read on the first frame).</summary>
    public int Layout { get; private set; }

    /// <summary>The cans of the layout shown.</summary>
    public SceneObject?[] CurrentCans => Layout != 0 ? AllBoxes2 : AllBoxes;

    /// <summary>Cans to bring down in a layout.</summary>
    public static int CansIn(int layout) => layout != 0 ? 12 : 5;

    protected override void Start()
    {
        Layout = PrefsStore.GetInt(LayoutKey);
        Log.Info("The value is: " + Layout);
        totCount = CansIn(Layout);
        for (int i = 0; i < Levels.Length; i++) Levels[i]?.SetActive(i == Layout);
    }

    protected override void Update()
    {
        if (!SwipeThrow.IsResting(objectRigidbody, restingThreshold) || !CanDetect || isWin) return;
        if (SwipeThrow.Read(Input, ref startPos, ref endPos)) Swipe();
    }

    public void Swipe()
    {
        if (!canSwipeMarble || objectRigidbody is not { IsAlive: true } ball) return;
        SoundManager.Instance.PlayClip(throwSound, true);
        ball.Transform.ScaleTo(new Vector3(FlyingScale, FlyingScale, 1), ShrinkTime);
        ball.AddForce(SwipeThrow.Impulse(startPos, endPos, swipeForceMultiplier, minSwipeForce, maxSwipeForce), ForceMode.Impulse);
    }

    /// <summary>A can knocked out by the ball: one more down.</summary>
    internal void OnCanDown()
    {
        CanCount++;
        CheckCanCount();
    }

    /// <summary>The barrel set off at <paramref name="at"/>: the layout is won at once, whatever the count was.</summary>
    internal void OnBlast(Vector3 at)
    {
        CanCount = CansIn(Layout);
        CheckCanCount();
        if (BombBlast is { IsAlive: true } blast)
        {
            blast.Transform.Position = at;
            blast.SetActive(true);
            blast.GetComponent<Animator>()?.SetTrigger(G67_BallScene.BlastTrigger);
        }
    }

    public void CheckCanCount()
    {
        if (CanCount != totCount || isWin) return;
        isWin = true;
        Log.Info("Win");
        Invoke(nameof(reloadScene), ReloadDelay);
    }

    /// <summary>After a win (called by name): the other layout, through the loading panel when adverts are due.</summary>
    public void reloadScene()
    {
        PrefsStore.SetInt(LayoutKey, PrefsStore.GetInt(LayoutKey) == 0 ? 1 : 0);
        RestartThroughLoadingPanel();
    }

    /// <summary>A random one of the can-on-can and can-on-wall clinks.</summary>
    internal void PlayTin()
    {
        if (tinSounds.Length > 0) SoundManager.Instance.PlayClip(tinSounds[Random.Range(0, tinSounds.Length)], true);
    }
}
