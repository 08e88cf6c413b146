using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The light switch: every tap that meets anything touchable in the room flips it between day and
/// night: a click, the switch's own on or off look, the lit and dark rooms cross-fading, the
/// day's or the night's sound, and one more on the counter. The selector buttons choose the
/// switch ("Switch"); switches 1 and 2 move a lever, the others change the face that was tapped.
/// </summary>
public sealed class G40_Controller : MiniGameController
{
    /// <summary>True while it is day: the next tap brings the night.</summary>
    public bool canChange = true;

    public SceneObject?[] AllUiBtns = Array.Empty<SceneObject?>();

    public SceneObject?[] AllSwitch = Array.Empty<SceneObject?>();

    public Text? score;

    public int count;

    public AudioSource? BgSound;

    public AudioClip? DaySound, NightSound;

    /// <summary>The clicks of switch 1, one picked at random a tap.</summary>
    public AudioClip?[] BtnClickSound = Array.Empty<AudioClip?>();

    public SpriteRenderer? Day, Night;

    /// <summary>Switch 2's clicks going off and on.</summary>
    public AudioClip? onSound, offSound;

    /// <summary>The click of the other switches.</summary>
    public AudioClip? redBtnSound;

    /// <summary>
    /// A lever switch's parts (switches 1 and 2), as the builder made them: its face (child 0, lit)
    /// with the dark face over it, and the lever's two positions (children 1, at night, and 2, by day).
    /// </summary>
    public LeverSwitch?[] Levers = Array.Empty<LeverSwitch?>();

    /// <summary>A tapped face (the other switches) and the face under it that takes its place.</summary>
    public SpriteRenderer?[] TapFaces = Array.Empty<SpriteRenderer?>(), TapOtherFaces = Array.Empty<SpriteRenderer?>();

    public sealed record LeverSwitch(SpriteRenderer Face, SpriteRenderer DarkFace, SceneObject Down, SceneObject Up);

    /// <summary>Seconds the rooms and faces take to cross-fade.</summary>
    public const float FadeSeconds = 0.15f;

    private int _switch;

    protected override void Start()
    {
        _switch = SetUpVariant(AllSwitch, AllUiBtns);
    }

    protected override void Update()
    {
        if (!Input.PointerDown || !CanDetect || Runtime.MainCamera is not { } cam) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        var hit = Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        if (hit.Collider is not { } collider) return;

        count++;
        if (score is { } text) text.Content = count.ToString();
        bool toNight = canChange;
        canChange = !canChange;
        if (_switch is 1 or 2)
        {
            if (_switch < Levers.Length && Levers[_switch] is { } lever)
            {
                lever.Down.SetActive(toNight);
                lever.Up.SetActive(!toNight);
                lever.Face.FadeTo(toNight ? 0 : 1, FadeSeconds).SetEase(Ease.Linear);
                lever.DarkFace.FadeTo(toNight ? 1 : 0, FadeSeconds).SetEase(Ease.Linear);
            }
            var click = _switch == 2 ? (toNight ? onSound : offSound) : Pick(BtnClickSound);
            SoundManager.Instance.PlayClip(click, true);
        }
        else
        {
            SoundManager.Instance.PlayClip(redBtnSound, true);
            var tapped = collider.GetComponent<SpriteRenderer>();
            var under = FaceUnder(tapped);
            tapped?.FadeTo(toNight ? 0 : 1, FadeSeconds).SetEase(Ease.Linear);
            under?.FadeTo(toNight ? 1 : 0, FadeSeconds).SetEase(Ease.Linear);
        }
        Day?.FadeTo(toNight ? 0 : 1, FadeSeconds).SetEase(Ease.Linear);
        Night?.FadeTo(toNight ? 1 : 0, FadeSeconds).SetEase(Ease.Linear);
        PlaySound(toNight ? NightSound : DaySound);
    }

    /// <summary>The face that takes a tapped face's place: the one the builder paired with it (none for anything else).</summary>
    private SpriteRenderer? FaceUnder(SpriteRenderer? tapped)
    {
        if (tapped is null) return null;
        int i = Array.IndexOf(TapFaces, tapped);
        return i >= 0 && i < TapOtherFaces.Length ? TapOtherFaces[i] : null;
    }

    private AudioClip? Pick(AudioClip?[] clips) => clips.Length == 0 ? null : clips[Random.Range(0, clips.Length)];

    /// <summary>The day's or the night's sound, a moment after the click, while sound effects are on.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!SoundManager.Instance.CanPlaySound() || BgSound is null) return;
        BgSound.Clip = clip;
        Invoke(nameof(PlayBackground), 0.1f);
    }

    /// <summary>Called by name by <see cref="PlaySound"/>.</summary>
    public void PlayBackground() => BgSound?.Play();

    /// <summary>A selector button: stores the switch, reports it and shows it at once.</summary>
    public void SelectSwitch(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
