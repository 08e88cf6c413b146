using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Builds interface trees in a stage, for scene builders and for the overlay's forms: canvases,
/// rectangles, pictures, texts (with a shadow under them where they sit on pictures) and buttons.
/// It has no look of its own: colours and shadows are the caller's (the game's house style is the
/// game's).
/// </summary>
public static class UiKit
{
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

    /// <summary>A text in a rectangle of its own (black unless a colour is given).</summary>
    public static Text Text(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize = 48, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var rect = Rect(stage, name, parent, position, size, anchor);
        return rect.SceneObject.Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color ?? Color.Black;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A text in a rectangle of its own with <paramref name="shadow"/> under it, moved by <paramref name="shadowOffset"/>.</summary>
    public static Text ShadowedText(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, Color shadow, Vector2 shadowOffset, Vector2? anchor = null)
    {
        var rect = Rect(stage, name, parent, position, size, anchor);
        return ShadowedLabel(stage, rect.SceneObject, content, fontSize, color, shadow, shadowOffset);
    }

    /// <summary>A text that fills its parent ("Label") over a copy of it in <paramref name="shadow"/> ("Shadow"), moved by <paramref name="shadowOffset"/>.</summary>
    public static Text ShadowedLabel(Stage stage, SceneObject parent, string content, int fontSize, Color color, Color shadow, Vector2 shadowOffset,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label(stage, parent, "Shadow", content, fontSize, shadow, alignment, shadowOffset);
        return Label(stage, parent, "Label", content, fontSize, color, alignment, Vector2.Zero);
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text Label(Stage stage, SceneObject parent, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(stage, parent, "Label", content, fontSize, color, alignment, Vector2.Zero);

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

    /// <summary>
    /// A button with a picture (none: invisible but touchable) and an optional label (white unless
    /// a colour is given), with <paramref name="labelShadow"/> under it when one is given.
    /// </summary>
    public static Button Button(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite,
        string? label = null, Action? onClick = null, int fontSize = 54, Color? labelColor = null, Vector2? anchor = null,
        (Color Colour, Vector2 Offset)? labelShadow = null)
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
            if (labelShadow is { } shadow) ShadowedLabel(stage, image.SceneObject, label, fontSize, color, shadow.Colour, shadow.Offset);
            else Label(stage, image.SceneObject, label, fontSize, color);
        }
        return button;
    }
}
