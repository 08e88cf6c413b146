using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.TypingParts;

namespace Toyshelf.Game;

/// <summary>
/// The typewriters' scene, on a wooden desk: three vintage typewriters (black, mint, cherry), one
/// shown, each with its round keys on a sloping deck, the fan of type bars in its basket, and the
/// carriage on top: the platen between its knobs and a sheet of paper rising out of it, on which
/// the typed lines climb as the page fills. Pictures <c>assets/art/G30_Typewritter/</c> and
/// <c>assets/art/Typing/</c>, sounds <see cref="G30_TypewritterSounds"/>; their names and those of
/// the objects a finger meets are the constants here, which the tests use too.
/// </summary>
public static class G30_TypewritterScene
{
    public const string SceneName = "G30_Typewritter";

    /// <summary>A typewriter: its name (pictures "body_", "icon_"), the colour of its key caps and of their legends.</summary>
    public sealed record Design(string Name, string Keys, Color Legends);

    public static readonly Design[] Designs =
    {
        new("classic", "black", Color.FromHex("#f4f1ea")),
        new("mint", "cream", Color.FromHex("#3a2e22")),
        new("cherry", "cream", Color.FromHex("#6a1a22")),
    };

    /// <summary>The keys row by row: digits and Backspace, the letters, a margin release and Return, the shift lock, and the space bar.</summary>
    public static readonly KeyDef[][] Rows =
    {
        "1234567890".Select(c => KeyDef.Same(c.ToString())).Append(new KeyDef("⌫", "", "", Kind: KeyKind.Backspace)).ToArray(),
        Letters("qwertyuiop").ToArray(),
        new[] { new KeyDef("M", "", "", Kind: KeyKind.Special) }.Concat(Letters("asdfghjkl")).Append(new KeyDef("⏎", "", "", Kind: KeyKind.Enter)).ToArray(),
        new[] { new KeyDef("⇪", "", "", Kind: KeyKind.CapsLock) }.Concat(Letters("zxcvbnm")).Concat(new[] { new KeyDef(",", ",", ","), new KeyDef(".", ".", ".") }).ToArray(),
        new[] { new KeyDef("", " ", " ", 7, KeyKind.Space) },
    };

    // ---- its pictures ----
    private const string Folder = "G30_Typewritter/", Shared = "Typing/";
    public const string Background = "Typing/desk", Carriage = Folder + "carriage", Paper = Folder + "paper", TypeBar = Folder + "type_bar",
        CapsLight = "Typing/caps_light";
    public static string Body(string name) => Folder + "body_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;
    private static string RoundKey(string keys, bool down) => Shared + "round_key_" + keys + (down ? "_down" : "");
    private static string SpaceBar(bool down) => Shared + "space_bar" + (down ? "_down" : "");

    // ---- the objects a finger meets and the tests find ----
    public static string TypewriterPath(int variant) => "Typewriter" + variant;
    public static string KeyPath(int variant, string objectName) => TypewriterPath(variant) + "/" + KeysName + "/" + objectName;
    public static string KeyPath(int variant, char c) => KeyPath(variant, c == ' ' ? "Space" : "Key_" + c);
    public static string CarriagePath(int variant) => "Carriage" + variant;
    public const string SpecialKeyName = "Margin";
    private const string KeysName = "Keys";

    /// <summary>
    /// The print point (the type guide, where every bar strikes) and the carriage's home there: the
    /// first column of a line under the type guide, the paper running off to the right.
    /// </summary>
    public static readonly Vector2 PrintPoint = new(0, 0.95f), CarriageHome = new(0, 0.8f);

    /// <summary>The typed text's width: one line of the carriage's steps.</summary>
    public const float LineWidth = G30_Controller.LineLength * G30_Controller.CarriageStep;

    private static readonly Vector2 BodyCentre = new(0, -1.2f);
    private const float Pitch = 0.44f, RowPitch = 0.36f, TopRowY = -1.3f, KeyScale = 0.85f;

    private static string[] Art() =>
        new[] { Carriage, Paper, TypeBar, CapsLight, SpaceBar(false), SpaceBar(true) }
            .Concat(Designs.SelectMany(d => new[] { Body(d.Name), Icon(d.Name), RoundKey(d.Keys, false), RoundKey(d.Keys, true) }))
            .Distinct().ToArray();

    private static IEnumerable<string> Clips() =>
        SoundRegistry.Takes(TypingSounds.Strike).Concat(new[] { TypingSounds.Bell, TypingSounds.CarriageReturn, G30_TypewritterSounds.Lever });

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var typewriter = ToyScene.AddController<G30_Controller>(b, c => c.startPoss = CarriageHome);
        typewriter.KeySounds = SceneAudio.Takes(sounds, TypingSounds.Strike);
        typewriter.KeySound = typewriter.KeySounds[0];
        typewriter.Scroll = sounds.Clip(TypingSounds.CarriageReturn);
        typewriter.Bell = sounds.Clip(TypingSounds.Bell);
        typewriter.SpecialKeySound = sounds.Clip(G30_TypewritterSounds.Lever);

