using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Engine.UiKit;

namespace Toyshelf.Game;

/// <summary>
/// The row of variant selector buttons a toy drops in at the bottom of its screen: one round
/// tile per variant with its picture, a candy ring (the highlight, hidden in the scene) round the
/// chosen one, scrolling sideways when there are more than fit, and brought to the chosen variant
/// by <see cref="HorizontalContent"/>.
/// </summary>
public static class VariantStrip
{
    /// <summary>The strip's own pictures; <see cref="ToyScene.Begin"/> prepares them with the toy's.</summary>
    public static readonly string[] Art = { "Frame/strip_tray", "Frame/variant_slot", "Frame/variant_ring" };

    public const float Height = 280;

    /// <summary>Canvas units kept free under the strip, where a banner advert sits.</summary>
    public const float BottomClearance = 84;
    private const float Tile = 210;
    private const float Gap = 36;

    /// <summary>
    /// Adds the strip to a toy's canvas; <paramref name="select"/> is called with the variant's
    /// index when its button is pressed. Returns the highlights, one per variant, all hidden.
    /// </summary>
    public static SceneObject[] Add(SceneBuilder b, SceneObject canvas, SceneArt art, IReadOnlyList<Sprite> icons, Action<int> select)
    {
        var stage = b.Stage;
        var strip = Rect(stage, "VariantStrip", canvas, new Vector2(0, BottomClearance), new Vector2(1040, Height), anchor: new Vector2(0.5f, 0),
            pivot: new Vector2(0.5f, 0)).SceneObject;
        var tray = Stretch(stage, "Tray", strip).SceneObject;
        tray.Add<Image>(i =>
        {
            i.Sprite = art["Frame/strip_tray"];
            i.Type = i.Sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        });
        tray.Add<RectMask>();

        float width = icons.Count * (Tile + Gap) + Gap;
        var content = Rect(stage, "Content", tray, Vector2.Zero, new Vector2(width, Height)).SceneObject;
        // two variants to a step of one tile pair
        content.Add<HorizontalContent>(h =>
        {
            h.MinValue = 1;
            h.current = -2 * (Tile + Gap);
        });
        tray.Add<ScrollRect>(s =>
        {
            s.Content = content.GetComponent<RectTransform>();
            s.Vertical = false;
        });

        var highlights = new SceneObject[icons.Count];
        for (int i = 0; i < icons.Count; i++)
        {
            int id = i;
            float x = -width / 2 + Gap + Tile / 2 + i * (Tile + Gap);
            var button = Button(stage, "Variant" + (i + 1), content, new Vector2(x, 6), new Vector2(Tile, Tile), art["Frame/variant_slot"],
                onClick: () => select(id));
            highlights[i] = Image(stage, "Selected", button.SceneObject, new Vector2(0, 0), new Vector2(Tile + 34, Tile + 34),
                art["Frame/variant_ring"], takesTouches: false).SceneObject;
            highlights[i].SetActive(false);
            var icon = Image(stage, "Icon", button.SceneObject, new Vector2(0, 4), new Vector2(Tile - 44, Tile - 44), icons[i], takesTouches: false);
            icon.PreserveAspect = true;
        }
        return highlights;
    }
}
