using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The balloon pump: its two pumps' strokes, the rubber stretching, and the burst.</summary>
    private static SoundPreset[] BalloonPump() => new[]
    {
        OneShot("pump_stroke", Presets.BalloonPump.Stroke),
        OneShot("pump_step", Presets.BalloonPump.Step),
        OneShot("balloon_stretch", Presets.BalloonPump.Stretch, peak: 0.5f),
        OneShot("balloon_bang", Presets.BalloonPump.Bang),
    };
}
