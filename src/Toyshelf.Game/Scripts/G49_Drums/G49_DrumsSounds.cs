using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Game;

/// <summary>
/// The drum kit's sounds: each piece's strokes (<see cref="Strokes"/>), from the kit's drum voices
/// (which the speaker's groove plays too). The builder and the tests name them by these constants.
/// </summary>
public static class G49_DrumsSounds
{
    public const string Kick = "drum_kick", Snare = "drum_snare", TomHigh = "drum_tom_high", TomLow = "drum_tom_low",
        HiHat = "drum_hihat", Crash = "drum_crash", Ride = "drum_ride";

    /// <summary>Every piece's sound, in the order of the builder's pieces.</summary>
    public static readonly string[] All = { Crash, Ride, HiHat, Kick, TomHigh, TomLow, Snare };

    public static readonly SoundPreset[] Presets = new[]
    {
        Strokes.Presets(Kick, DrumKit.Kick),
        Strokes.Presets(Snare, DrumKit.Snare),
        Strokes.Presets(TomHigh, DrumKit.TomHigh),
        Strokes.Presets(TomLow, DrumKit.TomLow),
        // the closed hat and the ride sit a little under the drums, as they do in a kit
        Strokes.Presets(HiHat, DrumKit.HiHat, peak: 0.6f),
        Strokes.Presets(Crash, DrumKit.Crash),
        Strokes.Presets(Ride, DrumKit.Ride, peak: 0.7f),
    }.SelectMany(p => p).ToArray();
}
