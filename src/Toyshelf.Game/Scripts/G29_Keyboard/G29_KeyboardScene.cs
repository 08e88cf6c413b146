using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.TypingParts;

namespace Toyshelf.Game;

/// <summary>
/// The keyboards' scene, on a wooden desk: eleven keyboards, one shown. Variant 0 is a dark
/// keyboard seen in perspective, its keys sinking as they are pressed, typing on the monitor
/// behind it; variants 1 and 3 to 9 are flat keyboards in candy colours (membrane or mechanical
/// keys) typing on the monitor; variant 2 has round typewriter keys and a platen carriage that
/// steps along; variant 10 is a tablet typing into its notes. Pictures <c>assets/art/G29_Keyboard/</c>
/// and <c>assets/art/Typing/</c>, sounds <see cref="G29_KeyboardSounds"/>; the names of both and of
/// the objects a finger meets are the constants here, which the tests use too.
/// </summary>
public static class G29_KeyboardScene
{
    public const string SceneName = "G29_Keyboard";

    /// <summary>A flat keyboard's look: its name and the colour of its case, the tint of its caps, its legends' colour, and whether its keys are mechanical.</summary>
    public sealed record FlatTheme(string Name, Color Case, Color Caps, Color Legends, bool Mechanical);

    /// <summary>The flat keyboards by variant (the others are the 3D keyboard, the typewriter-style one and the tablet).</summary>
    public static readonly IReadOnlyDictionary<int, FlatTheme> Themes = new Dictionary<int, FlatTheme>
    {
        [1] = new("classic", Color.FromHex("#e4e0ec"), Color.FromHex("#ffffff"), Color.FromHex("#4a3550"), false),
        [3] = new("candy", Color.FromHex("#ff8fb1"), Color.FromHex("#ffd3e2"), Color.FromHex("#8a2e55"), false),
        [4] = new("sky", Color.FromHex("#5fb4f0"), Color.FromHex("#d8edff"), Color.FromHex("#1f4f7a"), true),
        [5] = new("mint", Color.FromHex("#58cfa5"), Color.FromHex("#d5f7e9"), Color.FromHex("#1f6b52"), false),
        [6] = new("lemon", Color.FromHex("#f5c93a"), Color.FromHex("#fff3bf"), Color.FromHex("#7a5a00"), true),
        [7] = new("violet", Color.FromHex("#9b7be0"), Color.FromHex("#e7dcff"), Color.FromHex("#43307a"), true),
        [8] = new("tangerine", Color.FromHex("#ff9a4d"), Color.FromHex("#ffe1c9"), Color.FromHex("#8a4010"), false),
        [9] = new("night", Color.FromHex("#3a3548"), Color.FromHex("#77718a"), Color.FromHex("#e8f0ff"), true),
    };

    public const int VariantCount = 11;

    /// <summary>The keys, row by row, the same on every keyboard.</summary>
    public static readonly KeyDef[][] Rows =
    {
        "1234567890".Select(c => KeyDef.Same(c.ToString())).Append(new KeyDef("⌫", "", "", Kind: KeyKind.Backspace)).ToArray(),
        Letters("qwertyuiop").Append(new KeyDef("-", "-", "_")).ToArray(),
        new[] { new KeyDef("⇪", "", "", Kind: KeyKind.CapsLock) }.Concat(Letters("asdfghjkl")).Append(new KeyDef("⏎", "", "", Kind: KeyKind.Enter)).ToArray(),
        Letters("zxcvbnm").Concat(new[] { new KeyDef(",", ",", ";"), new KeyDef(".", ".", ":"), new KeyDef("?", "?", "?"), new KeyDef("!", "!", "!") }).ToArray(),
        new[] { new KeyDef("", " ", " ", 7, KeyKind.Space) },
    };

    // ---- its pictures ----
    private const string Folder = "G29_Keyboard/", Shared = "Typing/";
    public const string Background = Shared + "desk", Monitor = Folder + "monitor", Board3D = Folder + "board3d", Tablet = Folder + "tablet",
        CapsLight = Shared + "caps_light", PlatenTile = Folder + "platen_tile", PlatenKnob = Folder + "platen_knob";
    public const string Case = Folder + "case";

    /// <summary>The typewriter-style keyboard's cream case.</summary>
    private static readonly Color RetroCase = Color.FromHex("#d8c49c");
    public static string Icon(int variant) => Folder + "icon_" + variant;
    private static string FlatKey(bool space, bool down) => Folder + (space ? "key_space" : "key_1") + (down ? "_down" : "");
    private static string ScreenKey(bool space, bool down) => Folder + (space ? "screen_key_space" : "screen_key_1") + (down ? "_down" : "");
    private static string Key3D(bool space) => Folder + (space ? "key3d_space" : "key3d_1");
    private static string RoundKey(bool down) => Shared + "round_key_black" + (down ? "_down" : "");
    private static string SpaceBar(bool down) => Shared + "space_bar" + (down ? "_down" : "");

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Keyboard <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string KeyboardPath(int variant) => "Keyboard" + variant;

