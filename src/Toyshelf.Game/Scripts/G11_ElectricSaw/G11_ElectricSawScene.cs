using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The electric saw's scene: a log lying across a sawhorse on the workshop floor, the chosen saw
/// hanging above it, and the saw selector. Four saws: a circular saw (its blade spun by a tween),
/// a chainsaw (its chain run by an animator), a jigsaw (its blade still) and a grinder with a
/// toothed disc (spun by an animator, throwing sparks). Every saw's origin is its blade's centre
/// of work; the sizes below come from the pictures (192 px to a world unit).
/// </summary>
public static class G11_ElectricSawScene
{
    public const string SceneName = "G11_ElectricSaw";

    private const float Px = 1f / 192f;

    /// <summary>
    /// One saw: its body and blade pictures, where they sit from the saw's origin, the blade's
    /// trigger (centre and size), its rest height, and whether it throws sparks rather than sawdust.
    /// </summary>
    public sealed record SawDesign(string Name, string Body, Vector2 BodyAt, string Blade, Vector2 BladeAt, Vector2 EdgeAt, Vector2 EdgeSize,
        float RestY, bool Sparks, Vector2 GrabSize, Vector2 GrabAt)
    {
        /// <summary>The saw's height when its blade's lowest point first meets the top of a log at rest.</summary>
        public float TouchY => LogTop - (EdgeAt.Y - EdgeSize.Y / 2);
    }

    // ---- its pictures ----
    private const string Folder = "G11_ElectricSaw/";
    public const string Log = Folder + "log", LogLeft = Folder + "log_left", LogRight = Folder + "log_right", Sawhorse = Folder + "sawhorse";
    public const string CircularSaw = Folder + "circular_saw", CircularBlade = Folder + "circular_blade", Chainsaw = Folder + "chainsaw",
        ChainA = Folder + "chain_a", ChainB = Folder + "chain_b", Jigsaw = Folder + "jigsaw", JigsawBlade = Folder + "jigsaw_blade",
        Grinder = Folder + "grinder", GrinderDisc = Folder + "grinder_disc", Sawdust = Folder + "sawdust", Spark = Folder + "spark", Chip = Folder + "chip";
    public static string Icon(string name) => Folder + "icon_" + name;

    /// <summary>The saws in variant order.</summary>
    public static readonly SawDesign[] Saws =
    {
        // the blade's centre is the origin; the body's picture has it at (300, 300) of 560 x 430
        new("circular", CircularSaw, new Vector2(-20, 85) * Px, CircularBlade, Vector2.Zero, new Vector2(0, -0.72f), new Vector2(0.7f, 0.34f),
            2.7f, false, new Vector2(2.9f, 2.3f), new Vector2(-0.1f, 0.2f)),
        // the bar hangs from its root 1.2 above the origin, 380 px long; the body stands on the root
        new("chainsaw", Chainsaw, new Vector2(0, 1.14f), ChainA, new Vector2(0, 1.2f), new Vector2(0, -0.6f), new Vector2(0.6f, 0.36f),
            1.6f, false, new Vector2(2.3f, 3.7f), new Vector2(0, 1.3f)),
        // the jigsaw's origin sits under its shoe, so its splash shows only below −1
        new("jigsaw", Jigsaw, new Vector2(0, 1.68f), JigsawBlade, new Vector2(0.02f, 1.73f), new Vector2(0.02f, 0.75f), new Vector2(0.22f, 0.3f),
            1.0f, false, new Vector2(2.5f, 2.6f), new Vector2(0, 2.3f)),
        // the disc's centre is the origin, under the gear head of the grinder (at 450, 172 of 600 x 250)
        new("grinder", Grinder, new Vector2(-150, 47) * Px, GrinderDisc, Vector2.Zero, new Vector2(0, -0.5f), new Vector2(0.6f, 0.3f),
            2.6f, true, new Vector2(3.2f, 1.9f), new Vector2(-0.6f, 0.2f)),
    };

    /// <summary>The log at rest: its centre, and where a new one starts (off the left of any screen).</summary>
    public static readonly Vector2 LogRest = new(0, -1.0f);
    public const float LogStartX = -7.5f;

    /// <summary>The top of the log's bark (the picture's bark begins 10 px under its top, 230 px tall).</summary>
    public const float LogTop = -1.0f + (115 - 12) * Px;

