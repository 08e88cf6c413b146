namespace Toyshelf.Assets.Caching;

/// <summary>
/// Assets made once and shared by key: while anything uses one (it was acquired and not yet
/// released) the same one is handed out; once nobody does, it is kept among the recently used
/// within a budget of bytes, the oldest let go first. A user that never releases (a game that
/// simply ended) holds its asset alone: the cache keeps only a weak reference to what is in use,
/// so nothing outlives its last holder except the recent ones. Safe to use from any thread; the
/// making runs outside the lock, once per key however many threads ask at once.
/// </summary>
public sealed class RecentCache<T> where T : class
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly LinkedList<Entry> _recent = new();
    private readonly Func<T, long> _sizeOf;
    private readonly Action<T>? _evicted;
    private long _recentBytes;

    /// <param name="budget">The bytes the recently used may take together.</param>
    /// <param name="sizeOf">The bytes one asset takes.</param>
    /// <param name="evicted">Told of an asset let go from the recent ones (to free what a backend holds of it).</param>
    public RecentCache(long budget, Func<T, long> sizeOf, Action<T>? evicted = null)
    {
        Budget = Math.Max(0, budget);
        _sizeOf = sizeOf;
        _evicted = evicted;
    }

    public long Budget { get; }

    /// <summary>The bytes the recently used (and now unused) assets take.</summary>
    public long RecentBytes
    {
        get { lock (_gate) return _recentBytes; }
    }

    /// <summary>How many assets are kept among the recently used.</summary>
    public int RecentCount
    {
        get { lock (_gate) return _recent.Count; }
    }

    /// <summary>The asset of a key, made by <paramref name="make"/> when none lives; counts one more use of it.</summary>
    public T Acquire(string key, Func<T> make)
    {
        Entry entry;
        Lazy<T> making;
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out entry!) && entry.Making is { } underWay)
            {
                // another thread is making it: wait for that one rather than make it twice
                entry.Uses++;
                making = underWay;
            }
            else if (entry is not null && entry.TryTake(out var alive))
            {
                entry.Uses++;
                if (entry.Recent is not null) Unlist(entry);
                return alive;
            }
            else
            {
                entry = new Entry(key) { Uses = 1 };
                entry.Making = making = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
                _entries[key] = entry;
            }
        }
        T made;
        try { made = making.Value; }
        catch
        {
            lock (_gate)
                if (_entries.TryGetValue(key, out var e) && ReferenceEquals(e, entry)) _entries.Remove(key);
            throw;
        }
        lock (_gate)
        {
            if (ReferenceEquals(entry.Making, making))
            {
                entry.Made(made, _sizeOf(made));
                entry.Making = null;
            }
        }
        return made;
    }

    /// <summary>The asset of a key if one lives (in use or recent), without counting a use.</summary>
    public T? Peek(string key)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.TryTake(out var alive) ? alive : null;
    }

    /// <summary>One use fewer: the last one puts the asset among the recently used, which may let the oldest go.</summary>
    public void Release(string key, T asset)
    {
        List<T>? evicted = null;
        lock (_gate)
        {
            if (!_entries.TryGetValue(key, out var entry) || !entry.Is(asset) || entry.Uses == 0) return;
            if (--entry.Uses > 0) return;
            entry.Keep = asset;
            entry.Recent = _recent.AddLast(entry);
            _recentBytes += entry.Bytes;
            while (_recentBytes > Budget && _recent.First is { } oldest)
            {
                var e = oldest.Value;
                (evicted ??= new()).Add(e.Keep!);
                Unlist(e);
            }
        }
        if (evicted is not null && _evicted is not null)
            foreach (var e in evicted) _evicted(e);
    }

    /// <summary>Lets every recent (unused) asset go, as when memory runs low.</summary>
    public void Trim()
    {
        List<T> evicted = new();
        lock (_gate)
            while (_recent.First is { } oldest)
            {
                evicted.Add(oldest.Value.Keep!);
                Unlist(oldest.Value);
            }
        if (_evicted is not null)
            foreach (var e in evicted) _evicted(e);
    }

    private void Unlist(Entry entry)
    {
        _recent.Remove(entry.Recent!);
        entry.Recent = null;
        entry.Keep = null;
        _recentBytes -= entry.Bytes;
    }

    private sealed class Entry(string key)
    {
        public string Key { get; } = key;
        public Lazy<T>? Making;
        public int Uses;
        public long Bytes;

        /// <summary>Held strongly only while among the recent ones.</summary>
        public T? Keep;
        public LinkedListNode<Entry>? Recent;
        private WeakReference<T>? _weak;

        public void Made(T asset, long bytes)
        {
            _weak = new WeakReference<T>(asset);
            Bytes = bytes;
        }

        public bool Is(T asset) => _weak is not null && _weak.TryGetTarget(out var t) && ReferenceEquals(t, asset);

        /// <summary>The living asset: made and not collected. One still being made counts as living, and is waited for by the caller of Acquire.</summary>
        public bool TryTake(out T asset)
        {
            asset = null!;
            if (Making is not null) return false;
            if (_weak is null || !_weak.TryGetTarget(out var t)) return false;
            asset = t;
            return true;
        }
    }
}
