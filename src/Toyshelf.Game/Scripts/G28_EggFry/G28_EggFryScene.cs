using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The egg fry's scene: a gas hob seen from above, the frying pan (its cooking surface covered by
/// the dry look, a scratch surface the butter rubs away to the greased pan beneath), the knob of
/// butter, and the egg in its stages from whole to fried, which rides in the pan. Its pictures are
/// <c>assets/art/G28_EggFry/</c>, its sounds <see cref="G28_EggFrySounds"/>.
/// </summary>
public static class G28_EggFryScene
{
    public const string SceneName = "G28_EggFry";

    /// <summary>Where the pan rests on the burner (the egg lands a little below its middle), and where it waits below the screen.</summary>
    public static readonly Vector2 PanRest = new(0, -2.2f), PanAway = new(0, -9f);

    /// <summary>Where the butter waits above the screen and where it lands in the pan (its way in crosses the pan's top).</summary>
    public static readonly Vector2 ButterAway = new(0.9f, 6.2f), ButterRest = new(0.6f, -1.5f);

    /// <summary>Where the egg waits, off the left of the screen, over the pan's far side.</summary>
    public static readonly Vector2 EggAway = new(-4.6f, 1.3f);

    /// <summary>The pan's rim and cooking surface radii, as drawn (860 px across, the surface 680).</summary>
    public const float RimRadius = 420f / 192f, SurfaceRadius = 340f / 192f;

    /// <summary>The butter's collider, and the melting spot under it.</summary>
    public const float ButterRadius = 0.36f, MeltRadius = 0.4f;

    // ---- its pictures ----
    private const string Folder = "G28_EggFry/";
    public const string Background = Folder + "background", Burner = Folder + "burner", PanArt = Folder + "pan", PanDry = Folder + "pan_dry",
        Handle = Folder + "pan_handle", ButterArt = Folder + "butter", EggArt = Folder + "egg", EggCracked = Folder + "egg_cracked", ShellTop = Folder + "shell_left",
        ShellBottom = Folder + "shell_right", Content = Folder + "egg_content", Raw = Folder + "egg_raw", Fried = Folder + "egg_fried", Bubble = Folder + "sizzle_bubble";

    // ---- the objects the tests find ----
    public const string PanPath = "Pan", GreasePath = PanPath + "/Grease", ButterPath = "Butter", EggPath = PanPath + "/Egg";
    public const string ButterSourceName = "ButterSource", EggSourceName = "EggSource";

    private static readonly string[] ArtNames = { Burner, PanArt, PanDry, Handle, ButterArt, EggArt, EggCracked, ShellTop, ShellBottom, Content, Raw, Fried, Bubble };

