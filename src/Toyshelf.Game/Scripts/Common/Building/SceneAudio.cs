using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Puts a scene's sound into it: the <see cref="SoundManager"/> with its pool of effect sources,
/// the generic click and level-complete clips and the background music, and the haptics manager
/// beside it. Every scene after the splash calls <see cref="Add"/> once.
/// </summary>
public static class SceneAudio
{
    /// <summary>The hub's music.</summary>
    public const string HubMusic = "music_hub_loop";

    /// <summary>The music under a toy.</summary>
    public const string ToyMusic = "music_toy_loop";

    public const string LevelCompleteClip = "level_complete";

    /// <summary>The clips <see cref="Add"/> puts in a scene with this music.</summary>
    public static SceneAssets Assets(string? music) =>
        new(clips: music is null ? [ShellInterface.ClickClip, LevelCompleteClip] : [ShellInterface.ClickClip, LevelCompleteClip, music]);

    /// <summary>Every take of a one-shot (its pitch and level varied), for a toy that picks one each time it plays it.</summary>
    public static AudioClip?[] Takes(SoundRegistry sounds, string name) =>
        Enumerable.Range(0, SoundRegistry.VariationCount).Select(i => (AudioClip?)sounds.Variation(name, i)).ToArray();

    /// <summary>One of <paramref name="takes"/>, picked evenly, through the sound manager with its pulse; none given, nothing.</summary>
    public static void PlayAnyTake(AudioClip?[] takes, GameRandom random)
    {
        if (takes.Length > 0) SoundManager.Instance.PlayClip(takes[random.Range(0, takes.Length)], true);
    }

    /// <summary>Enough sources that a burst of effects spreads over the pool; more would only lie idle.</summary>
    public const int DefaultPoolSize = 3;

    /// <summary>
    /// Creates "SoundManager" (pool sources "Effect 1".. and the "BGMusic" source under it) and
    /// "VibrationManager_Zorvik". <paramref name="music"/> names the looping track; null leaves
    /// the scene without music. A pool has at least one source.
    /// </summary>
    public static SoundManager Add(SceneBuilder b, string? music = ToyMusic, int poolSize = DefaultPoolSize)
    {
        var sounds = SoundRegistry.Of(b.Runtime);
        var holder = b.Create("SoundManager");
        var pool = new AudioSource[Math.Max(1, poolSize)];
        for (int i = 0; i < pool.Length; i++)
            pool[i] = b.Create("Effect " + (i + 1), holder).Add<AudioSource>();

        AudioSource? bg = null;
        if (music is not null)
        {
            // it starts switched off: the manager switches it on in its first frame when the
            // music switch is on, so a player who turned music off never hears it start
            bg = b.Create("BGMusic", holder).Add<AudioSource>(s =>
            {
                s.Clip = sounds.Clip(music);
                s.Loop = true;
                s.PlayOnAwake = true;
                s.Enabled = false;
            });
        }

        var manager = holder.Add<SoundManager>(m =>
        {
            m.ButtonClickClip = sounds.Clip(ShellInterface.ClickClip);
            m.LevelCompleteClip = sounds.Clip(LevelCompleteClip);
            m.allAudioSources = pool;
            m.BG_audiosource = bg;
        });
        b.Create("VibrationManager_Zorvik").Add<VibrationManager_Zorvik>();
        return manager;
    }
}