    /// <summary>The halves turn about the foot of the cut (their pivots), 23 px above the picture's bottom.</summary>
    private static readonly Vector2 HalfAt = new(0, (-115 + 23) * Px);

    /// <summary>The objects a finger meets and the tests find.</summary>
    public static string SawPath(int saw) => "Saw" + (saw + 1);
    public static string BladePath(int saw) => SawPath(saw) + "/" + BladeName;
    public const string BladeName = "Blade", LogPath = "WoodLog", SawSourceName = "SawSource";

    private static string[] Art() =>
        new[] { Log, LogLeft, LogRight, Sawhorse, ChainB, Sawdust, Spark, Chip }
            .Concat(Saws.SelectMany(s => new[] { s.Body, s.Blade, Icon(s.Name) })).Distinct().ToArray();

    private static IEnumerable<string> Clips() =>
        G11_ElectricSawSounds.Running.Concat(SoundRegistry.Takes(G11_ElectricSawSounds.Cut));

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(CrushArts.Workshop, CrushArts.Pegboard, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, CrushArts.Workshop, Palette.Sky, CrushArts.Pegboard, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G11_LevelContrller>(b);
        controller.SawSounds = G11_ElectricSawSounds.Running.Select(n => (AudioClip?)sounds.Clip(n)).ToArray();
        controller.WoodBreakSounds = SceneAudio.Takes(sounds, G11_ElectricSawSounds.Cut);
        controller.SawSource = b.Create(SawSourceName).Add<AudioSource>(s => s.Loop = true);

        // the sawhorse's beam (its top 6 px under the picture's top, 260 px tall) under the log's bark (95 px under the log's middle)
        Pictures.Add(b, null, "Sawhorse", art[Sawhorse], new Vector2(LogRest.X, LogRest.Y - (210 - 115) * Px - 254 * Px), 2);
        WoodLog(b, art);

        var saws = new SceneObject?[Saws.Length];
        for (int i = 0; i < Saws.Length; i++) saws[i] = Saw(b, Saws[i], i, controller, art);
        controller.AllSaws = saws;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Saws.Select(s => art[Icon(s.Name)]).ToArray(), controller.SelectSaw);
    }

    /// <summary>The log, off to the left: its whole picture, its trigger, its two halves (hidden) and the chips of a cut.</summary>
    private static void WoodLog(SceneBuilder b, SceneArt art)
    {
        var start = b.Create("LogStart");
        start.Transform.LocalPosition = new Vector3(LogStartX, LogRest.Y, 0);
        var rest = b.Create("LogRest");
        rest.Transform.LocalPosition = new Vector3(LogRest, 0);

        var log = b.Create(LogPath);
        log.Tag = G11_Blade.WoodLogTag;
        log.Transform.LocalPosition = new Vector3(LogStartX, LogRest.Y, 0);
        var whole = art[Log];
        log.Add<SpriteRenderer>(r =>
        {
            r.Sprite = whole;
            r.SortingOrder = 4;
        });
        log.Add<BoxCollider>(c => c.Size = new Vector2(whole.WorldSize.X - 0.1f, 200 * Px));

        SpriteRenderer Half(string name, string picture)
        {
            var half = Pictures.Add(b, log, name, art[picture], HalfAt, 4);
            half.SetActive(false);
            return half.GetComponent<SpriteRenderer>()!;
        }
        var left = Half("Half1", LogLeft);
        var right = Half("Half2", LogRight);

        var top = new Vector2(0, LogTop - LogRest.Y);
        var chips = MachineFx.Burst(b, "Chips", log, top, art[Chip], Color.White, 16, speed: 4f, sortingOrder: 14);
        var dust = MachineFx.Burst(b, "Dust", log, top, art[Sawdust], Color.White, 30, speed: 2.6f, sortingOrder: 14);
        log.Add<G11_WoodLog>(w =>
        {
            w.orignalPoss = start.Transform;
            w.finalPoss = rest.Transform;
            w.Half1 = left;
            w.Half2 = right;
            w.woodParticles = new ParticleSystem?[] { chips, dust };
        });
    }


    /// <summary>
    /// One saw, hidden: a kinematic body with a trigger to grab it by, its blade (child 0) with the
    /// trigger of its cutting edge and, for the chainsaw and the grinder, its animator; its body
    /// picture over the blade, and the sawdust or sparks it throws when low.
    /// </summary>
    private static SceneObject Saw(SceneBuilder b, SawDesign design, int id, G11_LevelContrller controller, SceneArt art)
    {
        var saw = b.Create(SawPath(id));
        saw.Transform.LocalPosition = new Vector3(0, design.RestY, 0);
        var body = saw.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        // the grab area comes first, so a press on the saw finds it before the blade's edge
        saw.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = design.GrabSize;
            c.Offset = design.GrabAt;
        });

        var blade = b.Create(BladeName, saw);
        blade.Transform.LocalPosition = new Vector3(design.BladeAt, 0.01f);
        blade.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[design.Blade];
            r.SortingOrder = 10;
        });
        if (id == 1) blade.Add<Animator>(a => a.Controller = ChainAnimator(art));
        if (id == 3) blade.Add<Animator>(a => a.Controller = DiscAnimator());
        blade.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = design.EdgeSize;
            c.Offset = design.EdgeAt - design.BladeAt;
        });

        Pictures.Add(b, saw, "Body", art[design.Body], design.BodyAt, 12);

        var splash = Splash(b, saw, design, art);
        var component = saw.Add<G11_ElectricSaw>(s =>
        {
            s.rb = body;
            s.blade = blade.Transform;
            s.SawId = id;
            s._script = controller;
            s.Splash = splash;
            s.TouchY = design.TouchY;
        });
        blade.Add<G11_Blade>(g =>
        {
            g._script = controller;
            g._saw = component;
        });
        saw.SetActive(false);
        return saw;
    }

    /// <summary>The stream thrown off the blade's edge while the saw is low: pale sawdust, or the grinder's sparks.</summary>
    private static ParticleSystem Splash(SceneBuilder b, SceneObject saw, SawDesign design, SceneArt art)
    {
        var o = b.Create("Splash", saw);
        o.Transform.LocalPosition = new Vector3(design.EdgeAt, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = design.Sparks ? 90 : 60;
            p.MaxParticles = 200;
            p.StartLifetime = new MinMaxFloat(0.35f, 0.7f);
            p.StartSpeed = design.Sparks ? new MinMaxFloat(3.5f, 6.5f) : new MinMaxFloat(1.5f, 3.5f);
            p.StartSize = design.Sparks ? new MinMaxFloat(0.06f, 0.14f) : new MinMaxFloat(0.07f, 0.16f);
            p.StartRotation = new MinMaxFloat(0, 360);
            p.RotationOverLifetime = new MinMaxFloat(-360, 360);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            // thrown off the back of the blade, upwards and out to the side
            p.Shape = ParticleShape.Cone(40, 0.1f) with { Rotation = 60 };
            p.GravityModifier = design.Sparks ? 0.6f : 1.2f;
            p.Sprite = art[design.Sparks ? Spark : Sawdust];
            p.SortingOrder = 15;
            p.SimulationSpace = ParticleSpace.World;
        });
    }

    /// <summary>The chain at rest, and running round its bar (two phases of its links in turn) from "canRotate" until "stop".</summary>
    private static AnimatorController ChainAnimator(SceneArt art) => RunAndRest(
        new AnimationClip("rest", 0.1f).Sprite("", (0, art[ChainA])),
        new AnimationClip("run", 0.06f, loop: true).Sprite("", (0, art[ChainA]), (0.03f, art[ChainB])),
        G11_ElectricSaw.ChainRun, G11_ElectricSaw.ChainStop);

    /// <summary>The disc still, and spinning fast from "SetAnim" until "EndAnim".</summary>
    private static AnimatorController DiscAnimator() => RunAndRest(
        new AnimationClip("rest", 0.1f),
        new AnimationClip("spin", 0.1f, loop: true).Rotation("", (0, 0), (0.1f, -360)),
        G11_ElectricSaw.DiscRun, G11_ElectricSaw.DiscStop);

    /// <summary>A blade at rest until <paramref name="start"/>, running until <paramref name="stop"/>.</summary>
    private static AnimatorController RunAndRest(AnimationClip rest, AnimationClip run, string start, string stop) =>
        Animator.Build()
            .State("Idle", rest)
            .State("Run", run)
            .OnTrigger(start, from: "Idle", to: "Run")
            .OnTrigger(stop, from: "Run", to: "Idle")
            .Create();
}
