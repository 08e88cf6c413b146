using System.Collections.Concurrent;
using Toyshelf.Assets.Sound.Synth;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Sound;

/// <summary>
/// The game's clips by name ("bubble_pop", "note_piano_A4"), rendered the first time they are
/// asked for and kept. Repeated effects take one of a few variations (pitch ±3 %, level
/// ±1.5 dB), each its own cached clip, chosen with the game's seeded random so one run
/// always sounds the same.
/// </summary>
public sealed class SoundRegistry
{
    public const int VariationCount = 8;
    public const double MaxPitchChange = 0.03;
    public const double MaxLevelChangeDb = 1.5;

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    /// <summary>The registry of a running game (one per runtime).</summary>
    public static SoundRegistry Of(Runtime runtime) => runtime.Service<SoundRegistry>();

    public static bool Exists(string name) => SoundPresets.Find(name) is not null;

    public AudioClip Clip(string name)
    {
        if (_clips.TryGetValue(name, out var known)) return known.Value;
        var preset = SoundPresets.Find(name) ?? throw Unknown(name);
        var clip = _clips.GetOrAdd(preset.Name, _ => new Lazy<AudioClip>(() => Make(preset))).Value;
        _clips.TryAdd(name, new Lazy<AudioClip>(clip));
        return clip;
    }

    public bool TryGetClip(string name, out AudioClip clip)
    {
        clip = null!;
        if (!Exists(name)) return false;
        clip = Clip(name);
        return true;
    }

    /// <summary>Variation <paramref name="index"/> (0 to <see cref="VariationCount"/> − 1) of a one-shot; a loop comes back as it is.</summary>
    public AudioClip Variation(string name, int index)
    {
        if ((uint)index >= VariationCount) throw new ArgumentOutOfRangeException(nameof(index));
        var preset = SoundPresets.Find(name) ?? throw Unknown(name);
        if (preset.Kind == SoundKind.Loop) return Clip(name);
        return _clips.GetOrAdd(preset.Name + "~" + index, key => new Lazy<AudioClip>(() =>
        {
            var (pitch, gain) = VariationOf(preset.Name, index);
            var samples = Resample.ByRatio(Clip(preset.Name).Samples, pitch);
            Signal.Gain(samples, gain);
            return new AudioClip(key, samples);
        })).Value;
    }

    /// <summary>A variation picked with the game's random, for an effect that repeats.</summary>
    public AudioClip Varied(string name, GameRandom random) => Variation(name, random.Range(0, VariationCount));

    /// <summary>The pitch ratio and gain of a variation: fixed per name and index.</summary>
    public static (double Pitch, float Gain) VariationOf(string name, int index)
    {
        var random = new Random(Noise.SeedOf(name) * 31 + index);
        double pitch = 1 + (random.NextDouble() * 2 - 1) * MaxPitchChange;
        double db = (random.NextDouble() * 2 - 1) * MaxLevelChangeDb;
        return (pitch, Signal.DecibelsToGain(db));
    }

    private static AudioClip Make(SoundPreset preset) =>
        new(preset.Name, preset.Level(preset.Render(Noise.SeedOf(preset.Name))));

    private static KeyNotFoundException Unknown(string name) => new($"no sound is named \"{name}\"");
}
