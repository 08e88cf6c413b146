namespace Toyshelf.Assets.Caching;

/// <summary>
/// Things made, held weakly, for telling what of them is still alive (leak checks, memory
/// figures). Safe from any thread; cleared of collected ones as it doubles, so a long run keeps
/// it short.
/// </summary>
public sealed class WeakList<T> where T : class
{
    private readonly List<WeakReference<T>> _items = new();
    private int _pruneAt = 64;

    public T Add(T item)
    {
        lock (_items)
        {
            if (_items.Count >= _pruneAt)
            {
                _items.RemoveAll(w => !w.TryGetTarget(out _));
                _pruneAt = Math.Max(64, _items.Count * 2);
            }
            _items.Add(new WeakReference<T>(item));
        }
        return item;
    }

    /// <summary>Those not collected yet (exact after a full collection).</summary>
    public IReadOnlyList<T> Alive()
    {
        lock (_items)
        {
            _items.RemoveAll(w => !w.TryGetTarget(out _));
            var alive = new List<T>(_items.Count);
            foreach (var w in _items)
                if (w.TryGetTarget(out var t)) alive.Add(t);
            return alive;
        }
    }
}
