using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The stone skipping: a lake under a morning sky, a sandy shore along the bottom with a flat
/// stone on it, and a fish leaping at one of its places on the water; a counter of fish hit at
/// the top. Pictures are <c>assets/art/G39_Stone/</c>, sounds <see cref="G39_StoneSounds"/>.
/// </summary>
public static class G39_StoneScene
{
    public const string SceneName = "G39_Stone";

    private const string Folder = "G39_Stone/";
    public const string Background = Folder + "background", Glints = Folder + "water_glints", Shore = Folder + "shore",
        StoneArt = Folder + "stone", FishArt = Folder + "fish", RippleArt = Folder + "ripple", DropletArt = Folder + "droplet";

    public const string StonePath = "Stone", FishPath = "Dolphin";

    /// <summary>Where the stone lies on the shore.</summary>
    public static readonly Vector2 StoneHome = new(0, -3.85f);

    /// <summary>The places on the water where the fish may wait.</summary>
    public static readonly Vector2[] FishPlaces =
    {
        new(-1.5f, 1.6f), new(1.2f, 2.3f), new(0.1f, 0.6f), new(-0.9f, -0.7f), new(1.5f, -0.3f), new(-0.3f, 2.5f), new(0.6f, -1.6f),
    };

    /// <summary>The glints of light on the lake's small waves: place and size.</summary>
    private static readonly (Vector2 At, float Scale)[] GlintPlaces =
    {
        (new(-1.8f, 2.6f), 0.6f), (new(1.4f, 2.9f), 0.55f), (new(0.2f, 1.4f), 0.8f), (new(-1.9f, 0.2f), 0.9f),
        (new(1.9f, 0.8f), 0.85f), (new(-0.6f, -1.2f), 1f), (new(1.6f, -1.9f), 1.05f), (new(-2f, -2.2f), 1f),
    };

    public const int RippleRings = 6;

    private static readonly string[] Art = { Shore, StoneArt, FishArt, RippleArt, DropletArt, Glints, CounterPill.Art };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art,
        clips: new[] { G39_StoneSounds.Throw, G39_StoneSounds.Skips, G39_StoneSounds.Splash }.SelectMany(SoundRegistry.Takes));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art);
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var lake = b.Create("Lake");
        for (int i = 0; i < GlintPlaces.Length; i++)
        {
            var glint = Pictures.Add(b, lake, "Glint" + (i + 1), art[Glints], GlintPlaces[i].At, 1);
            glint.Transform.LocalScale = new Vector3(GlintPlaces[i].Scale, GlintPlaces[i].Scale * 0.6f, 1);
        }
        Pictures.Add(b, lake, "Shore", art[Shore], new Vector2(0, -3.75f), 5);
        var places = new SceneObject?[FishPlaces.Length];
        for (int i = 0; i < FishPlaces.Length; i++)
        {
            places[i] = b.Create("FishPos" + (i + 1), lake);
            places[i]!.Transform.LocalPosition = new Vector3(FishPlaces[i], 0);
        }

        var rings = new SpriteRenderer[RippleRings];
        var ripples = b.Create("Ripples").Add<G39_Ripples>();
        for (int i = 0; i < RippleRings; i++)
        {
            var ring = Pictures.Add(b, ripples.SceneObject, "Ripple" + (i + 1), art[RippleArt], Vector2.Zero, 3);
            rings[i] = ring.GetComponent<SpriteRenderer>()!;
            ring.SetActive(false);
        }
        ripples.rings = rings;

        var fish = Pictures.Add(b, null, FishPath, art[FishArt], FishPlaces[0], 10);
        fish.Tag = Tags.Player;
        fish.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(1.05f, 0.75f);
            c.Offset = new Vector2(0, 0.05f);
        });

        var count = CounterPill.Add(b, parts.Canvas, art, art[FishArt]);

        var stone = Pictures.Add(b, null, StonePath, art[StoneArt], StoneHome, 20);
        stone.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        var box = stone.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = G39_Stone.ShoreColliderSize;
        });
        var water = b.Create("WaterSound", stone).Add<AudioSource>(s => s.Clip = SceneAudio.Takes(sounds, G39_StoneSounds.Skips)[0]);
        var splash = b.Create("Droplets", stone);
        var droplets = splash.Add<ParticleSystem>(p =>
        {
            p.Sprite = art[DropletArt];
            p.SetUpOneShot(14, duration: 0.6f);
            p.Shape = ParticleShape.Circle(0.3f, fromEdge: true);
            p.StartLifetime = new MinMaxFloat(0.3f, 0.55f);
            p.StartSpeed = new MinMaxFloat(1.5f, 3f);
            p.StartSize = new MinMaxFloat(0.06f, 0.14f);
            p.GravityModifier = 0.8f;
            p.SimulationSpace = ParticleSpace.World;
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (0.6f, Color.White), (1, Color.White.WithAlpha(0)));
            p.SortingOrder = 25;
        });
        stone.Add<G39_Stone>(s =>
        {
            s.Dolphin = fish;
            s.Droplets = droplets;
            s.FishPos = places;
            s.CountText = count;
            s.source = water;
            s.throwSound = SceneAudio.Takes(sounds, G39_StoneSounds.Throw)[0];
            s.DolphinSound = SceneAudio.Takes(sounds, G39_StoneSounds.Splash)[0];
            s.look = stone.GetComponent<SpriteRenderer>();
            s.box = box;
            s.ripples = ripples;
        });
    }
}
