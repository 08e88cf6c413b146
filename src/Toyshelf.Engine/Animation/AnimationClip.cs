using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>A value an animation clip can drive on an object or on one of its descendants.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    Rotation,
    ScaleX, ScaleY, ScaleZ,

    /// <summary>Channels of the colour of the object's first <see cref="IColorable"/> (sprite, line, image...).</summary>
    ColorR, ColorG, ColorB, ColorA,

    /// <summary>The picture of the object's <see cref="SpriteRenderer"/> (a swap at each key).</summary>
    Sprite,

    /// <summary>Whether the object is shown (a switch at each key).</summary>
    Active,

    /// <summary>A value read and written by code the clip was given.</summary>
    Custom,
}

/// <summary>An animation event: at <see cref="Time"/> seconds into the clip, call <see cref="Method"/> by name on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

/// <summary>
/// Keyframed values of an object and its descendants over time (a path of child names from the
/// animated object, "" for the object itself): positions, rotation, scale, colour, sprite swaps,
/// shown/hidden, and events. Built in code:
/// <c>new AnimationClip("Pop", 0.3f).UniformScale("", (0, 1), (0.15f, 1.3f), (0.3f, 0)).Event(0.3f, "Gone")</c>.
/// Clips are art: one clip may serve many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly float _length;

    /// <param name="name">For diagnostics.</param>
    /// <param name="length">Seconds; the last key's time when longer.</param>
    /// <param name="loop">Starts again at its end (otherwise it holds its last pose).</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>Seconds: the length given, or the last key or event when later.</summary>
    public float Length
    {
        get
        {
            float l = _length;
            foreach (var t in _tracks) l = MathF.Max(l, t.LastTime);
            foreach (var e in _events) l = MathF.Max(l, e.Time);
            return l;
        }
    }

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public IReadOnlyList<AnimationEvent> Events => _events;

    // ---- building ----

    /// <summary>Any numeric property along a curve.</summary>
    public AnimationClip Float(string path, AnimatedProperty property, Curve curve)
    {
        if (property is AnimatedProperty.Sprite or AnimatedProperty.Active or AnimatedProperty.Custom)
            throw new ArgumentException($"{property} is not a plain number", nameof(property));
        _tracks.Add(new CurveTrack(new BindingKey(path, property, null), curve, null, null));
        return this;
    }

    public AnimationClip Float(string path, AnimatedProperty property, params (float Time, float Value)[] keys) =>
        Float(path, property, Curve.Of(keys));

    /// <summary>Local position x and y.</summary>
    public AnimationClip Position(string path, params (float Time, Vector2 Value)[] keys)
    {
        Float(path, AnimatedProperty.PositionX, keys.Select(k => (k.Time, k.Value.X)).ToArray());
        return Float(path, AnimatedProperty.PositionY, keys.Select(k => (k.Time, k.Value.Y)).ToArray());
    }

    /// <summary>Local rotation in degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, float Degrees)[] keys) => Float(path, AnimatedProperty.Rotation, keys);

    /// <summary>Local scale x and y.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector2 Value)[] keys)
    {
        Float(path, AnimatedProperty.ScaleX, keys.Select(k => (k.Time, k.Value.X)).ToArray());
        return Float(path, AnimatedProperty.ScaleY, keys.Select(k => (k.Time, k.Value.Y)).ToArray());
    }

    /// <summary>Local scale x and y, the same on both.</summary>
    public AnimationClip UniformScale(string path, params (float Time, float Value)[] keys)
    {
        Float(path, AnimatedProperty.ScaleX, keys);
        return Float(path, AnimatedProperty.ScaleY, keys);
    }

    /// <summary>The whole colour of the object's first <see cref="IColorable"/>.</summary>
    public AnimationClip Color(string path, params (float Time, Color Value)[] keys)
    {
        Float(path, AnimatedProperty.ColorR, keys.Select(k => (k.Time, k.Value.R)).ToArray());
        Float(path, AnimatedProperty.ColorG, keys.Select(k => (k.Time, k.Value.G)).ToArray());
        Float(path, AnimatedProperty.ColorB, keys.Select(k => (k.Time, k.Value.B)).ToArray());
        return Float(path, AnimatedProperty.ColorA, keys.Select(k => (k.Time, k.Value.A)).ToArray());
    }

    /// <summary>Only the alpha of the object's first <see cref="IColorable"/>.</summary>
    public AnimationClip Alpha(string path, params (float Time, float Alpha)[] keys) => Float(path, AnimatedProperty.ColorA, keys);

    /// <summary>Swaps the sprite of the object's <see cref="SpriteRenderer"/> at each key.</summary>
    public AnimationClip Sprite(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        _tracks.Add(new StepTrack(new BindingKey(path, AnimatedProperty.Sprite, null),
            keys.OrderBy(k => k.Time).Select(k => (k.Time, (object?)k.Sprite)).ToArray()));
        return this;
    }

    /// <summary>Shows or hides the object at each key.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
    {
        _tracks.Add(new StepTrack(new BindingKey(path, AnimatedProperty.Active, null),
            keys.OrderBy(k => k.Time).Select(k => (k.Time, (object?)(k.Active ? Boxed.True : Boxed.False))).ToArray()));
        return this;
    }

    /// <summary>
    /// A number only code knows how to reach (a tiled sprite's width, a material's gloss): named, so
    /// that clips of one animator that drive the same one blend together.
    /// </summary>
    public AnimationClip Custom(string path, string name, Func<SceneObject, float> read, Action<SceneObject, float> write, Curve curve)
    {
        _tracks.Add(new CurveTrack(new BindingKey(path, AnimatedProperty.Custom, name), curve, read, write));
        return this;
    }

    /// <summary>Calls <paramref name="method"/> by name on the animated object's components when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method)
    {
        _events.Add(new AnimationEvent(time, method));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Makes every curve of the clip ease through its keys instead of turning sharply at them.</summary>
    public AnimationClip Smooth()
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i] is CurveTrack c) _tracks[i] = c with { Curve = c.Curve.Smoothed() };
        return this;
    }

    public override string ToString() => $"clip {Name} ({Length:0.###} s{(Loop ? ", loops" : "")})";
}

/// <summary>What a track drives: a property of the object at a path (and, for custom values, which one).</summary>
internal readonly record struct BindingKey(string Path, AnimatedProperty Property, string? CustomName);

internal abstract record AnimationTrack(BindingKey Key)
{
    public abstract float LastTime { get; }
}

internal sealed record CurveTrack(BindingKey Key, Curve Curve, Func<SceneObject, float>? Read, Action<SceneObject, float>? Write) : AnimationTrack(Key)
{
    public override float LastTime => Curve.LastTime;
}

/// <summary>Values that jump at each key (sprites, shown/hidden): before the first key, the first one holds.</summary>
internal sealed record StepTrack(BindingKey Key, (float Time, object? Value)[] Keys) : AnimationTrack(Key)
{
    public override float LastTime => Keys.Length == 0 ? 0 : Keys[^1].Time;

    public object? Evaluate(float time)
    {
        if (Keys.Length == 0) return null;
        var value = Keys[0].Value;
        for (int i = 1; i < Keys.Length && Keys[i].Time <= time; i++) value = Keys[i].Value;
        return value;
    }
}

internal static class Boxed
{
    public static readonly object True = true;
    public static readonly object False = false;
}
