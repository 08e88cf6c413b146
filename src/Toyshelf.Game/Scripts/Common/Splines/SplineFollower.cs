using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Moves its object along an assigned <see cref="SplinePath"/> at <see cref="followSpeed"/> world
/// units a second while <see cref="follow"/> is on, turned to face the way the path runs (a picture
/// drawn facing up). A loop is walked round and round; an open path is walked to its end, where
/// the object waits. With no path it follows nothing and stays where it is.
/// </summary>
public sealed class SplineFollower : Component
{
    public float followSpeed = 1f;

    /// <summary>Whether it moves along its path this frame.</summary>
    public bool follow;

    /// <summary>Whether it turns the object to face along the path.</summary>
    public bool faceAlong = true;

    /// <summary>How far along the path it is, in world units from the start.</summary>
    public float Distance { get; private set; }

    public SplinePath? Path { get; private set; }

    /// <summary>Gives it a path to follow, from the distance it has (set that first to start elsewhere).</summary>
    public void SetPath(SplinePath? path)
    {
        Path = path;
        Place();
    }

    /// <summary>Puts it <paramref name="distance"/> along its path (0 = the path's start).</summary>
    public void SetDistance(float distance)
    {
        Distance = Path?.Wrap(distance) ?? Math.Max(0, distance);
        Place();
    }

    protected override void Update()
    {
        if (!follow || Path is null) return;
        Distance = Path.Wrap(Distance + followSpeed * Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        if (Path is null) return;
        var p = Path.PointAt(Distance);
        Transform.Position = new Vector3(p, Transform.Position.Z);
        if (!faceAlong) return;
        var d = Path.DirectionAt(Distance);
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
    }
}
