using Toyshelf.Assets.Sound.Presets;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound;

public enum SoundKind
{
    /// <summary>A short effect or a note: full energy within 5 ms, played once.</summary>
    OneShot,

    /// <summary>Plays round and round without a seam; sits 8 dB under the one-shots.</summary>
    Loop,
}

/// <summary>
/// How to make one named clip: its kind, the peak it is brought to, and the code that renders it
/// from a seed. The shared kit's presets are listed in <see cref="SoundPresets"/>; a toy keeps its
/// own with its code and registers them (<see cref="SoundPresets.Register"/>).
/// </summary>
public sealed record SoundPreset(string Name, SoundKind Kind, float Peak, Func<int, float[]> Render)
{
    /// <summary>A short effect, brought to <paramref name="peak"/>.</summary>
    public static SoundPreset OneShot(string name, Func<int, float[]> render, float peak = SoundPresets.OneShotPeak) =>
        new(name, SoundKind.OneShot, peak, render);

    /// <summary>A seamless loop, brought to the loops' loudness.</summary>
    public static SoundPreset Loop(string name, Func<int, float[]> render) => new(name, SoundKind.Loop, SoundPresets.LoopPeak, render);

    /// <summary>
    /// The build of the code that makes it: the synthesis kit's, and the assembly's its render
    /// code is in when that is another (a toy's sounds live with the toy). A clip cached on disk is
    /// kept under it, so a changed sound is never read back from an old file.
    /// </summary>
    internal string Build => BuildOf(Render);

    private static readonly Guid Kit = typeof(SoundPreset).Assembly.ManifestModule.ModuleVersionId;

    private static string BuildOf(Func<int, float[]> render)
    {
        var own = render.Method.Module.ModuleVersionId;
        return own == Kit ? Kit.ToString("N") : Kit.ToString("N") + "+" + own.ToString("N");
    }

    /// <summary>
    /// The most a one-shot's opening (its first <see cref="SoundPresets.OpeningSeconds"/>) may
    /// hold as RMS, or null for no such cap. A ringing tone (a plucked string, a struck bar) put
    /// at a click's peak carries far more energy than the click: capped, it sits with the shelf.
    /// </summary>
    public float? OpeningRms { get; init; }

    /// <summary>
    /// Brings a rendered clip to its level: a one-shot to its peak (and no louder in its opening
    /// than <see cref="OpeningRms"/>); a loop to the loops' loudness (RMS) under its peak cap,
    /// since a steady tone and a crackling noise at one peak would sound far apart.
    /// </summary>
    public float[] Level(float[] samples)
    {
        if (Kind == SoundKind.OneShot)
        {
            Signal.NormalizePeak(samples, Peak);
            if (OpeningRms is { } cap && SoundPresets.OpeningLevel(samples) is var opening && opening > cap) Signal.Gain(samples, cap / opening);
            return samples;
        }
        float rms = Signal.Rms(samples);
        if (rms > 0) Signal.Gain(samples, SoundPresets.LoopRms / rms);
        if (Signal.Peak(samples) > Peak) Signal.NormalizePeak(samples, Peak);
        return samples;
    }
}

/// <summary>
/// Every sound the game can make, by name. The shared kit's effects and loops are listed here
/// (the clicks, the music, the machines', the instruments' small sounds); notes are named by
/// instrument and pitch: "note_piano_A4", "note_xylophone_C#5", "note_guitar_E2", and
/// "note_flute_A4" (a held tone that loops). A toy's own sounds live with the toy and are
/// registered before any clip is made (the game's set-up registers every toy of the catalogue).
/// </summary>
public static partial class SoundPresets
{
    /// <summary>One-shots peak here, so the loudest variation (+1.5 dB) still stays under full scale.</summary>
    public const float OneShotPeak = 0.8f;

    /// <summary>
    /// Loops are brought to this loudness (RMS), about 8 dB under the opening 50 ms of a
    /// typical one-shot, and never peak above <see cref="LoopPeak"/>.
    /// </summary>
    public const float LoopRms = 0.07f;

    public const float LoopPeak = 0.5f;

    /// <summary>The opening of a one-shot that its loudness is read over (150 ms, about how long the ear sums a sound).</summary>
    public const double OpeningSeconds = 0.15;

    /// <summary>
    /// The opening RMS the notes of the struck and plucked instruments are held to (about −14 dBFS):
    /// a guitar's six strings or a xylophone's bars at the clicks' peak rang some 6 dB over the rest
    /// of the shelf and, swept across, drove the mix into its limiter.
    /// </summary>
    public const float NoteOpeningRms = 0.2f;

    /// <summary>The RMS of a clip's opening <see cref="OpeningSeconds"/> (all of it when shorter).</summary>
    public static float OpeningLevel(ReadOnlySpan<float> samples) =>
        Signal.Rms(samples[..Math.Min(samples.Length, (int)(OpeningSeconds * SoundRegistry.SampleRate))]);

    /// <summary>
    /// The shared kit's presets: the common ones below, then each family's own list (a family
    /// keeps its presets in a file of its own, <c>SoundPresets.&lt;Family&gt;.cs</c>, as a method
    /// returning them, since static fields of partial files start in no fixed order).
    /// </summary>
    private static readonly SoundPreset[] Fixed = Concat(
        Common(),
        InstrumentPresets(),
        Machines(),
        Phones()
    );

    private static SoundPreset[] Concat(params SoundPreset[][] families) => families.SelectMany(f => f).ToArray();

