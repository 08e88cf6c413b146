using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Tests.Sound;

/// <summary>One registry for the sound tests, so each clip is rendered once per run.</summary>
internal static class Clips
{
    public static readonly SoundRegistry Registry = new();

    public static AudioClip Get(string name) => Registry.Clip(name);

    /// <summary>The shared kit's presets of a kind (the toys' own are held to the same checks in the game's tests).</summary>
    public static IEnumerable<string> Fixed(SoundKind kind) =>
        SoundPresets.Kit.Where(p => p.Kind == kind).Select(p => p.Name);

    /// <summary>C major over two octaves from C4, and A4.</summary>
    public static readonly string[] Scale =
        { "C4", "D4", "E4", "F4", "G4", "A4", "B4", "C5", "D5", "E5", "F5", "G5", "A5", "B5", "C6" };

    public static readonly string[] StruckInstruments = { "piano", "xylophone", "guitar" };
}
