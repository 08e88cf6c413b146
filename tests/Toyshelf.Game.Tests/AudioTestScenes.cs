using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>Small scenes around the game's sound: one set up by <see cref="SceneAudio"/>, and one without any sound at all.</summary>
internal static class AudioTestScenes
{
    public const string Sound = "Sound";
    public const string Bare = "Bare";

    public static SceneList With(int poolSize = SceneAudio.DefaultPoolSize, string? music = null)
    {
        var list = new SceneList();
        list.Add(Sound, b => SceneAudio.Add(b, music, poolSize));
        list.Add(Bare, b => b.Create("Main Camera").Add<Camera>());
        return list;
    }

    public static IReadOnlyList<PlayedSound> Played(this GameHost g) => g.Runtime.Audio().Recorder.Played;

    /// <summary>The effects played so far (one-shots, so the music is left out).</summary>
    public static List<PlayedSound> Effects(this GameHost g) => g.Played().Where(s => s.OneShot).ToList();

    public static IReadOnlyList<(double HostTime, HapticPattern Pattern)> Pulses(this GameHost g) => g.Services.Haptics.Played;

    public static AudioClip Clip(this GameHost g, string name) => Toyshelf.Assets.Sound.SoundRegistry.Of(g.Runtime).Clip(name);
}
