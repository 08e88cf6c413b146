using System.Collections.Concurrent;
using Toyshelf.Assets.Caching;
using Toyshelf.Assets.Sound.Synth;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Sound;

public sealed class SoundOptions
{
    /// <summary>What the recently left scenes' clips may keep in memory by default: 8 MB of samples.</summary>
    public const long DefaultRecentBudget = 8L << 20;

    /// <summary>Where made clips are kept between runs (none: nothing is written).</summary>
    public string? CacheFolder { get; init; }

    /// <summary>The bytes of samples that clips no longer used may keep in memory; beyond it the oldest go.</summary>
    public long RecentBudgetBytes { get; init; } = DefaultRecentBudget;

    /// <summary>Told, once per kind and from any thread, when the disk cache cannot be written or holds a damaged file.</summary>
    public Action<string>? DiskTrouble { get; init; }
}

/// <summary>
/// The game's clips by name ("button_click", "note_piano_A4"), kept as 16-bit PCM. Repeated effects
/// take one of a few variations (pitch ±3 %, level ±1.5 dB), each a clip of its own named
/// "button_click~3", chosen with the game's seeded random so one run always sounds the same. In
/// memory a registry keeps the shell's clips (pinned), the current scene's, and the recently left
/// scenes' within a budget; a clip is read from the disk cache, or made, when it is asked for
/// again. A scene's clips are made ready on worker threads before it is built.
/// </summary>
public sealed class SoundRegistry
{
    public const int VariationCount = 8;
    public const double MaxPitchChange = 0.03;
    public const double MaxLevelChangeDb = 1.5;
    public const int SampleRate = 44100;

    private readonly RecentCache<AudioClip> _store;
    private readonly ClipDiskCache? _disk;
    private volatile HashSet<string> _pinnedNames = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, AudioClip> _pinned = new(StringComparer.Ordinal);

    // the clips the current scene holds (its prepared ones and any it asked for since)
    private readonly object _gate = new();
    private readonly Dictionary<string, AudioClip> _inUse = new(StringComparer.Ordinal);
    private bool _declared;

    public SoundRegistry() : this(new SoundOptions()) { }

    public SoundRegistry(SoundOptions options)
    {
        _store = NewStore(options.RecentBudgetBytes);
        if (options.CacheFolder is { } folder) _disk = new ClipDiskCache(folder, options.DiskTrouble);
    }

    private static RecentCache<AudioClip> NewStore(long budget) => new(budget, c => c.ByteSize);

    /// <summary>The registry of a running game (one per runtime).</summary>
    public static SoundRegistry Of(Runtime runtime) => runtime.Service<SoundRegistry>();

    /// <summary>Whether a clip of that name (or variation name) can be made.</summary>
    public static bool Exists(string name) => Parse(name) is { } p && SoundPresets.Find(p.Base) is not null;

    /// <summary>Told of a clip a scene that declared its clips asked for without declaring it (made there and then).</summary>
    public event Action<string>? Undeclared;

    /// <summary>The name of variation <paramref name="index"/> of a one-shot.</summary>
    public static string VariationName(string name, int index) => name + "~" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The names of every variation of a one-shot (a scene that plays it varied declares these).</summary>
    public static IEnumerable<string> Takes(string name) => Enumerable.Range(0, VariationCount).Select(i => VariationName(name, i));

