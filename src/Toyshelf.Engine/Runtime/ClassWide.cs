namespace Toyshelf.Engine;

/// <summary>
/// A class-wide value (a single-instance component's <c>instance</c>, a static event, a static
/// counter) that belongs to the running game rather than to the process, so that every runtime
/// (every test) has its own. Declare it static; read and write <see cref="Value"/>.
/// </summary>
public sealed class ClassWide<T>
{
    private readonly int _slot = ClassWideSlots.Next();
    private readonly T _initial;

    public ClassWide(T initial = default!) => _initial = initial;

    public T Value
    {
        get => Runtime.Current.Slots.Get(_slot, _initial);
        set => Runtime.Current.Slots.Set(_slot, value);
    }
}

internal static class ClassWideSlots
{
    private static int _next = -1;

    public static int Next() => Interlocked.Increment(ref _next);
}

internal sealed class SlotStore
{
    private object?[] _values = new object?[64];
    private bool[] _set = new bool[64];

    public T Get<T>(int slot, T initial)
    {
        if (slot >= _values.Length || !_set[slot]) return initial;
        return (T)_values[slot]!;
    }

    public void Set<T>(int slot, T value)
    {
        if (slot >= _values.Length)
        {
            int size = Math.Max(slot + 1, _values.Length * 2);
            Array.Resize(ref _values, size);
            Array.Resize(ref _set, size);
        }
        _values[slot] = value;
        _set[slot] = true;
    }
}

/// <summary>
/// The single-instance rule shared by the game's managers: a newcomer that finds a live
/// instance destroys its own scene object; otherwise it becomes the instance.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Call from <c>Awake</c>. Returns false when another live instance exists (this one's object
    /// is then destroyed); true when <paramref name="self"/> is now the instance.
    /// </summary>
    public static bool Claim<T>(ClassWide<T?> slot, T self, bool keepAcrossLoads = false) where T : Component
    {
        var current = slot.Value;
        if (current is not null && current.IsAlive && !ReferenceEquals(current, self))
        {
            Component.Destroy(self.SceneObject);
            return false;
        }
        slot.Value = self;
        if (keepAcrossLoads)
        {
            var root = self.SceneObject;
            while (root.Parent is not null) root = root.Parent;
            root.KeepAcrossLoads();
        }
        return true;
    }
}
