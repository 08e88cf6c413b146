using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The engine's interface kit in the game's house style: texts in plum, titles and white button
/// labels with a soft plum shadow under them. Builders use it (<c>using static Toyshelf.Game.HouseUi</c>)
/// in place of the bare kit, which it forwards to.
/// </summary>
public static class HouseUi
{
    /// <summary>The text colour of the house.</summary>
    public static Color Plum => Palette.Plum;

    /// <summary>The soft shadow under titles and white labels: plum, faint, a little down and to the right.</summary>
    public static readonly (Color Colour, Vector2 Offset) Shadow = (Palette.Plum.WithAlpha(0.35f), new Vector2(3, -5));

    public static SceneObject Canvas(Stage stage, string name, int order = 0, float match = 0.5f, SceneObject? parent = null) =>
        UiKit.Canvas(stage, name, order, match, parent);

    public static RectTransform Rect(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null) => UiKit.Rect(stage, name, parent, position, size, anchor, pivot);

    public static RectTransform Stretch(Stage stage, string name, SceneObject parent, float inset = 0) => UiKit.Stretch(stage, name, parent, inset);

    public static Image Image(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite = null,
        Color? color = null, Vector2? anchor = null, bool takesTouches = true) =>
        UiKit.Image(stage, name, parent, position, size, sprite, color, anchor, takesTouches);

    /// <summary>A text in plum unless a colour is given.</summary>
    public static Text Text(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize = 48, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null) =>
        UiKit.Text(stage, name, parent, position, size, content, fontSize, color ?? Plum, alignment, anchor);

    /// <summary>A title with the house's soft shadow under it.</summary>
    public static Text ShadowedText(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, Vector2? anchor = null) =>
        UiKit.ShadowedText(stage, name, parent, position, size, content, fontSize, color, Shadow.Colour, Shadow.Offset, anchor);

    /// <summary>A text that fills its parent with the house's soft shadow under it (labels on candy buttons, titles on pictures).</summary>
    public static Text ShadowedLabel(Stage stage, SceneObject parent, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiKit.ShadowedLabel(stage, parent, content, fontSize, color, Shadow.Colour, Shadow.Offset, alignment);

    /// <summary>A button with a picture (none: invisible but touchable) and an optional label: white with the soft shadow, or plain in another colour.</summary>
    public static Button Button(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite,
        string? label = null, Action? onClick = null, int fontSize = 54, Color? labelColor = null, Vector2? anchor = null)
    {
        var color = labelColor ?? Color.White;
        return UiKit.Button(stage, name, parent, position, size, sprite, label, onClick, fontSize, color, anchor,
            labelShadow: color == Color.White ? Shadow : null);
    }
}
