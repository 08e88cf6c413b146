using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A painting canvas in a scene: a rectangle of the world that a brush paints into, or rubs back
/// to what lies beneath (<see cref="PaintLayer"/> does the pixel work). The toy drives it:
/// <see cref="BeginStroke"/> at a press, <see cref="StrokeAt"/> each frame (joined to the
/// stroke's previous point; painting in <see cref="PaintColor"/>, or erasing while
/// <see cref="Erasing"/>), <see cref="EndStroke"/> at the lift. Its texture is made when it is
/// first shown, at <see cref="PixelsPerUnit"/>, so a canvas that stays hidden costs nothing.
/// Made by <see cref="Add"/>.
/// </summary>
public sealed class PaintCanvas : Component
{
    /// <summary>The canvas's size in world units, centred on its object.</summary>
    public Vector2 Size = new(4, 4);

    /// <summary>Texture pixels to a world unit: enough for the brush's edge at the size it is shown.</summary>
    public float PixelsPerUnit = 128f;

    /// <summary>How much the surface's tooth breaks the paint up (0 smooth, 1 very dusty).</summary>
    public float Grain;

    /// <summary>The brush's radius and the eraser's, in world units.</summary>
    public float BrushRadius = 0.06f, EraseRadius = 0.4f;

    /// <summary>The colour the brush lays on.</summary>
    public Color PaintColor = Color.White;

    /// <summary>The brush rubs paint away instead of laying it on.</summary>
    public bool Erasing;

    private PaintLayer? _layer;
    private SpriteRenderer? _renderer;
    private bool _stroking;
    private Vector2 _last;

    /// <summary>The pixel work, made when the canvas is first shown or used.</summary>
    public PaintLayer? Layer => _layer;

    /// <summary>A finger is in a stroke: its next point joins the last one.</summary>
    public bool IsStroking => _stroking;

    /// <summary>A canvas named <paramref name="name"/> of <paramref name="size"/> world units, drawn at <paramref name="sortingOrder"/>.</summary>
    public static PaintCanvas Add(SceneBuilder b, string name, Vector2 size, SceneObject? parent = null, int sortingOrder = 0, float grain = 0f,
        float pixelsPerUnit = 128f) => Add(b.Stage, name, size, parent, sortingOrder, grain, pixelsPerUnit);

    /// <summary>The same on a running stage (a test's fixture, say).</summary>
    public static PaintCanvas Add(Stage stage, string name, Vector2 size, SceneObject? parent = null, int sortingOrder = 0, float grain = 0f,
        float pixelsPerUnit = 128f)
    {
        var o = stage.Create(name, parent);
        var renderer = o.Add<SpriteRenderer>(r => r.SortingOrder = sortingOrder);
        return o.Add<PaintCanvas>(c =>
        {
            c._renderer = renderer;
            c.Size = size;
            c.Grain = grain;
            c.PixelsPerUnit = pixelsPerUnit;
        });
    }

    protected override void Awake() => Made();

    private PaintLayer? Made()
    {
        if (_layer is not null || _renderer is null) return _layer;
        int w = Math.Max(1, (int)MathF.Round(Size.X * PixelsPerUnit)), h = Math.Max(1, (int)MathF.Round(Size.Y * PixelsPerUnit));
        _layer = new PaintLayer(SceneObject.Name, w, h, Grain);
        _renderer.Sprite = new Sprite(SceneObject.Name, _layer.Texture, pixelsPerUnit: PixelsPerUnit);
        return _layer;
    }

    /// <summary>A new stroke: its next point starts afresh.</summary>
    public void BeginStroke() => _stroking = false;

    public void EndStroke() => _stroking = false;

    /// <summary>Paints (or erases) at a screen point, joined to the stroke's previous point.</summary>
    public void StrokeAt(Vector2 screen)
    {
        if (Made() is not { } layer || ToPixels(screen) is not { } at) return;
        var from = _stroking ? _last : at;
        if (Erasing) layer.EraseSegment(from, at, RadiusInPixels(EraseRadius));
        else layer.PaintSegment(from, at, RadiusInPixels(BrushRadius), PaintColor);
        _last = at;
        _stroking = true;
    }

    /// <summary>Everything painted goes.</summary>
    public void Clear()
    {
        Made()?.Clear();
        _stroking = false;
    }

    /// <summary>The screen point is over the canvas.</summary>
    public bool Contains(Vector2 screen) =>
        ToPixels(screen) is { } p && _layer is { } l && p.X >= 0 && p.Y >= 0 && p.X < l.Width && p.Y < l.Height;

    /// <summary>A screen point in the canvas's pixels (from its top-left); null without a camera.</summary>
    public Vector2? ToPixels(Vector2 screen)
    {
        if (Runtime.MainCamera is not { } cam || Made() is not { } layer || _renderer?.Sprite is not { } sprite) return null;
        var local = Transform.InverseTransformPoint(cam.ScreenToWorld(screen));
        var (min, size) = sprite.LocalBounds;
        return new Vector2((local.X - min.X) / size.X * layer.Width, (1 - (local.Y - min.Y) / size.Y) * layer.Height);
    }

    private float RadiusInPixels(float worldRadius)
    {
        float scale = MathF.Abs(Transform.LossyScale.X);
        return scale <= 0 ? 0 : worldRadius / scale * PixelsPerUnit;
    }
}
