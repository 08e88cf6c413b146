using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A ribbon left behind by a moving object: it records the object's world position each frame
/// (a new point once it has moved <see cref="MinVertexDistance"/> from the last one) and forgets
/// points older than <see cref="Time"/> seconds of its stage's clock. Width and colour follow a
/// point's life: 0 where it was just laid, 1 where it is about to go.
/// </summary>
public sealed class TrailRenderer : Renderer, IColorable
{
    [SceneData] private Color _tint = Color.White;
    private readonly StrokeBuffer _stroke = new();
    private TrailPoint[] _points = new TrailPoint[32];
    private int _start;
    private int _count;
    private Vector2 _head;
    private bool _hasHead;
    private double _now;

    /// <summary>
    /// Seconds a point lasts. Setting it to 0 wipes the trail at the next frame. (It hides the
    /// component's clock, which the trail reads through its stage.)
    /// </summary>
    public new float Time = 5f;

    /// <summary>How far the object must move before a new point is laid.</summary>
    public float MinVertexDistance = 0.1f;

    /// <summary>While false the trail lays no points; the ones it has still age and go.</summary>
    public bool Emitting = true;

    public LineCap Caps = LineCap.Flat;

    public int CapSegments = 8;

    /// <summary>Width over a point's life (0 new, 1 about to go), times <see cref="WidthMultiplier"/>.</summary>
    public Curve WidthCurve = Curve.Constant(0.1f);

    public float WidthMultiplier = 1f;

    /// <summary>Colour over a point's life (0 new, 1 about to go).</summary>
    public Gradient ColorGradient = Gradient.Solid(Color.White);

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
        set { WidthCurve = Curve.Linear(0, value, 1, EndWidth); WidthMultiplier = 1f; }
    }

    public float EndWidth
    {
        get => WidthCurve.Evaluate(1) * WidthMultiplier;
        set { WidthCurve = Curve.Linear(0, StartWidth, 1, value); WidthMultiplier = 1f; }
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

    /// <summary>Points laid so far and still alive (the object's current position is not one of them).</summary>
    public int PositionCount => _count;

    /// <summary>A laid point, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return new Vector3(Point(index).Position, 0);
    }

    /// <summary>Forgets every point: the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
        _hasHead = false;
    }

    /// <summary>Lays a point at a world position now, whatever the distance from the last one.</summary>
    public void AddPosition(Vector3 world) => Push(new Vector2(world.X, world.Y), Stage.Clock.Now);

    internal override bool HasGeometry => _count + (_hasHead ? 1 : 0) >= 2;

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

    /// <summary>Called by the world pass once per frame, after everything has moved.</summary>
    internal void Record(double now)
    {
        _now = now;
        while (_count > 0 && now - Point(0).Time >= Time - Clock.Epsilon)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting)
        {
            _hasHead = false;
            return;
        }
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        _head = here;
        _hasHead = Time > 0;
        if (!_hasHead) return;
        if (_count == 0 || Vector2.Distance(Point(_count - 1).Position, here) >= MinVertexDistance) Push(here, now);
    }

    private void Push(Vector2 position, double time)
    {
        if (_count == _points.Length)
        {
            var bigger = new TrailPoint[_points.Length * 2];
            for (int i = 0; i < _count; i++) bigger[i] = Point(i);
            _points = bigger;
            _start = 0;
        }
        _points[(_start + _count) % _points.Length] = new TrailPoint(position, time);
        _count++;
    }

    private ref TrailPoint Point(int index) => ref _points[(_start + index) % _points.Length];

    internal override void BuildGeometry(DrawList list, ref DrawItem item, in RenderContext context)
    {
        Fill();
        Stroke.Build(list, ref item, _stroke, false, Caps, CapSegments, _tint);
    }

    private void Fill()
    {
        var s = _stroke;
        s.Reset(_count + 1);
        for (int i = 0; i < _count; i++) s.Add(Point(i).Position);
        bool head = _hasHead && (_count == 0 || Point(_count - 1).Position != _head);
        if (head) s.Add(_head);
        s.MeasureAlong();
        float life = MathF.Max(Time, 1e-6f);
        for (int i = 0; i < s.Count; i++)
        {
            double age = i < _count ? _now - Point(i).Time : 0;
            float t = Mathf.Clamp01((float)(age / life));
            s.Widths[i] = WidthCurve.Evaluate(t) * WidthMultiplier;
            s.Colors[i] = ColorGradient.Evaluate(t);
        }
    }

    private readonly record struct TrailPoint(Vector2 Position, double Time);
}
