using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// Pinch it's scene: a chubby ginger cat sitting in a cosy room (its eyes, mouth, tongue and
/// whiskers pictures of their own, so they can move), a hand reaching in from the right at its
/// cheek, the pressure bar along the top, the poof a cat bursts into, and three cats waiting
/// their turn along the bottom. Its pictures are <c>assets/art/G20_PinchIt/</c>, its sounds
/// <see cref="G20_PinchItSounds"/>; the names of both, and of what the tests find, are here.
/// </summary>
public static class G20_PinchItScene
{
    public const string SceneName = "G20_PinchIt";

    /// <summary>Where the active cat sits (the middle of its 760 × 1000 px picture).</summary>
    public static readonly Vector2 CatCentre = new(0, 0.6f);

    /// <summary>The waiting cats, in queue order, sitting along the bottom.</summary>
    public static readonly Vector2[] WaitingSeats = { new(-1.75f, -4.35f), new(0, -4.35f), new(1.75f, -4.35f) };

    /// <summary>The height (reference pixels from the top) under which a press pinches: below the bar of buttons.</summary>
    public const float TopBarPixels = 210f;

    /// <summary>The pressure bar sits in the top bar between Home and the two buttons on the right, a little left of the middle.</summary>
    private const float BarX = -70f;

    // ---- its pictures ----
    private const string Folder = "G20_PinchIt/";
    public const string Background = Folder + "background", Paws = Folder + "background_paws",
        CatCalm = Folder + "cat_calm", CatPinched = Folder + "cat_pinched", EyeFirst = Folder + "eye_first", EyeSecond = Folder + "eye_second",
        MouthCalm = Folder + "mouth_calm", MouthPinched = Folder + "mouth_pinched", TongueArt = Folder + "tongue",
        WhiskersLeft = Folder + "whiskers_left", WhiskersRight = Folder + "whiskers_right",
        HandOpen = Folder + "hand_open", HandPinch = Folder + "hand_pinch", HandClosed = Folder + "hand_closed",
        SmallCat = Folder + "small_cat", SmallEye = Folder + "small_eye", SmallEyeTerror = Folder + "small_eye_terror",
        SmallMouth = Folder + "small_mouth", SmallMouthTerror = Folder + "small_mouth_terror", SmallBlush = Folder + "small_blush",
        SmallFright = Folder + "small_fright", Poof = Folder + "poof", Star = Folder + "star", BarTrack = Folder + "bar_track", BarFill = Folder + "bar_fill";

    // ---- the objects the tests find ----
    public const string CatName = "Cat", HandName = "Hand", SplashName = "Splash", WaitingName = "WaitingCats";
    public const string BarPath = ToyScene.CanvasName + "/PressureBar/Fill";
    public static string WaitingPath(int i) => WaitingName + "/Cat" + (i + 1);

    private static readonly string[] ArtNames =
    {
        CatCalm, CatPinched, EyeFirst, EyeSecond, MouthCalm, MouthPinched, TongueArt, WhiskersLeft, WhiskersRight, HandOpen, HandPinch, HandClosed,
        SmallCat, SmallEye, SmallEyeTerror, SmallMouth, SmallMouthTerror, SmallBlush, SmallFright, Poof, Star, BarTrack, BarFill,
    };

