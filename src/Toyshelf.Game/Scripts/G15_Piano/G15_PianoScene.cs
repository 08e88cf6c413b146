using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The toy piano's scene: four pianos (one shown), each in its own look, the garland of lights
/// over them and the piano selector along the bottom. Eight white keys and five black ones; the
/// look-4 piano has its squeeze pump on the lid.
/// </summary>
public static class G15_PianoScene
{
    public const string SceneName = "G15_Piano";

    private const string F = "G15_Piano/";

    /// <summary>Where each piano's body is centred.</summary>
    public static readonly Vector2 PianoCentre = new(0, -0.3f);

    private const float Unit = 192f;
    private const float KeyWidth = 115 / Unit, KeyHeight = 330 / Unit, BlackWidth = 70 / Unit, BlackHeight = 200 / Unit;
    private const float BodyHeight = 720 / Unit;

    /// <summary>The top of the keys against the body's centre (the recess starts 330 px down the 720 px body).</summary>
    private const float KeysTop = BodyHeight / 2 - 330 / Unit;

    /// <summary>The white keys of the look-2 piano, one candy colour each.</summary>
    private static readonly string[] Rainbow = { "red", "tangerine", "lemon", "green", "mint", "sky", "violet", "pink" };

    /// <summary>The colours a white key of look 1 takes while it is pressed.</summary>
    private static readonly string[] Look1Colours = { "pink", "sky", "mint", "lemon", "tangerine", "violet" };

    private static readonly string[] BulbColours = { "pink", "lemon", "sky", "mint" };

    /// <summary>The black keys sit after white keys 1, 2, 4, 5 and 6 (C#, D#, F#, G#, A#).</summary>
    private static readonly int[] BlackAfter = { 0, 1, 3, 4, 5 };

    public const int WhiteKeys = 8;

    private static IEnumerable<string> Art()
    {
        for (int i = 1; i <= 4; i++) yield return F + "body_" + i;
        yield return F + "white_key";
        yield return F + "white_key_down";
        yield return F + "black_key";
        yield return F + "black_key_down";
        foreach (var c in Rainbow.Concat(Look1Colours).Distinct())
        {
            yield return F + "key_" + c;
            yield return F + "key_" + c + "_down";
        }
        foreach (var c in BulbColours)
        {
            yield return F + "light_" + c + "_off";
            yield return F + "light_" + c + "_on";
        }
        yield return F + "garland";
        yield return F + "pump";
        for (int i = 1; i <= 4; i++) yield return F + "icon_" + i;
        yield return "Instruments/note_single";
        yield return "Instruments/note_double";
        yield return "Instruments/sparkle";
    }

    private const string Background = "Instruments/background_peach";
    public const string PumpClip = "pump_puff";
    private const int PumpTakes = 4;

    private static IEnumerable<string> Clips() =>
        Enumerable.Range(1, 4).SelectMany(G15_Tunes.OfLook).Select(G15_Tunes.ClipName)
            .Concat(Enumerable.Range(0, PumpTakes).Select(i => SoundRegistry.VariationName(PumpClip, i)));

