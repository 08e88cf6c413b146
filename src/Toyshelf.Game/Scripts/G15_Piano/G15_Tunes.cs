namespace Toyshelf.Game;

/// <summary>
/// The tunes the toy pianos play, one note a press: old public-domain melodies every child knows,
/// a different one on each look, in the toy piano's bright middle register.
/// </summary>
public static class G15_Tunes
{
    public static readonly string[] Twinkle =
    {
        "C5", "C5", "G5", "G5", "A5", "A5", "G5", "F5", "F5", "E5", "E5", "D5", "D5", "C5",
        "G5", "G5", "F5", "F5", "E5", "E5", "D5", "G5", "G5", "F5", "F5", "E5", "E5", "D5",
        "C5", "C5", "G5", "G5", "A5", "A5", "G5", "F5", "F5", "E5", "E5", "D5", "D5", "C5",
    };

    public static readonly string[] OdeToJoy =
    {
        "E5", "E5", "F5", "G5", "G5", "F5", "E5", "D5", "C5", "C5", "D5", "E5", "E5", "D5", "D5",
        "E5", "E5", "F5", "G5", "G5", "F5", "E5", "D5", "C5", "C5", "D5", "E5", "D5", "C5", "C5",
    };

    public static readonly string[] MaryHadALittleLamb =
    {
        "E5", "D5", "C5", "D5", "E5", "E5", "E5", "D5", "D5", "D5", "E5", "G5", "G5",
        "E5", "D5", "C5", "D5", "E5", "E5", "E5", "E5", "D5", "D5", "E5", "D5", "C5",
    };

    public static readonly string[] FrereJacques =
    {
        "C5", "D5", "E5", "C5", "C5", "D5", "E5", "C5", "E5", "F5", "G5", "E5", "F5", "G5",
        "G5", "A5", "G5", "F5", "E5", "C5", "G5", "A5", "G5", "F5", "E5", "C5", "C5", "G4", "C5", "C5", "G4", "C5",
    };

    /// <summary>The tune of each look, 1 to 4.</summary>
    public static string[] OfLook(int pianoID) => pianoID switch
    {
        1 => Twinkle,
        2 => OdeToJoy,
        3 => MaryHadALittleLamb,
        _ => FrereJacques,
    };

    /// <summary>The clip of one note of a tune.</summary>
    public static string ClipName(string note) => "note_piano_" + note;
}
