using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The key pads' scene, on a wooden desk: a hand-held card terminal with a bank card in its slot
/// and a backlit readout, a cash machine's steel front with its blue screen and steel keypad, and
/// a pocket calculator with a grey-green readout (one shown), the selector along the bottom. Every
/// key is its rest look (the side wall and shadow below the cap), its pressed look (hidden) and
/// its cap with the legend, in that order. Its pictures are <c>assets/art/G55_Calculator/</c> and
/// the readouts' <see cref="SegmentDisplay.Art"/>, its sounds <see cref="G55_CalculatorSounds"/>; the
/// names of both, and of the keys a finger meets, are the constants here, which the tests use too.
/// </summary>
public static class G55_CalculatorScene
{
    public const string SceneName = "G55_Calculator";

    private const float Unit = 192f;
    private const string F = "G55_Calculator/";
    private const string Background = F + "background", Grain = F + "background_grain";

    public const int Variants = 3;

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Variant <paramref name="variant"/>'s device (from 0), hidden unless it is the chosen one.</summary>
    public static string DevicePath(int variant) => new[] { "CardTerminal", "CashMachine", "Calculator" }[variant];

    /// <summary>The key named <paramref name="key"/> ("7", "Enter", "ButtonPlus"...) of variant <paramref name="variant"/>.</summary>
    public static string KeyPath(int variant, string key) => DevicePath(variant) + "/" + KeysName + "/" + key;

    /// <summary>The readout of variant <paramref name="variant"/>: the device's first child.</summary>
    public static string DisplayPath(int variant) => DevicePath(variant) + "/" + DisplayName;

    /// <summary>The terminal's card, and the two places it slides to.</summary>
    public static readonly string CardPath = DevicePath(G55_Controller.TerminalVariant) + "/" + CardName,
        CardInPath = DevicePath(G55_Controller.TerminalVariant) + "/" + CardInName, CardOutPath = DevicePath(G55_Controller.TerminalVariant) + "/" + CardOutName;

    private const string CardName = "Card", CardInName = "CardIn", CardOutName = "CardOut";

    /// <summary>The card terminal's success screen, and the cash machine's two messages.</summary>
    public static readonly string ApprovedPath = DevicePath(G55_Controller.TerminalVariant) + "/Approved",
        EnterPinPath = DevicePath(G55_Controller.CashMachineVariant) + "/EnterPin",
        PinAcceptedPath = DevicePath(G55_Controller.CashMachineVariant) + "/PinAccepted";

    private const string KeysName = "Keys", DisplayName = "Display";

    /// <summary>The names of the PIN pads' keys with a digit on them, and of their function keys.</summary>
    public static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public const string Cancel = "Cancel", Clear = "Clear", Enter = "Enter";

    /// <summary>The calculator's keys, row by row from the top, as they lie.</summary>
    public static readonly string[][] CalculatorRows =
    {
        new[] { "ButtonClear", "Cancel", "Percentage", "ButtonDivide" },
        new[] { "7", "8", "9", "ButtonMultiply" },
        new[] { "4", "5", "6", "ButtonMinus" },
        new[] { "1", "2", "3", "ButtonPlus" },
        new[] { "Toggle", "0", "Dot", "ButtonEquals" },
    };

    /// <summary>
    /// The calculator's readout has room for every result whole: the longest, "-1.234568E-07",
    /// takes twelve cells (its point shares the cell of the digit before it).
    /// </summary>
    public const int CalculatorCells = 12;

    /// <summary>What the calculator's readout holds until the first key press.</summary>
    public const string CalculatorStartText = "0";

    private static readonly Dictionary<string, string> CalculatorLegends = new()
    {
        ["ButtonClear"] = "ac", ["Cancel"] = "back", ["Percentage"] = "percent", ["ButtonDivide"] = "divide", ["ButtonMultiply"] = "times",
        ["ButtonMinus"] = "minus", ["ButtonPlus"] = "plus", ["Toggle"] = "sign", ["Dot"] = "dot", ["ButtonEquals"] = "equals",
    };

    private static readonly string[] LegendNames = Digits.Concat(CalculatorLegends.Values).Concat(new[] { "cancel", "clear", "enter", "pin", "msg_enter_pin", "msg_pin_accepted" }).ToArray();

    private static readonly string[] KeyLooks =
    {
        "calc_cap_dark", "calc_cap_grey", "calc_cap_orange", "calc_cap_red", "calc_key", "calc_key_down",
        "term_cap_black", "term_cap_red", "term_cap_yellow", "term_cap_green", "term_key", "term_key_down",
        "atm_cap_steel", "atm_cap_red", "atm_cap_yellow", "atm_cap_green", "atm_key", "atm_key_down",
    };

