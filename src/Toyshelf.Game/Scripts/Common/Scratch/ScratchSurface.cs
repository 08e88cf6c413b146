using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A scratch surface in a scene: a covering picture laid over what lies beneath it, rubbed away
/// by a soft round brush (<see cref="ScratchMask"/> does the pixel work). With its own pointer
/// input on (<see cref="InputEnabled"/>) it erases under the first finger by itself: a press
/// begins a stroke, a drag joins each point to the one before, a lift ends it; a press on the
/// interface or while the scene's input gate is shut does nothing. With it off, the toy erases
/// where its tool is: <see cref="BeginStroke"/> at a press, <see cref="EraseAt"/> every frame,
/// <see cref="EndStroke"/> at the lift. <see cref="ProgressChanged"/> reports the erased share of
/// the covering (0..1) whenever it changes; <see cref="Fill"/> erases it all at once and
/// <see cref="Clear"/> brings it all back. A scene may hold any number of them, each on its own.
/// Made by <see cref="Add"/>.
/// </summary>
public sealed class ScratchSurface : Component
{
    /// <summary>The brush's radius in world units.</summary>
    public float BrushRadius = 0.4f;

    /// <summary>The surface erases under the pointer by itself.</summary>
    public bool InputEnabled = true;

    /// <summary>The erased fraction, 0..1, each time it changes.</summary>
    public event Action<float>? ProgressChanged;

    private ScratchMask? _mask;
    private Sprite? _cover;
    private SpriteRenderer? _renderer;
    private bool _scratching;
    private Vector2 _last;

    /// <summary>
    /// The pixel work: made when the surface is first shown (or first used), so a surface of a
    /// variant that stays hidden costs no memory. Null before that.
    /// </summary>
    public ScratchMask? Mask => _mask;

    /// <summary>The erased share of the covering, 0..1.</summary>
    public float ErasedFraction => _mask?.ErasedFraction ?? 0f;

    /// <summary>The first finger is in a stroke: its next point joins the last one.</summary>
    public bool IsScratching => _scratching;

    /// <summary>
    /// A surface named <paramref name="name"/> covered by <paramref name="cover"/> (a prepared
    /// picture, copied into a texture of the surface's own), drawn at <paramref name="sortingOrder"/>
    /// over what it hides; place it through its transform like any picture.
    /// </summary>
    public static ScratchSurface Add(SceneBuilder b, string name, Sprite cover, SceneObject? parent = null, int sortingOrder = 0,
        float brushRadius = 0.4f, bool inputEnabled = true) =>
        Add(b.Stage, name, cover, parent, sortingOrder, brushRadius, inputEnabled);

    /// <summary>The same on a running stage: a surface made while the scene plays (or a test's fixture laid into one).</summary>
    public static ScratchSurface Add(Stage stage, string name, Sprite cover, SceneObject? parent = null, int sortingOrder = 0,
        float brushRadius = 0.4f, bool inputEnabled = true)
    {
        var o = stage.Create(name, parent);
        var renderer = o.Add<SpriteRenderer>(r => r.SortingOrder = sortingOrder);
        return o.Add<ScratchSurface>(s =>
        {
            s._cover = cover;
            s._renderer = renderer;
            s.BrushRadius = brushRadius;
            s.InputEnabled = inputEnabled;
        });
    }

    protected override void Awake() => Made();

    /// <summary>The mask, made now if it was not yet: the covering copied into the surface's own texture, which its renderer shows.</summary>
    private ScratchMask? Made()
    {
        if (_mask is not null || _cover is not { } cover || _renderer is null) return _mask;
        _mask = new ScratchMask(SceneObject.Name, cover.Texture, cover.Rect);
        _renderer.Sprite = new Sprite(SceneObject.Name, _mask.Texture, pivot: cover.Pivot, pixelsPerUnit: cover.PixelsPerUnit);
        return _mask;
    }

    protected override void Update()
    {
        if (!InputEnabled) return;
        if (Input.PointerDown && MiniGameController.CanDetect && !ScreenUi.IsPointOverUI(this, Input.PointerPosition))
        {
            BeginStroke();
            EraseAt(Input.PointerPosition);
        }
        else if (Input.PointerHeld && _scratching) EraseAt(Input.PointerPosition);
        if (Input.PointerUp) EndStroke();
    }

    /// <summary>A new stroke for the first finger: its next point starts afresh, joined to nothing before.</summary>
    public void BeginStroke() => _scratching = false;

    /// <summary>The first finger's stroke is over.</summary>
    public void EndStroke() => _scratching = false;

    /// <summary>Erases at a screen point (pixels, origin bottom-left), joined to the stroke's previous point.</summary>
    public void EraseAt(Vector2 screen)
    {
        if (Made() is not { } mask || ToPixels(screen) is not { } at) return;
        float radius = RadiusInPixels();
        int before = mask.ErasedPixels;
        mask.EraseSegment(_scratching ? _last : at, at, radius);
        _last = at;
        _scratching = true;
        if (mask.ErasedPixels != before) ProgressChanged?.Invoke(mask.ErasedFraction);
    }

    /// <summary>Erases the whole covering at once.</summary>
    public void Fill()
    {
        if (Made() is not { } mask) return;
        mask.Fill();
        ProgressChanged?.Invoke(mask.ErasedFraction);
    }

    /// <summary>Brings the whole covering back: the erased fraction is 0 again.</summary>
    public void Clear()
    {
        if (Made() is not { } mask) return;
        mask.Clear();
        _scratching = false;
        ProgressChanged?.Invoke(mask.ErasedFraction);
    }

    /// <summary>A screen point in the covering's pixels (from its top-left); null without a camera or a picture.</summary>
    public Vector2? ToPixels(Vector2 screen)
    {
        if (Runtime.MainCamera is not { } cam || Made() is not { } mask || _renderer?.Sprite is not { } sprite) return null;
        var local = Transform.InverseTransformPoint(cam.ScreenToWorld(screen));
        var (min, size) = sprite.LocalBounds;
        return new Vector2((local.X - min.X) / size.X * mask.Width, (1 - (local.Y - min.Y) / size.Y) * mask.Height);
    }

    /// <summary>The brush's radius in the covering's pixels, as the surface is scaled now.</summary>
    public float RadiusInPixels()
    {
        if (_cover is not { } cover) return 0;
        float scale = MathF.Abs(Transform.LossyScale.X);
        return scale <= 0 ? 0 : BrushRadius / scale * cover.PixelsPerUnit;
    }

    protected override void OnDestroy()
    {
        _mask?.Dispose();
        ProgressChanged = null;
    }
}
