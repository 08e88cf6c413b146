using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Engine.UiKit;

namespace Toyshelf.Game;

/// <summary>
/// The blackboard's scene: a green slate in an oak frame on a classroom wall, the painting canvas
/// over the slate that the chalk draws into, the chalk piece and the duster that ride under the
/// finger with their dust, and along the bottom the chalk ledge with a stick of every colour
/// (three of them locked behind a rewarded video) and the duster. Its pictures are
/// <c>assets/art/G17_BlackBoard/</c>, its sounds <see cref="G17_BlackBoardSounds"/>.
/// </summary>
public static class G17_BlackBoardScene
{
    public const string SceneName = "G17_Blackboard";

    /// <summary>The chalks on the ledge, in order: their names and colours.</summary>
    public static readonly (string Name, Color Colour)[] Chalks =
    {
        ("white", new Color(0.96f, 0.96f, 0.93f)),
        ("yellow", new Color(1f, 0.9f, 0.45f)),
        ("pink", new Color(1f, 0.62f, 0.78f)),
        ("blue", new Color(0.56f, 0.82f, 1f)),
        ("green", new Color(0.62f, 0.94f, 0.7f)),
        ("orange", new Color(1f, 0.7f, 0.4f)),
        ("violet", new Color(0.8f, 0.68f, 1f)),
        ("red", new Color(1f, 0.5f, 0.47f)),
    };

    /// <summary>The chalks behind a rewarded video, and the prefix of their keys.</summary>
    public static readonly int[] LockedChalks = { 5, 6, 7 };

    public const string LockPrefix = "ChalkRew";

    /// <summary>Where the board hangs, and its slate (the part that takes chalk) within the frame.</summary>
    public static readonly Vector2 BoardCentre = new(0, -0.3f);

    public static readonly Vector2 SlateOffset = new(-0.02f, 0.047f), SlateSize = new(4.8f, 5.94f);

    /// <summary>The chalk's width on the slate (its radius), the duster's, and how dusty the slate takes it.</summary>
    public const float ChalkRadius = 0.05f, DusterRadius = 0.42f, SlateGrain = 0.8f;

    // ---- its pictures ----
    private const string Folder = "G17_BlackBoard/";
    public const string Background = Folder + "background", Board = Folder + "board", ChalkPiece = Folder + "chalk_piece",
        DusterPiece = Folder + "duster", Stick = Folder + "chalk_stick", DusterIcon = Folder + "duster_button", Ledge = Folder + "ledge",
        Dust = Folder + "dust";

    // ---- the objects the tests find ----
    public const string BoardPath = "Board", CanvasPath = BoardPath + "/Chalk", ChalkPath = "ChalkPiece", DusterPath = "DusterPiece";
    public const string LedgeName = "Ledge", DusterButtonName = "Duster";
    public const string ChalkSourceName = "ChalkSound", DusterSourceName = "DusterSound";

    /// <summary>Chalk <paramref name="i"/>'s button (a locked one is named by its key, <see cref="LockPrefix"/> + its place among the locked).</summary>
    public static string ChalkButtonPath(int i) => ToyScene.CanvasName + "/" + LedgeName + "/" + ChalkButtonName(i);

    public static string ChalkButtonName(int i) => Array.IndexOf(LockedChalks, i) is var k and >= 0 ? LockPrefix + k : "Chalk" + (i + 1);

    public static string LockPath(int i) => ChalkButtonPath(i) + "/" + VariantLock.LockName;

    public static string DusterButtonPath => ToyScene.CanvasName + "/" + LedgeName + "/" + DusterButtonName;

    /// <summary>The ledge's size and where it sits above the bottom of the screen, in the canvas's units; the chalks' place on it.</summary>
    private static readonly Vector2 LedgeSize = new(1040, 150), StickSize = new(118, 44), ButtonSize = new(118, 70), DusterSize = new(170, 92);

    private const float StickStep = 104, FirstStickX = -450;

