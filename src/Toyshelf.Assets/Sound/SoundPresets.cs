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

/// <summary>How to make one named clip: its kind, the peak it is brought to, and the code that renders it from a seed.</summary>
public sealed record SoundPreset(string Name, SoundKind Kind, float Peak, Func<int, float[]> Render)
{
    /// <summary>
    /// Brings a rendered clip to its level: a one-shot to its peak; a loop to the loops'
    /// loudness (RMS) under its peak cap, since a steady tone and a crackling noise at one peak
    /// would sound far apart.
    /// </summary>
    public float[] Level(float[] samples)
    {
        if (Kind == SoundKind.OneShot) return Signal.NormalizePeak(samples, Peak);
        float rms = Signal.Rms(samples);
        if (rms > 0) Signal.Gain(samples, SoundPresets.LoopRms / rms);
        if (Signal.Peak(samples) > Peak) Signal.NormalizePeak(samples, Peak);
        return samples;
    }
}

/// <summary>
/// Every sound the game can make, by name. Fixed effects and loops are listed here; notes are
/// named by instrument and pitch: "note_piano_A4", "note_xylophone_C#5", "note_guitar_E2", and
/// "note_flute_A4" (a held tone that loops).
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

    /// <summary>
    /// Every fixed preset: the shared ones below, then each family of toys' own list (a family
    /// keeps its presets in a file of its own, <c>SoundPresets.&lt;Family&gt;.cs</c>, as a method
    /// returning them, since static fields of partial files start in no fixed order).
    /// </summary>
    private static readonly SoundPreset[] Fixed = Concat(
        Shared(),
        Popping2(),
        Popping(),
        PopIt(),
        BalloonPump(),
        InstrumentPresets(),
        Machines()
    );

    private static SoundPreset[] Concat(params SoundPreset[][] families) => families.SelectMany(f => f).ToArray();

    private static SoundPreset[] Shared() => new[]
    {
        OneShot("bubble_pop", Effects.BubblePop),
        OneShot("balloon_burst", Effects.BalloonBurst),
        OneShot("button_click", Effects.ButtonClick),
        OneShot("ui_tick", Effects.UiTick, peak: 0.5f),
        OneShot("level_complete", _ => Effects.LevelComplete()),
        OneShot("error_buzz", Effects.ErrorBuzz, peak: 0.6f),
        OneShot("crunch", Effects.Crunch),
        OneShot("glass_shatter", Effects.GlassShatter),
        OneShot("drum_kick", Percussion.Kick),
        OneShot("drum_snare", Percussion.Snare),
        OneShot("drum_tom", s => Percussion.Tom(s)),
        OneShot("drum_cymbal", Percussion.Cymbal),
        OneShot("tabla_na", Percussion.TablaNa),
        OneShot("tabla_ge", Percussion.TablaGe),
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

    private static readonly Dictionary<string, SoundPreset> ByName = Fixed.ToDictionary(p => p.Name, StringComparer.Ordinal);

    public const string NotePrefix = "note_";

    /// <summary>The instruments that play notes, and whether their clip is a loop.</summary>
    public static readonly IReadOnlyDictionary<string, SoundKind> NoteInstruments = new Dictionary<string, SoundKind>
    {
        ["piano"] = SoundKind.OneShot,
        ["xylophone"] = SoundKind.OneShot,
        ["guitar"] = SoundKind.OneShot,
        ["flute"] = SoundKind.Loop,
    };

    /// <summary>The fixed presets (notes come on top of these, at any pitch).</summary>
    public static IReadOnlyList<SoundPreset> All => Fixed;

    /// <summary>The preset of a name, notes included (named with sharps: "Db5" is "C#5"); null when no sound has that name.</summary>
    public static SoundPreset? Find(string name)
    {
        if (ByName.TryGetValue(name, out var preset)) return preset;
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
        return new SoundPreset(canonical, kind, kind == SoundKind.Loop ? LoopPeak : OneShotPeak, render);
    }

    /// <summary>The name of a note clip: <c>NoteName("piano", 69)</c> is "note_piano_A4".</summary>
    public static string NoteName(string instrument, int midi) => NotePrefix + instrument + "_" + Pitch.Name(midi);

    private static SoundPreset OneShot(string name, Func<int, float[]> render, float peak = OneShotPeak) =>
        new(name, SoundKind.OneShot, peak, render);

    private static SoundPreset Loop(string name, Func<int, float[]> render) => new(name, SoundKind.Loop, LoopPeak, render);
}