    public static SceneAssets Assets(Runtime _) => InstrumentAssets(Background, Art(), Clips());

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Cream, Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G15_LevelController>(b);
        var holder = b.Create("Pianos");
        holder.Transform.LocalPosition = new Vector3(PianoCentre, 0);
        controller.Pianos = Enumerable.Range(1, 4).Select(id => (SceneObject?)Piano(b, holder, id, art, sounds)).ToArray();
        controller.Lights = Garland(b, art);
        controller.AllBtns = LookStrip(b, parts, F, Enumerable.Range(1, 4), controller.SelectPiano);
    }

    private static SceneObject Piano(SceneBuilder b, SceneObject holder, int id, SceneArt art, SoundRegistry sounds)
    {
        var piano = b.Create("Piano" + id, holder);
        Picture(b, "Body", piano, art[F + "body_" + id], Vector2.Zero, 0);
        var component = piano.Add<G15_Piano>(p =>
        {
            p.pianoID = id;
            p.PianoKeySounds = G15_Tunes.OfLook(id).Select(n => (AudioClip?)sounds.Clip(G15_Tunes.ClipName(n))).ToArray();
            p.Piano1Keys = Look1Colours.Select(c => (Sprite?)art[F + "key_" + c]).ToArray();
        });

        for (int i = 0; i < WhiteKeys; i++)
        {
            float x = (i - (WhiteKeys - 1) / 2f) * KeyWidth;
            string up = id == 2 ? F + "key_" + Rainbow[i] : F + "white_key";
            var key = Touchable(b, "Key" + (i + 1), piano, art[up], new Vector2(x, KeysTop), new Vector2(KeyWidth, KeyHeight), 2,
                colliderOffset: new Vector2(0, -KeyHeight / 2));
            if (id != 1) AddPressedLook(b, key, art[id == 2 ? up + "_down" : F + "white_key_down"], 2, id == 3, art);
        }
        foreach (int after in BlackAfter)
        {
            float x = (after + 1 - WhiteKeys / 2f) * KeyWidth;
            // in front of the white keys, so a touch on a black key is the black key's
            var key = Touchable(b, G15_Piano.BlackKeyName, piano, art[F + "black_key"], new Vector2(x, KeysTop), new Vector2(BlackWidth, BlackHeight), 4,
                z: -0.1f, colliderOffset: new Vector2(0, -BlackHeight / 2));
            if (id != 1) AddPressedLook(b, key, art[F + "black_key_down"], 4, id == 3, art);
        }

        if (id != 3)
        {
            float top = BodyHeight / 2;
            component.musicParticle = new[] { -1.6f, 0f, 1.6f }
                .Select((x, i) => (ParticleSystem?)Burst(b, "Notes" + (i + 1), piano, new Vector2(x, top - 0.1f), art[i == 1 ? "Instruments/note_double" : "Instruments/note_single"], 3))
                .ToArray();
        }
        if (id == 4) Pump(b, piano, art, sounds);
        piano.SetActive(false);
        return piano;
    }

    /// <summary>The pressed look as the key's first child (hidden); look 3 also has its sparkle as the second.</summary>
    private static void AddPressedLook(SceneBuilder b, SceneObject key, Sprite pressed, int order, bool sparkles, SceneArt art)
    {
        var look = Picture(b, "Pressed", key, pressed, Vector2.Zero, order, shown: false);
        ParticleSystem? fx = null;
        if (sparkles)
        {
            fx = Burst(b, "Sparkle", key, new Vector2(0, -0.5f), art["Instruments/sparkle"], 5, speed: 1.2f, size: 0.26f, spread: 50);
            fx.StartColor = new MinMaxColor(Palette.Lemon, Color.White);
        }
        key.Add<PieceLooks>(l =>
        {
            l.Look = look;
            l.Effect = fx;
        });
    }

    /// <summary>The squeeze pump standing on the lid of the look-4 piano, squashing down towards its base.</summary>
    private static void Pump(SceneBuilder b, SceneObject piano, SceneArt art, SoundRegistry sounds)
    {
        var pump = b.Create(G15_Piano.PumpName, piano);
        pump.Transform.LocalPosition = new Vector3(1.95f, BodyHeight / 2 - 0.12f, 0);
        pump.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[F + "pump"];
            r.SortingOrder = 1;
        });
        pump.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.85f, 1f);
            c.Offset = new Vector2(0, 0.5f);
        });
        pump.Add<G15_Piano4Pump>(p => p.Sounds = Enumerable.Range(0, PumpTakes).Select(i => (AudioClip?)sounds.Variation(PumpClip, i)).ToArray());
    }

    /// <summary>The garland across the top: bulbs of four colours on a sagging wire; each bulb's sprite is unlit, its first child lit.</summary>
    private static SceneObject?[] Garland(SceneBuilder b, SceneArt art)
    {
        var garland = b.Create("Garland");
        garland.Transform.LocalPosition = new Vector3(0, 3.3f, 0);
        Picture(b, "Wire", garland, art[F + "garland"], new Vector2(0, 0.1f), 0);
        var lights = new SceneObject?[7];
        for (int i = 0; i < lights.Length; i++)
        {
            string c = BulbColours[i % BulbColours.Length];
            float x = (i - 3) * 0.8f;
            float sag = (i % 2 == 0) ? 0.05f : -0.05f;
            var bulb = Picture(b, "Light" + (i + 1), garland, art[F + "light_" + c + "_off"], new Vector2(x, -0.28f + sag), 1);
            var lit = Picture(b, "Lit", bulb, art[F + "light_" + c + "_on"], Vector2.Zero, 2, shown: false);
            bulb.Add<PieceLooks>(l => l.Look = lit);
            lights[i] = bulb;
        }
        return lights;
    }
}