    private static SoundPreset[] Common() => new[]
    {
        OneShot("button_click", Effects.ButtonClick),
        OneShot("ui_tick", Effects.UiTick, peak: 0.5f),
        OneShot("level_complete", _ => Effects.LevelComplete()),
        OneShot("error_buzz", Effects.ErrorBuzz, peak: 0.6f),
        OneShot("crunch", Effects.Crunch),
        OneShot("glass_shatter", Effects.GlassShatter),
        OneShot("drum_tom", s => Percussion.Tom(s)),
        OneShot("drum_cymbal", Percussion.Cymbal),
        OneShot("level_open", HubEffects.LevelOpen),
        OneShot("favourite_added", HubEffects.FavouriteAdded),
        OneShot("favourite_removed", HubEffects.FavouriteRemoved, peak: 0.6f),
        OneShot("wheel_unlock", HubEffects.WheelUnlock),
        Loop("saw_loop", Textures.SawLoop),
        Loop("motor_loop", Textures.MotorLoop),
        Loop("scrub_loop", Textures.ScrubLoop),
        Loop("sizzle_loop", Textures.SizzleLoop),
        Loop("wheel_ticking_loop", HubEffects.WheelTicking),
        Loop("music_hub_loop", Music.HubLoop),
        Loop("music_toy_loop", Music.ToyLoop),
    };

    private static readonly object Gate = new();

    // swapped whole under the gate, so a lookup never sees a table half-made
    private static volatile Dictionary<string, SoundPreset> _byName = Fixed.ToDictionary(p => p.Name, StringComparer.Ordinal);
    private static volatile SoundPreset[] _all = Fixed;

    public const string NotePrefix = "note_";

    /// <summary>The instruments that play notes, and whether their clip is a loop.</summary>
    public static readonly IReadOnlyDictionary<string, SoundKind> NoteInstruments = new Dictionary<string, SoundKind>
    {
        ["piano"] = SoundKind.OneShot,
        ["xylophone"] = SoundKind.OneShot,
        ["guitar"] = SoundKind.OneShot,
        ["flute"] = SoundKind.Loop,
    };

    /// <summary>The shared kit's presets.</summary>
    public static IReadOnlyList<SoundPreset> Kit => Fixed;

    /// <summary>The fixed presets: the kit's and those registered (notes come on top of these, at any pitch).</summary>
    public static IReadOnlyList<SoundPreset> All => _all;

    /// <summary>
    /// Adds presets (a toy's own sounds) to those the game can make. Registering one again is
    /// nothing; another preset under a name already taken, or a name in the form of a note or of
    /// a take ("~"), is a mistake in the code and throws. Called before any of them is asked for.
    /// </summary>
    public static void Register(IEnumerable<SoundPreset> presets)
    {
        lock (Gate)
        {
            Dictionary<string, SoundPreset>? next = null;
            List<SoundPreset>? added = null;
            foreach (var preset in presets)
            {
                if ((next ?? _byName).TryGetValue(preset.Name, out var known))
                {
                    if (known.Equals(preset)) continue;
                    throw new InvalidOperationException($"two sounds are named \"{preset.Name}\"");
                }
                if (preset.Name.StartsWith(NotePrefix, StringComparison.Ordinal) || preset.Name.Contains('~'))
                    throw new ArgumentException($"\"{preset.Name}\" is named as a note or a take is", nameof(presets));
                next ??= new Dictionary<string, SoundPreset>(_byName, StringComparer.Ordinal);
                next[preset.Name] = preset;
                (added ??= new()).Add(preset);
            }
            if (next is null) return;
            _all = _all.Concat(added!).ToArray();
            _byName = next;
        }
    }

    /// <summary>The preset of a name, notes included (named with sharps: "Db5" is "C#5"); null when no sound has that name.</summary>
    public static SoundPreset? Find(string name)
    {
        if (_byName.TryGetValue(name, out var preset)) return preset;
        if (!name.StartsWith(NotePrefix, StringComparison.Ordinal)) return null;
        var rest = name[NotePrefix.Length..];
        int split = rest.IndexOf('_');
        if (split < 0) return null;
        var instrument = rest[..split];
        if (!NoteInstruments.TryGetValue(instrument, out var kind) || !Pitch.TryParse(rest[(split + 1)..], out int midi)) return null;
        double hz = Pitch.FromMidi(midi);
        var canonical = NoteName(instrument, midi);
        Func<int, float[]> render = instrument switch
        {
            "piano" => s => Instruments.Piano(hz, s),
            "xylophone" => s => Instruments.Xylophone(hz, s),
            "guitar" => s => Instruments.Guitar(hz, s),
            _ => s => Instruments.FluteLoop(hz, s),
        };
        return kind == SoundKind.Loop
            ? new SoundPreset(canonical, kind, LoopPeak, render)
            : new SoundPreset(canonical, kind, OneShotPeak, render) { OpeningRms = NoteOpeningRms };
    }

    /// <summary>The name of a note clip: <c>NoteName("piano", 69)</c> is "note_piano_A4".</summary>
    public static string NoteName(string instrument, int midi) => NotePrefix + instrument + "_" + Pitch.Name(midi);

    private static SoundPreset OneShot(string name, Func<int, float[]> render, float peak = OneShotPeak) => SoundPreset.OneShot(name, render, peak);

    private static SoundPreset Loop(string name, Func<int, float[]> render) => SoundPreset.Loop(name, render);
}
