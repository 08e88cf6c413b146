using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The blocks' scene: a playroom floor with a set of wooden toy blocks on it (painted letter
/// cubes, bricks, a plank, a pillar and a roof), some lying about and a small tower ready to be
/// knocked down or built higher. Each block is a body with the outline of its picture.
/// </summary>
public static class G64_BlocksScene
{
    public const string SceneName = "G64_Blocks";

    /// <summary>A kind of block: its picture's name, its size as drawn (px at 192 a unit) and whether it is the triangular roof.</summary>
    public sealed record BlockDesign(string Name, float WidthPx, float HeightPx, bool Roof = false)
    {
        public Vector2 Size => new(WidthPx / 192f, HeightPx / 192f);
    }

    public static readonly BlockDesign Cube = new("cube_red", 180, 180);

    /// <summary>Where each block starts, as (its design, the middle of its foot on the floor or on the block under it).</summary>
    public static readonly (BlockDesign Design, float X, int Level)[] Layout =
    {
        // the tower in the middle, built from the floor up
        (new("brick_blue", 280, 140), 0.1f, 0),
        (new("cube_yellow", 180, 180), -0.35f, 1),
        (new("cube_green", 180, 180), 0.55f, 1),
        (new("plank", 420, 90), 0.1f, 2),
        (Cube, 0.1f, 3),
        (new("roof", 240, 160, Roof: true), 0.1f, 4),
        // the rest lying about
        (new("cube_blue", 180, 180), -2.05f, 0),
        (new("pillar", 96, 280), -1.3f, 0),
        (new("brick_yellow", 280, 140), 1.95f, 0),
    };

    /// <summary>The floor's top, where the blocks stand.</summary>
    public const float FloorTop = -2.9f;

    /// <summary>The floor's picture (1400 x 600 px) has its boards beginning 40 px down, under the skirting.</summary>
    private const float FloorEdgePx = 40;

    /// <summary>Sanded wood: grippy enough to stack, barely bouncing.</summary>
    public static readonly PhysicsMaterial Wood = new(friction: 0.7f, bounciness: 0.04f);

    private const string Folder = "G64_Blocks/";
    public const string Background = Folder + "background", Floor = Folder + "floor";
    public static string BlockArt(string name) => Folder + "block_" + name;

    public const string FloorName = "Floor", BlocksName = "Blocks";
    public static string BlockPath(int index) => BlocksName + "/Block" + (index + 1);

    private static string[] Art() => new[] { Floor }.Concat(Layout.Select(l => BlockArt(l.Design.Name)).Distinct()).ToArray();

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art(), clips: SoundRegistry.Takes(G64_BlocksSounds.Knock));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art());
        var art = parts.Art;
        var knocks = SceneAudio.Takes(SoundRegistry.Of(b.Runtime), G64_BlocksSounds.Knock);

        StandingGround.Add(b, FloorName, art[Floor], FloorTop, FloorEdgePx, G64_Block.HitTag, Wood);

        var blocks = b.Create(BlocksName);
        // each level's foot: the floor, then the top of the tallest block below it
        var levelTop = new Dictionary<int, float> { [0] = FloorTop };
        for (int i = 0; i < Layout.Length; i++)
        {
            var (design, x, level) = Layout[i];
            float foot = levelTop[level];
            levelTop[level + 1] = MathF.Max(levelTop.GetValueOrDefault(level + 1, float.MinValue), foot + design.Size.Y);
            Block(b, blocks, i, design, new Vector2(x, foot + design.Size.Y / 2), art[BlockArt(design.Name)], knocks);
        }
    }

    /// <summary>A block's outline in its own units: its box, or the roof's triangle.</summary>
    public static Vector2[] Outline(BlockDesign d)
    {
        var h = d.Size / 2;
        return d.Roof
            ? new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(0, h.Y) }
            : new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    private static void Block(SceneBuilder b, SceneObject parent, int index, BlockDesign design, Vector2 at, Sprite picture, AudioClip?[] knocks)
    {
        var o = Pictures.Add(b, parent, "Block" + (index + 1), picture, at, 10 + index);
        o.Tag = G64_Block.HitTag;
        o.Add<RigidBody>(r =>
        {
            r.UseAutoMass = true;
            r.AngularDrag = 0.3f;
            r.Material = Wood;
        });
        o.Add<PolygonCollider>(c => c.Points = Outline(design));
        // every block starts standing on the floor or on another: that contact is already the
        // current one, so the room opens quietly rather than with a knock from every block
        o.Add<G64_Block>(k =>
        {
            k.HitSounds = knocks;
            k.canOnce = true;
        });
    }
}
