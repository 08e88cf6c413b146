using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The push-button phone's scene: a desk phone (ivory, sky blue or cherry, one shown) with its
/// handset lying across the cradle, its coiled cord running to the side of the base, the display
/// window above a keypad of twelve keys and the row of "Call", "Backspace" and "EndCall" keys; the
/// selector along the bottom. Its pictures are <c>assets/art/G54_Landline/</c>, its sounds
/// <see cref="G54_LandlineSounds"/>; their names, and those of the objects a finger meets, are the
/// constants here, which the tests use too.
/// </summary>
public static class G54_LandlineScene
{
    public const string SceneName = "G54_Landline";

    private const string F = "G54_Landline/";

    /// <summary>The phones in variant order.</summary>
    public static readonly string[] Looks = { "ivory", "sky", "cherry" };

    /// <summary>Each phone's cord colour and the shine along it.</summary>
    private static readonly (Color Cord, Color Shine)[] Cords =
    {
        (Color.FromHex("#bfa27a"), Color.FromHex("#fff3dc")),
        (Color.FromHex("#5fa6dc"), Color.FromHex("#d4ecff")),
        (Color.FromHex("#d8404f"), Color.FromHex("#ffc8cc")),
    };

    // ---- where things are, in world units; the art is drawn at these sizes ----
    /// <summary>The base's centre (its picture is 4.8 by 4.95 units).</summary>
    public static readonly Vector2 BodyCentre = new(0, -0.325f);

    /// <summary>The handset's place on the cradle, and its picture's size.</summary>
    public static readonly Vector2 Cradle = new(0, 2.0f);

    public static readonly HandsetDesign Handset = new(new Vector2(845, 211) / 192f, PlugAt: new Vector2(-1.89f, -0.44f),
        CordColour: Color.White, CordShine: Color.White, CordLength: 4.4f, Turns: 30);

    /// <summary>Where the cord leaves the base, on its left side.</summary>
    public static readonly Vector2 Socket = new(-2.28f, -1.6f);

    /// <summary>The display's middle and size.</summary>
    public static readonly Vector2 DisplayCentre = new(0, 1.05f), DisplaySize = new(3.3f, 0.6f);

    /// <summary>A key's size, as drawn, and the row of function keys.</summary>
    public static readonly Vector2 KeySize = new(1.02f, 0.54f);

    public const float FunctionRowY = 0.3f, ColumnStep = 1.2f, TopRowY = -0.38f, RowStep = 0.64f;

