using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The row of variant selector buttons a toy drops in at the bottom of its screen: one round
/// tile per variant with its picture, a candy ring (the highlight, hidden in the scene) round the
/// chosen one. Up to six tiles fit the tray, narrowing when there are more than four, so every
/// variant shows whole on a tall phone; beyond that the row scrolls sideways from its first
/// tile, brought to the chosen variant by <see cref="HorizontalContent"/>. The strip rises above a banner advert.
/// </summary>
public static class VariantStrip
{
    /// <summary>The strip's own pictures; <see cref="ToyScene.Begin"/> prepares them with the toy's.</summary>
    public static readonly string[] Art = { "Frame/strip_tray", "Frame/variant_slot", "Frame/variant_ring", VariantLock.Picture, VariantLock.Spark };

    public const string Name = "VariantStrip";

    private const string TrayName = "Tray", ContentName = "Content";

    /// <summary>The strip, its tray and the row of tiles in it, from the root of the toy's canvas.</summary>
    public const string Path = ToyScene.CanvasName + "/" + Name, TrayPath = Path + "/" + TrayName, TilesPath = TrayPath + "/" + ContentName;

    /// <summary>The path of variant <paramref name="variant"/>'s button (from 0): the tile a player taps.</summary>
    public static string ButtonPath(int variant) => TilesPath + "/" + ButtonName(variant);

    /// <summary>The path of the ring round variant <paramref name="variant"/>'s button, shown while it is the chosen one.</summary>
    public static string HighlightPath(int variant) => HighlightOf(ButtonPath(variant));

    /// <summary>The path of the ring of the tile at <paramref name="buttonPath"/>.</summary>
    public static string HighlightOf(string buttonPath) => buttonPath + "/" + HighlightName;

    private static string ButtonName(int variant) => "Variant" + (variant + 1);

    private const string HighlightName = "Selected";

    public const float Height = 280;

    /// <summary>Canvas units kept free under the strip, where a banner advert sits on a tall phone (a taller one lifts the strip).</summary>
    public const float BottomClearance = 84;
    private const float Width = 1040;
    private const float Tile = 210, Gap = 36;

    /// <summary>A tile's side while the row fits the tray.</summary>
    public const float FullTile = Tile;
    private const float NarrowestTile = 150, NarrowestGap = 20;

    /// <summary>The tile and gap for <paramref name="count"/> variants: the full size while they fit the tray, narrower (down to a limit) when not.</summary>
    public static (float Tile, float Gap) Spacing(int count)
    {
        if (count <= 0 || count * (Tile + Gap) + Gap <= Width) return (Tile, Gap);
        // tile and gap shrink together until the row fits the tray
        float k = Width / (count * (Tile + Gap) + Gap);
        float tile = MathF.Max(NarrowestTile, Tile * k), gap = MathF.Max(NarrowestGap, Gap * k);
        return (tile, gap);
    }

    /// <summary>
    /// Adds the strip to a toy's canvas; <paramref name="select"/> is called with the variant's
    /// index when its button is pressed. Returns the highlights, one per variant, all hidden.
    /// </summary>
    public static SceneObject[] Add(SceneBuilder b, SceneObject canvas, SceneArt art, IReadOnlyList<Sprite> icons, Action<int> select)
    {
        var stage = b.Stage;
        var strip = Rect(stage, Name, canvas, new Vector2(0, BottomClearance), new Vector2(Width, Height), anchor: new Vector2(0.5f, 0),
            pivot: new Vector2(0.5f, 0)).SceneObject;
        strip.Add<BannerClearance>();
        var tray = Stretch(stage, TrayName, strip).SceneObject;
        tray.Add<Image>(i =>
        {
            i.Sprite = art["Frame/strip_tray"];
            i.Type = i.Sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        });
        tray.Add<RectMask>();

        var (tile, gap) = Spacing(icons.Count);
        float width = icons.Count * (tile + gap) + gap;
        // a row that fits stands in the middle of the tray; a longer one starts at the tray's left
        // end, with its first tile whole, and steps along two variants to a tile pair
        bool scrolls = width > Width;
        var leftMiddle = new Vector2(0, 0.5f);
        var content = scrolls
            ? Rect(stage, ContentName, tray, Vector2.Zero, new Vector2(width, Height), anchor: leftMiddle, pivot: leftMiddle).SceneObject
            : Rect(stage, ContentName, tray, Vector2.Zero, new Vector2(width, Height)).SceneObject;
        content.Add<HorizontalContent>(h =>
        {
            h.MinValue = scrolls ? 1 : 0;
            h.current = -2 * (tile + gap);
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
            float x = -width / 2 + gap + tile / 2 + i * (tile + gap);
            var button = Button(stage, ButtonName(i), content, new Vector2(x, 6), new Vector2(tile, tile), art["Frame/variant_slot"],
                onClick: () => select(id));
            float ring = tile * (Tile + 34) / Tile;
            highlights[i] = Image(stage, HighlightName, button.SceneObject, new Vector2(0, 0), new Vector2(ring, ring),
                art["Frame/variant_ring"], takesTouches: false).SceneObject;
            highlights[i].SetActive(false);
            float inner = tile * (Tile - 44) / Tile;
            var icon = Image(stage, "Icon", button.SceneObject, new Vector2(0, 4), new Vector2(inner, inner), icons[i], takesTouches: false);
            icon.PreserveAspect = true;
        }
        return highlights;
    }
}