    public AudioClip Clip(string name)
    {
        var parsed = Parse(name) ?? throw Unknown(name);
        var preset = SoundPresets.Find(parsed.Base) ?? throw Unknown(name);
        // notes have spellings ("Db5" for "C#5"): a clip is kept under its preset's own name
        string key = parsed.Take is { } take ? (preset.Kind == SoundKind.Loop ? preset.Name : VariationName(preset.Name, take)) : preset.Name;
        if (_pinnedNames.Contains(key) || (!ReferenceEquals(key, name) && _pinnedNames.Contains(name))) return _pinned.GetOrAdd(key, Make);
        lock (_gate)
            if (_inUse.TryGetValue(key, out var held)) return held;
        var clip = _store.Acquire(key, () => Make(key));
        bool undeclared;
        lock (_gate)
        {
            if (!_inUse.TryAdd(key, clip)) _store.Release(key, clip);
            undeclared = _declared;
            clip = _inUse[key];
        }
        if (undeclared) Undeclared?.Invoke(key);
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
        return Clip(preset.Kind == SoundKind.Loop ? preset.Name : VariationName(preset.Name, index));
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

    // ---- the shell's clips ----

    /// <summary>Names clips the shell plays in every scene (button clicks, the music): made once and kept.</summary>
    public void Pin(IEnumerable<string> names)
    {
        lock (_gate) _pinnedNames = new HashSet<string>(_pinnedNames.Concat(names), StringComparer.Ordinal);
    }

    /// <summary>Makes the pinned clips among <paramref name="wanted"/> ready (safe off the frame thread).</summary>
    public void EnsurePinned(IEnumerable<string> wanted) =>
        Parallel.ForEach(wanted.Where(_pinnedNames.Contains).Distinct(StringComparer.Ordinal), Workers, name => _pinned.GetOrAdd(name, Make));

    public long PinnedBytes => _pinned.Values.Sum(c => c.ByteSize);

    // ---- a scene's clips ----

    /// <summary>
    /// Makes a scene's clips ready (read from disk or made, in parallel; safe off the frame
    /// thread): each counts a use until the scene is left or <see cref="Release"/> gives it back.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Prepare(IEnumerable<string> names)
    {
        var keys = names.Select(n => Parse(n) is { } p && SoundPresets.Find(p.Base) is { } preset
                ? p.Take is { } t && preset.Kind == SoundKind.OneShot ? VariationName(preset.Name, t) : preset.Name
                : throw Unknown(n))
            .Where(k => !_pinnedNames.Contains(k)).Distinct(StringComparer.Ordinal).ToArray();
        var clips = new AudioClip[keys.Length];
        Parallel.For(0, keys.Length, Workers, i => clips[i] = _store.Acquire(keys[i], () => Make(keys[i])));
        var result = new Dictionary<string, AudioClip>(keys.Length, StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++) result[keys[i]] = clips[i];
        return result;
    }

    /// <summary>Gives back the uses of clips prepared for a scene that was not built after all.</summary>
    public void Release(IReadOnlyDictionary<string, AudioClip> prepared)
    {
        foreach (var (key, clip) in prepared) _store.Release(key, clip);
    }

    /// <summary>A scene is about to be built with <paramref name="prepared"/>: the clips of the scene before go back (recent, within the budget).</summary>
    public void BeginScene(IReadOnlyDictionary<string, AudioClip>? prepared, bool declared)
    {
        lock (_gate)
        {
            foreach (var (key, clip) in _inUse) _store.Release(key, clip);
            _inUse.Clear();
            if (prepared is not null)
                foreach (var (key, clip) in prepared) _inUse[key] = clip;
            _declared = declared;
        }
    }

    public long RecentBytes => _store.RecentBytes;

    /// <summary>What the recent scenes' clips may take.</summary>
    public long RecentBudget => _store.Budget;

    public long InUseBytes
    {
        get { lock (_gate) return _inUse.Values.Sum(c => c.ByteSize); }
    }

    /// <summary>Lets go of the clips of recently left scenes (when memory runs low).</summary>
    public void ReleaseMemory() => _store.Trim();

    // ---- making ----

    private AudioClip Make(string key)
    {
        var parsed = Parse(key)!.Value;
        var preset = SoundPresets.Find(parsed.Base) ?? throw Unknown(key);
        if (parsed.Take is not { } take) return Made(preset);
        if (_disk?.TryRead(key, preset.Build, SampleRate) is { } cached) return Track(cached);
        // made from the 16-bit original, so a take is the same whether its original was just made or
        // read back; the original is held while it is used and then kept among the recent, so eight
        // takes make it once
        float[] original;
        if (_pinned.TryGetValue(preset.Name, out var pinned)) original = pinned.Samples;
        else
        {
            var held = _store.Acquire(preset.Name, () => Made(preset));
            original = held.Samples;
            _store.Release(preset.Name, held);
        }
        var (pitch, gain) = VariationOf(preset.Name, take);
        var samples = Resample.ByRatio(original, pitch);
        Signal.Gain(samples, gain);
        var clip = AudioClip.Compact(key, samples, sampleRate: SampleRate);
        _disk?.Write(clip, preset.Build);
        return Track(clip);
    }

    private AudioClip Made(SoundPreset preset)
    {
        if (_disk?.TryRead(preset.Name, preset.Build, SampleRate) is { } cached) return Track(cached);
        Interlocked.Increment(ref _synthesised);
        var clip = AudioClip.Compact(preset.Name, preset.Level(preset.Render(Noise.SeedOf(preset.Name))), sampleRate: SampleRate);
        _disk?.Write(clip, preset.Build);
        return Track(clip);
    }

    private int _synthesised;
    private readonly WeakList<AudioClip> _made = new();

    /// <summary>How many clips this registry has synthesised (read from disk ones not counted).</summary>
    public int Synthesised => Volatile.Read(ref _synthesised);

    private AudioClip Track(AudioClip clip) => _made.Add(clip);

    /// <summary>The bytes of samples of every clip this registry made that is still alive (exact after a full collection).</summary>
    public long LiveClipBytes() => _made.Alive().Sum(c => c.ByteSize);

    private readonly record struct ClipName(string Base, int? Take);

    private static ClipName? Parse(string name)
    {
        int tilde = name.LastIndexOf('~');
        if (tilde < 0) return new ClipName(name, null);
        if (!int.TryParse(name.AsSpan(tilde + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int take)
            || take >= VariationCount) return null;
        return new ClipName(name[..tilde], take);
    }

    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };

    private static KeyNotFoundException Unknown(string name) => new($"no sound is named \"{name}\"");
}
