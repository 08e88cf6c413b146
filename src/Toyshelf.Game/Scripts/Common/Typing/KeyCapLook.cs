using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A key's two looks, handed over by the builder: at rest (its sprite) and pressed in (a child
/// sprite, hidden until pressed), with its legend sinking with the cap.
/// </summary>
public sealed class KeyCapLook : Component
{
    public SpriteRenderer? RestLook;
    public SceneObject? PressedLook;
    public SceneObject? Legend;

    /// <summary>How far the legend sinks with the cap, world units.</summary>
    public float LegendSink;

    private float _legendRestY;

    protected override void Awake()
    {
        if (Legend is { } legend) _legendRestY = legend.Transform.LocalPosition.Y;
    }

    public void Show(bool pressed)
    {
        if (RestLook is not null) RestLook.Enabled = !pressed;
        PressedLook?.SetActive(pressed);
        if (Legend is { } legend) legend.Transform.LocalPosition = legend.Transform.LocalPosition with { Y = _legendRestY - (pressed ? LegendSink : 0) };
    }

    /// <summary>
    /// A key at <paramref name="position"/> of <paramref name="parent"/>: its rest and pressed
    /// sprites (tinted), its legend (none for an empty one) and its look; the caller adds its collider and behaviour.
    /// </summary>
    public static KeyCapLook Add(SceneBuilder b, SceneObject parent, string name, Vector2 position, float scale, Sprite up, Sprite down, Color tint,
        int order, string legend, int legendSize, Color ink, Vector2 legendOffset, Vector2 legendArea, float legendSink)
    {
        var key = b.Create(name, parent);
        key.Transform.LocalPosition = new Vector3(position, 0);
        key.Transform.LocalScale = new Vector3(scale, scale, 1);
        var rest = key.Add<SpriteRenderer>(r =>
        {
            r.Sprite = up;
            r.Color = tint;
            r.SortingOrder = order;
        });
        var pressed = b.Create("Pressed", key);
        pressed.Add<SpriteRenderer>(r =>
        {
            r.Sprite = down;
            r.Color = tint;
            r.SortingOrder = order;
        });
        pressed.SetActive(false);
        var legendObject = legend.Length > 0 ? TypingParts.Legend(b, key, legend, legendSize, ink, legendOffset, legendArea) : null;
        return key.Add<KeyCapLook>(l =>
        {
            l.RestLook = rest;
            l.PressedLook = pressed;
            l.Legend = legendObject;
            l.LegendSink = legendSink;
        });
    }
}