        int n = Designs.Length;
        var bodies = new SceneObject?[n];
        var carriages = new SceneObject?[n];
        var pages = new Text?[n];
        var bars = new SceneObject?[n];
        var lights = new SceneObject?[n];
        var allKeys = new List<ITypingKey>();
        for (int v = 0; v < n; v++)
        {
            var design = Designs[v];
            var body = b.Create(TypewriterPath(v));
            var frame = b.Create("Body", body);
            frame.Transform.LocalPosition = new Vector3(BodyCentre, 0);
            frame.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[Body(design.Name)];
                r.SortingOrder = 6;
            });
            var bar = b.Create("TypeBar", body);
            bar.Transform.LocalPosition = new Vector3(PrintPoint.X, PrintPoint.Y - 0.78f, 0);
            bar.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[TypeBar];
                r.SortingOrder = 7;
            });
            bar.SetActive(false);
            bars[v] = bar;
            lights[v] = Keys(b, b.Create(KeysName, body), typewriter, art, design, allKeys);
            body.SetActive(false);
            bodies[v] = body;

            (carriages[v], pages[v]) = CarriageWithPage(b, v, art);
        }
        typewriter.AllKeyBoards = bodies;
        typewriter.TypeWriterTop = carriages;
        typewriter.TypeSceenText = pages;
        typewriter.TypeBars = bars;
        typewriter.CapsLockLights = lights;
        typewriter.SceneObject.Add<DesktopTyping>(t => t.Keys = allKeys.ToArray());
        typewriter.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Designs.Select(d => art[Icon(d.Name)]).ToArray(), typewriter.SelectTypeWriter);
    }

    /// <summary>
    /// The carriage (hidden): the platen and the paper rising out of it, the page's text on the
    /// paper. The carriage's origin is the column being typed, so at home the line starts under the
    /// type guide; the newest line sits on the platen and older ones climb the sheet.
    /// </summary>
    private static (SceneObject Carriage, Text Page) CarriageWithPage(SceneBuilder b, int v, SceneArt art)
    {
        var carriage = b.Create(CarriagePath(v));
        carriage.Transform.LocalPosition = new Vector3(CarriageHome, 0);
        var paper = b.Create("Paper", carriage);
        var paperSize = art[Paper].WorldSize;
        paper.Transform.LocalPosition = new Vector3(LineWidth / 2, paperSize.Y / 2 + 0.05f, 0);
        paper.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Paper];
            r.SortingOrder = 1;
        });
        var platen = b.Create("Platen", carriage);
        platen.Transform.LocalPosition = new Vector3(LineWidth / 2, 0, 0);
        platen.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Carriage];
            r.SortingOrder = 8;
        });
        var area = new Vector2(LineWidth + 0.06f, paperSize.Y - 0.4f);
        var page = Display(b, "TypeSceenText", carriage, new Vector2(LineWidth / 2, 0.2f + area.Y / 2), area, 30, Color.FromHex("#1d1a24"),
            TextAnchor.LowerLeft);
        page.SceneObject.Parent!.SetActive(false);
        carriage.SetActive(false);
        // the page's object is what the set-up shows
        return (carriage, page);
    }

    private static SceneObject? Keys(SceneBuilder b, SceneObject keys, G30_Controller typewriter, SceneArt art, Design design, List<ITypingKey> all)
    {
        SceneObject? light = null;
        for (int row = 0; row < Rows.Length; row++)
        {
            var keyDefs = Rows[row];
            float y = TopRowY - row * RowPitch;
            float x0 = -(keyDefs.Length - 1) * Pitch / 2 + (row - 1.5f) * 0.05f;
            for (int i = 0; i < keyDefs.Length; i++)
            {
                var keyDef = keyDefs[i];
                bool space = keyDef.Kind == KeyKind.Space;
                float scale = space ? 1f : KeyScale;
                var (up, down) = space ? (SpaceBar(false), SpaceBar(true)) : (RoundKey(design.Keys, false), RoundKey(design.Keys, true));
                var caps = KeyCapLook.Add(b, keys, keyDef.ObjectName, new Vector2(space ? 0 : x0 + i * Pitch, space ? y + 0.06f : y), scale, art[up], art[down],
                    Color.White, 10 + row, keyDef.Legend, 32, design.Legends, new Vector2(0, 0.05f), new Vector2(0.3f, 0.25f), 0.025f);
                var key = caps.SceneObject;
                var size = caps.RestLook!.Sprite!.WorldSize;
                key.Add<BoxCollider>(c => c.Size = space ? new Vector2(size.X, 0.3f) : new Vector2(Pitch / scale, RowPitch / scale));
                var k = key.Add<G30_Keys>(c =>
                {
                    c._script = typewriter;
                    c.key = keyDef.Key;
                    c.capskey = keyDef.CapsKey;
                    c.characterKeys = keyDef.Kind is KeyKind.Character or KeyKind.Space;
                    c.capsLock = keyDef.Kind == KeyKind.CapsLock;
                    c.isSpecialKeys = keyDef.Kind == KeyKind.Special;
                    c.Look = caps;
                });
                all.Add(k);
                if (keyDef.Kind == KeyKind.CapsLock)
                {
                    light = b.Create("Light", key);
                    light.Transform.LocalPosition = new Vector3(0.15f, 0.15f, 0);
                    light.Add<SpriteRenderer>(r =>
                    {
                        r.Sprite = art[CapsLight];
                        r.SortingOrder = 20;
                    });
                    light.SetActive(false);
                }
            }
        }
        return light;
    }
}