    /// <summary>The keypad in its rows, left to right.</summary>
    public static readonly string[] Keypad = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "*", "0", "#" };

    /// <summary>The function row, left to right: call, rub out, end the call.</summary>
    public static readonly string[] FunctionRow = { G54_Buttons.Call, G54_Buttons.Backspace, G54_Buttons.EndCall };

    /// <summary>The display's character cells, and their spacing.</summary>
    public const int DisplayCells = 13;

    public const float CellStep = 0.235f;

    /// <summary>The characters the display draws.</summary>
    public const string LcdCharacters = "1234567890*#";

    private const int BodyOrder = 5, DisplayOrder = 7, KeyOrder = 30;

    // ---- its pictures ----
    public const string Background = F + "background", Dots = F + "background_dots";
    public static string Body(int v) => F + "body_" + Looks[v];
    public static string HandsetPicture(int v) => F + "handset_" + Looks[v];
    public static string Icon(int v) => F + "icon_" + Looks[v];

    /// <summary>A character on the display, and the display while calling.</summary>
    public static string Glyph(char c) => F + "lcd_" + c switch
    {
        '*' => "star",
        '#' => "hash",
        _ => c.ToString(),
    };

    public const string CallingPicture = F + "lcd_calling";

    /// <summary>The picture of a key (by its name), up or pressed.</summary>
    public static string KeyPicture(string key, bool down) => F + "key_" + key switch
    {
        "*" => "star",
        "#" => "hash",
        G54_Buttons.Call => "call",
        G54_Buttons.EndCall => "end",
        G54_Buttons.Backspace => "back",
        _ => key,
    } + (down ? "_down" : "");

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Phone <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string PhonePath(int variant) => "Landline" + (variant + 1);

    /// <summary>A key of a phone, by its name ("5", "*", "Backspace", "Call", ...).</summary>
    public static string KeyPath(int variant, string key) => PhonePath(variant) + "/" + KeysName + "/" + key;

    public static string HandsetPath(int variant) => PhonePath(variant) + "/" + PhoneRig.HandsetName;

    public static string CordPath(int variant) => PhonePath(variant) + "/" + PhoneRig.CordName;

    /// <summary>The display's number and the calling message over the window of the phone shown.</summary>
    public const string DisplayPath = DisplayName + "/" + NumberName, CallingPath = DisplayName + "/" + CallingName;

    private const string KeysName = "Keys", DisplayName = "Display", NumberName = "Number", CallingName = "Calling";

    /// <summary>The source of the line's dial tone and ringing.</summary>
    public const string LineSource = "LineSource";

    private static IEnumerable<string> Art()
    {
        for (int v = 0; v < Looks.Length; v++)
        {
            yield return Body(v);
            yield return HandsetPicture(v);
            yield return Icon(v);
        }
        foreach (char c in LcdCharacters) yield return Glyph(c);
        yield return CallingPicture;
        foreach (var key in Keypad.Concat(FunctionRow))
        {
            yield return KeyPicture(key, false);
            yield return KeyPicture(key, true);
        }
    }

    private static IEnumerable<string> Clips() =>
        G54_LandlineSounds.ToneKeys.Select(G54_LandlineSounds.Tone)
            .Append(G54_LandlineSounds.DialTone).Append(G54_LandlineSounds.Ringback).Append(PhoneSounds.Lift).Append(PhoneSounds.HangUp);

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Dots, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, Dots, art: Art().ToArray());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G54_Controller>(b, c =>
        {
            c.dialSounds = G54_LandlineSounds.ToneKeys.Select(k => (AudioClip?)sounds.Clip(G54_LandlineSounds.Tone(k))).ToArray();
            c.pick = sounds.Clip(PhoneSounds.Lift);
            c.place = sounds.Clip(PhoneSounds.HangUp);
            c.dialTone = sounds.Clip(G54_LandlineSounds.DialTone);
            c.ringback = sounds.Clip(G54_LandlineSounds.Ringback);
        });
        controller.LineSource = b.Create(LineSource).Add<AudioSource>(s => s.Loop = true);

        var phones = new SceneObject?[Looks.Length];
        for (int v = 0; v < Looks.Length; v++) phones[v] = Phone(b, v, controller, art);
        controller.AllLandlines = phones;
        // every phone's window is in the same place, so one display serves the one shown
        (controller.SceenText, controller.callText) = Display(b, art);
        controller.Btns = VariantStrip.Add(b, parts.Canvas, art, Enumerable.Range(0, Looks.Length).Select(v => art[Icon(v)]).ToArray(), controller.SelectPhone);
    }

    /// <summary>One phone, hidden: its base, keys and handset with its cord.</summary>
    private static SceneObject Phone(SceneBuilder b, int v, G54_Controller controller, SceneArt art)
    {
        var phone = b.Create(PhonePath(v));
        Picture(b, "Body", phone, art[Body(v)], BodyCentre, BodyOrder);

        var keys = b.Create(KeysName, phone);
        for (int i = 0; i < Keypad.Length; i++)
            Key(b, keys, Keypad[i], new Vector2((i % 3 - 1) * ColumnStep, TopRowY - i / 3 * RowStep), typing: true, controller, art);
        for (int i = 0; i < FunctionRow.Length; i++)
            Key(b, keys, FunctionRow[i], new Vector2((i - 1) * ColumnStep, FunctionRowY), typing: FunctionRow[i] == G54_Buttons.Backspace, controller, art);

        var handset = PhoneRig.Handset(b, phone, art[HandsetPicture(v)], Handset with { CordColour = Cords[v].Cord, CordShine = Cords[v].Shine },
            Cradle, Socket, G54_Reciever.RestOrder);
        handset.Handset.Add<G54_Reciever>(r =>
        {
            r.phoneID = 1;
            r._script = controller;
        });

        phone.SetActive(false);
        return phone;
    }

    private static void Key(SceneBuilder b, SceneObject keys, string name, Vector2 at, bool typing, G54_Controller controller, SceneArt art)
    {
        var key = Touchable(b, name, keys, art[KeyPicture(name, false)], at, KeySize * new Vector2(0.96f, 0.9f), KeyOrder);
        var pressed = Picture(b, "Pressed", key, art[KeyPicture(name, true)], Vector2.Zero, KeyOrder, shown: false);
        key.Add<PieceLooks>(l => l.Look = pressed);
        key.Add<G54_Buttons>(k =>
        {
            k._script = controller;
            k.id = typing ? 1 : 0;
        });
    }

    /// <summary>
    /// The display over the window of the base: the number (the display's text, drawn by its
    /// character cells, <see cref="LcdNumber"/>) and the calling message (hidden). Both are pictures
    /// on the phone, under the handset when it is carried over them.
    /// </summary>
    private static (Text Number, SceneObject Calling) Display(SceneBuilder b, SceneArt art)
    {
        var display = b.Create(DisplayName);
        display.Transform.LocalPosition = new Vector3(DisplayCentre, 0);

        // the text itself is the display's record of the number; its cells draw it
        var number = b.Create(NumberName, display);
        number.Add<RectTransform>(r => r.SizeDelta = DisplaySize * 192f);
        var text = number.Add<Text>(t =>
        {
            t.Alignment = TextAnchor.MiddleRight;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.Enabled = false;
        });
        var cells = new SpriteRenderer?[DisplayCells];
        float left = -(DisplayCells - 1) * CellStep / 2;
        for (int i = 0; i < DisplayCells; i++)
        {
            var cell = Picture(b, "Cell" + (i + 1), number, art[Glyph(LcdCharacters[0])], new Vector2(left + i * CellStep, 0), DisplayOrder);
            cells[i] = cell.GetComponent<SpriteRenderer>();
            cells[i]!.Enabled = false;
        }
        number.Add<LcdNumber>(l =>
        {
            l.Source = text;
            l.Cells = cells;
            l.Characters = LcdCharacters;
            l.Glyphs = LcdCharacters.Select(c => (Sprite?)art[Glyph(c)]).ToArray();
        });

        var calling = Picture(b, CallingName, display, art[CallingPicture], Vector2.Zero, DisplayOrder, shown: false);
        return (text, calling);
    }

}
