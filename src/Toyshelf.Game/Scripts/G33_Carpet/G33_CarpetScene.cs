using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The carpet cleaning's scene: a rug on a wooden floor, cleaned in four steps. Each step holds
/// the rug, the look its tool leaves beneath, the layer its tool rubs away (a scratch surface) and
/// the tool: the dirty rug takes the detergent, the sprayed rug the scrubbing brush, the lather
/// the cleaner, the damp rug the rinse water. The rug is in play as the variant ("Carpet"); its
/// pictures are <c>assets/art/G33_Carpet/</c>, its sounds <see cref="G33_CarpetSounds"/>.
/// </summary>
public static class G33_CarpetScene
{
    public const string SceneName = "G33_Carpet";

    /// <summary>
    /// The camera sees 16 units up rather than 10, so the detergent's fixed home (3.84, 3.4) and the
    /// rug's way out stay on a 9:16 screen. The art is drawn at its size on that screen, 120 px to a
    /// unit rather than 192, and shown at this scale.
    /// </summary>
    public const float CamSize = 8f, ViewScale = CamSize / 5f;

    /// <summary>The rugs in variant order.</summary>
    public static readonly string[] Rugs = { "persian", "navy", "kilim", "sage" };

    /// <summary>Where the rug lies, and the x its first step slides in from.</summary>
    public static readonly Vector2 RugCentre = new(0, 0.6f);

    public const float SlideInFromX = 12f;

    /// <summary>One step's tool: its picture's name, where it rests and how large, its cut point (from its middle, at full size) and its brush's radius.</summary>
    public sealed record ToolDesign(string Name, Vector2 Rest, float RestScale, Vector2 Cut, float Radius);

    /// <summary>The tools in step order; each is also its kind (<see cref="G33_Item.id"/>).</summary>
    public static readonly ToolDesign[] Tools =
    {
        // the spray lands a little beyond the nozzle, which points left from the top of the bottle
        new("detergent", G33_Item.DetergentHome, 0.8f, new(-1.0f, 0.75f), 0.5f),
        // the brush scrubs with its whole face
        new("brush", new(2.3f, -3.45f), 0.8f, Vector2.Zero, 0.75f),
        // the cleaner sucks along its wide nozzle at the bottom; it keeps its size when taken
        new("cleaner", new(2.7f, -2.9f), 1f, new(0, -0.98f), 0.65f),
        // the water falls from the rose at the end of the spout
        new("water", new(2.4f, -3.45f), 0.8f, new(-0.9f, 0.45f), 0.7f),
    };

    // ---- its pictures ----
    private const string Folder = "G33_Carpet/";
    public const string Floor = Folder + "floor", Boards = Folder + "floor_boards", Suds = Folder + "suds", WaterSheet = Folder + "water_sheet", SprayDrop = Folder + "spray_drop";
    public const string Detergent = Folder + "tool_detergent", BrushBristles = Folder + "tool_brush_bristles", BrushBack = Folder + "tool_brush_back",
        BrushFoam = Folder + "tool_brush_foam", Cleaner = Folder + "tool_cleaner", CleanerSuction = Folder + "tool_cleaner_suction", WaterCan = Folder + "tool_water";
    public static string Rug(string name) => Folder + "carpet_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;

    /// <summary>
    /// The look of a rug's woven part at step <paramref name="step"/>, drawn whole (the rug with its
    /// dirt, detergent, lather or damp on it), so each step's layer hides what lies beneath it
    /// until it is rubbed away: dirty, sprayed, lathered, damp; after the last, the clean rug.
    /// </summary>
    public static string Layer(string rug, int step) => Folder + "cover_" + rug + "_" + step;

    public const int Steps = 4;

    // ---- the objects a finger meets and the tests find ----
    public static string CarpetPath(int variant) => "Carpet" + (variant + 1);
    public static string StepPath(int variant, int step) => CarpetPath(variant) + "/Step" + (step + 1);
    public static string ToolPath(int variant, int step) => StepPath(variant, step) + "/" + Tools[step].Name;
    public static string SurfacePath(int variant, int step) => StepPath(variant, step) + "/Layer";
    public static string SudsPath(int variant) => CarpetPath(variant) + "/Wiper/Suds";
    public static string WaterPath(int variant) => CarpetPath(variant) + "/Water";
    public const string ToolSource = "ItemSound";

    /// <summary>The rug in play: the one the variant key names (the first when it names none).</summary>
    public static int ChosenRug(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < Rugs.Length ? v : 0;
    }

    /// <summary>Only the rug in play is drawn: the others are never seen before the scene is loaded again.</summary>
    private static string[] Art(int rug) =>
        new[] { Boards, Suds, WaterSheet, SprayDrop, Detergent, BrushBristles, BrushBack, BrushFoam, Cleaner, CleanerSuction, WaterCan, Rug(Rugs[rug]) }
            .Concat(Enumerable.Range(0, Steps).Select(k => Layer(Rugs[rug], k))).Concat(Rugs.Select(Icon)).ToArray();

