/*
 * Writes each sound preset and a handful of instrument notes as WAV files and prints a
 * tab-separated table of measurements to standard output. Run registers the game's sounds, then
 * takes each name through the registry for its samples and through SoundPresets for its kind,
 * which decides whether the seam is measured.
 */
using System.Globalization;
using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Analysis;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.AssetCheck;

/// <summary>Renders every preset, the shared kit's and the toys' own, (and a few notes of each instrument) to WAV, with a line of numbers for each.</summary>
internal static class SoundCheck
{
    /// <summary>
    /// Joined to the preset list in Run, so each must be a name that both the registry and
    /// SoundPresets.Find resolve.
    /// </summary>
    private static readonly string[] Notes =
    {
        "note_piano_A4", "note_piano_C2", "note_piano_C6",
        "note_xylophone_A4", "note_xylophone_C6",
        "note_guitar_A4", "note_guitar_E2",
        "note_flute_A4", "note_flute_C6",
    };

    public static int Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        // Must come before SoundPresets.All is read, or the toys' own presets would be missing
        // from the list.
        Toyshelf.Game.Catalogue.RegisterSounds();
        var registry = new SoundRegistry();
        var names = SoundPresets.All.Select(p => p.Name).Concat(Notes);
        Console.WriteLine("name\tkind\tseconds\tpeak\trms\trms_50ms\tpeak_at_ms\tfundamental_hz\tseam_jump");
        foreach (var name in names)
        {
            var clip = registry.Clip(name);
            var kind = SoundPresets.Find(name)!.Kind;
            WavFile.Write(Path.Combine(outDir, name + ".wav"), clip);
            var s = clip.Samples;
            int peakAt = 0;
            // The strict comparison keeps the earliest of equally loud samples. At 44100 Hz, index
            // 441 is printed as 10.0 ms.
            for (int i = 0; i < s.Length; i++) if (Math.Abs(s[i]) > Math.Abs(s[peakAt])) peakAt = i;
            string fundamental = name.StartsWith(SoundPresets.NotePrefix, StringComparison.Ordinal)
                ? PitchAnalysis.Fundamental(s, clip.SampleRate).ToString("F2", CultureInfo.InvariantCulture)
                : "-";
            // The step from a loop's last sample back to its first: 0.02 against -0.01 gives
            // 0.0300. Other kinds get a dash.
            string seam = kind == SoundKind.Loop ? Math.Abs(s[^1] - s[0]).ToString("F4", CultureInfo.InvariantCulture) : "-";
            // The order of values must follow the header above. A twentieth of the sample rate is
            // 50 ms, cut to the clip's length when it is shorter.
            Console.WriteLine(string.Join('\t', name, kind, clip.Length.ToString("F3", CultureInfo.InvariantCulture),
                Signal.Peak(s).ToString("F3", CultureInfo.InvariantCulture), Signal.Rms(s).ToString("F3", CultureInfo.InvariantCulture),
                Signal.Rms(s.AsSpan(0, Math.Min(s.Length, clip.SampleRate / 20))).ToString("F3", CultureInfo.InvariantCulture),
                (peakAt * 1000.0 / clip.SampleRate).ToString("F1", CultureInfo.InvariantCulture), fundamental, seam));
        }
        return 0;
    }
}
