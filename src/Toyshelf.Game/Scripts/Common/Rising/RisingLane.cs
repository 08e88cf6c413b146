using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The markers a rising toy's pool shares, made by its scene builder: the two ends of the launch
/// line and the parking place below the view, and the end height above it. They lie beyond the
/// design view's height, so on a taller screen too a launch starts and a rise ends out of sight.
/// </summary>
public sealed record RisingLane(Transform MinX, Transform MaxX, Transform Launch, Transform End)
{
    /// <summary>Below the bottom of the tallest view the camera shows, with room for the largest item.</summary>
    public const float LaunchY = -7.2f;

    /// <summary>Above its top, likewise.</summary>
    public const float EndY = 7.4f;

    /// <summary>The markers as objects of the scene ("Lane/MinX", ...), the launch line <paramref name="halfWidth"/> either side of the middle.</summary>
    public static RisingLane Add(SceneBuilder b, float halfWidth)
    {
        var lane = b.Create("Lane");
        Transform Marker(string name, float x, float y)
        {
            var o = b.Create(name, lane);
            o.Transform.Position = new Vector3(x, y, 0);
            return o.Transform;
        }
        return new RisingLane(Marker("MinX", -halfWidth, LaunchY), Marker("MaxX", halfWidth, LaunchY),
            Marker("Launch", 0, LaunchY), Marker("End", 0, EndY));
    }

    /// <summary>Gives one member of the pool its markers and parks it, hidden, at the launch place.</summary>
    public void Assign(RisingItem item)
    {
        item.minXPos = MinX;
        item.MaxXPos = MaxX;
        item.initialPos = Launch;
        item.finalPos = End;
        item.Transform.Position = Launch.Position;
        item.SceneObject.SetActive(false);
    }
}