    /// <summary>The key of <paramref name="variant"/> with that object name ("Key_a", "Enter", "Backspace", "CapsLock", "Space").</summary>
    public static string KeyPath(int variant, string objectName) => KeyboardPath(variant) + "/" + KeysName + "/" + objectName;

    public static string KeyPath(int variant, char c) => KeyPath(variant, c == ' ' ? "Space" : "Key_" + c);

    private const string KeysName = "Keys";

    /// <summary>The carriage of the typewriter-style keyboard.</summary>
    public const string CarriagePath = "Carriage";

    /// <summary>Where the carriage rests at the start of a line: far enough right that it covers the view from its first step to its twelfth.</summary>
    public static readonly Vector2 CarriageHome = new(3.2f, -0.25f);

    /// <summary>The carriage is wider than the view by its whole travel, so neither end shows at either end of a line.</summary>
    public const float CarriageWidth = 12.4f;

    private static readonly Vector2 KeyboardCentre = new(0, -1.75f), MonitorCentre = new(0, 1.95f), ScreenCentre = new(0, 2.25f);
    private static readonly Vector2 ScreenSize = new(4.3f, 2.4f);
    private const float Pitch = 0.48f, RowPitch = 0.46f, TopRowY = -0.85f;

    private static readonly Color ScreenInk = Color.FromHex("#2d2438");

    private static string[] Art() =>
        new[] { Monitor, Board3D, Tablet, CapsLight, PlatenTile, PlatenKnob, Case, Key3D(false), Key3D(true),
                RoundKey(false), RoundKey(true), SpaceBar(false), SpaceBar(true) }
            .Concat(new[] { false, true }.SelectMany(space => new[] { FlatKey(space, false), FlatKey(space, true), ScreenKey(space, false), ScreenKey(space, true) }))
            .Concat(Enumerable.Range(0, VariantCount).Select(Icon))
            .ToArray();

    private static IEnumerable<string> Clips() =>
        new[] { G29_KeyboardSounds.Mechanical, G29_KeyboardSounds.Membrane, TypingSounds.Strike }.SelectMany(SoundRegistry.Takes)
            .Concat(new[] { TypingSounds.Bell, TypingSounds.CarriageReturn });

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var board = ToyScene.AddController<G29_KeyBoard>(b);
        board.Bell = sounds.Clip(TypingSounds.Bell);
        board.Scroll = sounds.Clip(TypingSounds.CarriageReturn);
        var mechanical = SceneAudio.Takes(sounds, G29_KeyboardSounds.Mechanical);
        var membrane = SceneAudio.Takes(sounds, G29_KeyboardSounds.Membrane);
        var strike = SceneAudio.Takes(sounds, TypingSounds.Strike);

        // the scenery of the flat keyboards: the monitor whose screen shows what they type
        var flatScenery = b.Create("Objectsfor2DKeyboard");
        var monitor = Sprite(b, "Monitor", flatScenery, art[Monitor], MonitorCentre, 2);
        var screenMount = b.Create("Screen", monitor);
        screenMount.Transform.LocalPosition = new Vector3(ScreenCentre - MonitorCentre, 0);
        board.Objectsfor2DKeyboard = flatScenery;
        board.SceenText = Display(b, "SceenText", screenMount, Vector2.Zero, ScreenSize, 44, ScreenInk);
        board.FlatDisplay = board.SceenText.SceneObject.Parent;

        var deepScenery = b.Create("Objectsfor3DKeyboard");
        var deepMonitor = Sprite(b, "Monitor", deepScenery, art[Monitor], MonitorCentre, 2);
        board.Sceen3DText = Display(b, "Sceen3DText", deepMonitor, ScreenCentre - MonitorCentre, ScreenSize, 44, ScreenInk);
        board.Objectsfor3DKeyboard = deepScenery;