    private static IEnumerable<string> Clips() =>
        SoundRegistry.Takes(G20_PinchItSounds.Squeak).Concat(SoundRegistry.Takes(G20_PinchItSounds.Pop).Take(1));

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Paws, art: ArtNames, clips: Clips());

    /// <summary>A point of the cat's picture (pixels from its top-left) in the cat's own units.</summary>
    private static Vector2 OnCat(float x, float y) => new Vector2(x - 380, 500 - y) / 192f;

    /// <summary>A point of a waiting cat's picture (300 × 320 px, standing on its foot 16 px above the bottom) in its own units.</summary>
    private static Vector2 OnSmallCat(float x, float y) => new Vector2(x - 150, 304 - y) / 192f;

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Paws, art: ArtNames);
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        parts.Ui.YBound = Rect(b.Stage, "YBound", parts.Canvas, new Vector2(0, -TopBarPixels), new Vector2(1080, 2), anchor: new Vector2(0.5f, 1));

        var c = ToyScene.AddController<G20_LevelController>(b);
        c.pinchTakes = SceneAudio.Takes(sounds, G20_PinchItSounds.Squeak);
        c.pinchSound = c.pinchTakes[0];
        c.splashSound = sounds.Clip(SoundRegistry.VariationName(G20_PinchItSounds.Pop, 0));
        c.CatImg = new Sprite?[] { art[CatCalm], art[CatPinched] };
        c.CatMouth = art[MouthPinched];
        c.HandClose = art[HandClosed];
        (c.SimpleEye, c.TerrorEye, c.SimpleMouth, c.TerrorMouth) = (art[SmallEye], art[SmallEyeTerror], art[SmallMouth], art[SmallMouthTerror]);

        ActiveCat(b, c, art);
        HandAt(b, c, art);
        Splash(b, c, art);
        c.AllCats = WaitingSeats.Select((seat, i) => WaitingCat(b, i, seat, c, art)).ToArray();

        var bar = Image(b.Stage, "PressureBar", parts.Canvas, new Vector2(BarX, -122), new Vector2(440, 70), art[BarTrack], anchor: new Vector2(0.5f, 1), takesTouches: false);
        bar.Type = ImageType.Sliced;
        var fill = Image(b.Stage, "Fill", bar.SceneObject, Vector2.Zero, new Vector2(420, 50), art[BarFill], takesTouches: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        c.fillImage = fill;
    }

    /// <summary>The cat to pinch: its picture with its eyes, mouth (the third child), tongue and whiskers.</summary>
    private static void ActiveCat(SceneBuilder b, G20_LevelController c, SceneArt art)
    {
        var cat = Pictures.Add(b, null, CatName, art[CatCalm], CatCentre, 10);
        c.Cat = cat.GetComponent<SpriteRenderer>();
        var first = Pictures.Add(b, cat, "Eye1", art[EyeFirst], OnCat(265, 320), 12);
        first.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1);
        var second = Pictures.Add(b, cat, "Eye2", art[EyeSecond], OnCat(495, 320), 12);
        second.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        c.CatEyes = new Transform?[] { first.Transform, second.Transform };
        var mouth = Pictures.Add(b, cat, "Mouth", art[MouthCalm], OnCat(380, 452), 13);
        c.Mouth = mouth.GetComponent<SpriteRenderer>();
        c.Tongue = Pictures.Add(b, cat, "Tongue", art[TongueArt], OnCat(380, 490), 12);
        var whiskerY = OnCat(0, 470).Y;
        c.Mustache = new Transform?[]
        {
            Pictures.Add(b, cat, "WhiskersLeft", art[WhiskersLeft], new Vector2(-2f, whiskerY), 14).Transform,
            Pictures.Add(b, cat, "WhiskersRight", art[WhiskersRight], new Vector2(2f, whiskerY), 14).Transform,
        };
    }

    /// <summary>The hand, reaching in from the right with its fingertips at the cat's right cheek; the pinching hand its first child, hidden.</summary>
    private static void HandAt(SceneBuilder b, G20_LevelController c, SceneArt art)
    {
        // the fingertips meet 170 px in from the hand picture's middle, at the cheek
        var cheek = CatCentre + OnCat(640, 470);
        var hand = Pictures.Add(b, null, HandName, art[HandOpen], cheek + new Vector2(170, 25) / 192f, 30);
        c.Hand = hand.Transform;
        c.PinchingHand = Pictures.Add(b, hand, "Pinching", art[HandPinch], Vector2.Zero, 30, shown: false);
    }

    /// <summary>The poof a cat bursts into, played by the trigger "splashed", and its stars.</summary>
    private static void Splash(SceneBuilder b, G20_LevelController c, SceneArt art)
    {
        var head = CatCentre + OnCat(380, 340);
        var splash = b.Create(SplashName);
        splash.Transform.LocalPosition = new Vector3(head, 0);
        Pictures.Add(b, splash, "Poof", art[Poof], Vector2.Zero, 40, shown: false);
        var poof = new AnimationClip("poof", 0.6f)
            .Active("Poof", (0, true), (0.6f, false))
            .UniformScale("Poof", (0, 0.3f), (0.15f, 1.1f), (0.6f, 1.35f))
            .Alpha("Poof", (0, 1), (0.25f, 1), (0.6f, 0));
        c.SplashAnim = splash.Add<Animator>(a => a.Controller = Animator.Build()
            .State("Idle")
            .State("Poof", poof)
            .AnyState("Poof", t => t.Trigger(G20_LevelController.SplashTrigger).ToSelf())
            .AfterClip("Poof", "Idle")
            .Create());
        c.Confetti = MachineFx.Burst(b, "Stars", splash, Vector2.Zero, art[Star], new Color(1f, 0.85f, 0.3f), 18, speed: 4.5f, sortingOrder: 41);
    }

    /// <summary>A cat waiting its turn: its face (eyes, the mouth with its rosy cheeks) and its signs of fright, hidden while it is calm.</summary>
    private static G20_Cats WaitingCat(SceneBuilder b, int index, Vector2 seat, G20_LevelController c, SceneArt art)
    {
        var row = b.Stage.Roots.FirstOrDefault(r => r.Name == WaitingName) ?? b.Create(WaitingName);
        var cat = Pictures.Add(b, row, "Cat" + (index + 1), art[SmallCat], seat, 20);
        var face = b.Create("Face", cat);
        var eyes = new[] { OnSmallCat(108, 112), OnSmallCat(192, 112) }
            .Select((at, k) => Pictures.Add(b, face, "Eye" + (k + 1), art[SmallEye], at, 21).GetComponent<SpriteRenderer>()).ToArray();
        var mouth = Pictures.Add(b, face, "Mouth", art[SmallMouth], OnSmallCat(150, 176), 21);
        var blush = Pictures.Add(b, mouth, "Blush", art[SmallBlush], new Vector2(0, 0.04f), 21);
        var fright = Pictures.Add(b, cat, "Fright", art[SmallFright], OnSmallCat(150, 70), 22, shown: false);
        return cat.Add<G20_Cats>(w =>
        {
            w._script = c;
            w.Eyes = eyes;
            w.Mouth = mouth.GetComponent<SpriteRenderer>();
            w.CalmDetail = blush;
            w.Fright = fright;
        });
    }
}
