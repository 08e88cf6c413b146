using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The rising bulbs' scene: three strings of coloured lamps sagging across a dusk-blue wall, and a
/// pool of light bulbs (yellow, pink and blue, and now and then a burnt-out one) launched from
/// below the view; the counter of lamps lit at the top. Its pictures are <c>assets/art/G8_Bulb/</c>,
/// its sounds <see cref="G8_BulbSounds"/>.
/// </summary>
public static class G8_BulbScene
{
    public const string SceneName = "G8_Bulb";

    /// <summary>The colour of each group, by <c>bulbId</c> 1, 2 and 3.</summary>
    public static readonly string[] GroupColours = { "yellow", "pink", "blue" };

    /// <summary>The pool in launch order: the three colours in turn, with a burnt-out bulb (id 0) among them.</summary>
    public static readonly int[] PoolIds = { 1, 2, 3, 1, 0, 2, 3, 1, 2, 3, 0, 1, 2, 3 };

    /// <summary>The heights of the three strings of lights, top first.</summary>
    public static readonly float[] WireHeights = { 3.3f, 1.25f, -0.8f };

    public const int LampsPerWire = 7;

    /// <summary>The wire picture: 1200 px wide, its ends 20 px below its top and its curve's control point 212 px below (a parabola).</summary>
    private const float WireWidthPx = 1200, WireHeightPx = 140, WireEndPx = 20, WireControlPx = 212;

    private const float BulbScale = 0.85f;

    private const float LampScale = 1.35f;

    private const string Folder = "G8_Bulb/";
    public const string Background = Folder + "background", Stripes = Folder + "background_stripes", Wire = Folder + "wire", BurntBulb = Folder + "bulb_burnt";

    public static string BulbArt(int bulbId) => bulbId is >= 1 and <= 3 ? Bulb(GroupColours[bulbId - 1]) : BurntBulb;

    public static string Bulb(string colour) => Folder + "bulb_" + colour;
    public static string Glow(string colour) => Folder + "glow_" + colour;
    public static string Lamp(string colour) => Folder + "lamp_" + colour;
    public static string LitLamp(string colour) => Folder + "lamp_" + colour + "_lit";

    private static string[] Art()
    {
        var art = new List<string> { Wire, BurntBulb, CounterPill.Art };
        foreach (var c in GroupColours) art.AddRange(new[] { Bulb(c), Glow(c), Lamp(c), LitLamp(c) });
        return art.ToArray();
    }

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, Stripes, art: Art(), clips: SoundRegistry.Takes(G8_BulbSounds.On).Append(G8_BulbSounds.Fizzle));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Color.FromHex("#3d4573"), Stripes, art: Art());
        var sprites = parts.Art;

        var controller = ToyScene.AddController<G8_LevelController>(b);
        var groups = Walls(b, sprites);
        controller.Bulbs1Lights = groups[0].ToArray();
        controller.Bulbs2Lights = groups[1].ToArray();
        controller.Bulbs3Lights = groups[2].ToArray();

        var lane = RisingLane.Add(b, halfWidth: 2.3f);
        var pool = b.Create("Bulbs");
        controller.Bulbs = PoolIds.Select((id, i) => (SceneObject?)MakeBulb(b, pool, i, id, controller, lane, sprites)).ToArray();

        var sounds = SoundRegistry.Of(b.Runtime);
        controller.popSound = SceneAudio.Takes(sounds, G8_BulbSounds.On);
        controller.WrongSound = sounds.Clip(G8_BulbSounds.Fizzle);
        controller.Score = CounterPill.Add(b, parts.Canvas, sprites, sprites[Bulb("yellow")]);
    }

    /// <summary>The strings of lights; returns the lit look of every lamp, by colour group.</summary>
    private static List<SceneObject?>[] Walls(SceneBuilder b, SceneArt art)
    {
        var groups = new[] { new List<SceneObject?>(), new List<SceneObject?>(), new List<SceneObject?>() };
        var wall = b.Create("Wall");
        for (int w = 0; w < WireHeights.Length; w++)
        {
            var wire = b.Create("Wire" + (w + 1), wall);
            wire.Transform.Position = new Vector3(0, WireHeights[w], 0);
            wire.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[Wire];
                r.SortingOrder = 0;
            });
            for (int k = 0; k < LampsPerWire; k++)
            {
                int group = (k + w) % 3;
                var colour = GroupColours[group];
                var lamp = b.Create("Lamp" + (k + 1), wire);
                lamp.Transform.LocalPosition = new Vector3(OnWire((k + 0.5f) / LampsPerWire), 0);
                // a lamp hangs straight down but the cable tilts it a little towards the middle
                lamp.Transform.LocalRotation = ((k + 0.5f) / LampsPerWire - 0.5f) * 18f;
                lamp.Transform.LocalScale = new Vector3(LampScale, LampScale, 1);
                lamp.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = art[Lamp(colour)];
                    r.SortingOrder = 1;
                });
                var lit = b.Create("Lit", lamp);
                lit.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = art[LitLamp(colour)];
                    r.SortingOrder = 2;
                });
                lit.SetActive(false);
                groups[group].Add(lit);
            }
        }
        return groups;
    }

    /// <summary>The point of the wire at <paramref name="t"/> (0 at its left end, 1 at its right), in the wire's own units.</summary>
    public static Vector2 OnWire(float t)
    {
        float px = (1 - t) * (1 - t) * WireEndPx + 2 * t * (1 - t) * WireControlPx + t * t * WireEndPx;
        return new Vector2((t - 0.5f) * WireWidthPx / 192f, (WireHeightPx / 2 - px) / 192f);
    }

    private static SceneObject MakeBulb(SceneBuilder b, SceneObject pool, int index, int bulbId, G8_LevelController controller,
        RisingLane lane, SceneArt art)
    {
        var bulb = b.Create("Bulb" + (index + 1), pool);
        bulb.Transform.LocalScale = new Vector3(BulbScale, BulbScale, 1);
        bulb.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[BulbArt(bulbId)];
            r.SortingOrder = 20 + 2 * index;
        });
        // the globe and the screw base: the glass is the wide top, the base narrower below it
        bulb.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.7f, 1.15f);
            c.Offset = new Vector2(0, -0.05f);
        });

        SceneObject? glow = null;
        if (bulbId is >= 1 and <= 3)
        {
            glow = b.Create("Glow", bulb);
            glow.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
            glow.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[Glow(GroupColours[bulbId - 1])];
                r.SortingOrder = 19 + 2 * index;
            });
            glow.SetActive(false);
        }

        var item = bulb.Add<G8_Bulbs>(x =>
        {
            x.bulbId = bulbId;
            x._script = controller;
            x.Glow = glow;
        });
        lane.Assign(item);
        return bulb;
    }
}
