using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Where a scene object is: local position, z rotation in degrees and scale, relative to its
/// parent. World values come from the full affine matrix of the parent chain, so conversions
/// between world and local stay exact under non-uniform scale.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // Cached world state; valid while !_dirty. A dirty transform has only dirty descendants.
    private bool _dirty = true;
    private Matrix3x2 _world;
    private float _worldZ;
    private float _worldScaleZ = 1f;
    private float _worldRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    private Transform? ParentTransform => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent (counter-clockwise positive).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.M31, _world.M32, _worldZ); }
        set
        {
            var parent = ParentTransform;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation about z in degrees (the sum of the chain's rotations).</summary>
    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var parent = ParentTransform;
            LocalRotation = parent is null ? value : value - parent.Rotation;
        }
    }

    /// <summary>Approximate world scale (exact when no parent combines rotation with non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            float sx = MathF.Sqrt(_world.M11 * _world.M11 + _world.M12 * _world.M12);
            float det = _world.M11 * _world.M22 - _world.M12 * _world.M21;
            float sy = sx == 0 ? 0 : det / sx;
            return new Vector3(sx, sy, _worldScaleZ);
        }
    }

    /// <summary>The local-to-world matrix for points in the xy plane (row vectors).</summary>
    public Matrix3x2 WorldMatrix { get { Refresh(); return _world; } }

    public Matrix3x2 WorldToLocalMatrix
    {
        get
        {
            Matrix3x2.Invert(WorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>The object's local x axis in world space, normalised.</summary>
    public Vector2 Right => SafeNormalize(TransformDirection(Vector2.UnitX));

    /// <summary>The object's local y axis in world space, normalised.</summary>
    public Vector2 Up => SafeNormalize(TransformDirection(Vector2.UnitY));

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + local.Z * _worldScaleZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(_world, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        float z = _worldScaleZ == 0 ? 0 : (world.Z - _worldZ) / _worldScaleZ;
        return new Vector3(p, z);
    }

    /// <summary>A local vector to world space, with scale.</summary>
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public Vector2 InverseTransformVector(Vector2 world) => Vector2.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>A local direction to world space: rotation only, length kept.</summary>
    public Vector2 TransformDirection(Vector2 local) => Rotate(local, Rotation);

    public Vector2 InverseTransformDirection(Vector2 world) => Rotate(world, -Rotation);

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        if (worldSpace) Position += delta;
        else
        {
            var d = Rotate(new Vector2(delta.X, delta.Y), _localRotation);
            LocalPosition += new Vector3(d, delta.Z);
        }
    }

    public void Rotate(float degrees) => LocalRotation += degrees;

    /// <summary>Sets local values so that the world placement stays as it is under a new parent.</summary>
    internal void KeepWorldUnder(Transform? newParent, Matrix3x2 world, float worldZ, float worldScaleZ, float worldRotation)
    {
        Matrix3x2 local = world;
        float localZ = worldZ, scaleZ = worldScaleZ, rotation = worldRotation;
        if (newParent is not null)
        {
            Matrix3x2.Invert(newParent.WorldMatrix, out var inv);
            local = world * inv;
            float pz = newParent._worldScaleZ;
            localZ = pz == 0 ? 0 : (worldZ - newParent._worldZ) / pz;
            scaleZ = pz == 0 ? 0 : worldScaleZ / pz;
            rotation = worldRotation - newParent.Rotation;
        }
        float sx = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        float det = local.M11 * local.M22 - local.M12 * local.M21;
        float sy = sx == 0 ? 0 : det / sx;
        _localPosition = new Vector3(local.M31, local.M32, localZ);
        _localRotation = rotation;
        _localScale = new Vector3(sx, sy, scaleZ);
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal void GetWorld(out Matrix3x2 world, out float z, out float scaleZ, out float rotation)
    {
        Refresh();
        world = _world; z = _worldZ; scaleZ = _worldScaleZ; rotation = _worldRotation;
    }

    internal void MarkDirty()
    {
        Version++;
        if (_dirty) return;
        _dirty = true;
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        float rad = _localRotation * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var local = new Matrix3x2(
            c * _localScale.X, s * _localScale.X,
            -s * _localScale.Y, c * _localScale.Y,
            _localPosition.X, _localPosition.Y);
        var parent = ParentTransform;
        if (parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldScaleZ = _localScale.Z;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Refresh();
            _world = local * parent._world;
            _worldZ = parent._worldZ + _localPosition.Z * parent._worldScaleZ;
            _worldScaleZ = parent._worldScaleZ * _localScale.Z;
            _worldRotation = parent._worldRotation + _localRotation;
        }
        _dirty = false;
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector2.Zero;
    }
}
