namespace Toyshelf.Engine;

/// <summary>
/// What one frame shows, in drawing order: the scene's world pass, then its interface, then the
/// overlay. The engine fills it every frame; a backend draws it; tests inspect it.
/// </summary>
public sealed class DrawList
{
    private readonly List<object> _items = new();

    public IReadOnlyList<object> Items => _items;

    public void Add(object item) => _items.Add(item);

    public void Clear() => _items.Clear();
}