    private static IEnumerable<string> Clips() =>
        G33_CarpetSounds.ByTool.Append(G33_CarpetSounds.StepDone).SelectMany(SoundRegistry.Takes);

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Floor, Boards, art: Art(ChosenRug(runtime)), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int rug = ChosenRug(b.Runtime);
        var parts = ToyScene.Begin(b, game, Floor, Palette.Cream, Boards, camSize: CamSize, art: Art(rug));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G33_LevelController>(b);
        controller.ItemSound = b.Create(ToolSource).Add<AudioSource>();
        controller.SoundTakes = G33_CarpetSounds.ByTool.Select(n => SceneAudio.Takes(sounds, n)).ToArray();
        controller.Sounds = controller.SoundTakes.Select(t => t[0]).ToArray();
        controller.StepCompleteSound = sounds.Variation(G33_CarpetSounds.StepDone, 0);

        // every rug has its place; only the one in play is made (a choice reloads the scene)
        var carpets = new SceneObject?[Rugs.Length];
        for (int v = 0; v < Rugs.Length; v++)
        {
            carpets[v] = b.Create(CarpetPath(v));
            carpets[v]!.SetActive(false);
        }
        controller.Carpets = carpets;
        var (steps, surfaces, wiper, water) = Carpet(b, carpets[rug]!, rug, controller, art);
        controller.StepSurfaces = surfaces;
        controller.AllWater = new SceneObject?[] { water };
        // the lists and wipers pair with the rugs as the controller's table says
        var empty = new SceneObject?[4];
        controller.AllStepsCarpet1 = rug == 0 ? steps : empty;
        controller.AllStepsCarpet4 = rug == 1 ? steps : empty;
        controller.AllStepsCarpet2 = rug == 2 ? steps : empty;
        controller.AllStepsCarpet3 = rug == 3 ? steps : empty;
        controller.Wiper = rug == 0 ? wiper : null;
        controller.Wiper4 = rug == 1 ? wiper : null;
        controller.Wiper2 = rug == 2 ? wiper : null;
        controller.Wiper3 = rug == 3 ? wiper : null;

        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Rugs.Select(n => art[Icon(n)]).ToArray(), controller.SelectCarpet);
    }

    private static (SceneObject?[] Steps, ScratchSurface?[] Surfaces, SceneObject Wiper, SceneObject Water) Carpet(SceneBuilder b, SceneObject carpet,
        int rug, G33_LevelController controller, SceneArt art)
    {
        // the suds the brush whips up and the cleaner takes away, and the rinse water, lie on the rug
        // under each step's layer, so they show where the layer is rubbed away
        var wiper = b.Create("Wiper", carpet);
        var suds = Picture(b, "Suds", wiper, art[Suds], 3);
        suds.Transform.LocalPosition = new Vector3(RugCentre, 0);
        suds.Transform.LocalScale = Vector3.Zero;
        var water = Picture(b, "Water", carpet, art[WaterSheet], 3);
        water.Transform.LocalPosition = new Vector3(RugCentre, 0);
        water.Transform.LocalScale = Vector3.Zero;
        var dirt = new Transform?[Rugs.Length];
        var wet = new Transform?[Rugs.Length];
        dirt[rug] = suds.Transform;
        wet[rug] = water.Transform;

        var steps = new SceneObject?[Tools.Length];
        var surfaces = new ScratchSurface?[Tools.Length];
        var items = new G33_Item?[Tools.Length];
        for (int s = 0; s < Tools.Length; s++)
        {
            var step = b.Create("Step" + (s + 1), carpet);
            step.Transform.LocalPosition = new Vector3(s == 0 ? SlideInFromX : G33_LevelController.RestX, 0, 0);
            var rugLook = Picture(b, "Rug", step, art[Rug(Rugs[rug])], 1);
            rugLook.Transform.LocalPosition = new Vector3(RugCentre, 0);
            // a press anywhere on the rug takes the tool
            rugLook.Add<BoxCollider>(c => c.Size = art[Rug(Rugs[rug])].WorldSize);
            // beneath the layer, the look the tool leaves: the next step's (the clean rug after the last)
            if (s + 1 < Steps)
            {
                var beneath = Picture(b, "Beneath", step, art[Layer(Rugs[rug], s + 1)], 2);
                beneath.Transform.LocalPosition = new Vector3(RugCentre, 0);
            }
            var item = Tool(b, step, s, controller, art);
            item.Dirt = dirt;
            item.Water = wet;
            items[s] = item;
            steps[s] = step;
            step.SetActive(false);
        }
        // a step's layer is its own copy of a rug-sized picture: each is laid when its step
        // comes (the first now) and let go once it is done, so one lives at a time
        var cover = Enumerable.Range(0, Steps).Select(k => art[Layer(Rugs[rug], k)]).ToArray();
        controller.LayStep = k => LayLayer(b.Stage, steps[k]!, cover[k], Tools[k].Radius, items[k]!);
        surfaces[0] = controller.LayStep(0);
        return (steps, surfaces, wiper, water);
    }

    /// <summary>Step <paramref name="step"/>'s layer over its rug, rubbed by <paramref name="tool"/>, whose sound its progress keeps going.</summary>
    private static ScratchSurface LayLayer(Stage stage, SceneObject step, Sprite cover, float radius, G33_Item tool)
    {
        var surface = ScratchSurface.Add(stage, "Layer", cover, step, sortingOrder: 4, brushRadius: radius, inputEnabled: false);
        surface.Transform.LocalPosition = new Vector3(RugCentre, 0);
        surface.Transform.LocalScale = new Vector3(ViewScale, ViewScale, 1);
        tool.cardManager = surface;
        var sound = surface.SceneObject.Add<Sound>(l => l.targetObject = tool);
        surface.ProgressChanged += sound.UpdateScratchProgress;
        return surface;
    }

    /// <summary>A picture at the scene's scale.</summary>
    private static SceneObject Picture(SceneBuilder b, string name, SceneObject parent, Sprite sprite, int order) =>
        Pictures.Add(b, parent, name, sprite, Vector2.Zero, order, scale: ViewScale);

    private static G33_Item Tool(SceneBuilder b, SceneObject step, int kind, G33_LevelController controller, SceneArt art)
    {
        var design = Tools[kind];
        var tool = b.Create(design.Name, step);
        // the step comes to rest at x = 0, bringing the tool to its place on the screen
        tool.Transform.LocalPosition = new Vector3(design.Rest, 0);
        tool.Transform.LocalScale = new Vector3(design.RestScale, design.RestScale, 1);
        var cut = b.Create("CutPoint", tool);
        cut.Transform.LocalPosition = new Vector3(design.Cut, 0);

        SceneObject? bristles = null, foam = null, inUse = null;
        ParticleSystem? spray = null;
        Sprite body;
        switch (kind)
        {
            case G33_Item.DetergentTool:
                body = art[Detergent];
                Picture(b, "Bottle", tool, body, 12);
                spray = Spray(b, tool, art[SprayDrop]);
                break;
            case G33_Item.BrushTool:
                body = art[BrushBristles];
                // bristles, back and suds, in that order: the bristles pulse, the suds show while scrubbing
                bristles = Picture(b, "Bristles", tool, art[BrushBristles], 11);
                Picture(b, "Back", tool, art[BrushBack], 12);
                foam = Picture(b, "Foam", tool, art[BrushFoam], 10);
                foam.SetActive(false);
                break;
            case G33_Item.CleanerTool:
                body = art[Cleaner];
                Picture(b, "Wand", tool, body, 12);
                inUse = Picture(b, "Suction", tool, art[CleanerSuction], 13);
                // in the nozzle's clear window
                inUse.Transform.LocalPosition = new Vector3(0, -(269f - 150f) / 192f * ViewScale, 0);
                inUse.SetActive(false);
                break;
            default:
                body = art[WaterCan];
                Picture(b, "Can", tool, body, 12);
                break;
        }
        tool.Add<RigidBody>(r =>
        {
            r.BodyType = BodyType.Kinematic;
            r.GravityScale = 0;
        });
        tool.Add<BoxCollider>(c => c.Size = body.WorldSize * ViewScale);
        return tool.Add<G33_Item>(i =>
        {
            i.id = kind;
            i._script = controller;
            i.cutPossition = cut.Transform;
            i.DetergentParticle = spray;
            i.Bristles = bristles;
            i.Foam = foam;
            i.InUse = inUse;
        });
    }

    /// <summary>The detergent's mist: fine blue drops out of the nozzle while the bottle is squeezed.</summary>
    private static ParticleSystem Spray(SceneBuilder b, SceneObject bottle, Sprite drop)
    {
        var o = b.Create("Spray", bottle);
        // the nozzle's tip, at the upper left of the bottle
        o.Transform.LocalPosition = new Vector3(-0.6f, 0.86f, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 14;
            p.PlayOnAwake = false;
            p.Looping = true;
            p.RateOverTime = 70;
            p.StartLifetime = new MinMaxFloat(0.25f, 0.45f);
            p.StartSpeed = new MinMaxFloat(2.5f, 4.5f);
            p.StartSize = new MinMaxFloat(0.06f, 0.16f);
            p.StartColor = new MinMaxColor(new Color(0.75f, 0.92f, 1f), Color.White);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            // out of the nozzle, to the bottle's left
            p.Shape = ParticleShape.Cone(18, 0.04f) with { Rotation = 90 };
            p.Sprite = drop;
            p.SimulationSpace = ParticleSpace.World;
            p.MaxParticles = 60;
        });
    }
}