        var keyboards = new SceneObject?[VariantCount];
        var capsKeys = new SceneObject?[VariantCount];
        var capsLights = new SceneObject?[VariantCount];
        var mounts = new SceneObject?[VariantCount];
        var keySounds = new AudioClip?[VariantCount][];
        var allKeys = new List<ITypingKey>();
        for (int v = 0; v < VariantCount; v++)
        {
            var keyboard = b.Create(KeyboardPath(v));
            var keys = b.Create(KeysName, keyboard);
            keyboards[v] = keyboard;
            mounts[v] = screenMount;
            if (v == G29_KeyBoard.ThreeDVariant)
            {
                keySounds[v] = mechanical;
                Sprite(b, "Board", keyboard, art[Board3D], KeyboardCentre + new Vector2(0, 0.1f), 3);
                (capsKeys[v], capsLights[v]) = DeepKeys(b, keys, board, art, allKeys);
            }
            else if (v == G29_KeyBoard.TypewriterVariant)
            {
                keySounds[v] = strike;
                Sprite(b, "Case", keyboard, art[Case], KeyboardCentre, 3).GetComponent<SpriteRenderer>()!.Color = RetroCase;
                (capsKeys[v], capsLights[v]) = FlatKeys(b, keys, board, art, allKeys, KeyLook.Round, Color.White, Color.FromHex("#f7f1e3"), Pitch);
                board.TypeWriterTop = Carriage(b, keyboard, art);
            }
            else if (v == G29_KeyBoard.ScreenVariant)
            {
                keySounds[v] = membrane;
                // the tablet types into its notes; the monitor's display has no place on it
                mounts[v] = null;
                var tablet = Sprite(b, "Tablet", keyboard, art[Tablet], new Vector2(0, 0.35f), 3);
                board.TypeSceenText = Display(b, "TypeSceenText", tablet, new Vector2(0, 1.35f), new Vector2(4.6f, 2.6f), 44, ScreenInk);
                keys.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
                (capsKeys[v], capsLights[v]) = FlatKeys(b, keys, board, art, allKeys, KeyLook.Screen, Color.White, Color.FromHex("#2d2438"), 0.445f);
            }
            else
            {
                var theme = Themes[v];
                keySounds[v] = theme.Mechanical ? mechanical : membrane;
                Sprite(b, "Case", keyboard, art[Case], KeyboardCentre, 3).GetComponent<SpriteRenderer>()!.Color = theme.Case;
                (capsKeys[v], capsLights[v]) = FlatKeys(b, keys, board, art, allKeys, KeyLook.Flat, theme.Caps, theme.Legends, Pitch);
            }
            keyboard.SetActive(false);
        }
        board.AllKeyBoards = keyboards;
        board.AllCapslocks = capsKeys;
        board.CapsLockLights = capsLights;
        board.DisplayMounts = mounts;
        board.KeySounds = keySounds;
        board.SceneObject.Add<DesktopTyping>(t => t.Keys = allKeys.ToArray());

