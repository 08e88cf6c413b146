using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Platform.OverlayUi;

namespace Toyshelf.Platform;

/// <summary>
/// How a full-screen house advert is laid out on the 1080 × 1920 reference canvas: the design's
/// colour with a soft glow and sparkles, the toy large in the middle, its name and tagline, the
/// call to action, the "Ad" badge and the close control; a rewarded advert adds its progress and
/// the "Close and lose the reward?" question, an app-open advert greets the player and offers
/// "Continue to the game".
/// </summary>
internal static class FullScreenAdLayout
{
    public const int SortingOrder = 1000;
    private const float Match = 0.5f;

    public static readonly Vector2 PictureSize = new(780, 780);

    private static readonly Color Plum = FormStyle.Ink;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly string[] Chrome =
    {
        "Ads/glow", "Ads/sparkles", "Ads/badge", "Ads/close_button", "Ads/ring", "Ads/pill",
        "Ads/progress_track", "Ads/progress_fill", "Shell/panel_card", "Shell/button_round",
    };

    public static string RootName(HouseAdFormat format) => format switch
    {
        HouseAdFormat.Interstitial => "Interstitial Ad",
        HouseAdFormat.Rewarded => "Rewarded Ad",
        _ => "App Open Ad",
    };

    /// <summary>The pictures an advert of this design needs at the screen's present size.</summary>
    public static IEnumerable<(string Name, float Scale)> Needs(Runtime runtime, HouseAdArt art, HouseAdDesign design)
    {
        float f = Factor(runtime, Match);
        foreach (var c in Chrome) yield return (c, f);
        yield return (design.Picture, PictureScale(art, design, f));
    }

    /// <summary>The scale the toy's picture is rendered at: as large as fits the picture box on this screen.</summary>
    private static float PictureScale(HouseAdArt art, HouseAdDesign design, float factor)
    {
        var authored = art.AuthoredSize(design.Picture);
        return factor * FitInside(authored, PictureSize).X / authored.X;
    }

    /// <summary>Builds the advert, inactive: the caller shows it when it is wired up.</summary>
    public static FullScreenAdView Build(Stage overlay, HouseAdArt art, HouseAdFormat format, HouseAdDesign design)
    {
        float f = Factor(overlay.Runtime, Match);
        Sprite Chr(string name) => art.At(name, f);
        var pictureSize = FitInside(art.AuthoredSize(design.Picture), PictureSize);

        var root = Canvas(overlay, RootName(format), SortingOrder, Match);
        var view = root.Add<FullScreenAdView>(v => { v.Format = format; v.Design = design; });
        view.Speaker = root.Add<AudioSource>(s => s.PlayOnAwake = false);

        // the backdrop takes every touch: nothing reaches the game while the advert is up
        var backdrop = Stretch(root, "Backdrop").SceneObject;
        Picture(backdrop, null, design.Background, touchable: true);
        backdrop.Add<BlockingLayer>();
        Image(root, "Sparkles", new Vector2(0, -40), new Vector2(1080, 1080), Chr("Ads/sparkles"), anchor: Top);

        // the toy, its name and the call to action stand a little higher on a rewarded advert, to leave room for its progress
        float pictureY = format switch { HouseAdFormat.Rewarded => 260, HouseAdFormat.AppOpen => 150, _ => 140 };
        Image(root, "Glow", new Vector2(0, pictureY), new Vector2(1400, 1400), Chr("Ads/glow"), Color.White.WithAlpha(0.5f));
        Image(root, "Picture", new Vector2(0, pictureY), pictureSize, art.At(design.Picture, PictureScale(art, design, f)));
        var shadow = design.Ink.WithAlpha(0.45f);
        float titleY = pictureY - 500;
        ShadowedText(root, "Title", new Vector2(0, titleY), new Vector2(1000, 150), design.Title, 112, Color.White, shadow);
        Text(root, "Tagline", new Vector2(0, titleY - 130), new Vector2(900, 130), design.Tagline, 54, Color.White.WithAlpha(0.94f));

        if (format != HouseAdFormat.AppOpen)
            Button(root, "CallToAction", new Vector2(0, titleY - 320), new Vector2(600, 172), Chr("Ads/pill"), Color.White,
                design.CallToAction, design.Ink, 66, view.OnCallToAction);

        var badge = Image(root, "Badge", new Vector2(104, -92), new Vector2(124, 66), Chr("Ads/badge"), anchor: TopLeft).SceneObject;
        Text(badge, "Label", Vector2.Zero, new Vector2(110, 60), "Ad", 40, design.Ink);

        var close = Button(root, "Close", new Vector2(-100, -100), new Vector2(116, 116), Chr("Ads/close_button"), Color.White,
            null, Color.White, 0, view.OnCloseButton, TopRight).SceneObject;
        view.CloseButton = close;

        switch (format)
        {
            case HouseAdFormat.Interstitial:
                close.SetActive(false);
                AddCountdown(root, view, Chr, new Vector2(-100, -100), TopRight);
                break;
            case HouseAdFormat.Rewarded:
                AddCountdown(root, view, Chr, new Vector2(-236, -100), TopRight);
                Image(root, "ProgressTrack", new Vector2(0, 150), new Vector2(800, 44), Chr("Ads/progress_track"), design.Ink.WithAlpha(0.35f), Bottom);
                var fill = Image(root, "ProgressFill", new Vector2(0, 150), new Vector2(800, 44), Chr("Ads/progress_fill"), design.Accent, Bottom);
                fill.Type = ImageType.Filled;
                fill.FillMethod = FillMethod.Horizontal;
                fill.FillAmount = 0;
                view.ProgressFill = fill;
                view.RewardNote = Text(root, "RewardNote", new Vector2(0, 235), new Vector2(900, 90), "Reward in 5 s", 52, Color.White, Bottom);
                view.Confirm = AddConfirm(root, view, Chr);
                break;
            default:
                close.SetActive(false); // an app-open advert is left with its own button
                ShadowedText(root, "Welcome", new Vector2(0, -250), new Vector2(1000, 130), "Welcome back!", 88, Color.White, shadow, Top);
                Button(root, "Continue", new Vector2(0, 170), new Vector2(840, 184), Chr("Ads/pill"), Color.White,
                    "Continue to the game", design.Ink, 60, view.Close, Bottom);
                break;
        }
        return view;
    }

