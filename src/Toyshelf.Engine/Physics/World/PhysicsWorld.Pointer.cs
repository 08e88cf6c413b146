using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// The physics world answers the event system's question "which objects are under the
/// pointer?", so a press on a collider reaches its object's components.
/// </summary>
public sealed partial class PhysicsWorld : IWorldPointPicker
{
    private readonly List<Collider> _pointerHits = new();

    void IWorldPointPicker.ObjectsAt(Vector2 worldPoint, List<SceneObject> results)
    {
        _pointerHits.Clear();
        OverlapPointAll(worldPoint, _pointerHits);
        foreach (var c in _pointerHits)
        {
            var o = c.SceneObject;
            if (!results.Contains(o)) results.Add(o);
        }
    }

    /// <summary>Scenes with colliders get pointer events on them, canvas or not.</summary>
    private void ConnectPointerEvents() => Stage.System<EventSystem>().WorldPicker ??= this;
}
