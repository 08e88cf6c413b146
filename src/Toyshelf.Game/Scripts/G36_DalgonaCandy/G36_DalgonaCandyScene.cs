using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The shape candy's scene: a steel tin on a wooden table, the chosen one of three sugar candies
/// (stamped with a circle, a triangle or a star) waiting off screen to slide into it, the
/// pin with its needle beside the tin, the trail's dots, and the shape selector along the bottom.
/// On each candy the band along the outline is tagged "Shape", its pieces "BottlePieces", the
/// inner part "Player" and the rim beyond the band "Finish".
/// </summary>
public static class G36_DalgonaCandyScene
{
    public const string SceneName = "G36_DalgonaCandy";

    /// <summary>The shapes in the order "Dalgona" counts them.</summary>
    public static readonly CandyShape[] Shapes = { CandyShapes.Circle, CandyShapes.Triangle, CandyShapes.Star };

    /// <summary>Where the pin waits: its point on the free sugar to the right of the shape.</summary>
    public static Vector2 PinStart => CandyRig.TinCentre + CandyRig.RestPoint;

    /// <summary>How far beyond a piece (away from the candy's middle) it flies when it breaks off.</summary>
    public const float PieceFlyOut = 1.1f;

    // ---- the objects a finger meets and the tests find ----
    public static string CandyPath(int shape) => CandyName(shape);
    private static string CandyName(int shape) => "Candy" + (shape + 1);
    public const string PinPath = CandyRig.PinName, NeedlePath = CandyRig.NeedlePath;
    public static string InsidePath(int shape) => CandyName(shape) + "/Inside";
    public static string RimPath(int shape) => CandyName(shape) + "/Rim";
    public static string BandPath(int shape) => CandyName(shape) + "/Band";
    public static string PiecePath(int shape, int piece) => CandyName(shape) + "/Pieces/Piece" + (piece + 1);
    public static string HitPath(int shape, int piece) => PiecePath(shape, piece) + "/Hit";

    /// <summary>
    /// The shape a visit shows: the stored one ("Dalgona"), the circle for a value that names none.
    /// Choosing another loads the scene again, so a visit builds (and draws) that candy alone.
    /// </summary>
    public static int Shown(Runtime runtime)
    {
        int s = PrefsStore.Of(runtime).GetInt("Dalgona");
        return s >= 0 && s < Shapes.Length ? s : 0;
    }

    private static string[] Art(Runtime runtime) =>
        CandyRig.Art(new[] { Shapes[Shown(runtime)] }).Concat(Shapes.Select(CandyRig.Icon)).Distinct().ToArray();

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(CandyRig.Table, art: Art(runtime), clips: CandyRig.Clips(), ahead: CandyRig.Ahead(new[] { Shapes[Shown(runtime)] }, shattering: true));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, CandyRig.Table, Palette.Cream, art: Art(b.Runtime));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G36_LevelController>(b);
        controller.CandySound = SceneAudio.Takes(sounds, CandySounds.Snap);
        controller.looseSound = sounds.Clip(SoundRegistry.VariationName(CandySounds.Crack, 0));
        controller.greenPoint = CandyRig.Dot(b, "GreenPoint", art[CandyRig.GreenDot]);
        controller.brownPoint = CandyRig.Dot(b, "BrownPoint", art[CandyRig.BrownDot]);

        CandyRig.TinUnder(b, art);
        // only the shown candy is built; the others' places stay empty
        int shown = Shown(b.Runtime);
        var candies = Shapes.Select((shape, i) => i == shown ? Candy(b, shape, i, art) : null).ToArray();
        controller.AllShape = candies.Select(c => c?.Root.Transform).ToArray();
        controller.AllInsideShape = candies.Select(c => c?.Inside.Transform).ToArray();
        controller.Border = candies.Select(c => c?.Border).ToArray();
        controller.Wholes = candies.Select(c => c?.Whole).ToArray();
        controller.Shards = candies.Select(c => c?.Shards ?? Array.Empty<SceneObject>()).ToArray();
        Transform?[] Hits(int i) => candies[i]?.Hits.Select(h => (Transform?)h.Transform).ToArray() ?? Array.Empty<Transform?>();
        controller.AllShape1Pieces = Hits(0);
        controller.AllShape2Pieces = Hits(1);
        controller.AllShape3Pieces = Hits(2);

        var pin = CandyRig.Pin(b, art, PinStart);
        var scratch = CandyRig.Scratch(b, pin.Pin, sounds);
        controller.Pin = pin.Pin;
        controller.needleBox = pin.Needle.GetComponent<BoxCollider>();
        controller.scratch = scratch;
        pin.Pin.Add<G36_Pin>(p =>
        {
            p._script = controller;
            p.CrossSign = pin.Hint;
            p.scratch = scratch;
        });
        pin.Needle.Add<G36_Needle>(n => n._script = controller);

        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Shapes.Select(s => art[CandyRig.Icon(s)]).ToArray(), controller.SelectCandy);
    }

    /// <summary>One candy, hidden and off screen, each of its pieces with the point it flies to.</summary>
    private static CandyParts Candy(SceneBuilder b, CandyShape shape, int index, SceneArt art)
    {
        return CandyRig.Candy(b, CandyName(index), shape, art, CandyTags.Finish, band: true, shattering: true, eachPiece: (hit, _) =>
        {
            var centre = hit.Parent!.Transform.LocalPosition;
            var outward = new Vector2(centre.X, centre.Y);
            outward = outward.LengthSquared() > 1e-6f ? Vector2.Normalize(outward) : Vector2.UnitY;
            var target = b.Create("PiecePoss", hit);
            target.Transform.LocalPosition = new Vector3(outward * PieceFlyOut, 0);
            hit.Add<G36_Shape>(s => s.PiecePoss = target.Transform);
        });
    }
}