    private static readonly string[] Art = { Board, ChalkPiece, DusterPiece, Stick, DusterIcon, Ledge, Dust };

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, art: Art,
            clips: SoundRegistry.Takes(G17_BlackBoardSounds.Tap).Concat(new[] { G17_BlackBoardSounds.Scrape, G17_BlackBoardSounds.Rub, VariantLock.UnlockClip }));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art);
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        Layers.Define(GameLayers.CantDrawOver, GameLayers.CantDrawOverName);
        var tap = SceneAudio.Takes(sounds, G17_BlackBoardSounds.Tap)[0];

        var board = Pictures.Add(b, null, BoardPath, art[Board], BoardCentre, 1);
        var slate = b.Create("Slate", board);
        slate.Transform.LocalPosition = new Vector3(SlateOffset, 0);
        slate.Tag = G17_LineDrawer.BoardTag;
        slate.Add<BoxCollider>(c => c.Size = SlateSize);
        parts.Ui.Board = board;

        var canvas = PaintCanvas.Add(b, "Chalk", SlateSize, board, sortingOrder: 2, grain: SlateGrain);
        canvas.Transform.LocalPosition = new Vector3(SlateOffset, 0);
        canvas.BrushRadius = ChalkRadius;
        canvas.EraseRadius = DusterRadius;
        canvas.PaintColor = Chalks[0].Colour;

        var chalk = Piece(b, ChalkPath, art[ChalkPiece], art[Dust], Chalks[0].Colour, dusty: 10);
        chalk.GetComponent<SpriteRenderer>()!.Color = Chalks[0].Colour;
        var duster = Piece(b, DusterPath, art[DusterPiece], art[Dust], new Color(0.9f, 0.92f, 0.9f), dusty: 26);

        var board2 = b.Create("Canvas").Add<G17_Canvas>(c =>
        {
            c.canvas = canvas;
            c.Chalk = chalk.Transform;
            c.Duster = duster.Transform;
            c.ChalkSource = Loop(b, ChalkSourceName, sounds.Clip(G17_BlackBoardSounds.Scrape));
            c.DusterSource = Loop(b, DusterSourceName, sounds.Clip(G17_BlackBoardSounds.Rub));
            c.ChalkClick = tap;
        });

        var drawer = ToyScene.AddController<G17_LineDrawer>(b, d =>
        {
            d.lineColor = Chalks.Select(c => Gradient.Solid(c.Colour)).ToArray();
            d.cantDrawOverLayer = 1 << GameLayers.CantDrawOver;
        });

        var ledge = Image(b.Stage, LedgeName, parts.Canvas, new Vector2(0, VariantStrip.BottomClearance + LedgeSize.Y / 2 + 20), LedgeSize, art[Ledge],
            anchor: new Vector2(0.5f, 0));
        ledge.SceneObject.Add<BannerClearance>();
        var buttons = new RectTransform?[Chalks.Length];
        var locked = new List<SceneObject?>();
        for (int i = 0; i < Chalks.Length; i++)
        {
            int id = i;
            var colour = Chalks[i].Colour;
            var button = Button(b.Stage, ChalkButtonName(i), ledge.SceneObject, new Vector2(FirstStickX + i * StickStep, 4), ButtonSize, null,
                onClick: () =>
                {
                    drawer.SelectChalk(id);
                    board2.ColorButton(colour);
                });
            buttons[i] = button.SceneObject.GetComponent<RectTransform>();
            var stick = Image(b.Stage, "Stick", button.SceneObject, Vector2.Zero, StickSize, art[Stick], colour, takesTouches: false);
            if (Array.IndexOf(LockedChalks, i) < 0) continue;
            // a locked chalk shows only its faded outline under the padlock until its video is watched
            Image(b.Stage, "Ghost", button.SceneObject, Vector2.Zero, StickSize, art[Stick], colour.WithAlpha(0.35f), takesTouches: false)
                .SceneObject.SiblingIndex = 0;
            stick.SceneObject.SetActive(false);
            button.Interactable = false;
            var overlay = Button(b.Stage, VariantLock.LockName, button.SceneObject, Vector2.Zero, new Vector2(78, 78), art[VariantLock.Picture]);
            overlay.SceneObject.Add<RewardedChalk>(l =>
            {
                l.BTN = button;
                l.AllChalks = new SceneObject?[] { stick.SceneObject };
                l.Spark = art[VariantLock.Spark];
                l.UnlockSound = sounds.Clip(VariantLock.UnlockClip);
            });
            locked.Add(button.SceneObject);
        }
        b.Create("AdsUiManager").Add<AdsUiManager>(m =>
        {
            m.RewardedObjects = locked.ToArray();
            m.FirstNameOfRew = LockPrefix;
        });
        Button(b.Stage, DusterButtonName, ledge.SceneObject, new Vector2(FirstStickX + Chalks.Length * StickStep + 30, 4), DusterSize, art[DusterIcon],
            onClick: () =>
            {
                drawer.Duster();
                board2.DusterButton();
                parts.Sounds.PlayClip(tap, true);
            });
        drawer.AllChalksBTN = buttons;
    }

    /// <summary>A piece that rides under the finger, hidden, with its dust as its first child.</summary>
    private static SceneObject Piece(SceneBuilder b, string name, Sprite look, Sprite dust, Color dustColour, int dusty)
    {
        var piece = b.Create(name);
        piece.Add<SpriteRenderer>(r =>
        {
            r.Sprite = look;
            r.SortingOrder = 30;
        });
        var fx = b.Create("Dust", piece);
        // the dust leaves from the working end, where the finger is
        var tip = name == ChalkPath ? -G17_Canvas.ChalkOffset : -G17_Canvas.DusterOffset;
        fx.Transform.LocalPosition = new Vector3(tip, 0);
        fx.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 29;
            p.PlayOnAwake = false;
            p.Looping = true;
            p.RateOverTime = dusty;
            p.StartLifetime = new MinMaxFloat(0.4f, 0.9f);
            p.StartSpeed = new MinMaxFloat(0.1f, 0.45f);
            p.StartSize = new MinMaxFloat(0.05f, 0.16f);
            p.StartColor = dustColour;
            p.ColorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Circle(0.08f);
            p.GravityModifier = 0.15f;
            p.Sprite = dust;
            p.SimulationSpace = ParticleSpace.World;
            p.MaxParticles = 40;
        });
        piece.SetActive(false);
        return piece;
    }

    private static AudioSource Loop(SceneBuilder b, string name, AudioClip? clip) =>
        b.Create(name).Add<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Volume = 0.7f;
        });
}