    private static string[] Art() =>
        KeyLooks.Concat(LegendNames.Select(l => "label_" + l))
            .Concat(new[] { "calc_body", "term_body", "atm_body", "card", "approved" })
            .Concat(Enumerable.Range(0, Variants).Select(v => "icon_" + v))
            .Select(n => F + n).Concat(SegmentDisplay.Art).ToArray();

    private static IEnumerable<string> Clips() =>
        new[] { G55_CalculatorSounds.CalculatorKey, G55_CalculatorSounds.PinKey }.SelectMany(SoundRegistry.Takes).Append(G55_CalculatorSounds.PinAccepted);

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Grain, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Grain, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G55_Controller>(b, c =>
        {
            c.buttonPressTakes = SceneAudio.Takes(sounds, G55_CalculatorSounds.PinKey);
            c.calculatorTakes = SceneAudio.Takes(sounds, G55_CalculatorSounds.CalculatorKey);
            c.buttonPress = c.buttonPressTakes[0];
            c.calculatorSound = c.calculatorTakes[0];
            c.correctPin = sounds.Clip(G55_CalculatorSounds.PinAccepted);
        });

        var displays = new SegmentDisplay?[Variants];
        var devices = new SceneObject?[Variants];
        devices[0] = Terminal(b, art, controller, out displays[0]);
        devices[1] = CashMachine(b, art, controller, out displays[1]);
        devices[2] = Calculator(b, art, controller, out displays[2]);
        controller.AllObjs = devices;
        controller.Displays = displays;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Enumerable.Range(0, Variants).Select(v => art[F + "icon_" + v]).ToArray(), controller.SelectItem);
    }

    // ---- the card terminal ----

    private static readonly Vector2 TerminalCentre = new(0, -0.2f);
    private const float TerminalHeightPx = 1250, TerminalWidthPx = 720;

    /// <summary>
    /// The terminal is drawn at 0.85 of its pixels so that the card standing in its top slot still
    /// fits under the top of the screen; the card at 0.8 of its own.
    /// </summary>
    private const float TerminalScale = 0.85f, CardScale = 0.8f;

    /// <summary>How far the card's chip end goes into the slot (world units).</summary>
    private const float CardInsideSlot = 0.55f;

    private static float SlotY => TerminalCentre.Y + (TerminalHeightPx / 2 - 20) / Unit * TerminalScale;

    /// <summary>Where the card rests in the slot, its chip end inside the terminal.</summary>
    private static Vector2 CardIn => new(0, SlotY - CardInsideSlot + 530 / Unit * CardScale / 2);

    /// <summary>Where it starts and where it goes when taken out: above the top of any window, a phone as tall as 9:24 too.</summary>
    private static readonly Vector2 CardStart = new(0, 9f), CardOut = new(0, 9.5f);

    private static SceneObject Terminal(SceneBuilder b, SceneArt art, G55_Controller controller, out SegmentDisplay? readout)
    {
        var device = b.Create(DevicePath(0));
        device.Transform.LocalPosition = new Vector3(TerminalCentre, 0);
        device.Transform.LocalScale = new Vector3(TerminalScale, TerminalScale, 1);
        // the readout is the device's first child, as the controller expects
        var lcdCentre = Px(360, 258, TerminalWidthPx, TerminalHeightPx);
        readout = SegmentDisplay.Add(b, DisplayName, device, lcdCentre + new Vector2(0.3f, -0.08f), 4, 0.5f, 1.25f, art,
            new SegmentDisplay.Look(new Color(0.12f, 0.17f, 0.07f, 0.92f), new Color(0.12f, 0.17f, 0.07f, 0.07f), new Color(0.1f, 0.15f, 0.05f, 0.16f)), 12);
        Picture(b, "Body", device, art[F + "term_body"], Vector2.Zero, 5);
        Picture(b, "PinLabel", device, art[F + "label_pin"], lcdCentre + new Vector2(-1.08f, -0.05f), 12, new Color(0.16f, 0.22f, 0.09f, 0.85f), 1.3f);

        var approved = Picture(b, "Approved", device, art[F + "approved"], lcdCentre, 30);
        approved.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        approved.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0);

        var keys = b.Create(KeysName, device);
        var look = new KeyArt(art[F + "term_key"], art[F + "term_key_down"], 170, 108);
        string[,] grid = { { "1", "2", "3" }, { "4", "5", "6" }, { "7", "8", "9" }, { "", "0", "" } };
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
                if (grid[r, c] is { Length: > 0 } digit)
                    PinKey(b, keys, digit, Px(160 + 200 * c, 530 + 142 * r, TerminalWidthPx, TerminalHeightPx), look, art[F + "term_cap_black"],
                        art[F + "label_" + digit], Color.White, 0.85f, true, controller);
        var functions = new[] { (Cancel, "red", "cancel"), (Clear, "yellow", "clear"), (Enter, "green", "enter") };
        for (int c = 0; c < 3; c++)
        {
            var (name, colour, legend) = functions[c];
            PinKey(b, keys, name, Px(160 + 200 * c, 1110, TerminalWidthPx, TerminalHeightPx), look, art[F + "term_cap_" + colour], art[F + "label_" + legend],
                colour == "yellow" ? new Color(0.29f, 0.2f, 0.02f) : Color.White, 0.85f, false, controller);
        }

        // the card and the places it slides to belong to the terminal, so they show with it; the card lies behind the body, which hides its end in the slot
        controller.page = Picture(b, CardName, device, art[F + "card"], (CardStart - TerminalCentre) / TerminalScale, 3, scale: CardScale / TerminalScale);
        controller.display = approved;
        controller.pagePoss = Marker(b, CardInName, device, (CardIn - TerminalCentre) / TerminalScale);
        controller.pagePossEnd = Marker(b, CardOutName, device, (CardOut - TerminalCentre) / TerminalScale);
        device.SetActive(false);
        return device;
    }

    // ---- the cash machine ----

    private static readonly Vector2 MachineCentre = new(0, 0.35f);
    private const float MachineWidthPx = 960, MachineHeightPx = 1250;

    private static SceneObject CashMachine(SceneBuilder b, SceneArt art, G55_Controller controller, out SegmentDisplay? readout)
    {
        var device = b.Create(DevicePath(1));
        device.Transform.LocalPosition = new Vector3(MachineCentre, 0);
        var glow = new Color(0.55f, 1f, 1f);
        readout = SegmentDisplay.Add(b, DisplayName, device, Px(480, 365, MachineWidthPx, MachineHeightPx), 4, 0.42f, 0.95f, art,
            new SegmentDisplay.Look(glow, new Color(0.55f, 0.85f, 1f, 0.08f), Color.White.WithAlpha(0)), 12);
        Picture(b, "Body", device, art[F + "atm_body"], Vector2.Zero, 5);
        var message = Px(480, 205, MachineWidthPx, MachineHeightPx);
        var pale = new Color(0.83f, 0.91f, 1f);
        controller.transactionText = Picture(b, "EnterPin", device, art[F + "label_msg_enter_pin"], message, 12, pale, 0.62f);
        controller.pinText = Picture(b, "PinAccepted", device, art[F + "label_msg_pin_accepted"], message, 12, new Color(0.72f, 1f, 0.78f), 0.62f);
        controller.pinText.SetActive(false);

        var keys = b.Create(KeysName, device);
        var look = new KeyArt(art[F + "atm_key"], art[F + "atm_key_down"], 160, 118);
        var ink = new Color(0.16f, 0.17f, 0.2f);
        string[,] grid = { { "1", "2", "3" }, { "4", "5", "6" }, { "7", "8", "9" }, { "Blank1", "0", "Blank2" } };
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
            {
                string name = grid[r, c];
                bool digit = name.Length == 1;
                PinKey(b, keys, name, Px(205 + 180 * c, 640 + 150 * r, MachineWidthPx, MachineHeightPx), look, art[F + "atm_cap_steel"],
                    digit ? art[F + "label_" + name] : null, ink, 0.9f, digit, controller);
            }
        var functions = new[] { (Cancel, "red", "cancel"), (Clear, "yellow", "clear"), (Enter, "green", "enter"), ("Blank3", "steel", "") };
        for (int r = 0; r < 4; r++)
        {
            var (name, colour, legend) = functions[r];
            PinKey(b, keys, name, Px(755, 640 + 150 * r, MachineWidthPx, MachineHeightPx), look, art[F + "atm_cap_" + colour],
                legend.Length > 0 ? art[F + "label_" + legend] : null, ink, 0.95f, false, controller);
        }
        device.SetActive(false);
        return device;
    }

    // ---- the pocket calculator ----

    private static readonly Vector2 CalculatorCentre = new(0, 0.5f);
    private const float CalculatorWidthPx = 880, CalculatorHeightPx = 1290;

    private static SceneObject Calculator(SceneBuilder b, SceneArt art, G55_Controller controller, out SegmentDisplay? readout)
    {
        var device = b.Create(DevicePath(2));
        device.Transform.LocalPosition = new Vector3(CalculatorCentre, 0);
        var ink = new Color(0.1f, 0.12f, 0.09f);
        readout = SegmentDisplay.Add(b, DisplayName, device, Px(440, 292, CalculatorWidthPx, CalculatorHeightPx), CalculatorCells, 0.31f, 0.86f, art,
            new SegmentDisplay.Look(ink.WithAlpha(0.93f), ink.WithAlpha(0.06f), ink.WithAlpha(0.16f)), 12, CalculatorStartText);
        Picture(b, "Body", device, art[F + "calc_body"], Vector2.Zero, 5);

        var keys = b.Create(KeysName, device);
        var look = new KeyArt(art[F + "calc_key"], art[F + "calc_key_down"], 172, 128);
        for (int r = 0; r < CalculatorRows.Length; r++)
            for (int c = 0; c < 4; c++)
            {
                string name = CalculatorRows[r][c];
                bool digit = name.Length == 1;
                string cap = name switch { "ButtonClear" => "red", "ButtonEquals" => "orange", _ when digit => "dark", _ => "grey" };
                var legendColour = digit || cap is "red" or "orange" ? Color.White : new Color(0.2f, 0.18f, 0.24f);
                var legend = art[F + "label_" + (digit ? name : CalculatorLegends[name])];
                var key = Key(b, keys, name, Px(140 + 200 * c, 540 + 160 * r, CalculatorWidthPx, CalculatorHeightPx), look, art[F + "calc_cap_" + cap], legend,
                    legendColour, LegendScale(name), out var capTransform);
                key.Add<G55_CalculatorButtons>(k =>
                {
                    k._script = controller;
                    k.Cap = capTransform;
                });
            }
        device.SetActive(false);
        return device;
    }

    /// <summary>How large a calculator key's legend is drawn: the signs larger than the digits, as printed on a real one.</summary>
    private static float LegendScale(string key) => key switch
    {
        "Cancel" => 1.4f,
        "ButtonClear" => 1f,
        "Dot" => 1.3f,
        _ when key.Length == 1 => 1.05f,
        _ => 1.3f,
    };

    // ---- pieces ----

    /// <summary>The rest and pressed looks of a device's keys, and the size of their caps in pixels.</summary>
    private sealed record KeyArt(Sprite Rest, Sprite Pressed, float CapWidthPx, float CapHeightPx);

    private static void PinKey(SceneBuilder b, SceneObject keys, string name, Vector2 at, KeyArt look, Sprite cap, Sprite? legend, Color legendColour,
        float legendScale, bool number, G55_Controller controller)
    {
        var key = Key(b, keys, name, at, look, cap, legend, legendColour, legendScale, out var capTransform);
        key.Add<G55_Buttons>(k =>
        {
            k._script = controller;
            k.isNumberKey = number;
            k.Cap = capTransform;
        });
    }

    /// <summary>
    /// One key: its sprite the rest look, its first child the pressed look (hidden), its second the
    /// cap with the legend on it; a box the size of the cap takes the touch.
    /// </summary>
    private static SceneObject Key(SceneBuilder b, SceneObject keys, string name, Vector2 at, KeyArt look, Sprite cap, Sprite? legend, Color legendColour,
        float legendScale, out Transform capTransform)
    {
        var key = b.Create(name, keys);
        key.Transform.LocalPosition = new Vector3(at, 0);
        key.Add<SpriteRenderer>(r =>
        {
            r.Sprite = look.Rest;
            r.SortingOrder = 8;
        });
        var pressed = Picture(b, "Pressed", key, look.Pressed, Vector2.Zero, 8);
        pressed.SetActive(false);
        var capObject = Picture(b, "Cap", key, cap, new Vector2(0, 2 / Unit), 9);
        if (legend is not null) Picture(b, "Legend", capObject, legend, new Vector2(0, 3 / Unit), 10, legendColour, legendScale);
        key.Add<BoxCollider>(c => c.Size = new Vector2(look.CapWidthPx, look.CapHeightPx) / Unit);
        key.Add<PieceLooks>(p => p.Look = pressed);
        capTransform = capObject.Transform;
        return key;
    }

    private static SceneObject Picture(SceneBuilder b, string name, SceneObject? parent, Sprite sprite, Vector2 at, int order, Color? tint = null, float scale = 1)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        if (scale != 1) o.Transform.LocalScale = new Vector3(scale, scale, 1);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
            if (tint is { } c) r.Color = c;
        });
        return o;
    }

    private static SceneObject Marker(SceneBuilder b, string name, SceneObject parent, Vector2 at)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>A point of a device's picture (pixels from its top-left corner) against the device's centre, in world units.</summary>
    private static Vector2 Px(float x, float y, float widthPx, float heightPx) => new((x - widthPx / 2) / Unit, (heightPx / 2 - y) / Unit);
}
