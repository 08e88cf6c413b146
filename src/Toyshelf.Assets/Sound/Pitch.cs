using System.Globalization;

namespace Toyshelf.Assets.Sound;

/// <summary>Equal temperament with A4 = 440 Hz, and note names such as "A4", "C#5", "Eb3".</summary>
public static class Pitch
{
    private static readonly string[] Names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };
    private static readonly int[] Steps = { 9, 11, 0, 2, 4, 5, 7 };   // A B C D E F G

    public static double FromMidi(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The MIDI number of a note name; false when it is not one.</summary>
    public static bool TryParse(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name)) return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G') return false;
        int step = Steps[letter - 'A'];
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            step += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        midi = (octave + 1) * 12 + step;
        return midi is >= 0 and <= 127;
    }

    public static double Frequency(string name) =>
        TryParse(name, out int midi) ? FromMidi(midi) : throw new ArgumentException($"\"{name}\" is not a note name", nameof(name));

    /// <summary>The name of a MIDI note with sharps ("C#4").</summary>
    public static string Name(int midi) => Names[((midi % 12) + 12) % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>How far <paramref name="hz"/> is from <paramref name="reference"/>, in cents.</summary>
    public static double Cents(double hz, double reference) => 1200 * Math.Log2(hz / reference);
}
