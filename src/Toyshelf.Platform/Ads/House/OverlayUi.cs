using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// Builds interface trees on the overlay stage, where the platform's own screens live (adverts
/// now; forms and dialogs later). A tree is built under a root that stays inactive until it is
/// complete, so its components wake with every field wired.
/// </summary>
internal static class OverlayUi
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>A screen canvas on the overlay, inactive until <c>SetActive(true)</c>.</summary>
    public static SceneObject Canvas(Stage stage, string name, int order, float match)
    {
        var root = stage.Create(name);
        root.SetActive(false);
        root.Layer = Layers.UI;
        root.Add<Canvas>(c => c.SortingOrder = order);
        root.Add<CanvasScaler>(s =>
        {
            s.ReferenceResolution = ReferenceResolution;
            s.MatchWidthOrHeight = match;
        });
        return root;
    }

    /// <summary>Screen pixels per canvas unit of a canvas that matches width and height by <paramref name="match"/>.</summary>
    public static float Factor(Runtime runtime, float match) =>
        CanvasScaler.ScaleFactorFor(new Vector2(runtime.Screen.Width, runtime.Screen.Height), ReferenceResolution, match);

    /// <summary>A rectangle anchored at one point of its parent (the centre by default), its pivot there too unless given.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = parent.Stage.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor ?? new Vector2(0.5f);
            r.Pivot = pivot ?? anchor ?? new Vector2(0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var o = parent.Stage.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.OffsetMin = Vector2.Zero;
            r.OffsetMax = Vector2.Zero;
        });
    }

    public static Image Image(SceneObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null,
        Vector2? anchor = null, bool touchable = false)
    {
        var rect = Rect(parent, name, position, size, anchor);
        return Picture(rect.SceneObject, sprite, color, touchable);
    }

    /// <summary>Puts a picture on an object that already has its rectangle.</summary>
    public static Image Picture(SceneObject o, Sprite? sprite, Color? color = null, bool touchable = false) =>
        o.Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
            i.RaycastTarget = touchable;
            if (sprite is not null && sprite.Border != Vector4.Zero) i.Type = ImageType.Sliced;
        });

    public static Text Text(SceneObject parent, string name, Vector2 position, Vector2 size, string content, int fontSize, Color color,
        Vector2? anchor = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(parent, name, position, size, anchor);
        return rect.SceneObject.Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
            t.BestFit = true;
            t.MaxSize = fontSize;
            t.MinSize = Math.Max(8, fontSize / 2);
        });
    }

    /// <summary>A text with a soft shadow under it, for words on a coloured picture.</summary>
    public static Text ShadowedText(SceneObject parent, string name, Vector2 position, Vector2 size, string content, int fontSize, Color color,
        Color shadow, Vector2? anchor = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        float drop = Math.Max(1f, fontSize / 28f);
        Text(parent, name + " shadow", position + new Vector2(drop, -drop * 1.6f), size, content, fontSize, shadow, anchor, alignment);
        return Text(parent, name, position, size, content, fontSize, color, anchor, alignment);
    }

    /// <summary>A button with a picture and a centred label; it shrinks a little while pressed.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color color,
        string? label, Color labelColor, int fontSize, Action onClick, Vector2? anchor = null)
    {
        var image = Image(parent, name, position, size, sprite, color, anchor, touchable: true);
        var button = image.SceneObject.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Transition = Transition.Scale;
        });
        button.OnClick.AddListener(onClick);
        if (label is not null)
        {
            var text = Stretch(image.SceneObject, "Label").SceneObject.Add<Text>(t =>
            {
                t.Content = label;
                t.FontSize = fontSize;
                t.Color = labelColor;
                t.Alignment = TextAnchor.MiddleCenter;
                t.RaycastTarget = false;
                t.BestFit = true;
                t.MaxSize = fontSize;
                t.MinSize = Math.Max(8, fontSize / 2);
                t.HorizontalOverflow = HorizontalWrapMode.Wrap;
            });
            _ = text;
        }
        return button;
    }
}
