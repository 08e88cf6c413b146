using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A class-wide ("static") event of the running game: each runtime keeps its own list of handlers,
/// so one test's instruments never hear another's. It starts with an empty handler, so raising it
/// with nobody listening is harmless.
/// </summary>
public sealed class ClassWideEvent<T>
{
    private static readonly Action<T> Empty = _ => { };
    private readonly ClassWide<Action<T>> _handlers = new(Empty);

    public void Add(Action<T> handler) => _handlers.Value += handler;

    public void Remove(Action<T> handler) => _handlers.Value = (_handlers.Value - handler) ?? Empty;

    public void Raise(T value) => _handlers.Value(value);

    /// <summary>The handlers on it besides the empty one it starts with.</summary>
    public int HandlerCount => _handlers.Value.GetInvocationList().Count(d => !ReferenceEquals(d, Empty));
}
