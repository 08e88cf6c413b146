namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The speaker to be wired: a plug snapping into its socket, and the music once every cable sits in its own.</summary>
    private static SoundPreset[] Speaker() => new[]
    {
        OneShot("speaker_plug_in", Presets.Speaker.PlugIn),
        Loop("speaker_music_loop", Presets.Speaker.MusicLoop),
    };
}