    private static void AddCountdown(SceneObject root, FullScreenAdView view, Func<string, Sprite> chrome, Vector2 at, Vector2 anchor)
    {
        var countdown = Rect(root, "Countdown", at, new Vector2(116, 116), anchor).SceneObject;
        Picture(Stretch(countdown, "Track").SceneObject, chrome("Ads/ring"), Color.White.WithAlpha(0.3f));
        var ring = Picture(Stretch(countdown, "Ring").SceneObject, chrome("Ads/ring"));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // the time left drains back towards twelve o'clock (the window draws a counter-clockwise fan;
        // a clockwise one is culled there)
        ring.FillClockwise = false;
        ring.FillOrigin = (int)Origin360.Top;
        view.Countdown = countdown;
        view.CountdownRing = ring;
        view.CountdownText = Text(countdown, "Seconds", Vector2.Zero, new Vector2(100, 80), "", 52, Color.White);
    }

    private static SceneObject AddConfirm(SceneObject root, FullScreenAdView view, Func<string, Sprite> chrome)
    {
        var confirm = Stretch(root, "Confirm").SceneObject;
        Picture(confirm, null, Plum.WithAlpha(0.55f), touchable: true);
        var card = Image(confirm, "Card", new Vector2(0, 0), new Vector2(880, 660), chrome("Shell/panel_card")).SceneObject;
        Text(card, "Question", new Vector2(0, 150), new Vector2(760, 220), "Close and lose the reward?", 66, Plum);
        Button(card, "KeepWatching", new Vector2(0, -70), new Vector2(620, 170), chrome("Shell/button_round"), Color.White,
            "Keep watching", Color.White, 60, view.OnKeepWatching);
        Button(card, "CloseAnyway", new Vector2(0, -225), new Vector2(520, 100), null, Color.Clear,
            "Close", Plum.WithAlpha(0.8f), 50, view.OnCloseAnyway);
        confirm.SetActive(false);
        return confirm;
    }

    /// <summary>The largest size with the picture's proportions that fits in the box.</summary>
    public static Vector2 FitInside(Vector2 picture, Vector2 box)
    {
        if (picture.X <= 0 || picture.Y <= 0) return box;
        float k = MathF.Min(box.X / picture.X, box.Y / picture.Y);
        return picture * k;
    }
}
