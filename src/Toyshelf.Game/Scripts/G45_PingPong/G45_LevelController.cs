using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Ping-pong: a swipe flicks the ball along the table towards a plastic cup (a new flick once the
/// ball has come to rest, wherever it lies). A cup reports the ball landing in it
/// (<see cref="OnBallInCup"/>): the total goes up, the cup's sound plays, an advert break may
/// come, and a second later the next table layout is set out with its ball at the start; after
/// the last layout the first comes again. Endless; the total starts again with the scene.
/// </summary>
public sealed class G45_LevelController : MiniGameController
{
    /// <summary>Seconds from the ball landing in the cup to the next layout.</summary>
    public const float NextPartDelay = 1f;

    public RigidBody? objectRigidbody;
    public float swipeForceMultiplier = 0.1f;
    public float restingThreshold = 0.1f;
    public float minSwipeForce = 5;
    public float maxSwipeForce = 20;
    public Vector2 startPos, endPos;

    /// <summary>Throws are taken once the ball has met the floor; it starts true and nothing clears it.</summary>
    public bool hasCollidedWithFloor = true;
    public Collider? floorCollider;
    public bool isLevelCleared;
    public int count;
    public int TotalCount;
    public Transform? BallPoss;
    public Text? CountText;
    public SceneObject?[] AllParts = Array.Empty<SceneObject?>();

    /// <summary>The ball of each layout (its first child), handed over by the builder.</summary>
    public RigidBody?[] PartBalls = Array.Empty<RigidBody?>();
    public AudioClip?[] BallSound = Array.Empty<AudioClip?>();
    public AudioClip? BallinCup;
    public bool canPlayBallSound = true;

    protected override void Start() => LoadLevelPart();

    protected override void Update()
    {
        if (!hasCollidedWithFloor || !SwipeThrow.IsResting(objectRigidbody, restingThreshold)) return;
        if (SwipeThrow.Read(Input, ref startPos, ref endPos)) Swipe();
    }

    public void Swipe()
    {
        if (isLevelCleared || objectRigidbody is not { IsAlive: true } ball) return;
        ball.AddForce(SwipeThrow.Impulse(startPos, endPos, swipeForceMultiplier, minSwipeForce, maxSwipeForce), ForceMode.Impulse);
    }

    /// <summary>Sets out layout <see cref="count"/>: only it shown, its ball (child 0) at the start, at rest.</summary>
    public void LoadLevelPart()
    {
        canPlayBallSound = true;
        isLevelCleared = false;
        for (int i = 0; i < AllParts.Length; i++) AllParts[i]?.SetActive(false);
        if (count < 0 || count >= AllParts.Length || AllParts[count] is not { } part) return;
        part.SetActive(true);
        objectRigidbody = count < PartBalls.Length ? PartBalls[count] : null;
        if (objectRigidbody is null || BallPoss is null) return;
        objectRigidbody.Transform.Position = BallPoss.Position;
        objectRigidbody.Velocity = Vector2.Zero;
        objectRigidbody.AngularVelocity = 0;
    }

    /// <summary>The ball has dropped into a cup: counted once, and the next layout a second later.</summary>
    internal void OnBallInCup(G45_BallTrigger cup)
    {
        if (isLevelCleared) return;
        SoundManager.Instance.PlayClip(BallinCup, true);
        canPlayBallSound = false;
        isLevelCleared = true;
        TotalCount++;
        if (CountText is not null) CountText.Content = TotalCount.ToString();
        count++;
        if (count >= AllParts.Length) count = 0;
        AdvertBreak();
        cup.Invoke(nameof(G45_BallTrigger.LoadNextPart), NextPartDelay);
    }

    /// <summary>A random bounce sound, unless the ball is in the cup already.</summary>
    internal void PlayBounce()
    {
        if (canPlayBallSound && BallSound.Length > 0) SoundManager.Instance.PlayClip(BallSound[Random.Range(0, BallSound.Length)], true);
    }
}
