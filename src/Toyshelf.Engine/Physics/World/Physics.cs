/*
 * Gives game code static access to the physics world of the running game's scene stage. Each call
 * looks that world up again through the current runtime and forwards its arguments, so no world is
 * cached here and calls follow whichever stage is current. The queries bring colliders to their
 * transforms before testing, so they see moves made earlier in the same frame.
 */
using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// The scene's physics world at hand from anywhere in game code:
/// <c>Physics.Raycast(point, Vector2.Zero)</c> finds the collider under a tap.
/// </summary>
public static class Physics
{
    /// <summary>The physics world of the running game's scene stage.</summary>
    public static PhysicsWorld World => Runtime.Current.SceneStage.Physics();

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Queries take no notice of this setting; they filter by their own layerMask alone.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// A collider passes when bit 1 &lt;&lt; layer is set in the mask, so layer 3 needs 8. Lowest z
    /// wins, then the older collider.
    /// </summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.OverlapPoint(point, layerMask, hitTriggers);

    /// <summary>
    /// Allocates a new list per call; the world's overload that fills a caller's list avoids that.
    /// </summary>
    public static List<Collider> OverlapPointAll(Vector2 point, int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.OverlapPointAll(point, layerMask, hitTriggers);

    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.OverlapCircle(center, radius, layerMask, hitTriggers);

    public static List<Collider> OverlapCircleAll(Vector2 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.OverlapCircleAll(center, radius, layerMask, hitTriggers);

    /// <summary>
    /// The angle is in degrees. The signs of size are dropped, and a zero width or height finds
    /// nothing.
    /// </summary>
    public static Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.OverlapBox(center, size, angle, layerMask, hitTriggers);

    public static List<Collider> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.OverlapBoxAll(center, size, angle, layerMask, hitTriggers);

    /// <summary>
    /// Direction is normalized, so (0, 5) with distance 2 reaches 2 units, not 10. A miss returns a
    /// default PhysicsHit.
    /// </summary>
    public static PhysicsHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.Raycast(origin, direction, distance, layerMask, hitTriggers);

    public static List<PhysicsHit> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.RaycastAll(origin, direction, distance, layerMask, hitTriggers);

    /// <summary>
    /// The hit distance is how far the disc's centre travels: radius 1 towards a circle of radius 1
    /// centred 5 ahead gives 5 - (1 + 1) = 3. A radius of zero or less casts a plain ray.
    /// </summary>
    public static PhysicsHit CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.CircleCast(origin, radius, direction, distance, layerMask, hitTriggers);

    public static List<PhysicsHit> CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        World.CircleCastAll(origin, radius, direction, distance, layerMask, hitTriggers);
}

public static class StagePhysics
{
    /// <summary>The physics world of a stage, made on first use.</summary>
    public static PhysicsWorld Physics(this Stage stage) => stage.System<PhysicsWorld>();
}
