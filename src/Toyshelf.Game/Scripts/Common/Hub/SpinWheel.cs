using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The spin wheel of the hub's spin panel: a snapping strip of panels, one per toy, each named
/// after its toy's scene. Spin flings it with a random strength that fades out over five seconds
/// (once per visit); where it comes to rest, an unlock sound plays and that toy's scene loads two
/// seconds later. The lights around it blink in two alternating sets all the while.
/// </summary>
public sealed class SpinWheel : Component
{
    public SnappingList? scroll;
    public float time;
    public float speed;
    public bool isStop;
    public Transform?[] Lights = Array.Empty<Transform?>();
    public SceneObject? SpinBtn;
    public SceneObject? SpinPressedBtn;
    public AudioSource? SpinWheelSound;
    public AudioClip? UnlockSound;
    public AudioClip? ButtonClick;
    public bool canOnce;
    public bool isMid = true;

    /// <summary>The running light routine, kept so that it can be stopped.</summary>
    public Routine? Blinking { get; private set; }

    protected override void Start()
    {
        Blinking = StartRoutine(OnLights());
        isStop = true;
    }

    public void Spin()
    {
        GA_Aanalytics.GA_CustomDesingEvent("RandomSpin");
        SoundManager.Instance.PlayClip(ButtonClick, true);
        StartRoutine(SpinBTNPressed());
        if (canOnce) return;
        // a wheel without panels could never come to rest on one: its turning sound would never stop
        if (scroll is null || scroll.Pages.Count == 0) return;
        if (SoundManager.Instance.CanPlaySound()) Invoke(nameof(PlayTurningSound), 0.1f);
        canOnce = true;
        time = 5;
        speed = Random.Range(500f, 3000f);
        isStop = false;
    }

    private void PlayTurningSound() => SpinWheelSound?.Play();

    protected override void Update() => Fling.Step(scroll, ref time, speed, ref isStop, Time.DeltaTime);

    /// <summary>The strip came to rest on a panel.</summary>
    public void OnChanged()
    {
        SpinWheelSound?.Stop();
        SoundManager.Instance.PlayClip(UnlockSound, true);
        if (scroll?.CurrentPage is { } panel) Runtime.Scenes.Prepare(panel.Name);
        Invoke(nameof(LoadScene), 2f);
    }

    /// <summary>Loads the scene named like the panel nearest the centre.</summary>
    public void LoadScene()
    {
        var panel = scroll?.CurrentPage;
        if (panel is null) return;
        if (Runtime.Scenes.List.IndexOf(panel.Name) < 0)
        {
            Log.Warning("The spin wheel rests on \"" + panel.Name + "\", which names no scene.");
            return;
        }
        Runtime.Scenes.Load(panel.Name);
    }

    public IEnumerator SpinBTNPressed()
    {
        yield return Wait.NextFrame;
        SpinBtn?.SetActive(false);
        SpinPressedBtn?.SetActive(true);
        yield return Wait.Seconds(0.15f);
        SpinBtn?.SetActive(true);
        SpinPressedBtn?.SetActive(false);
    }

    /// <summary>Lights one set (even or odd) for half a second after half a second dark, then starts over with the other set.</summary>
    public IEnumerator OnLights() => BlinkingLights.Chase(Lights, 0.5f, () => isMid, () => isMid = !isMid);
}

/// <summary>The fling both wheels share: a push toward negative x, added every frame, that shrinks to nothing over the fling time.</summary>
internal static class Fling
{
    public const float Duration = 5f;

    public static void Step(SnappingList? scroll, ref float time, float speed, ref bool isStop, float deltaTime)
    {
        if (time > 0)
        {
            time -= deltaTime;
            if (scroll is not null) scroll.Velocity += new Vector2(time / -Duration * speed, 0);
        }
        else if (!isStop) isStop = true;
    }
}
