using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The electric saw: the chosen saw ("Saw", copied to "SelectedShape") hangs above a log; its
/// running sound plays on <see cref="SawSource"/> while it is held, and a random break sound
/// when its blade meets the log. The toy never ends.
/// </summary>
public sealed class G11_LevelContrller : MiniGameController
{
    public SceneObject?[] AllSaws = Array.Empty<SceneObject?>();

    /// <summary>The running sound of each saw, by saw number.</summary>
    public AudioClip?[] SawSounds = Array.Empty<AudioClip?>();

    /// <summary>The grind of a blade biting into the log (takes of it; one is picked each time).</summary>
    public AudioClip?[] WoodBreakSounds = Array.Empty<AudioClip?>();

    /// <summary>A saw is being held.</summary>
    public bool canDrag;

    public AudioSource? SawSource;

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(AllSaws, AllBtns);

    /// <summary>Starts saw <paramref name="sawId"/>'s running sound, while sound is on.</summary>
    internal void StartMotor(int sawId)
    {
        if (SawSource is null || !SoundManager.Instance.CanPlaySound()) return;
        if (sawId >= 0 && sawId < SawSounds.Length) SawSource.Clip = SawSounds[sawId];
        SawSource.Pitch = 1f;
        SawSource.Play();
    }

    internal void StopMotor() => SawSource?.Stop();

    /// <summary>The motor labours as the blade is pressed down: its whine climbs with the depth (0 at rest, 1 at the log).</summary>
    internal void Load(float depth)
    {
        if (SawSource is { IsPlaying: true } source) source.Pitch = 1f + MotorRise * Math.Clamp(depth, 0f, 1f);
    }

    /// <summary>How far the running sound's pitch climbs as the blade comes down to the log.</summary>
    public const float MotorRise = 0.18f;

    /// <summary>A random break sound, with a pulse.</summary>
    internal void PlayBreak()
    {
        if (WoodBreakSounds.Length == 0) return;
        SoundManager.Instance.PlayClip(WoodBreakSounds[Random.Range(0, WoodBreakSounds.Length)], true);
    }

    /// <summary>A saw button: stores the saw (and its copy), reports it and loads the scene again at once.</summary>
    public void SelectSaw(int saw) => SelectVariant(saw);

    /// <summary>The advert break between two logs.</summary>
    internal static void BreakBetweenLogs() => AdvertBreak();

    public void Home() => LoadSplash();
}
