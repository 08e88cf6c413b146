using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The clock room's scene: a wall with a window on the sky, a wall clock under it whose hour hand
/// a finger turns (the minute and second hands turning by themselves), and a shelf with a cup of
/// tea and a music player. The window shows the six skies of the day in turn, the sun rising and
/// setting behind its glass. Its pictures are <c>assets/art/G51_TimeChange/</c>, its sounds
/// <see cref="G51_TimeChangeSounds"/>; the names of both, and of the objects a finger meets, are
/// the constants here, which the tests use too.
/// </summary>
public static class G51_TimeChangeScene
{
    public const string SceneName = "G51_TimeChange";

    // ---- its pictures ----
    private const string Folder = "G51_TimeChange/";
    public const string Wall = Folder + "wall", WindowFrame = Folder + "window_frame", WindowMask = Folder + "window_mask", Sun = Folder + "sun",
        Face = Folder + "clock_face", HourHand = Folder + "hour_hand", MinuteHand = Folder + "minute_hand", SecondHand = Folder + "second_hand",
        Cap = Folder + "cap", Shelf = Folder + "shelf", Cup = Folder + "cup", Player = Folder + "music_player", Glow = Folder + "glow", Note = Folder + "note";

    /// <summary>The six skies: morning, midday, sunset (the first pass through sectors A, B, C), then evening, night and before dawn.</summary>
    public static string Sky(int i) => Folder + "sky_" + i;

    public const int Skies = 6;

    // ---- where things are ----
    public static readonly Vector2 WindowAt = new(0, 2.25f), ClockAt = new(0, -0.75f), ShelfAt = new(0, -3.05f), CupAt = new(-1.45f, -2.62f), PlayerAt = new(1.2f, -2.55f);

    /// <summary>The middle of the window's glass, a little above the frame's middle (the sill is under it).</summary>
    public static readonly Vector2 GlassAt = WindowAt + new Vector2(0, 17 / 192f);

    /// <summary>The sun below the window's bottom left (hidden), high in the glass at midday, below the bottom right as it sets.</summary>
    public static readonly Vector2 SunStart = GlassAt + new Vector2(-1.3f, -1.9f), SunHigh = GlassAt + new Vector2(0.55f, 0.65f), SunSet = GlassAt + new Vector2(1.35f, -1.9f);

    /// <summary>The hand's length from the pivot (its picture's right half) and its width, for its collider.</summary>
    public const float HandLength = 170 / 192f, HandWidth = 48 / 192f;

    /// <summary>Where the hour hand starts: at the top, in the morning sector.</summary>
    public const float StartAngle = 90;

    // ---- the objects a finger meets and the tests find ----
    public const string ClockPath = "Clock", HourPath = ClockPath + "/HourNeedle", SkyPath = "Window/Sky", SunPath = "Window/Sun",
        CupPath = "Shelf/Cup", PlayerPath = "Shelf/MusicPlayer", MusicSource = "MusicBG", TickSource = "NeedleSound", TuneSource = "PlayerMusic";

    private static string[] Art() =>
        new[] { WindowFrame, WindowMask, Sun, Face, HourHand, MinuteHand, SecondHand, Cap, Shelf, Cup, Player, Glow, Note }
            .Concat(Enumerable.Range(0, Skies).Select(Sky)).ToArray();

    private static IEnumerable<string> Clips() =>
        new[] { G51_TimeChangeSounds.Ratchet, G51_TimeChangeSounds.PlayerButton, G51_TimeChangeSounds.PlayerTune, G51_TimeChangeSounds.Morning, G51_TimeChangeSounds.Dawn, G51_TimeChangeSounds.Night }
            .Concat(SoundRegistry.Takes(G51_TimeChangeSounds.Sip));

    // the room's own tracks are its music: no tune of the toys' under them
    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Wall, music: null, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Wall, Palette.Cream, music: null, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var wall = Pictures.Add(b, null, "Wall", art[Wall], Vector2.Zero, 0);
        wall.Add<BackgroundCover>();

        // the window: the sky behind the frame, the sun between them, seen only through the glass
        var window = b.Create("Window");
        window.Transform.LocalPosition = new Vector3(WindowAt, 0);
        var sky = Pictures.Add(b, window, "Sky", art[Sky(0)], GlassAt - WindowAt, 1);
        var mask = b.Create("Glass", window);
        mask.Transform.LocalPosition = new Vector3(GlassAt - WindowAt, 0);
        mask.Add<SpriteMask>(m => m.Sprite = art[WindowMask]);
        var sun = Pictures.Add(b, window, "Sun", art[Sun], SunStart - WindowAt, 2);
        sun.GetComponent<SpriteRenderer>()!.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var frame = Pictures.Add(b, window, "Frame", art[WindowFrame], Vector2.Zero, 3);
        var sunHigh = b.Create("SunPoss1", window);
        sunHigh.Transform.LocalPosition = new Vector3(SunHigh - WindowAt, 0);
        var sunSet = b.Create("SunPoss2", window);
        sunSet.Transform.LocalPosition = new Vector3(SunSet - WindowAt, 0);

