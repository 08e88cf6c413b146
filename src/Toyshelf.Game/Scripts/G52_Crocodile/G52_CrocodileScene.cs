using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The crocodile dentist's scene: a bright toy crocodile on a riverside, its jaws wide open, the
/// big teeth standing round its lower gum (each its own picture and collider, with its pressed
/// look), its shut jaw hidden over them, and the crocodile selector along the bottom. Only the
/// chosen crocodile is drawn; the others stay empty places until a choice loads the scene again.
/// Its pictures are <c>assets/art/G52_Crocodile/</c>, its sounds <see cref="G52_CrocodileSounds"/>.
/// </summary>
public static class G52_CrocodileScene
{
    public const string SceneName = "G52_Crocodile";

    /// <summary>One crocodile: its colour (pictures "open_", "closed_", "icon_" + name) and how many teeth stand in its gum.</summary>
    public sealed record CrocodileDesign(string Name, int Teeth);

    public static readonly CrocodileDesign[] Designs =
    {
        new("green", 10),
        new("teal", 12),
        new("violet", 8),
        new("tangerine", 11),
    };

    /// <summary>Where the head sits: in the middle, a little above it, clear of the selector.</summary>
    public static readonly Vector2 HeadCentre = new(0, 0.2f);

    // the head's picture is 1000 × 1240 px round its centre; the teeth stand along the middle of
    // its gum, a horseshoe from (252, 650) round the bottom at (500, 1020) to (748, 650)
    private const float ArtWidth = 1000, ArtHeight = 1240, GumHalfWidth = 248, GumTop = 650, GumDepth = 370, GumReach = 1.4f;

    // ---- its pictures ----
    private const string Folder = "G52_Crocodile/";
    public const string Background = Folder + "background", Dots = Folder + "background_dots", ToothArt = Folder + "tooth", PressedArt = Folder + "tooth_pressed";
    public static string Open(string name) => Folder + "open_" + name;
    public static string Closed(string name) => Folder + "closed_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects the tests find ----
    public static string CrocodilePath(int variant) => "Crocodile" + (variant + 1);
    public static string HeadPath(int variant) => CrocodilePath(variant) + "/Head";
    public static string ClosedPath(int variant) => HeadPath(variant) + "/Closed";
    public static string ToothPath(int variant, int tooth) => CrocodilePath(variant) + "/Tooth" + (tooth + 1);

    /// <summary>The crocodile a load of the scene shows: the stored choice, as the controller reads it (out of range, the first).</summary>
    public static int Chosen(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < Designs.Length ? v : 0;
    }

    private static string[] Art(int chosen) =>
        new[] { ToothArt, PressedArt, Open(Designs[chosen].Name), Closed(Designs[chosen].Name) }.Concat(Designs.Select(d => Icon(d.Name))).ToArray();

    private static IEnumerable<string> Clips() =>
        SoundRegistry.Takes(G52_CrocodileSounds.Tooth).Concat(SoundRegistry.Takes(G52_CrocodileSounds.Snap));

    public static SceneAssets Assets(Runtime runtime) => ToyScene.Assets(Background, Dots, art: Art(Chosen(runtime)), clips: Clips());

    /// <summary>Where tooth <paramref name="i"/> of <paramref name="count"/> stands on the head (its root, in the head's units), how large and how it leans.</summary>
    public static (Vector2 At, float Scale, float Lean, int Order) ToothPlace(int i, int count)
    {
        float t = count == 1 ? 0 : -GumReach + 2 * GumReach * i / (count - 1);
        float px = ArtWidth / 2 + GumHalfWidth * MathF.Sin(t), py = GumTop + GumDepth * MathF.Cos(t);
        var at = new Vector2(px - ArtWidth / 2, ArtHeight / 2 - py) / 192f;
        // the teeth at the front of the jaw are nearer: larger, and drawn over those behind
        float near = MathF.Cos(t);
        return (at, 0.85f + 0.3f * near, -t * 14f, 10 + (int)MathF.Round(near * 5));
    }

    /// <summary>A tooth's outline round its root, for its collider (the picture is 84 × 110 px, its root 9 px above its foot).</summary>
    private static readonly Vector2[] ToothOutline =
    {
        new(-0.2f, -0.04f), new(0.2f, -0.04f), new(0.17f, 0.28f), new(0f, 0.48f), new(-0.17f, 0.28f),
    };

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = Chosen(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Dots, art: Art(chosen));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G52_Controller>(b);
        controller.ToothSound = SceneAudio.Takes(sounds, G52_CrocodileSounds.Tooth);
        controller.CrackSound = sounds.Clip(SoundRegistry.VariationName(G52_CrocodileSounds.Snap, 0));

        var crocodiles = new SceneObject?[Designs.Length];
        var heads = new SceneObject?[Designs.Length];
        var closed = new SceneObject?[Designs.Length];
        var teeth = new G52_Teeth?[Designs.Length][];
        for (int v = 0; v < Designs.Length; v++)
        {
            var croc = b.Create(CrocodilePath(v));
            croc.Transform.LocalPosition = new Vector3(HeadCentre, 0);
            crocodiles[v] = croc;
            teeth[v] = Array.Empty<G52_Teeth?>();
            if (v == chosen) (heads[v], closed[v], teeth[v]) = Crocodile(b, croc, Designs[v], controller, art);
            croc.SetActive(false);
        }
        controller.AllCrocodile = crocodiles;
        controller.Heads = heads;
        controller.ClosedJaws = closed;
        (controller.AllToothsCroc1, controller.AllToothsCroc2, controller.AllToothsCroc3, controller.AllToothsCroc4) = (teeth[0], teeth[1], teeth[2], teeth[3]);
        controller.AllUiBtns = VariantStrip.Add(b, parts.Canvas, art, Designs.Select(d => art[Icon(d.Name)]).ToArray(), controller.SelectCrocodile);
    }

    /// <summary>One crocodile: its head (the open jaw, with the shut one hidden as its first child) and its teeth round the gum.</summary>
    private static (SceneObject Head, SceneObject Closed, G52_Teeth?[] Teeth) Crocodile(SceneBuilder b, SceneObject croc, CrocodileDesign design,
        G52_Controller controller, SceneArt art)
    {
        var head = Pictures.Add(b, croc, "Head", art[Open(design.Name)], Vector2.Zero, 5);
        // drawn over the teeth, so the shut jaw hides them
        var shut = Pictures.Add(b, head, "Closed", art[Closed(design.Name)], Vector2.Zero, 30, shown: false);

        var teeth = new G52_Teeth?[design.Teeth];
        for (int i = 0; i < design.Teeth; i++)
        {
            var (at, scale, lean, order) = ToothPlace(i, design.Teeth);
            var tooth = Pictures.Add(b, croc, "Tooth" + (i + 1), art[ToothArt], at, order, scale: scale);
            tooth.Transform.LocalRotation = lean;
            tooth.Add<PolygonCollider>(c => c.SetPaths(ToothOutline));
            var pressed = Pictures.Add(b, tooth, "Pressed", art[PressedArt], Vector2.Zero, order, shown: false);
            teeth[i] = tooth.Add<G52_Teeth>(t =>
            {
                t._script = controller;
                t.Pressed = pressed;
            });
        }
        return (head, shut, teeth);
    }
}
