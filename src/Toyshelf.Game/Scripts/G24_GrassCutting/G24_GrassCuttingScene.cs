using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The yard's two scenes, seen from above: a lawn of long grass inside its timber edging, mowed by
/// a ride-on tractor (red or green), and a snowed-in yard of paving cleared by a plough truck
/// (orange or blue). Each is the cleared ground, the covering over it (a scratch surface erased
/// at the vehicle's cut point, its own finger input off), the edging with its open gate, the
/// fence's colliders (closed once the vehicle is in), a press area over the yard, the vehicles
/// with their exhaust and cuttings, the motor and cutting loops and the vehicle selector. Its
/// pictures are <c>assets/art/G24_GrassCutting/</c>, its sounds <see cref="G24_GrassCuttingSounds"/>.
/// </summary>
public static class G24_GrassCuttingScene
{
    public const string SceneName = "G24_GrassCutting", SnowSceneName = "G24_SnowCutting";

    /// <summary>
    /// A vehicle: its picture ("icon_" + it for the selector), its scale, its cut point (local,
    /// world units) and the brush's radius there, where its exhaust and its thrown cuttings leave
    /// it and the direction they are thrown.
    /// </summary>
    public sealed record VehicleDesign(string Picture, float Scale, Vector2 Cut, float CutRadius, Vector2 Exhaust, Vector2 Chute, float ChuteAngle);

    /// <summary>A yard: its pictures, the colour of what flies off the cut, its sounds and its vehicles in variant order.</summary>
    public sealed record YardDesign(string Background, string Pattern, Color BackColor, string Beneath, string Cover, string Edging,
        string CuttingPicture, Color Cuttings, string Motor, string Cutting, VehicleDesign[] Vehicles);

    // ---- its pictures ----
    private const string Folder = "G24_GrassCutting/";
    public const string Puff = Folder + "puff";
    public static string Vehicle(string picture) => Folder + picture;
    public static string Icon(string picture) => Folder + "icon_" + picture;

    public static readonly YardDesign Lawn = new(Folder + "background_garden", Folder + "hedge", Color.FromHex("#3f7a3a"),
        Folder + "lawn_mown", Folder + "lawn_long", Folder + "fence", Folder + "clipping", Color.FromHex("#8fd35e"),
        G24_GrassCuttingSounds.MowerMotor, G24_GrassCuttingSounds.GrassCut,
        new VehicleDesign[]
        {
            new("tractor_red", 0.85f, new Vector2(0, 0), 0.48f, new Vector2(-0.32f, -0.55f), new Vector2(0.55f, 0f), -90),
            new("tractor_green", 0.85f, new Vector2(0, 0), 0.48f, new Vector2(-0.32f, -0.55f), new Vector2(0.55f, 0f), -90),
        });

    public static readonly YardDesign Snow = new(Folder + "background_snow", Folder + "shrubs_snow", Color.FromHex("#dfe9f3"),
        Folder + "paving", Folder + "snow_deep", Folder + "fence_snow", Puff, Color.FromHex("#ffffff"),
        G24_GrassCuttingSounds.PloughMotor, G24_GrassCuttingSounds.SnowScrape,
        new VehicleDesign[]
        {
            new("plough_orange", 0.8f, new Vector2(0, 0.62f), 0.6f, new Vector2(0.35f, -0.2f), new Vector2(0.62f, 0.72f), -70),
            new("plough_blue", 0.8f, new Vector2(0, 0.62f), 0.6f, new Vector2(0.35f, -0.2f), new Vector2(0.62f, 0.72f), -70),
        });

    /// <summary>The yard's middle and size in world units (its pictures are drawn at 192 pixels a unit).</summary>
    public static readonly Vector2 YardCentre = new(0, 0.45f);

    public static readonly Vector2 YardSize = new(1018 / 192f, 1325 / 192f);

    /// <summary>
    /// The vehicle's body against the fence: a disc at the cut point this share of the cut's
    /// radius, so the fence stops the cut with its brush reaching a little past the yard's edge.
    /// </summary>
    public const float BodyShare = 0.8f;

    /// <summary>Where the vehicle starts (below the gate, off the screen) and the height at which its drive-in ends.</summary>
    public const float StartY = -6.5f, DriveInY = -1.5f;

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Vehicle <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string VehiclePath(int variant) => "Vehicle" + (variant + 1);

