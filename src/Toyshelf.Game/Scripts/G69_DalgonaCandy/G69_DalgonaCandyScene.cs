using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The level candy's scene: the steel tin on the wooden table, the candies of the sequence
/// (circle, triangle, star, umbrella) and the six special ones after them (heart, flower, diamond,
/// hexagon, cross, square), each waiting off screen; the pin, the crumbs' burst, the level's
/// caption along the top and the special candies' buttons along the bottom. On each candy the
/// pieces are tagged "BottlePieces", and the shape's inner part and the candy's edge "Player".
/// </summary>
public static class G69_DalgonaCandyScene
{
    public const string SceneName = "G69_DalgonaCandy";

    /// <summary>The regular candies in the order of the sequence.</summary>
    public static readonly CandyShape[] Regular = { CandyShapes.Circle, CandyShapes.Triangle, CandyShapes.Star, CandyShapes.Umbrella };

    /// <summary>The special candies, after the regular ones.</summary>
    public static readonly CandyShape[] Special =
        { CandyShapes.Heart, CandyShapes.Flower, CandyShapes.Diamond, CandyShapes.Hexagon, CandyShapes.Cross, CandyShapes.Square };

    public static readonly CandyShape[] All = Regular.Concat(Special).ToArray();

    /// <summary>Where the pin is put for each new candy: its point on the free sugar to the right of the shape.</summary>
    public static Vector2 PinStart => CandyRig.TinCentre + CandyRig.RestPoint;

    /// <summary>The caption's place: under the bar of buttons, reference pixels from the top.</summary>
    public const float CaptionFromTop = 230;

    // ---- the objects a finger meets and the tests find ----
    public static string CandyPath(int candy) => CandyName(candy);
    private static string CandyName(int candy) => "Candy" + (candy + 1);
    public const string PinPath = CandyRig.PinName, NeedlePath = CandyRig.NeedlePath;
    public static string InsidePath(int candy) => CandyName(candy) + "/Inside";
    public static string RimPath(int candy) => CandyName(candy) + "/Rim";
    public static string PiecePath(int candy, int piece) => CandyName(candy) + "/Pieces/Piece" + (piece + 1);
    public static string HitPath(int candy, int piece) => PiecePath(candy, piece) + "/Hit";

    /// <summary>
    /// The candies a visit can show: every regular one (the sequence moves on in place) and the
    /// stored special one, if any; picking another special candy loads the scene again. Only these
    /// are built and drawn.
    /// </summary>
    public static CandyShape[] InPlay(Runtime runtime)
    {
        int special = PrefsStore.Of(runtime).GetInt(G69_LevelController.SpecialKey);
        return All.Where((_, i) => i < Regular.Length || i == special).ToArray();
    }

    private static string[] Art(Runtime runtime) =>
        CandyRig.Art(InPlay(runtime)).Where(a => !a.Contains("/line_", StringComparison.Ordinal) && !a.Contains("/icon_", StringComparison.Ordinal))
            .Concat(Special.Select(CandyRig.Icon)).ToArray();

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(CandyRig.Table, art: Art(runtime), clips: CandyRig.Clips(), ahead: CandyRig.Ahead(InPlay(runtime), shattering: false));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, CandyRig.Table, Palette.Cream, art: Art(b.Runtime));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G69_LevelController>(b);
        controller.CandySound = SceneAudio.Takes(sounds, CandySounds.Snap);
        controller.looseSound = sounds.Clip(SoundRegistry.VariationName(CandySounds.Crack, 0));

        CandyRig.TinUnder(b, art);
        // the candies this visit can show are built; the others' places stay empty
        var inPlay = InPlay(b.Runtime);
        var candies = All.Select((shape, i) => inPlay.Contains(shape)
            ? CandyRig.Candy(b, CandyName(i), shape, art, CandyTags.Player, band: false, shattering: false, border: false) : null).ToArray();
        controller.AllShape = candies.Select(c => c?.Root.Transform).ToArray();
        controller.AllInsideShape = candies.Select(c => c?.Inside.Transform).ToArray();
        controller.OutsidePieceCount = All.Select((shape, i) => candies[i]?.Pieces.Length ?? shape.Pieces).ToArray();

        controller.particleObject = MachineFx.Burst(b, "Crumbs", null, Vector2.Zero, art[CandyRig.Crumb], new Color(0.93f, 0.68f, 0.28f), 8,
            speed: 2.4f, sortingOrder: 35);

        var start = b.Create("NeedleStartPoint");
        start.Transform.LocalPosition = new Vector3(PinStart, -1);
        controller.needleStartPoint = start.Transform;

        var pin = CandyRig.Pin(b, art, PinStart);
        pin.Hint.SceneObject.SetActive(false);
        var scratch = CandyRig.Scratch(b, pin.Pin, sounds);
        controller.needle = pin.Pin;
        controller.pinPicture = pin.Pin.GetComponent<SpriteRenderer>();
        controller.pinGrip = pin.Pin.GetComponent<BoxCollider>();
        controller.needlePoint = pin.Needle.GetComponent<BoxCollider>();
        controller.scratch = scratch;
        pin.Pin.Add<G69_Pin>(p =>
        {
            p._script = controller;
            p.scratch = scratch;
        });
        controller.needlePart = pin.Needle.Add<G69_Needle>(n => n._script = controller);

        controller.levelText = ShadowedText(b.Stage, "Caption", parts.Canvas, new Vector2(0, -CaptionFromTop), new Vector2(900, 110), "Level 1", 72,
            Color.White, anchor: new Vector2(0.5f, 1));

        int first = Regular.Length;
        controller.SpecialBtns = VariantStrip.Add(b, parts.Canvas, art, Special.Select(s => art[CandyRig.Icon(s)]).ToArray(), i =>
        {
            controller.SendEvent(Special[i].Name);
            controller.SelectCandy(first + i);
        });
    }
}
