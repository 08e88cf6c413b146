using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Toyshelf.Engine;

// Point, circle and box overlaps, rays and circle casts. Every query first brings colliders to
// their transforms, filters by layer mask and (unless asked not to) hits triggers too. Several
// results come front to back: nearest first along a ray, then lower z (nearer the camera),
// then older colliders first.
public sealed partial class PhysicsWorld
{
    /// <summary>How far an "unlimited" ray or cast reaches, in metres.</summary>
    public const float UnlimitedDistance = 100_000f;

    private const float CastTolerance = 0.001f;
    private const int CastIterations = 100;

    private readonly List<Fixture> _candidates = new();
    private readonly List<Collider> _overlaps = new();
    private readonly List<PhysicsHit> _hits = new();
    private QueryReportFixtureDelegate _gatherCallback = null!;
    private RayCastReportFixtureDelegate _rayCallback = null!;
    private DistanceProxy _pointProxy;
    private DistanceProxy _circleProxy;
    private float _circleProxyRadius = -1;
    private int _queryStamp;
    private int _queryMask;
    private bool _queryTriggers;
    private float _rayLength;

    private static readonly Comparison<Collider> FrontToBack = CompareFrontToBack;
    private static readonly Comparison<PhysicsHit> NearestFirst = CompareNearestFirst;

    private void InitializeQueries()
    {
        _gatherCallback = f => { _candidates.Add(f); return true; };
        _rayCallback = OnRayHit;
        _pointProxy = new DistanceProxy(new CircleShape(0f, 0f), 0);
    }

    // ---- points ----

