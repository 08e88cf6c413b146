/*
 * Lays out the privacy form as one object tree and returns the panel that runs it. Build keeps the
 * root inactive while it adds the shade, the card, a row per purpose and the buttons, and wires
 * the panel as it goes. From then on the panel reads the switches, scales the card and answers the
 * buttons, whose first press destroys the tree and passes the choices as text to the callback.
 */
using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Engine.UiKit;

namespace Toyshelf.Platform;

/// <summary>
/// Builds the consent form on the overlay stage, above every scene and on the host clock: a
/// shade that takes every touch, a cream card with the ten purposes and a switch for each, and
/// the candy buttons. The game behind it keeps running.
/// </summary>
internal static class ConsentFormView
{
    public const string RootName = "ConsentForm";

    /// <summary>
    /// Holds each key that Build and Switch look up in the preloaded art, so a new picture on the
    /// form belongs here too.
    /// </summary>
    public static readonly string[] Art =
    {
        "Shell/panel_card", "Shell/button_round", "Consent/button_mint", "Consent/button_sky",
        "Consent/switch_on", "Consent/switch_off", "Consent/switch_knob", "Consent/shield",
    };

    public static ConsentFormPanel Build(Runtime runtime, Action<string> chosen)
    {
        var art = ArtLibrary.Of(runtime).Preload(Art);
        var stage = runtime.Overlay;

        var root = stage.Create(RootName);
        root.Layer = Layers.UI;
        root.SetActive(false); // everything wakes together once the form is complete
        root.Add<Canvas>(c => c.SortingOrder = 900);
        root.Add<CanvasScaler>(s => s.MatchWidthOrHeight = 0.5f);
        var panel = root.Add<ConsentFormPanel>();
        // The panel drops this callback on the first answer, so a second press does nothing;
        // without it the buttons would have no effect at all.
        panel.OnChosen(chosen);

        var shade = Stretch(stage, "Shade", root);
        shade.SceneObject.Add<Image>(i => i.Color = FormStyle.Ink.WithAlpha(0.55f));
        shade.SceneObject.Add<BlockingLayer>();

        // The size comes from the panel because its fitting divides by the same CardSize: a canvas
        // 1500 units high leaves 1440 after the margin, and 1440 / 1760 scales the card to about
        // 0.82.
        var card = Rect(stage, "Card", root, Vector2.Zero, panel.CardSize);
        card.SceneObject.Add<Image>(i =>
        {
            i.Sprite = art["Shell/panel_card"];
            i.Type = ImageType.Sliced;
        });
        // Set before the root wakes, since the panel's Start fits the card and skips that while
        // Card is null.
        panel.Card = card;
        var c = card.SceneObject;

        Image(stage, "Badge", c, new Vector2(-330, 760), new Vector2(120, 136), art["Consent/shield"], takesTouches: false);
        Text(stage, "Title", c, new Vector2(70, 768), new Vector2(640, 110), "Your privacy", 76, FormStyle.Ink, alignment: TextAnchor.MiddleLeft);
        Text(stage, "Intro", c, new Vector2(0, 612), new Vector2(880, 160),
            "Toyshelf and its partners would like to use data for the purposes below. Switch on the ones you allow, or choose for all at once.",
            34, FormStyle.Ink.WithAlpha(0.85f));

        var list = Rect(stage, "Purposes", c, new Vector2(0, 40), new Vector2(900, 1000)).SceneObject;
        for (int i = 0; i < ConsentPurposes.Count; i++)
        {
            // Rows run down from the list's centre: ten of them sit at 450 to -450 and exactly
            // fill its 1000 units. An eleventh, at -550, would run into the button area.
            float y = 450 - i * 100;
            var row = Rect(stage, "Purpose " + (i + 1), list, new Vector2(0, y), new Vector2(900, 100)).SceneObject;
            if (i % 2 == 0) Image(stage, "Stripe", row, Vector2.Zero, new Vector2(900, 96), color: FormStyle.Ink.WithAlpha(0.05f), takesTouches: false);
            Text(stage, "Number", row, new Vector2(-405, 0), new Vector2(60, 90), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                36, Color.FromHex("#9b7cf0"));
            // the longest name needs three lines: it shrinks until it fits its row
            var name = Text(stage, "Name", row, new Vector2(-50, 0), new Vector2(640, 96), ConsentPurposes.Names[i], 33, FormStyle.Ink, alignment: TextAnchor.MiddleLeft);
            name.BestFit = true;
            name.MinSize = 22;
            name.MaxSize = 33;
            // Added in row order, because the panel turns the switches into text by their position
            // in this list.
            panel.Switches.Add(Switch(stage, row, new Vector2(365, 0), art));
        }

        var buttons = Rect(stage, "Buttons", c, new Vector2(0, -640), new Vector2(900, 320)).SceneObject;
        // Accept and Reject write one value per switch whatever the switches show; only Save reads
        // their state.
        Button(stage, "AcceptAll", buttons, new Vector2(-220, 80), new Vector2(420, 140), art["Consent/button_mint"], "Accept all", panel.AcceptAll, labelShadow: FormStyle.LabelShadow);
        Button(stage, "RejectAll", buttons, new Vector2(220, 80), new Vector2(420, 140), art["Consent/button_sky"], "Reject all", panel.RejectAll, labelShadow: FormStyle.LabelShadow);
        Button(stage, "SaveChoices", buttons, new Vector2(0, -85), new Vector2(560, 140), art["Shell/button_round"], "Save choices", panel.SaveChoices, labelShadow: FormStyle.LabelShadow);

        root.SetActive(true);
        return panel;
    }

    private static ConsentSwitch Switch(Stage stage, SceneObject row, Vector2 position, SceneArt art)
    {
        var groove = Rect(stage, "Switch", row, position, new Vector2(150, 84)).SceneObject;
        var image = groove.Add<Image>(i => i.Sprite = art["Consent/switch_off"]);
        // Ignores touches so that a tap on the knob reaches the groove, which carries the button.
        var knob = Image(stage, "Knob", groove, Vector2.Zero, new Vector2(84, 84), art["Consent/switch_knob"], takesTouches: false);
        var toggle = groove.Add<ConsentSwitch>(s =>
        {
            s.Groove = image;
            s.Knob = knob.RectTransform;
            s.OnSprite = art["Consent/switch_on"];
            s.OffSprite = art["Consent/switch_off"];
        });
        var button = groove.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Transition = Transition.None;
        });
        button.OnClick.AddListener(toggle.Toggle);
        return toggle;
    }
}
