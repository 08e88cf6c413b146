/*
 * Keeps components in one array and stores each one's index on the component itself, so adding,
 * removing and spotting duplicates need no search. Stage brackets each walk with BeginIteration
 * and EndIteration; until the outermost walk ends, removal only leaves a null and indices stay
 * put.
 */
namespace Toyshelf.Engine;

internal enum UpdateListKind { Update, Late, Fixed }

/// <summary>
/// The components called in one phase, in the order they started. Removal leaves a hole that
/// is closed after the iteration, so components may come and go while the phase runs.
/// </summary>
internal sealed class UpdateList
{
    private readonly UpdateListKind _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    /// <summary>
    /// Counts open walks, since they may nest.
    /// </summary>
    private int _iterating;

    public UpdateList(UpdateListKind kind) => _kind = kind;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        // A slot of zero or more means the component is already listed; a negative one means it is
        // absent.
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_iterating == 0) Compact();
    }

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        _iterating--;
        if (_iterating == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            // Entries A, null, C become A, C, and the slot of C changes from 2 to 1.
            Slot(c) = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }

    private ref int Slot(Component c)
    {
        switch (_kind)
        {
            case UpdateListKind.Update: return ref c.UpdateSlot;
            case UpdateListKind.Late: return ref c.LateSlot;
            default: return ref c.FixedSlot;
        }
    }
}
