namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The drum kit's pieces, one clip each (the crash and the ride ring on for well over a second).</summary>
    private static SoundPreset[] DrumKit() => new[]
    {
        OneShot("drum_kick", Presets.DrumKit.Kick),
        OneShot("drum_snare", Presets.DrumKit.Snare),
        OneShot("drum_tom_high", Presets.DrumKit.TomHigh),
        OneShot("drum_tom_low", Presets.DrumKit.TomLow),
        OneShot("drum_hihat", Presets.DrumKit.HiHat, peak: 0.6f),
        OneShot("drum_crash", Presets.DrumKit.Crash),
        OneShot("drum_ride", Presets.DrumKit.Ride, peak: 0.7f),
    };
}