        var highlights = VariantStrip.Add(b, parts.Canvas, art, Enumerable.Range(0, VariantCount).Select(v => art[Icon(v)]).ToArray(), board.SelectKeyBoard);
        board.AllHiglightBtns2D = highlights;
        board.AllHiglightBtns3D = highlights;
    }

    private enum KeyLook { Flat, Round, Screen }

    private static SceneObject Sprite(SceneBuilder b, string name, SceneObject? parent, Sprite sprite, Vector2 at, int order)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        return o;
    }

    /// <summary>A flat keyboard's keys in their rows; returns its caps-lock key and the light on it.</summary>
    private static (SceneObject? Caps, SceneObject? Light) FlatKeys(SceneBuilder b, SceneObject keys, G29_KeyBoard board, SceneArt art,
        List<ITypingKey> all, KeyLook look, Color tint, Color ink, float pitch)
    {
        SceneObject? capsKey = null, light = null;
        bool round = look == KeyLook.Round;
        for (int row = 0; row < Rows.Length; row++)
        {
            var keyDefs = Rows[row];
            float y = TopRowY - row * RowPitch;
            float x0 = -(keyDefs.Length - 1) * pitch / 2;
            for (int i = 0; i < keyDefs.Length; i++)
            {
                var keyDef = keyDefs[i];
                bool space = keyDef.Kind == KeyKind.Space;
                var (up, down) = look switch
                {
                    KeyLook.Round => space ? (SpaceBar(false), SpaceBar(true)) : (RoundKey(false), RoundKey(true)),
                    KeyLook.Screen => (ScreenKey(space, false), ScreenKey(space, true)),
                    _ => (FlatKey(space, false), FlatKey(space, true)),
                };
                // a round key's stagger, as on a typewriter's terraced rows
                float stagger = round ? (row - 2) * 0.06f : 0;
                float scale = look == KeyLook.Screen ? 0.95f : round && !space ? 1.1f : 1f;
                var caps = KeyCapLook.Add(b, keys, keyDef.ObjectName, new Vector2(space ? 0 : x0 + i * pitch + stagger, y), scale, art[up], art[down],
                    round ? Color.White : tint, 10, keyDef.Legend, round ? 34 : 40, ink, new Vector2(0, round ? 0.04f : 0.035f), new Vector2(0.4f, 0.3f), 0.02f);
                var key = caps.SceneObject;
                var size = caps.RestLook!.Sprite!.WorldSize;
                key.Add<BoxCollider>(c => c.Size = new Vector2(MathF.Min(size.X, space ? size.X : pitch) * 0.98f, RowPitch * 0.98f));
                var k = key.Add<G29_Keys>(c =>
                {
                    c._script = board;
                    c.key = keyDef.Key;
                    c.capskey = keyDef.CapsKey;
                    c.characterKeys = keyDef.Kind is KeyKind.Character or KeyKind.Space;
                    c.capsLock = keyDef.Kind == KeyKind.CapsLock;
                    c.Look = caps;
                });
                all.Add(k);
                if (keyDef.Kind == KeyKind.CapsLock) (capsKey, light) = (key, CapsLamp(b, key, art, new Vector2(-0.13f, 0.11f), 12));
            }
        }
        return (capsKey, light);
    }

    /// <summary>The 3D keyboard's keys: rows narrowing and shrinking towards the back, every key with its own depth of travel.</summary>
    private static (SceneObject? Caps, SceneObject? Light) DeepKeys(SceneBuilder b, SceneObject keys, G29_KeyBoard board, SceneArt art, List<ITypingKey> all)
    {
        SceneObject? capsKey = null, light = null;
        float[] rowY = { -0.62f, -1.06f, -1.52f, -2.0f, -2.52f };
        for (int row = 0; row < Rows.Length; row++)
        {
            var keyDefs = Rows[row];
            // nearer rows are larger: the eye looks down on the board from its front
            float f = 0.8f + 0.05f * row;
            float pitch = 0.47f * f;
            float x0 = -(keyDefs.Length - 1) * pitch / 2;
            for (int i = 0; i < keyDefs.Length; i++)
            {
                var keyDef = keyDefs[i];
                bool space = keyDef.Kind == KeyKind.Space;
                var key = b.Create(keyDef.ObjectName, keys);
                key.Transform.LocalPosition = new Vector3(space ? 0 : x0 + i * pitch, rowY[row], 0);
                key.Transform.LocalScale = new Vector3(f, f, 1);
                var rest = key.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = art[Key3D(space)];
                    r.SortingOrder = 10 + row;
                });
                var size = rest.Sprite!.WorldSize;
                key.Add<BoxCollider>(c => c.Size = new Vector2(space ? size.X : 0.47f, 0.46f));
                if (keyDef.Legend.Length > 0) Legend(b, key, keyDef.Legend, 38, Color.FromHex("#e9e6f2"), new Vector2(0, 0.12f), new Vector2(0.4f, 0.25f));
                var k = key.Add<G29_Keys_3D>(c =>
                {
                    c._script = board;
                    c.key = keyDef.Key;
                    c.capskey = keyDef.CapsKey;
                    c.characterKeys = keyDef.Kind is KeyKind.Character or KeyKind.Space;
                    c.capsLock = keyDef.Kind == KeyKind.CapsLock;
                    c.PressDepth = 0.06f * f;
                });
                all.Add(k);
                if (keyDef.Kind == KeyKind.CapsLock) (capsKey, light) = (key, CapsLamp(b, key, art, new Vector2(-0.13f, 0.2f), 30));
            }
        }
        return (capsKey, light);
    }

    /// <summary>The caps-lock light on its key, hidden while caps lock is off.</summary>
    private static SceneObject CapsLamp(SceneBuilder b, SceneObject key, SceneArt art, Vector2 at, int order)
    {
        var light = Sprite(b, "Light", key, art[CapsLight], at, order);
        light.SetActive(false);
        return light;
    }

    /// <summary>The typewriter-style keyboard's carriage: a platen wider than the view with a knob at each end, resting at its home.</summary>
    private static SceneObject Carriage(SceneBuilder b, SceneObject keyboard, SceneArt art)
    {
        var carriage = b.Create(CarriagePath, keyboard);
        carriage.Transform.LocalPosition = new Vector3(CarriageHome, 0);
        carriage.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[PlatenTile];
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(CarriageWidth, r.Sprite.WorldSize.Y);
            r.SortingOrder = 4;
        });
        Sprite(b, "KnobLeft", carriage, art[PlatenKnob], new Vector2(-CarriageWidth / 2 - 0.15f, 0), 5);
        Sprite(b, "KnobRight", carriage, art[PlatenKnob], new Vector2(CarriageWidth / 2 + 0.15f, 0), 5);
        return carriage;
    }
}
