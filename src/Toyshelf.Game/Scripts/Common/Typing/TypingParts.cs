using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pieces the typing toys build from: a text area in the world (a screen, a page) whose
/// text wraps, keeps its newest line in view and is clipped to the area, and a key's legend
/// printed on its cap. Sizes are world units; text sizes are pixels at the reference resolution.
/// </summary>
public static class TypingParts
{
    /// <summary>Canvas units per world unit of the world texts: one to a reference pixel.</summary>
    public const float PixelsPerUnit = 192f;

    /// <summary>
    /// A text area centred at <paramref name="position"/> of <paramref name="parent"/>:
    /// <paramref name="anchor"/> is where the text hangs while it fits; once it runs past the
    /// bottom its newest line sits on the bottom and the oldest go up out of view.
    /// </summary>
    public static Text Display(SceneBuilder b, string name, SceneObject? parent, Vector2 position, Vector2 size, int fontSize, Color color,
        TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var area = b.Create(name, parent);
        area.Transform.LocalPosition = new Vector3(position, 0);
        area.Transform.LocalScale = new Vector3(1 / PixelsPerUnit, 1 / PixelsPerUnit, 1);
        area.Add<RectTransform>(r => r.SizeDelta = size * PixelsPerUnit);
        area.Add<Canvas>(c => c.RenderMode = CanvasMode.World);
        area.Add<RectMask>();
        var text = UiKit.Stretch(b.Stage, "Text", area).SceneObject.Add<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = anchor;
            t.HorizontalOverflow = HorizontalWrapMode.Wrap;
            t.VerticalOverflow = VerticalWrapMode.Overflow;
            t.RaycastTarget = false;
        });
        text.SceneObject.Add<TextScroll>(s =>
        {
            s.Text = text;
            s.Fitting = anchor;
        });
        return text;
    }

    /// <summary>A key's legend, centred at <paramref name="offset"/> on its cap.</summary>
    public static SceneObject Legend(SceneBuilder b, SceneObject key, string legend, int fontSize, Color color, Vector2 offset, Vector2 size)
    {
        var o = b.Create("Legend", key);
        o.Transform.LocalPosition = new Vector3(offset, 0);
        o.Transform.LocalScale = new Vector3(1 / PixelsPerUnit, 1 / PixelsPerUnit, 1);
        o.Add<RectTransform>(r => r.SizeDelta = size * PixelsPerUnit);
        o.Add<Canvas>(c => c.RenderMode = CanvasMode.World);
        UiKit.Stretch(b.Stage, "Text", o).SceneObject.Add<Text>(t =>
        {
            t.Content = legend;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = TextAnchor.MiddleCenter;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.VerticalOverflow = VerticalWrapMode.Overflow;
            t.RaycastTarget = false;
        });
        return o;
    }

    /// <summary>One key of a layout: what its cap reads, what it types (caps lock off and on), how many keys wide it is, and its kind.</summary>
    public readonly record struct KeyDef(string Legend, string Key, string CapsKey, float Units = 1, KeyKind Kind = KeyKind.Character)
    {
        public static KeyDef Letter(char c) => new(char.ToUpperInvariant(c).ToString(), c.ToString(), char.ToUpperInvariant(c).ToString());
        public static KeyDef Same(string s) => new(s, s, s);

        /// <summary>The key's object name: "Enter" and "Backspace" act by it.</summary>
        public string ObjectName => Kind switch
        {
            KeyKind.Enter => TypingKeys.Enter,
            KeyKind.Backspace => TypingKeys.Backspace,
            KeyKind.CapsLock => "CapsLock",
            KeyKind.Space => "Space",
            KeyKind.Special => "Margin",
            _ => "Key_" + Key,
        };
    }

    public enum KeyKind { Character, Space, Enter, Backspace, CapsLock, Special }

    /// <summary>Rows of letters as keys.</summary>
    public static KeyDef[] Letters(string row) => row.Select(KeyDef.Letter).ToArray();
}
