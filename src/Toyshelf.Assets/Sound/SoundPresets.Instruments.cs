using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The lowest and highest notes that have a tongued flute start ("flute_tongue_C5").</summary>
    public const int FluteTongueLow = 60, FluteTongueHigh = 96;

    /// <summary>The name of the tongued start of a flute note: <c>FluteTongue(72)</c> is "flute_tongue_C5".</summary>
    public static string FluteTongue(int midi) => "flute_tongue_" + Pitch.Name(midi);

    private static SoundPreset[] InstrumentPresets()
    {
        var presets = new List<SoundPreset> { OneShot("pump_puff", InstrumentEffects.PumpPuff, peak: 0.6f) };
        for (int midi = FluteTongueLow; midi <= FluteTongueHigh; midi++)
        {
            double hz = Pitch.FromMidi(midi);
            // softer than most one-shots: it is only the start of the hole's own held tone, which carries on under it
            presets.Add(OneShot(FluteTongue(midi), s => InstrumentEffects.FluteTongue(hz, s), peak: 0.45f));
        }
        return presets.ToArray();
    }
}
