using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The splash: a calm sky, the toy-shelf picture with the game's name, the first-run panel with
/// Play and the privacy policy, and the loading bar along the bottom.
/// </summary>
public static class SplashScene
{
    // ---- where its parts are, from the roots of the scene (what a player sees and taps) ----
    private const string CanvasName = "Canvas", ScreenName = "SplashScreen", FirstRunName = "CompanyPanel", CardName = "Card", PlayName = "Play";
    private const string PrivacyName = "PrivacyPolicy", BarName = "BottomPart", FillName = "Fill";

    /// <summary>The splash picture, the first-run panel (with its Play and its privacy-policy link), and the loading bar with its fill.</summary>
    public const string ScreenPath = CanvasName + "/" + ScreenName, FirstRunPath = CanvasName + "/" + FirstRunName,
        PlayPath = FirstRunPath + "/" + CardName + "/" + PlayName, PrivacyPolicyPath = FirstRunPath + "/" + PrivacyName,
        BarPath = CanvasName + "/" + BarName, FillPath = BarPath + "/" + FillName;

    /// <summary>
    /// The splash's pictures. A normal start shows them in its first frame, so the build renders
    /// them ahead for the default window (tools/Toyshelf.Prerender) and a first start need not
    /// wait for the SVG library.
    /// </summary>
    public static IReadOnlyList<string> Art { get; } =
        ["Shell/sky_wash", "Shell/splash_toys", "Shell/panel_card", "Shell/button_round", "Shell/bar_track", "Shell/bar_fill"];

    public static SceneAssets Assets(Runtime runtime) => new(Art);

    public static void Build(SceneBuilder b)
    {
        RunLongObjects.Create(b);
        var art = b.PreloadArt([.. Art]);

        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.BackgroundColor = Palette.Cream);

        var canvas = Canvas(b.Stage, CanvasName, match: 0.5f);
        Stretch(b.Stage, "Background", canvas).SceneObject.Add<Image>(i => { i.Sprite = art["Shell/sky_wash"]; i.RaycastTarget = false; });

        var splash = b.Create("Splash").Add<Splash>();

        var screen = Stretch(b.Stage, ScreenName, canvas).SceneObject;
        ShadowedText(b.Stage, "Title", screen, new Vector2(0, -300), new Vector2(1000, 200), "Toyshelf", 150, Palette.Plum, anchor: new Vector2(0.5f, 1f));
        Text(b.Stage, "Tagline", screen, new Vector2(0, -430), new Vector2(1000, 90), "Pop it. Play it. Squish it.", 58, Palette.Plum.WithAlpha(0.8f),
            anchor: new Vector2(0.5f, 1f));
        Image(b.Stage, "Toys", screen, new Vector2(0, -40), new Vector2(900, 760), art["Shell/splash_toys"]).RaycastTarget = false;

        var panel = Stretch(b.Stage, FirstRunName, canvas).SceneObject;
        panel.Add<Image>(i => { i.Color = Palette.Plum.WithAlpha(0.25f); }); // takes every touch behind the card
        var card = Image(b.Stage, CardName, panel, new Vector2(0, 40), new Vector2(880, 1060), art["Shell/panel_card"]).SceneObject;
        Text(b.Stage, "Welcome", card, new Vector2(0, 380), new Vector2(760, 140), "Welcome!", 110);
        Image(b.Stage, "Toys", card, new Vector2(0, 90), new Vector2(560, 473), art["Shell/splash_toys"]).RaycastTarget = false;
        Text(b.Stage, "About", card, new Vector2(0, -230), new Vector2(720, 180),
            "A shelf full of little toys to pop, play and squish.", 50, Palette.Plum.WithAlpha(0.85f));
        Button(b.Stage, PlayName, card, new Vector2(0, -380), new Vector2(520, 200), art["Shell/button_round"], "Play", splash.ClickOnPlay, 80);
        var privacy = Button(b.Stage, PrivacyName, panel, new Vector2(0, 150), new Vector2(600, 90), null, null, splash.ClickOnPP,
            anchor: new Vector2(0.5f, 0f));
        privacy.GetComponent<Image>()!.Color = Color.Clear;
        Stretch(b.Stage, "Label", privacy.SceneObject).SceneObject.Add<Text>(t =>
        {
            t.Content = "Privacy Policy";
            t.FontSize = 44;
            t.Color = Palette.Plum;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });

        var bottom = Rect(b.Stage, BarName, canvas, new Vector2(0, 230), new Vector2(820, 160), anchor: new Vector2(0.5f, 0f)).SceneObject;
        Image(b.Stage, "Track", bottom, new Vector2(0, -20), new Vector2(820, 72), art["Shell/bar_track"]);
        var fill = Image(b.Stage, FillName, bottom, new Vector2(0, -20), new Vector2(800, 52), art["Shell/bar_fill"]);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Text(b.Stage, "Loading", bottom, new Vector2(0, 50), new Vector2(820, 70), "Loading…", 46, Palette.Plum.WithAlpha(0.75f));
        bottom.SetActive(false);

        splash.CompanyPanel = panel;
        splash.SplashScreen = screen;
        splash.BottomPart = bottom;
        splash.FillImage = fill;
    }
}
