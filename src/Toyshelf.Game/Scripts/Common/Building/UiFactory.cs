/*
 * Builds interface objects in code: each helper creates a named scene object, puts it on the UI
 * layer, configures its components and returns the one a caller is likely to adjust further.
 * Rectangles are the base, since images and texts start from a point-anchored one and add a
 * graphic to the same object. Buttons add a press target to an image and, when labelled, a
 * stretched text child. The colour set at the end supplies the default text and shadow colour.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Builds interface trees in scene builders: canvases, rectangles, images, texts, buttons.</summary>
public static class UiFactory
{
    /// <summary>A screen canvas scaled from the reference 1080×1920 portrait view.</summary>
    public static SceneObject Canvas(SceneBuilder b, string name, int order = 0, float match = 1f)
    {
        var o = b.Create(name);
        o.Layer = Layers.UI;
        o.Add<Canvas>(c => c.SortingOrder = order);
        o.Add<CanvasScaler>(s => s.MatchWidthOrHeight = match);
        return o;
    }

    /// <summary>A rectangle anchored at one point of its parent (the centre by default).</summary>
    public static RectTransform Rect(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = b.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            // Both anchors get the same point, so the size below is the full size and does not
            // vary with the parent's.
            r.AnchorMin = r.AnchorMax = anchor ?? new Vector2(0.5f);
            r.Pivot = pivot ?? new Vector2(0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>A rectangle that fills its parent (with optional insets).</summary>
    public static RectTransform Stretch(SceneBuilder b, string name, SceneObject parent, float inset = 0)
    {
        var o = b.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            // The far corner takes the negated inset: 20 gives (20, 20) and (-20, -20), leaving
            // the rectangle 40 narrower and 40 shorter than its parent.
            r.OffsetMin = new Vector2(inset);
            r.OffsetMax = new Vector2(-inset);
        });
    }

    public static Image Image(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite = null,
        Color? color = null, Vector2? anchor = null)
    {
        // No pivot is passed on, so the position places the picture's centre even with an edge
        // anchor: at anchor (0.5, 0), a picture 100 high needs y = 50 to rest on the bottom edge.
        var rect = Rect(b, name, parent, position, size, anchor);
        return rect.SceneObject.Add<Image>(i =>
        {
            i.Sprite = sprite;
            // The parameter is nullable because a colour value cannot be a compile-time default;
            // white leaves the sprite untinted.
            i.Color = color ?? Color.White;
            // A sprite with any non-zero border is sliced, so its corners keep their shape when
            // the size differs from the art's.
            if (sprite is not null && sprite.Border != Vector4.Zero) i.Type = ImageType.Sliced;
        });
    }

    public static Text Text(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize = 48, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var rect = Rect(b, name, parent, position, size, anchor);
        return rect.SceneObject.Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color ?? Palette.Plum;
            t.Alignment = alignment;
        });
    }

    /// <summary>A text with a soft shadow under it, for titles on pictures.</summary>
    public static Text ShadowedText(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, Vector2? anchor = null)
    {
        // The shadow is created before the text so that it lies beneath, 3 units right and 5 down.
        // It is a separate object with its own copy of the content, so changing the returned text
        // later leaves it as it was.
        var shadow = Text(b, name + " shadow", parent, position + new Vector2(3, -5), size, content, fontSize, Palette.Plum.WithAlpha(0.35f), anchor: anchor);
        var text = Text(b, name, shadow.SceneObject.Parent!, position, size, content, fontSize, color, anchor: anchor);
        return text;
    }

    /// <summary>A button with a picture and a label; <paramref name="onClick"/> is its first listener.</summary>
    public static Button Button(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite,
        string? label = null, Action? onClick = null, int fontSize = 52, Color? labelColor = null, Vector2? anchor = null)
    {
        var image = Image(b, name, parent, position, size, sprite, anchor: anchor);
        var button = image.SceneObject.Add<Button>(x =>
        {
            x.TargetGraphic = image;
            x.Transition = Transition.Scale;
        });
        if (onClick is not null) button.OnClick.AddListener(onClick);
        // Null means no label object at all, while an empty string still creates one.
        if (label is not null)
        {
            var text = Stretch(b, "Label", image.SceneObject).SceneObject.Add<Text>(t =>
            {
                t.Content = label;
                t.FontSize = fontSize;
                t.Color = labelColor ?? Color.White;
                t.Alignment = TextAnchor.MiddleCenter;
                // The label covers the whole button, so it must not take touches itself; they go
                // to the image beneath.
                t.RaycastTarget = false;
            });
            _ = text;
        }
        return button;
    }
}

/// <summary>The house colours: candy colours for toys on calm backgrounds, plum text.</summary>
public static class Palette
{
    /// <summary>
    /// Also the fallback colour for texts and the base of the title shadow, so changing it alters
    /// both.
    /// </summary>
    public static readonly Color Plum = Color.FromHex("#4a2a4f");
    public static readonly Color Cream = Color.FromHex("#fff4e3");
    public static readonly Color Sky = Color.FromHex("#dff1ff");
    public static readonly Color Pink = Color.FromHex("#ff74b1");
    public static readonly Color SkyBlue = Color.FromHex("#5ab8f5");
    public static readonly Color Mint = Color.FromHex("#5fd6aa");
    public static readonly Color Lemon = Color.FromHex("#ffd84d");
    public static readonly Color Tangerine = Color.FromHex("#ff9a3d");
    public static readonly Color Violet = Color.FromHex("#9b7cf0");
}