    /// <summary>The front-most collider containing <paramref name="point"/>, or none.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectPoint(point, layerMask, hitTriggers);
        var found = _overlaps.Count > 0 ? _overlaps[0] : null;
        _overlaps.Clear();
        return found;
    }

    /// <summary>Every collider containing <paramref name="point"/>, front to back, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapPointAll(Vector2 point, List<Collider> results, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectPoint(point, layerMask, hitTriggers);
        return MoveOverlaps(results);
    }

    public List<Collider> OverlapPointAll(Vector2 point, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        OverlapPointAll(point, list, layerMask, hitTriggers);
        return list;
    }

    // ---- circles and boxes ----

    /// <summary>The front-most collider overlapping the disc, or none.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectCircle(center, radius, layerMask, hitTriggers);
        var found = _overlaps.Count > 0 ? _overlaps[0] : null;
        _overlaps.Clear();
        return found;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectCircle(center, radius, layerMask, hitTriggers);
        return MoveOverlaps(results);
    }

    public List<Collider> OverlapCircleAll(Vector2 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        OverlapCircleAll(center, radius, list, layerMask, hitTriggers);
        return list;
    }

    /// <summary>The front-most collider overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees, or none.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectBox(center, size, angle, layerMask, hitTriggers);
        var found = _overlaps.Count > 0 ? _overlaps[0] : null;
        _overlaps.Clear();
        return found;
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider> results, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectBox(center, size, angle, layerMask, hitTriggers);
        return MoveOverlaps(results);
    }

    public List<Collider> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        OverlapBoxAll(center, size, angle, list, layerMask, hitTriggers);
        return list;
    }

    // ---- rays and casts ----

    /// <summary>
    /// The first collider along a ray. A ray with zero direction (or zero distance) is a point
    /// query at <paramref name="origin"/>; a ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public PhysicsHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectRay(origin, direction, distance, layerMask, hitTriggers);
        return TakeFirstHit();
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<PhysicsHit> results, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectRay(origin, direction, distance, layerMask, hitTriggers);
        return MoveHits(results);
    }

    public List<PhysicsHit> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        var list = new List<PhysicsHit>();
        RaycastAll(origin, direction, list, distance, layerMask, hitTriggers);
        return list;
    }

    /// <summary>The first collider a disc of <paramref name="radius"/> meets when swept along a direction.</summary>
    public PhysicsHit CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectCircleCast(origin, radius, direction, distance, layerMask, hitTriggers);
        return TakeFirstHit();
    }

    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, List<PhysicsHit> results,
        float distance = float.PositiveInfinity, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        CollectCircleCast(origin, radius, direction, distance, layerMask, hitTriggers);
        return MoveHits(results);
    }

    public List<PhysicsHit> CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        var list = new List<PhysicsHit>();
        CircleCastAll(origin, radius, direction, list, distance, layerMask, hitTriggers);
        return list;
    }

    // ---- one collider ----

    internal bool ColliderContains(Collider c, Vector2 point)
    {
        SyncCollider(c);
        var p = point.ToAether();
        foreach (var f in c.InWorld.Fixtures)
            if (f.Body.Enabled && FixtureContains(f, p)) return true;
        return false;
    }

    internal bool ColliderBounds(Collider c, out Vector2 min, out Vector2 max)
    {
        SyncCollider(c);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var f in c.InWorld.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var aabb, ref xf, 0);
            min = Vector2.Min(min, aabb.LowerBound.ToNumerics());
            max = Vector2.Max(max, aabb.UpperBound.ToNumerics());
        }
        return c.InWorld.Fixtures.Count > 0;
    }

    // ---- gathering ----

    private void Begin(int layerMask, bool hitTriggers)
    {
        SyncTransforms();
        _queryStamp++;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _candidates.Clear();
        _overlaps.Clear();
        _hits.Clear();
    }

    private void Gather(AABB aabb) => _world.QueryAABB(_gatherCallback, ref aabb);

    /// <summary>Passes the query's layer mask and trigger choice.</summary>
    private bool Passes(Fixture f, out Collider collider)
    {
        collider = null!;
        if (f.Tag is not FixturePart part) return false;
        collider = part.Collider;
        if (f.IsSensor && !_queryTriggers) return false;
        return (_queryMask & (1 << collider.SceneObject.Layer)) != 0;
    }

    /// <summary>Passes the filters and has not been reported yet by another of its collider's shapes.</summary>
    private bool PassesFirst(Fixture f, out Collider collider) => Passes(f, out collider) && collider.InWorld.QueryStamp != _queryStamp;

    private void CollectPoint(Vector2 point, int layerMask, bool hitTriggers)
    {
        Begin(layerMask, hitTriggers);
        var p = point.ToAether();
        Gather(new AABB(p - new AVec(1e-4f), p + new AVec(1e-4f)));
        foreach (var f in _candidates)
        {
            if (!PassesFirst(f, out var c) || !FixtureContains(f, p)) continue;
            c.InWorld.QueryStamp = _queryStamp;
            _overlaps.Add(c);
        }
        _overlaps.Sort(FrontToBack);
    }

    private void CollectCircle(Vector2 center, float radius, int layerMask, bool hitTriggers)
    {
        Begin(layerMask, hitTriggers);
        var xf = new AetherTransform(center.ToAether(), 0f);
        CollectOverlaps(CircleProxy(radius), xf, new AABB(center.ToAether(), radius * 2, radius * 2));
    }

    private void CollectBox(Vector2 center, Vector2 size, float angle, int layerMask, bool hitTriggers)
    {
        Begin(layerMask, hitTriggers);
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        if (h.X <= 0 || h.Y <= 0) return;
        var box = new PolygonShape(new Vertices { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) }, 0f);
        var xf = new AetherTransform(center.ToAether(), angle * Mathf.Deg2Rad);
        box.ComputeAABB(out var aabb, ref xf, 0);
        CollectOverlaps(new DistanceProxy(box, 0), xf, aabb);
    }

    private void CollectOverlaps(DistanceProxy query, AetherTransform xf, AABB aabb)
    {
        Gather(aabb);
        foreach (var f in _candidates)
        {
            if (!PassesFirst(f, out var c) || !Overlaps(query, xf, f)) continue;
            c.InWorld.QueryStamp = _queryStamp;
            _overlaps.Add(c);
        }
        _overlaps.Sort(FrontToBack);
    }

    private void CollectRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        float length = direction.Length();
        if (length < 1e-9f || distance <= 0)
        {
            // the toys' taps: a ray from a point with no direction finds what lies under it
            CollectPoint(origin, layerMask, hitTriggers);
            OverlapsAsHits(origin);
            return;
        }
        Begin(layerMask, hitTriggers);
        var dir = direction / length;
        _rayLength = float.IsPositiveInfinity(distance) ? UnlimitedDistance : distance;
        var start = origin.ToAether();
        // the library's rays pass over shapes they start in; those are hit at once
        Gather(new AABB(start - new AVec(1e-4f), start + new AVec(1e-4f)));
        foreach (var f in _candidates)
        {
            if (!Passes(f, out var c) || !FixtureContains(f, start)) continue;
            Offer(c, origin, -dir, 0f);
        }
        _world.RayCast(_rayCallback, start, (origin + dir * _rayLength).ToAether());
        _hits.Sort(NearestFirst);
    }

    /// <summary>What was found lying under a point, as hits there with no normal and no distance.</summary>
    private void OverlapsAsHits(Vector2 at)
    {
        foreach (var c in _overlaps) _hits.Add(new PhysicsHit(c, at, Vector2.Zero, 0f, 0f));
        _overlaps.Clear();
    }

    private float OnRayHit(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (Passes(f, out var c)) Offer(c, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength);
        return 1f; // keep going: every hit is collected, then sorted
    }

    private void CollectCircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        float length = direction.Length();
        if (radius <= 0)
        {
            CollectRay(origin, direction, distance, layerMask, hitTriggers);
            return;
        }
        if (length < 1e-9f || distance <= 0)
        {
            CollectCircle(origin, radius, layerMask, hitTriggers);
            OverlapsAsHits(origin);
            return;
        }
        Begin(layerMask, hitTriggers);
        var dir = direction / length;
        _rayLength = float.IsPositiveInfinity(distance) ? UnlimitedDistance : distance;
        var end = origin + dir * _rayLength;
        var swept = new AABB(Vector2.Min(origin, end).ToAether() - new AVec(radius), Vector2.Max(origin, end).ToAether() + new AVec(radius));
        Gather(swept);
        var proxy = CircleProxy(0f);
        foreach (var f in _candidates)
        {
            if (!Passes(f, out var c) || f.Tag is not FixturePart part) continue;
            if (SweepCircle(proxy, radius, origin, dir, _rayLength, part, f, out float at, out var point, out var normal))
                Offer(c, point, normal, at);
        }
        _hits.Sort(NearestFirst);
    }

    /// <summary>
    /// Conservative advancement: the disc moves by the distance that still separates it from
    /// the shape (it cannot have touched before), until the gap closes or the cast runs out.
    /// </summary>
    private static bool SweepCircle(DistanceProxy disc, float discRadius, Vector2 origin, Vector2 dir, float maxDistance, FixturePart part, Fixture f,
        out float travelled, out Vector2 point, out Vector2 normal)
    {
        f.Body.GetTransform(out var shapeTransform);
        float reach = discRadius + f.Shape.Radius;
        travelled = 0;
        point = normal = Vector2.Zero;
        // measured between the disc's centre and the shape's core; the radii come off by hand,
        // because the library moves its witness points to the middle once the radii overlap
        var input = new DistanceInput { ProxyA = disc, ProxyB = part.Proxy, TransformB = shapeTransform, UseRadii = false };
        for (int i = 0; i < CastIterations; i++)
        {
            var centre = origin + dir * travelled;
            input.TransformA = new AetherTransform(centre.ToAether(), 0f);
            Distance.ComputeDistance(out var output, out _, input);
            float gap = output.Distance - reach;
            if (gap < CastTolerance)
            {
                var core = output.PointB.ToNumerics();
                var away = centre - core;
                bool apart = travelled > 0 && away.LengthSquared() > 1e-12f;
                normal = apart ? Vector2.Normalize(away) : -dir;
                point = apart ? core + normal * f.Shape.Radius : centre;
                return true;
            }
            travelled += gap;
            if (travelled > maxDistance) return false;
        }
        return false;
    }

    private DistanceProxy CircleProxy(float radius)
    {
        if (radius != _circleProxyRadius)
        {
            _circleProxy = new DistanceProxy(new CircleShape(MathF.Max(radius, 0f), 0f), 0);
            _circleProxyRadius = radius;
        }
        return _circleProxy;
    }

    /// <summary>Keeps the nearest hit of each collider (a collider made of several shapes reports once).</summary>
    private void Offer(Collider c, Vector2 point, Vector2 normal, float distance)
    {
        var hit = new PhysicsHit(c, point, normal, distance, _rayLength > 0 ? distance / _rayLength : 0f);
        if (c.InWorld.QueryStamp == _queryStamp)
        {
            if (_hits[c.InWorld.QueryIndex].Distance > distance) _hits[c.InWorld.QueryIndex] = hit;
            return;
        }
        c.InWorld.QueryStamp = _queryStamp;
        c.InWorld.QueryIndex = _hits.Count;
        _hits.Add(hit);
    }

    private bool FixtureContains(Fixture f, AVec p)
    {
        var shape = f.Shape;
        if (shape.ShapeType != ShapeType.Edge && f.TestPoint(ref p)) return true;
        // rounded boxes and thick edges reach beyond their core outline
        if (shape.ShapeType == ShapeType.Circle || shape.Radius <= nkast.Aether.Physics2D.Settings.PolygonRadius * 1.01f) return false;
        return Overlaps(_pointProxy, new AetherTransform(p, 0f), f);
    }

    private static bool Overlaps(DistanceProxy query, AetherTransform queryTransform, Fixture f)
    {
        if (f.Tag is not FixturePart part) return false;
        f.Body.GetTransform(out var xf);
        var input = new DistanceInput { ProxyA = query, ProxyB = part.Proxy, TransformA = queryTransform, TransformB = xf, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < OverlapTolerance;
    }

    // ---- results ----

    private int MoveOverlaps(List<Collider> results)
    {
        results.Clear();
        results.AddRange(_overlaps);
        _overlaps.Clear();
        return results.Count;
    }

    private int MoveHits(List<PhysicsHit> results)
    {
        results.Clear();
        results.AddRange(_hits);
        _hits.Clear();
        return results.Count;
    }

    private PhysicsHit TakeFirstHit()
    {
        var hit = _hits.Count > 0 ? _hits[0] : default;
        _hits.Clear();
        return hit;
    }

    private static int CompareFrontToBack(Collider a, Collider b)
    {
        int z = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        return z != 0 ? z : a.InWorld.Id.CompareTo(b.InWorld.Id);
    }

    private static int CompareNearestFirst(PhysicsHit a, PhysicsHit b)
    {
        int d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : CompareFrontToBack(a.Collider!, b.Collider!);
    }
}