        // the clock
        var clock = b.Create(ClockPath);
        clock.Transform.LocalPosition = new Vector3(ClockAt, 0);
        var face = Pictures.Add(b, clock, "Face", art[Face], Vector2.Zero, 10);
        var minute = Pictures.Add(b, clock, "MinuteHand", art[MinuteHand], Vector2.Zero, 12);
        var hour = b.Create("HourNeedle", clock);
        hour.Tag = Tags.Player;
        hour.Transform.LocalRotation = StartAngle;
        var hourLook = hour.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[HourHand];
            r.SortingOrder = 13;
        });
        // the hand is easy to take anywhere along it, a little wider than it is drawn
        hour.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(HandLength, HandWidth * 2.4f);
            c.Offset = new Vector2(HandLength / 2, 0);
        });
        var second = Pictures.Add(b, clock, "SecondHand", art[SecondHand], Vector2.Zero, 14);
        var cap = Pictures.Add(b, clock, "Cap", art[Cap], Vector2.Zero, 15);
        clock.Add<G51_Needle>(n =>
        {
            n.SecondHand = second.Transform;
            n.MinuteHand = minute.Transform;
        });

        // the shelf, the cup and the music player
        var shelf = b.Create("Shelf");
        var board = Pictures.Add(b, shelf, "Board", art[Shelf], ShelfAt, 5);
        var cup = Pictures.Add(b, shelf, "Cup", art[Cup], CupAt, 7);
        cup.Add<BoxCollider>(c => c.Size = art[Cup].WorldSize);
        var sip = SceneAudio.Takes(sounds, G51_TimeChangeSounds.Sip);
        cup.Add<G51_Items>(i =>
        {
            i.itemId = G51_Items.CupId;
            i.SipSound = sip;
        });

        var player = Pictures.Add(b, shelf, "MusicPlayer", art[Player], PlayerAt, 7);
        player.Add<BoxCollider>(c => c.Size = art[Player].WorldSize);
        var notes = InstrumentParts.Burst(b, "Notes", player, new Vector2(0, 0.4f), art[Note], 0, speed: 0.9f, size: 0.3f, spread: 40, gravity: -0.03f, order: 9);
        notes.Looping = true;
        notes.Bursts.Clear();
        notes.RateOverTime = 3;
        notes.Duration = 1;
        var glow = Pictures.Add(b, player, "Glow", art[Glow], Vector2.Zero, 6);
        var glowLook = glow.GetComponent<SpriteRenderer>()!;
        glowLook.Color = Color.White.WithAlpha(0);
        var tune = b.Create(TuneSource).Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(G51_TimeChangeSounds.PlayerTune);
            s.Loop = true;
        });
        player.Add<G51_Items>(i =>
        {
            i.itemId = 2;
            i.Mp3Sound = sounds.Clip(G51_TimeChangeSounds.PlayerButton);
            i.Music = tune;
            i.Notes = notes;
            i.Glow = glowLook;
        });

        var tick = b.Create(TickSource).Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(G51_TimeChangeSounds.Ratchet);
            s.Loop = true;
        });
        // each track plays once through; the next sector starts the next when it has ended
        var music = b.Create(MusicSource).Add<AudioSource>(s => s.Volume = 0.8f);
        hour.Add<G51_HourNeedle>(h =>
        {
            h.backgroundRenderer = sky.GetComponent<SpriteRenderer>();
            h.backgrounds = Enumerable.Range(0, Skies).Select(i => (Sprite?)art[Sky(i)]).ToArray();
            h.AllObjs = new[] { wall, frame, face, board, cup, player }.Select(o => o.GetComponent<SpriteRenderer>()).Append(hourLook)
                .Concat(new[] { minute, second, cap }.Select(o => o.GetComponent<SpriteRenderer>())).ToArray();
            h.Sun = sun.Transform;
            h.SunPoss1 = sunHigh.Transform;
            h.SunPoss2 = sunSet.Transform;
            h.NeedleSound = tick;
            h.MusicBG = music;
            h.Morning = sounds.Clip(G51_TimeChangeSounds.Morning);
            h.Dawn = sounds.Clip(G51_TimeChangeSounds.Dawn);
            h.Night = sounds.Clip(G51_TimeChangeSounds.Night);
        });
    }
}
