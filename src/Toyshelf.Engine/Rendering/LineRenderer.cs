using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A polyline through points (world units, or the object's local space), with a width and a
/// colour that vary along it (by the share of its length), flat or round ends, or closed into a
/// loop. The tint (<see cref="Color"/>) multiplies the gradient, so a fade acts on the whole line.
/// </summary>
public sealed class LineRenderer : Renderer, IColorable
{
    [SceneData] private Vector3[] _positions = Array.Empty<Vector3>();
    [SceneData] private int _count;
    [SceneData] private Color _tint = Color.White;
    private readonly StrokeBuffer _stroke = new();

    /// <summary>Points are world positions (true) or positions in this object's space (false).</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public LineCap Caps = LineCap.Flat;

    /// <summary>Triangles in each round end.</summary>
    public int CapSegments = 8;

    /// <summary>Width over the line's length (0 at the first point, 1 at the last), times <see cref="WidthMultiplier"/>.</summary>
    public Curve WidthCurve = Curve.Constant(0.1f);

    public float WidthMultiplier = 1f;

    /// <summary>Colour over the line's length (0 at the first point, 1 at the last).</summary>
    public Gradient ColorGradient = Gradient.Solid(Color.White);

    /// <summary>Optional picture stretched along the line (u along, v across); none draws plain colour.</summary>
    public Texture? Texture;

    public BlendMode Blend = BlendMode.Alpha;

    public Color Color
    {
        get => _tint;
        set => _tint = value;
    }

    public float StartWidth
    {
        get => WidthCurve.Evaluate(0) * WidthMultiplier;
        set => SetWidths(value, EndWidth);
    }

    public float EndWidth
    {
        get => WidthCurve.Evaluate(1) * WidthMultiplier;
        set => SetWidths(StartWidth, value);
    }

    public Color StartColor
    {
        get => ColorGradient.Evaluate(0);
        set => ColorGradient = Gradient.Between(value, EndColor);
    }

    public Color EndColor
    {
        get => ColorGradient.Evaluate(1);
        set => ColorGradient = Gradient.Between(StartColor, value);
    }

    private void SetWidths(float start, float end)
    {
        WidthCurve = Curve.Linear(0, start, 1, end);
        WidthMultiplier = 1f;
    }

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(params Vector2[] positions)
    {
        PositionCount = positions.Length;
        for (int i = 0; i < positions.Length; i++) _positions[i] = new Vector3(positions[i], 0);
    }

    internal override bool HasGeometry => _count > 0;

    internal override Texture? DrawTexture => Texture;

    internal override BlendMode DrawBlend => Blend;

    public override BoundingBox Bounds
    {
        get
        {
            Fill();
            return _stroke.Bounds();
        }
    }

    internal override void BuildGeometry(DrawList list, ref DrawItem item, in RenderContext context)
    {
        Fill();
        Stroke.Build(list, ref item, _stroke, Loop && _count > 2, Caps, CapSegments, _tint);
    }

    /// <summary>World points, with widths and colours by their place along the line.</summary>
    private void Fill()
    {
        bool loop = Loop && _count > 2;
        var s = _stroke;
        s.Reset(_count + 1);
        var m = Transform.WorldMatrix;
        for (int i = 0; i < _count; i++)
        {
            var p = new Vector2(_positions[i].X, _positions[i].Y);
            s.Add(UseWorldSpace ? p : Vector2.Transform(p, m));
        }
        if (loop) s.Add(s.Points[0]);
        s.MeasureAlong();
        for (int i = 0; i < s.Count; i++)
        {
            s.Widths[i] = WidthCurve.Evaluate(s.Along[i]) * WidthMultiplier;
            s.Colors[i] = ColorGradient.Evaluate(s.Along[i]);
        }
    }
}