    /// <summary>Its cut point.</summary>
    public static string CutPath(int variant) => VehiclePath(variant) + "/Cut";

    public const string SurfacePath = "Yard/Cover", MotorSource = "Tractor", CuttingSource = "Grass", DriveInTarget = "TractorPos";

    private static string[] Art(YardDesign d) =>
        new[] { d.Beneath, d.Cover, d.Edging, d.CuttingPicture, Puff }
            .Concat(d.Vehicles.SelectMany(v => new[] { Vehicle(v.Picture), Icon(v.Picture) }))
            .Distinct().ToArray();

    private static SceneAssets AssetsOf(YardDesign d) =>
        ToyScene.Assets(d.Background, d.Pattern, art: Art(d), clips: new[] { d.Motor, d.Cutting });

    public static SceneAssets Assets(Runtime _) => AssetsOf(Lawn);

    public static SceneAssets SnowAssets(Runtime _) => AssetsOf(Snow);

    public static void Build(SceneBuilder b) => BuildYard<G24_LevelController, G24_Tractor>(b, SceneName, Lawn);

    public static void BuildSnow(SceneBuilder b) => BuildYard<G49_SnowController, G49_SnowTractor>(b, SnowSceneName, Snow);

    private static void BuildYard<TController, TVehicle>(SceneBuilder b, string scene, YardDesign design)
        where TController : MowingController, new() where TVehicle : MowingVehicle, new()
    {
        var game = Catalogue.ByScene(scene)!;
        var parts = ToyScene.Begin(b, game, design.Background, design.BackColor, design.Pattern, art: Art(design));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<TController>(b);
        controller.Tractor = Loop(b, MotorSource, sounds.Clip(design.Motor));
        controller.Grass = Loop(b, CuttingSource, sounds.Clip(design.Cutting));
        var target = b.Create(DriveInTarget);
        target.Transform.LocalPosition = new Vector3(0, DriveInY, 0);
        controller.TractorPos = target.Transform;

        var yard = b.Create("Yard");
        yard.Transform.LocalPosition = new Vector3(YardCentre, 0);
        var beneath = b.Create("Beneath", yard);
        beneath.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[design.Beneath];
            r.SortingOrder = 1;
        });
        var cover = ScratchSurface.Add(b, "Cover", art[design.Cover], yard, sortingOrder: 2, brushRadius: design.Vehicles[0].CutRadius,
            inputEnabled: false);
        // a press anywhere on the yard takes hold of the vehicle
        cover.SceneObject.Add<BoxCollider>(c =>
        {
            c.Size = YardSize;
            c.IsTrigger = true;
        });
        controller.card = cover;
        var edging = b.Create("Edging", yard);
        edging.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[design.Edging];
            r.SortingOrder = 3;
        });
        controller.Boundry = Fence(b, yard);

        var vehicles = new SceneObject?[design.Vehicles.Length];
        var drivers = new MowingVehicle?[design.Vehicles.Length];
        for (int v = 0; v < design.Vehicles.Length; v++)
            (vehicles[v], drivers[v]) = VehicleOf<TVehicle>(b, v, design, controller, cover, art);
        controller.AllTractors = vehicles;
        controller.Vehicles = drivers;

        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, design.Vehicles.Select(v => art[Icon(v.Picture)]).ToArray(), controller.SelectTractor);
    }

    private static AudioSource Loop(SceneBuilder b, string name, AudioClip? clip) =>
        b.Create(name).Add<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
        });

    /// <summary>The fence's four walls just outside the yard's edges, open until the vehicle is in.</summary>
    private static Collider?[] Fence(SceneBuilder b, SceneObject yard)
    {
        const float thick = 0.5f;
        var half = YardSize / 2;
        var walls = new (Vector2 At, Vector2 Size)[]
        {
            (new(0, half.Y + thick / 2), new(YardSize.X + 2 * thick, thick)),
            (new(0, -half.Y - thick / 2), new(YardSize.X + 2 * thick, thick)),
            (new(-half.X - thick / 2, 0), new(thick, YardSize.Y)),
            (new(half.X + thick / 2, 0), new(thick, YardSize.Y)),
        };
        var colliders = new Collider?[walls.Length];
        for (int i = 0; i < walls.Length; i++)
        {
            var wall = b.Create("Fence" + (i + 1), yard);
            wall.Transform.LocalPosition = new Vector3(walls[i].At, 0);
            var size = walls[i].Size;
            colliders[i] = wall.Add<BoxCollider>(c =>
            {
                c.Size = size;
                c.Enabled = false;
            });
        }
        return colliders;
    }

    /// <summary>
    /// One vehicle, hidden, below the gate: its picture, a body that the fence keeps in (a round
    /// collider a little smaller than its cut, at the cut point, so that the cut reaches every edge
    /// of the yard while the rest of the vehicle may run over the edging), the cut point, its exhaust and
    /// its thrown cuttings.
    /// </summary>
    private static (SceneObject Vehicle, MowingVehicle Driver) VehicleOf<TVehicle>(SceneBuilder b, int variant, YardDesign design,
        MowingController controller, ScratchSurface cover, SceneArt art) where TVehicle : MowingVehicle, new()
    {
        var d = design.Vehicles[variant];
        var o = b.Create(VehiclePath(variant));
        o.Transform.LocalPosition = new Vector3(0, StartY, 0);
        var look = b.Create("Look", o);
        look.Transform.LocalScale = new Vector3(d.Scale, d.Scale, 1);
        look.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Vehicle(d.Picture)];
            r.SortingOrder = 10;
        });
        var cut = b.Create("Cut", o);
        cut.Transform.LocalPosition = new Vector3(d.Cut, 0);
        o.Add<RigidBody>(rb =>
        {
            rb.BodyType = BodyType.Dynamic;
            rb.GravityScale = 0;
            rb.Constraints = BodyConstraints.FreezeRotation;
        });
        o.Add<CircleCollider>(c =>
        {
            c.Radius = d.CutRadius * BodyShare;
            c.Offset = d.Cut;
        });

        var smoke = Exhaust(b, o, d, art[Puff]);
        var cuttings = Cuttings(b, o, d, art[design.CuttingPicture], design.Cuttings);
        var driver = o.Add<TVehicle>(v =>
        {
            v.cardManager = cover;
            v._script = controller;
            v.cutPossition = cut.Transform;
            v.smoke = smoke;
            v.grass = cuttings;
        });
        o.SetActive(false);
        return (o, driver);
    }

    private static ParticleSystem Exhaust(SceneBuilder b, SceneObject vehicle, VehicleDesign d, Sprite puff)
    {
        var o = b.Create("Smoke", vehicle);
        o.Transform.LocalPosition = new Vector3(d.Exhaust, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.SortingOrder = 11;
            p.RateOverTime = 14;
            p.StartLifetime = new MinMaxFloat(0.6f, 1f);
            p.StartSpeed = new MinMaxFloat(0.2f, 0.5f);
            p.StartSize = new MinMaxFloat(0.12f, 0.2f);
            p.SizeOverLifetime = Curve.Linear(0, 1, 1, 3.2f);
            p.StartColor = new MinMaxColor(Color.FromHex("#8a8a90").WithAlpha(0.55f), Color.FromHex("#b0b0b6").WithAlpha(0.45f));
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Cone(20, 0.03f) with { Rotation = 180 };
            p.Sprite = puff;
            p.SimulationSpace = ParticleSpace.World;
        });
    }

    private static ParticleSystem Cuttings(SceneBuilder b, SceneObject vehicle, VehicleDesign d, Sprite bit, Color colour)
    {
        var o = b.Create("Cuttings", vehicle);
        o.Transform.LocalPosition = new Vector3(d.Chute, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.SortingOrder = 9;
            p.RateOverTime = 45;
            p.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
            p.StartSpeed = new MinMaxFloat(1.2f, 2.6f);
            p.StartSize = new MinMaxFloat(0.08f, 0.16f);
            p.StartRotation = new MinMaxFloat(0, 360);
            p.RotationOverLifetime = new MinMaxFloat(-360, 360);
            p.StartColor = new MinMaxColor(colour, Color.Lerp(colour, Color.White, 0.3f));
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Cone(30, 0.05f) with { Rotation = d.ChuteAngle };
            p.Sprite = bit;
            p.SimulationSpace = ParticleSpace.World;
        });
    }
}
