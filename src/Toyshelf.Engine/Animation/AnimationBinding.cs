/*
 * Ties one animated property, named by a path and a property, to the live object that holds it.
 * Resolve must succeed first: it finds the object and caches the components that the reads and
 * writes then use. The Animator reads each resolved binding once for its default value, then
 * writes the blended pose through it every frame while IsBound holds. Numbers go through the float
 * pair of methods, sprites and shown/hidden through the discrete pair.
 */
using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>One animated property found on a live object: reads its value (the default a state
/// without a track for it shows) and writes the pose.</summary>
internal sealed class AnimationBinding
{
    private readonly BindingKey _key;
    /// <summary>
    /// Only its Read and Write delegates are used here; the curve is sampled by the Animator.
    /// </summary>
    private readonly CurveTrack? _custom;
    private SceneObject? _target;
    private IColorable? _colorable;
    private SpriteRenderer? _sprite;

    public AnimationBinding(BindingKey key, CurveTrack? custom)
    {
        _key = key;
        _custom = custom;
    }

    /// <summary>
    /// These values cannot be blended, so the Animator keeps them in a separate object array and
    /// picks the read and write methods by this flag.
    /// </summary>
    public bool IsDiscrete => _key.Property is AnimatedProperty.Sprite or AnimatedProperty.Active;

    /// <summary>
    /// Checked before each write, since the target may have been destroyed after Resolve found it.
    /// </summary>
    public bool IsBound => _target is not null && _target.IsAlive;

    /// <summary>Finds the object at the path under <paramref name="root"/>; false when it is missing.</summary>
    public bool Resolve(SceneObject root)
    {
        _target = _key.Path.Length == 0 ? root : root.Find(_key.Path);
        // Looked up once, so a component added or replaced later is not seen until Resolve runs
        // again. A missing one does not make Resolve fail.
        _colorable = _target?.GetComponent<IColorable>();
        _sprite = _target?.GetComponent<SpriteRenderer>();
        return _target is not null;
    }

    public string Describe() => $"{_key.Property}{(_key.CustomName is null ? "" : " " + _key.CustomName)} of '{(_key.Path.Length == 0 ? "(self)" : _key.Path)}'";

    /// <summary>
    /// Needs a resolved target. Without an IColorable a colour channel reads 1, and a custom value
    /// without a reader reads 0.
    /// </summary>
    public float ReadFloat()
    {
        var o = _target!;
        var t = o.Transform;
        return _key.Property switch
        {
            AnimatedProperty.PositionX => t.LocalPosition.X,
            AnimatedProperty.PositionY => t.LocalPosition.Y,
            AnimatedProperty.PositionZ => t.LocalPosition.Z,
            AnimatedProperty.Rotation => t.LocalRotation,
            AnimatedProperty.ScaleX => t.LocalScale.X,
            AnimatedProperty.ScaleY => t.LocalScale.Y,
            AnimatedProperty.ScaleZ => t.LocalScale.Z,
            AnimatedProperty.ColorR => _colorable?.Color.R ?? 1,
            AnimatedProperty.ColorG => _colorable?.Color.G ?? 1,
            AnimatedProperty.ColorB => _colorable?.Color.B ?? 1,
            AnimatedProperty.ColorA => _colorable?.Color.A ?? 1,
            AnimatedProperty.Custom => _custom?.Read?.Invoke(o) ?? 0,
            _ => 0,
        };
    }

    public object? ReadDiscrete() => _key.Property switch
    {
        AnimatedProperty.Sprite => _sprite?.Sprite,
        AnimatedProperty.Active => _target!.ActiveSelf ? Boxed.True : Boxed.False,
        _ => null,
    };

    public void WriteFloat(float value)
    {
        var o = _target!;
        var t = o.Transform;
        switch (_key.Property)
        {
            // Only the named axis changes, so the others keep what game code or other bindings
            // gave them.
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
            case AnimatedProperty.Rotation: t.LocalRotation = value; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = value }; break;
            // Each channel has its own binding: writing 0.2 to red turns (1, 0.5, 0, 1) into (0.2,
            // 0.5, 0, 1).
            case AnimatedProperty.ColorR: if (_colorable is { } r) r.Color = r.Color with { R = value }; break;
            case AnimatedProperty.ColorG: if (_colorable is { } g) g.Color = g.Color with { G = value }; break;
            case AnimatedProperty.ColorB: if (_colorable is { } b) b.Color = b.Color with { B = value }; break;
            case AnimatedProperty.ColorA: if (_colorable is { } a) a.Color = a.Color with { A = value }; break;
            case AnimatedProperty.Custom: _custom?.Write?.Invoke(o, value); break;
        }
    }

    public void WriteDiscrete(object? value)
    {
        switch (_key.Property)
        {
            case AnimatedProperty.Sprite:
                // Null clears the picture, so a key without a sprite shows none.
                if (_sprite is not null) _sprite.Sprite = value as Sprite;
                break;
            case AnimatedProperty.Active:
                // Null, as an empty step track yields, leaves the object's active state alone.
                if (value is bool active) _target!.SetActive(active);
                break;
        }
    }
}

