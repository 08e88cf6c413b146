using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Builds interface trees in a stage, for scene builders and for the overlay's forms: canvases,
/// rectangles, pictures, texts (with a soft shadow where they sit on pictures) and buttons.
/// </summary>
public static class UiKit
{
    /// <summary>Text colour of the house: a dark plum.</summary>
    public static readonly Color Plum = Color.FromHex("#4a2a4f");

    /// <summary>A screen canvas scaled from the reference 1080×1920 portrait view.</summary>
    public static SceneObject Canvas(Stage stage, string name, int order = 0, float match = 0.5f, SceneObject? parent = null)
    {
        var o = stage.Create(name, parent);
        o.Layer = Layers.UI;
        o.Add<Canvas>(c => c.SortingOrder = order);
        o.Add<CanvasScaler>(s => s.MatchWidthOrHeight = match);
        return o;
    }

    /// <summary>A rectangle anchored at one point of its parent (the centre by default).</summary>
    public static RectTransform Rect(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = stage.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor ?? new Vector2(0.5f);
            r.Pivot = pivot ?? new Vector2(0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>A rectangle that fills its parent, less an inset on every side.</summary>
    public static RectTransform Stretch(Stage stage, string name, SceneObject parent, float inset = 0)
    {
        var o = stage.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.OffsetMin = new Vector2(inset);
            r.OffsetMax = new Vector2(-inset);
        });
    }

    /// <summary>A picture (or a plain colour without a sprite); a sprite with borders is drawn nine-sliced.</summary>
    public static Image Image(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite = null,
        Color? color = null, Vector2? anchor = null, bool takesTouches = true)
    {
        var rect = Rect(stage, name, parent, position, size, anchor);
        return rect.SceneObject.Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
            i.RaycastTarget = takesTouches;
            if (sprite is not null && sprite.Border != Vector4.Zero) i.Type = ImageType.Sliced;
        });
    }

    public static Text Text(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize = 48, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var rect = Rect(stage, name, parent, position, size, anchor);
        return rect.SceneObject.Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color ?? Plum;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A text with a soft shadow under it, for titles on pictures.</summary>
    public static Text ShadowedText(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, Vector2? anchor = null)
    {
        var rect = Rect(stage, name, parent, position, size, anchor);
        return ShadowedLabel(stage, rect.SceneObject, content, fontSize, color);
    }

    /// <summary>A text that fills its parent, with a soft plum shadow under it (labels on candy buttons, titles on pictures).</summary>
    public static Text ShadowedLabel(Stage stage, SceneObject parent, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label(stage, parent, "Shadow", content, fontSize, Plum.WithAlpha(0.35f), alignment, new Vector2(3, -5));
        return Label(stage, parent, "Label", content, fontSize, color, alignment, Vector2.Zero);
    }

    private static Text Label(Stage stage, SceneObject parent, string name, string content, int fontSize, Color color, TextAnchor alignment, Vector2 offset)
    {
        var rect = Stretch(stage, name, parent);
        rect.OffsetMin = offset;
        rect.OffsetMax = offset;
        return rect.SceneObject.Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A button with a picture (none: invisible but touchable) and an optional white label with a soft shadow.</summary>
    public static Button Button(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite,
        string? label = null, Action? onClick = null, int fontSize = 54, Color? labelColor = null, Vector2? anchor = null)
    {
        var image = Image(stage, name, parent, position, size, sprite, sprite is null ? Color.Clear : Color.White, anchor);
        var button = image.SceneObject.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Transition = Transition.Scale;
        });
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label is not null)
        {
            var color = labelColor ?? Color.White;
            if (color == Color.White) ShadowedLabel(stage, image.SceneObject, label, fontSize, color);
            else Label(stage, image.SceneObject, "Label", label, fontSize, color, TextAnchor.MiddleCenter, Vector2.Zero);
        }
        return button;
    }
}