    private static IEnumerable<string> Clips() =>
        new[] { G28_EggFrySounds.ButterSizzle, G28_EggFrySounds.EggSizzle, SoundRegistry.VariationName(G28_EggFrySounds.Crack, 0), SoundRegistry.VariationName(G28_EggFrySounds.Ding, 0) };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: ArtNames, clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: ArtNames);
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var burner = Pictures.Add(b, null, "Burner", art[Burner], Vector2.Zero, 1);
        burner.Transform.LocalPosition = new Vector3(PanRest, 0);
        // drawn at half size: the flames are soft
        burner.Transform.LocalScale = new Vector3(2, 2, 1);

        var controller = ToyScene.AddController<G28_Controller>(b);
        AudioSource Sizzle(string name, string clip) => b.Create(name).Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(clip);
            s.Loop = true;
        });
        controller.ButterSource = Sizzle(ButterSourceName, G28_EggFrySounds.ButterSizzle);
        controller.EggSource = Sizzle(EggSourceName, G28_EggFrySounds.EggSizzle);
        controller.EggCrack = sounds.Variation(G28_EggFrySounds.Crack, 0);
        controller.Ding = sounds.Variation(G28_EggFrySounds.Ding, 0);

        var pan = Pictures.Add(b, null, PanPath, art[PanArt], Vector2.Zero, 2);
        pan.Transform.LocalPosition = new Vector3(PanAway, 0);
        // a press anywhere on the pan takes the butter
        pan.Add<CircleCollider>(c =>
        {
            c.Radius = RimRadius;
            c.IsTrigger = true;
        });
        var handle = Pictures.Add(b, pan, "Handle", art[Handle], Vector2.Zero, 1);
        // from the rim to the lower right, its stem under the rim
        float along = RimRadius + art[Handle].WorldSize.X / 2 - 0.3f, angle = -35f * MathF.PI / 180f;
        handle.Transform.LocalPosition = new Vector3(along * MathF.Cos(angle), along * MathF.Sin(angle), 0);
        handle.Transform.LocalRotation = -35f;
        var grease = ScratchSurface.Add(b, "Grease", art[PanDry], pan, sortingOrder: 3, brushRadius: MeltRadius, inputEnabled: false);

        // the pan's wall keeps the butter in once it has landed (enabled then: on its way in it crosses it)
        var wall = b.Create("Wall", pan);
        wall.Add<EdgeCollider>(c =>
        {
            const int n = 48;
            c.SetPoints(Enumerable.Range(0, n + 1).Select(i => new Vector2(MathF.Cos(i * 2 * MathF.PI / n), MathF.Sin(i * 2 * MathF.PI / n)) * SurfaceRadius).ToArray());
        });
        wall.SetActive(false);

        var butter = Pictures.Add(b, null, ButterPath, art[ButterArt], Vector2.Zero, 6);
        butter.Transform.LocalPosition = new Vector3(ButterAway, 0);
        butter.Add<RigidBody>(r =>
        {
            r.GravityScale = 0;
            r.LinearDrag = 4f;
            r.Constraints = BodyConstraints.FreezeRotation;
        });
        butter.Add<CircleCollider>(c => c.Radius = ButterRadius);
        var cut = b.Create("CutPoint", butter);
        // the tilt before the butter's own steering, so a held butter is the finger's alone
        var tilt = butter.Add<G28_Move>(m => m._script = controller);
        var scaler = grease.SceneObject.Add<G28_Scaler>(s => s.targetObject = butter.Transform);
        var steer = butter.Add<G28_Butter>(s =>
        {
            s._script = controller;
            s.cardManager = grease;
            s.cutPossition = cut.Transform;
            s.Scaler = scaler;
            s.Tilt = tilt;
        });

        var egg = Egg(b, pan, art);

        controller.cardManager = controller.card = grease;
        controller.Pan = pan.Transform;
        controller.Butter = butter.Transform;
        controller.Egg = egg.Whole.Transform;
        controller.Stages = egg;
        controller.ButterScript = steer;
        controller.PanWall = wall;
        controller.PanPoss = b.Create("PanPoss").Transform;
        controller.PanPoss.LocalPosition = new Vector3(PanRest, 0);
        controller.ButterPoss = b.Create("ButterPoss").Transform;
        controller.ButterPoss.LocalPosition = new Vector3(ButterRest, 0);
    }

    /// <summary>The egg and its stages, each inside the one before, all but the whole egg hidden; it rides in the pan.</summary>
    private static G28_EggStages Egg(SceneBuilder b, SceneObject pan, SceneArt art)
    {
        var whole = Pictures.Add(b, pan, "Egg", art[EggArt], Vector2.Zero, 8);
        // it rides in the pan: placed from where the pan comes to rest
        whole.Transform.LocalPosition = new Vector3(EggAway - PanRest, 0);
        var cracking = Pictures.Add(b, whole, "Cracking", art[EggCracked], Vector2.Zero, 8);
        var top = Pictures.Add(b, cracking, "ShellTop", art[ShellTop], Vector2.Zero, 9);
        top.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var bottom = Pictures.Add(b, cracking, "ShellBottom", art[ShellBottom], Vector2.Zero, 9);
        bottom.Transform.LocalPosition = new Vector3(0, -0.22f, 0);
        var content = Pictures.Add(b, cracking, "Content", art[Content], Vector2.Zero, 7);
        var raw = Pictures.Add(b, content, "Raw", art[Raw], Vector2.Zero, 5);
        var fried = Pictures.Add(b, raw, "Fried", art[Fried], Vector2.Zero, 5);

        var sizzle = b.Create("Sizzle", content).Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 6;
            p.PlayOnAwake = false;
            p.Looping = true;
            p.RateOverTime = 40;
            p.StartLifetime = new MinMaxFloat(0.15f, 0.4f);
            p.StartSpeed = new MinMaxFloat(0.05f, 0.3f);
            p.StartSize = new MinMaxFloat(0.05f, 0.12f);
            p.SizeOverLifetime = Curve.Linear(0, 0.6f, 1, 1.2f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            // round the white's edge, where a frying egg bubbles
            p.Shape = ParticleShape.Circle(1.15f, fromEdge: true);
            p.Sprite = art[Bubble];
            p.MaxParticles = 40;
        });
        foreach (var hidden in new[] { cracking, top, bottom, content, raw, fried }) hidden.SetActive(false);
        return new G28_EggStages(whole, cracking, top, bottom, content, raw, fried, sizzle);
    }
}
