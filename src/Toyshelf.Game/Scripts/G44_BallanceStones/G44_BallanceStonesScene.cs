using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The balancing stones' scene: a shingle bank by a river, the hidden pebble templates (five
/// kinds of smooth river stone, each with a collider of its own outline), the spawn point above
/// the bank, a cairn of hint pictures in the middle and the hint text at the top.
/// </summary>
public static class G44_BallanceStonesScene
{
    public const string SceneName = "G44_BallanceStones";

    /// <summary>A kind of stone: its picture's name and its size as drawn (px, at 192 a unit), which its outline follows.</summary>
    public sealed record StoneDesign(string Name, float WidthPx, float HeightPx)
    {
        public Vector2 Size => new(WidthPx / 192f, HeightPx / 192f);
    }

    /// <summary>The stones as drawn in <c>assets/art/G44_BallanceStones/</c>, largest to smallest.</summary>
    public static readonly StoneDesign[] Stones =
    {
        new("granite", 400, 168), new("quartz", 360, 186), new("sandstone", 330, 150), new("basalt", 270, 132), new("jasper", 230, 122),
    };

    /// <summary>Where a new pebble grows in: high over the bank, clear of Home.</summary>
    public static readonly Vector2 SpawnAt = new(0, 2.4f);

    /// <summary>The top of the bank the pile stands on.</summary>
    public const float GroundTop = -3.1f;

    /// <summary>The bank's picture (1400 x 560 px) is flat on top 24 px down.</summary>
    private const float GroundEdgePx = 24;

    /// <summary>Stones grip one another: rough and barely bouncing.</summary>
    public static readonly PhysicsMaterial StoneMaterial = new(friction: 0.9f, bounciness: 0.05f);

    private const string Folder = "G44_BallanceStones/";
    public const string Background = Folder + "background", Ground = Folder + "ground";
    public static string StoneArt(string name) => Folder + "stone_" + name;

    public const string StoneParentName = "Stones", SpawnName = "SpawnPoint", GroundName = "Bank", HintName = "Hint", HintTextName = "HintText";

    /// <summary>The hint text's words.</summary>
    public const string HintWords = "Stack the stones!";

    private static string[] Art() => new[] { Ground }.Concat(Stones.Select(s => StoneArt(s.Name))).ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, art: Art(), clips: SoundRegistry.Takes(G44_BallanceStonesSounds.Clack));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art());
        var art = parts.Art;

        var controller = ToyScene.AddController<G44_Controller>(b);
        controller.StoneSound = SceneAudio.Takes(SoundRegistry.Of(b.Runtime), G44_BallanceStonesSounds.Clack);

        StandingGround.Add(b, GroundName, art[Ground], GroundTop, GroundEdgePx, G44_Stones.GroundTag, StoneMaterial);
        var spawn = b.Create(SpawnName);
        spawn.Transform.LocalPosition = new Vector3(SpawnAt, 0);
        controller.SpawnPoss = spawn.Transform;
        controller.StoneParent = b.Create(StoneParentName).Transform;
        controller.AllStones = Stones.Select(s => (SceneObject?)StoneTemplate(b, s, art[StoneArt(s.Name)], controller)).ToArray();

        // the hint: a little cairn of the stones in the middle, which fades as the toy starts
        var cairn = new[] { (0, -330f), (1, -190f), (3, -62f), (4, 42f) };
        controller.AllStonesImgs = cairn.Select((c, i) =>
        {
            var s = Stones[c.Item1];
            return (Image?)Image(b.Stage, HintName + (i + 1), parts.Canvas, new Vector2(0, c.Item2), new Vector2(s.WidthPx, s.HeightPx) * 0.9f,
                art[StoneArt(s.Name)], takesTouches: false);
        }).ToArray();
        controller.DisplayText = ShadowedText(b.Stage, HintTextName, parts.Canvas, new Vector2(0, 520), new Vector2(900, 120), HintWords, 64, Color.White);
    }

    /// <summary>
    /// The outline of a stone drawn <paramref name="size"/> across: the same rounded, flat-bellied
    /// curve as its picture (a superellipse, the underside a little flatter), taken at twelve points.
    /// </summary>
    public static Vector2[] Outline(Vector2 size, int points = 12)
    {
        var outline = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            double a = 2 * Math.PI * i / points;
            double c = Math.Cos(a), s = Math.Sin(a);
            float x = (float)(Math.CopySign(Math.Pow(Math.Abs(c), 2 / 2.6), c) * size.X / 2);
            float y = (float)(Math.CopySign(Math.Pow(Math.Abs(s), 2 / 2.6), s) * size.Y / 2);
            if (y < 0) y *= 0.86f;
            outline[i] = new Vector2(x, y);
        }
        return outline;
    }

    /// <summary>A pebble template, hidden: its picture, its outline, a body that hangs where it is put until let go.</summary>
    private static SceneObject StoneTemplate(SceneBuilder b, StoneDesign design, Sprite picture, G44_Controller controller)
    {
        var o = b.Template("Stone_" + design.Name);
        o.Tag = G44_Stones.GroundTag;
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = 10;
        });
        o.Add<RigidBody>(r =>
        {
            r.GravityScale = 0;
            r.UseAutoMass = true;
            r.AngularDrag = 0.5f;
            r.Material = StoneMaterial;
        });
        o.Add<PolygonCollider>(c => c.Points = Outline(design.Size));
        o.Add<G44_Stones>(s => s._script = controller);
        return o;
    }
}
