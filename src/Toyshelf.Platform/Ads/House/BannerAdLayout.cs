using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Platform.OverlayUi;

namespace Toyshelf.Platform;

/// <summary>
/// How a banner or an MREC box is laid out. Sizes are canvas units of the 1080-wide reference,
/// scaled with the screen's width: a standard banner is 320 × 50, the MREC box 300 × 250. A
/// strip (banner-high) gets the toy's icon, name, tagline and a small "Play" button; a box
/// (MREC-high) the toy's picture over its name, tagline and call to action.
/// </summary>
internal static class BannerAdLayout
{
    public static readonly Vector2 BannerSize = new(320, 50);
    public static readonly Vector2 MRecSize = new(300, 250);

    /// <summary>Banners match the screen's width, like a phone's banner of fixed density-independent size.</summary>
    public const float Match = 0f;

    public const int BannerOrder = 900;
    public const int MRecOrder = 910;

    public static readonly string[] Chrome = { "Ads/banner_card", "Ads/mrec_card", "Ads/mini_pill", "Ads/badge", "Ads/glow", "Ads/close_button" };

    private static readonly Vector2 PictureBox = new(140, 136);
    private static readonly Vector2 IconBox = new(40, 40);

    /// <summary>A box layout from this height up; a strip below it.</summary>
    public static bool IsBox(Vector2 size) => size.Y >= 150;

    public static IEnumerable<(string Name, float Scale)> Needs(Runtime runtime, HouseAdArt art, HouseAdDesign design, Vector2 size, bool expandable)
    {
        float f = Factor(runtime, Match);
        foreach (var c in Chrome) yield return (c, f);
        if (IsBox(size) || expandable) yield return (design.Picture, PictureScale(art, design, f));
        if (!IsBox(size)) yield return (design.Icon, f * IconBox.X / MathF.Max(art.AuthoredSize(design.Icon).X, 1));
    }

    private static float PictureScale(HouseAdArt art, HouseAdDesign design, float f) =>
        f * FullScreenAdLayout.FitInside(art.AuthoredSize(design.Picture), PictureBox).X / art.AuthoredSize(design.Picture).X;

    /// <summary>The banner's own tree under <paramref name="parent"/>: a strip or a box, with its card as the touch target.</summary>
    public static Button Build(SceneObject parent, string name, HouseAdArt art, HouseAdDesign design, Vector2 size, ScreenPlacement placement,
        Action onTap, Action? onClose = null)
    {
        float f = Factor(parent.Runtime, Match);
        Sprite Chr(string n) => art.At(n, f);
        var rect = Rect(parent, name, placement.Offset, size, placement.Anchor, placement.Anchor);
        var o = rect.SceneObject;
        bool box = IsBox(size);
        var card = Picture(Stretch(o, "Card").SceneObject, Chr(box ? "Ads/mrec_card" : "Ads/banner_card"), design.Background, touchable: true);
        var button = card.SceneObject.Add<Button>(b =>
        {
            b.TargetGraphic = card;
            b.Transition = Transition.ColorTint;
        });
        button.OnClick.AddListener(onTap);
        var shadow = design.Ink.WithAlpha(0.4f);
        float w = size.X, h = size.Y;

        if (box)
        {
            Image(o, "Glow", new Vector2(0, h * 0.2f), new Vector2(w * 0.8f, w * 0.8f), Chr("Ads/glow"), Color.White.WithAlpha(0.45f));
            var picture = FullScreenAdLayout.FitInside(art.AuthoredSize(design.Picture), PictureBox);
            Image(o, "Picture", new Vector2(0, h * 0.22f), picture, art.At(design.Picture, PictureScale(art, design, f)));
            ShadowedText(o, "Title", new Vector2(0, -h * 0.14f), new Vector2(w - 20, 36), design.Title, 30, Color.White, shadow);
            Text(o, "Tagline", new Vector2(0, -h * 0.245f), new Vector2(w - 30, 24), design.Tagline, 15, Color.White.WithAlpha(0.94f));
            var cta = Image(o, "CallToAction", new Vector2(0, -h * 0.395f), new Vector2(150, 36), Chr("Ads/mini_pill")).SceneObject;
            Text(cta, "Label", Vector2.Zero, new Vector2(140, 30), design.CallToAction, 18, design.Ink);
            var badge = Image(o, "Badge", new Vector2(10, -10), new Vector2(34, 20), Chr("Ads/badge"), anchor: new Vector2(0, 1)).SceneObject;
            Text(badge, "Label", Vector2.Zero, new Vector2(32, 18), "Ad", 13, design.Ink);
            if (onClose is not null)
                OverlayUi.Button(o, "Close", new Vector2(-8, -8), new Vector2(30, 30), Chr("Ads/close_button"), Color.White, null, Color.White, 0,
                    onClose, new Vector2(1, 1));
        }
        else
        {
            float iconX = -w / 2 + 12 + IconBox.X / 2; // clear of the "Ad" tag in the corner
            Image(o, "Icon", new Vector2(iconX, 0), IconBox, art.At(design.Icon, f * IconBox.X / MathF.Max(art.AuthoredSize(design.Icon).X, 1)));
            float textLeft = iconX + IconBox.X / 2 + 8;
            float textWidth = w / 2 - 86 - textLeft;
            float textX = textLeft + textWidth / 2;
            // a standard strip has room for the name alone; a taller one adds the tagline under it
            bool tall = h >= 80;
            ShadowedText(o, "Title", new Vector2(textX, tall ? h * 0.14f : 1), new Vector2(textWidth, tall ? 30 : 28), design.Title,
                tall ? 24 : 21, Color.White, shadow, alignment: TextAnchor.MiddleLeft);
            if (tall)
                Text(o, "Tagline", new Vector2(textX, -h * 0.16f), new Vector2(textWidth, 22), design.Tagline, 14, Color.White.WithAlpha(0.94f),
                    alignment: TextAnchor.MiddleLeft);
            var play = Image(o, "CallToAction", new Vector2(w / 2 - 44, 0), new Vector2(72, 30), Chr("Ads/mini_pill")).SceneObject;
            Text(play, "Label", Vector2.Zero, new Vector2(66, 24), "Play", 15, design.Ink);
            var badge = Image(o, "Badge", new Vector2(3, -3), new Vector2(18, 11), Chr("Ads/badge"), anchor: new Vector2(0, 1)).SceneObject;
            Text(badge, "Label", Vector2.Zero, new Vector2(18, 10), "Ad", 8, design.Ink);
        }
        return button;
    }
}
