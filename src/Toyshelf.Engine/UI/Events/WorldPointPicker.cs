using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Finds the objects whose colliders lie under a world point, front first: the seam between
/// the event system's pointer events on world objects and the physics world that answers them.
/// Set it on the stage's <see cref="EventSystem.WorldPicker"/>.
/// </summary>
public interface IWorldPointPicker
{
    void ObjectsAt(Vector2 worldPoint, List<SceneObject> results);
}
