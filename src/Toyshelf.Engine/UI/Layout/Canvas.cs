using System.Numerics;

namespace Toyshelf.Engine;

public enum CanvasMode
{
    /// <summary>Drawn over the world in screen pixels; the root fills the screen.</summary>
    ScreenOverlay,

    /// <summary>A rectangle placed in the world by its transform, seen through the main camera.</summary>
    World,
}

/// <summary>
/// The root of an interface tree. Screen canvases are drawn above the world in the order of
/// <see cref="SortingOrder"/>, then of the hierarchy; world canvases come before them. The
/// overlay stage draws after the scene stage, so its canvases sit above every scene canvas.
/// A canvas below another canvas is simply part of it.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode RenderMode = CanvasMode.ScreenOverlay;

    /// <summary>Higher orders draw later (in front) and are hit first.</summary>
    public int SortingOrder;

    /// <summary>Canvas units per world unit of a sprite, for native sizes and nine-slice borders (192 px per unit at the reference resolution).</summary>
    public float ReferencePixelsPerUnit = 192f;

    private Screen? _screen;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var o = SceneObject.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor, or 1 without a scaler.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasMode.World) return 1f;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is null ? 1f : scaler.ScaleFactor;
        }
    }

    /// <summary>The screen's size in canvas units (the root rectangle of a screen canvas).</summary>
    public Vector2 SizeInCanvasUnits
    {
        get
        {
            var s = Runtime.Screen;
            float f = ScaleFactor;
            return f <= 0 ? Vector2.Zero : new Vector2(s.Width / f, s.Height / f);
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        Stage.System<CanvasSystem>().Register(this);
        Stage.System<EventSystem>();
        _screen = Runtime.Screen;
        _screen.Resized += PlaceOnScreen;
        PlaceOnScreen();
    }

    protected internal override void OnDisable()
    {
        Stage.FindSystem<CanvasSystem>()?.Unregister(this);
        if (_screen is not null) _screen.Resized -= PlaceOnScreen;
        _screen = null;
    }

    /// <summary>
    /// A root screen canvas sits at the screen's centre, scaled so that one canvas unit is
    /// <see cref="ScaleFactor"/> pixels; its rectangle is the whole screen.
    /// </summary>
    internal void PlaceOnScreen()
    {
        if (!IsAlive || RenderMode != CanvasMode.ScreenOverlay || !IsRoot) return;
        var rect = RectTransform;
        var s = Runtime.Screen;
        float f = ScaleFactor;
        var t = Transform;
        var parent = SceneObject.Parent;
        var centre = new Vector3(s.Width * 0.5f, s.Height * 0.5f, t.Position.Z);
        if (parent is null)
        {
            if (t.LocalPosition != centre) t.LocalPosition = centre;
            if (t.LocalRotation != 0) t.LocalRotation = 0;
            var scale = new Vector3(f, f, 1);
            if (t.LocalScale != scale) t.LocalScale = scale;
        }
        else
        {
            t.Position = centre;
            t.Rotation = 0;
            var ps = parent.Transform.LossyScale;
            t.LocalScale = new Vector3(ps.X == 0 ? f : f / ps.X, ps.Y == 0 ? f : f / ps.Y, 1);
        }
        rect.Pivot = new Vector2(0.5f);
    }
}
