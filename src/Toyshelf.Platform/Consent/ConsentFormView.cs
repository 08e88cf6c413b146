using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// Builds the consent form on the overlay stage, above every scene and on the host clock: a
/// shade that takes every touch, a cream card with the ten purposes and a switch for each, and
/// the candy buttons. The game behind it keeps running.
/// </summary>
internal static class ConsentFormView
{
    public const string RootName = "ConsentForm";

    private static readonly Color Plum = Color.FromHex("#4a2a4f");

    private static readonly string[] Art =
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
        panel.OnChosen(chosen);

        var shade = Stretch(stage, "Shade", root);
        shade.SceneObject.Add<Image>(i => i.Color = Plum.WithAlpha(0.55f));
        shade.SceneObject.Add<BlockingLayer>();

        var card = Rect(stage, "Card", root, Vector2.Zero, panel.CardSize);
        card.SceneObject.Add<Image>(i =>
        {
            i.Sprite = art["Shell/panel_card"];
            i.Type = ImageType.Sliced;
        });
        panel.Card = card;
        var c = card.SceneObject;

        Picture(stage, "Badge", c, new Vector2(-330, 760), new Vector2(120, 136), art["Consent/shield"]);
        Label(stage, "Title", c, new Vector2(70, 768), new Vector2(640, 110), "Your privacy", 76, TextAnchor.MiddleLeft);
        Label(stage, "Intro", c, new Vector2(0, 612), new Vector2(880, 160),
            "Toyshelf and its partners would like to use data for the purposes below. Switch on the ones you allow, or choose for all at once.",
            34, TextAnchor.MiddleCenter, Plum.WithAlpha(0.85f));

        var list = Rect(stage, "Purposes", c, new Vector2(0, 40), new Vector2(900, 1000)).SceneObject;
        for (int i = 0; i < ConsentPurposes.Count; i++)
        {
            float y = 450 - i * 100;
            var row = Rect(stage, "Purpose " + (i + 1), list, new Vector2(0, y), new Vector2(900, 100)).SceneObject;
            if (i % 2 == 0) Fill(stage, "Stripe", row, Vector2.Zero, new Vector2(900, 96), Plum.WithAlpha(0.05f));
            Label(stage, "Number", row, new Vector2(-405, 0), new Vector2(60, 90), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                36, TextAnchor.MiddleCenter, Color.FromHex("#9b7cf0"));
            // the longest name needs three lines: it shrinks until it fits its row
            var name = Label(stage, "Name", row, new Vector2(-50, 0), new Vector2(640, 96), ConsentPurposes.Names[i], 33, TextAnchor.MiddleLeft);
            name.BestFit = true;
            name.MinSize = 22;
            name.MaxSize = 33;
            panel.Switches.Add(Switch(stage, row, new Vector2(365, 0), art));
        }

        var buttons = Rect(stage, "Buttons", c, new Vector2(0, -640), new Vector2(900, 320)).SceneObject;
        Button(stage, "AcceptAll", buttons, new Vector2(-220, 80), new Vector2(420, 140), art["Consent/button_mint"], "Accept all", panel.AcceptAll);
        Button(stage, "RejectAll", buttons, new Vector2(220, 80), new Vector2(420, 140), art["Consent/button_sky"], "Reject all", panel.RejectAll);
        Button(stage, "SaveChoices", buttons, new Vector2(0, -85), new Vector2(560, 140), art["Shell/button_round"], "Save choices", panel.SaveChoices);

        root.SetActive(true);
        return panel;
    }

    private static ConsentSwitch Switch(Stage stage, SceneObject row, Vector2 position, SceneArt art)
    {
        var groove = Rect(stage, "Switch", row, position, new Vector2(150, 84)).SceneObject;
        var image = groove.Add<Image>(i => i.Sprite = art["Consent/switch_off"]);
        var knob = Picture(stage, "Knob", groove, Vector2.Zero, new Vector2(84, 84), art["Consent/switch_knob"]);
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

    private static RectTransform Rect(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = stage.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    private static RectTransform Stretch(Stage stage, string name, SceneObject parent)
    {
        var o = stage.Create(name, parent);
        o.Layer = Layers.UI;
        return o.Add<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.OffsetMin = Vector2.Zero;
            r.OffsetMax = Vector2.Zero;
        });
    }

    private static Image Picture(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite sprite) =>
        Rect(stage, name, parent, position, size).SceneObject.Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });

    private static void Fill(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Color color) =>
        Rect(stage, name, parent, position, size).SceneObject.Add<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = false;
        });

    private static Text Label(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, string content, int fontSize,
        TextAnchor alignment, Color? color = null) =>
        Rect(stage, name, parent, position, size).SceneObject.Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color ?? Plum;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });

    private static void Button(Stage stage, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite sprite, string label,
        Action onClick)
    {
        var o = Rect(stage, name, parent, position, size).SceneObject;
        var image = o.Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
        });
        var button = o.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Transition = Transition.Scale;
        });
        button.OnClick.AddListener(onClick);
        ButtonLabel(stage, "Shadow", o, label, new Vector2(3, -5), Plum.WithAlpha(0.35f));
        ButtonLabel(stage, "Label", o, label, Vector2.Zero, Color.White);
    }

    private static void ButtonLabel(Stage stage, string name, SceneObject button, string label, Vector2 offset, Color color)
    {
        var rect = Stretch(stage, name, button);
        rect.OffsetMin = offset;
        rect.OffsetMax = offset;
        rect.SceneObject.Add<Text>(t =>
        {
            t.Content = label;
            t.FontSize = 54;
            t.Color = color;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
    }
}
