using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The speaker wiring: a violet box speaker on a slate amplifier, eight coloured cables hanging
/// from the amplifier's outlets on their jack plugs, and below them a socket board with eight
/// sockets in another order, each marked with its cable's colour and sign. A plug dragged to a
/// socket snaps in; with every cable in its own socket the speaker plays and pulses. Its pictures
/// are <c>assets/art/G46_Speaker/</c>, its sounds <see cref="G46_SpeakerSounds"/>; the names of
/// both, and of the objects a finger meets, are the constants here, which the tests use too.
/// </summary>
public static class G46_SpeakerScene
{
    public const string SceneName = "G46_Speaker";

    /// <summary>A cable's colour: its name (its pictures'), its cable's colour and edge.</summary>
    public sealed record Colour(string Name, string Cable, string Edge)
    {
        public CableLook Look => CableLook.Of(Cable, Edge);
    }

    public static readonly Colour Pink = new("pink", "#ff6b81", "#c94a63"), Tangerine = new("tangerine", "#ffa24a", "#d6782c"),
        Lemon = new("lemon", "#ffd84a", "#d6aa28"), Green = new("green", "#6ddc86", "#3fa75c"), Sky = new("sky", "#5db0f7", "#357fc4"),
        Violet = new("violet", "#a58af3", "#7559c9"), Magenta = new("magenta", "#ff7eb8", "#cf4f8c"), Teal = new("teal", "#3fc9b4", "#218f80");

    /// <summary>The cables along the amplifier, left to right.</summary>
    public static readonly Colour[] Cables = { Pink, Tangerine, Lemon, Green, Sky, Violet, Magenta, Teal };

    /// <summary>The sockets along the board, left to right: the same colours in another order, so every cable crosses over.</summary>
    public static readonly Colour[] Sockets = { Green, Magenta, Pink, Violet, Lemon, Teal, Tangerine, Sky };

    /// <summary>The id of a cable's plug: the place of its own socket on the board.</summary>
    public static int IdOf(int cable) => Array.IndexOf(Sockets, Cables[cable]);

    public const int Count = 8;

    /// <summary>The outlets, the plugs at home and the sockets share one spacing: eight across the amplifier's width.</summary>
    public const float Spacing = 0.651f;

    public static float Column(int i) => (i - 3.5f) * Spacing;

    /// <summary>Where the cables leave the amplifier (the middle of each outlet).</summary>
    public const float OutletY = 0.69f;

    /// <summary>Where a plug hangs at home (its pivot, the bottom of its collar), and the holes of the sockets.</summary>
    public const float HomeY = -1.3f, SocketY = -2.883f;

    /// <summary>A plug in a socket sits this far above the hole (its collar on the socket's rim).</summary>
    public static readonly Vector2 Seat = new(0, 0.0625f);

    /// <summary>The cable goes into the top of a plug's boot, 168 px above its pivot.</summary>
    public static readonly Vector2 CableEnd = new(0, 168 / 192f);

    public static Vector2 Outlet(int cable) => new(Column(cable), OutletY);

    public static Vector2 Home(int cable) => new(Column(cable), HomeY);

    public static Vector2 SocketAt(int socket) => new(Column(socket), SocketY);

    /// <summary>Where a plug sits in a socket.</summary>
    public static Vector2 SeatOf(int socket) => SocketAt(socket) + Seat;

    /// <summary>
    /// What a finger meets: a plug's handle and its metal tip (0.44 wide, from the point of the
    /// tip, 124 px under the pivot, to the top of the boot). The tip's contact is its last 0.12,
    /// the part that goes into a hole; a socket's reaches from its rim (0.1 above the hole's
    /// middle) down as deep as a seated tip goes.
    /// </summary>
    public static readonly Vector2 PlugBoxCentre = new(0, 0.115f), PlugBoxSize = new(0.44f, 1.53f);

    public static readonly Vector2 TipContactCentre = new(0, -0.58f), TipContactSize = new(0.14f, 0.12f);

    public static readonly Vector2 SocketContactCentre = new(0, -0.26f), SocketContactSize = new(0.36f, 0.72f);

    // ---- its pictures ----
    private const string Folder = "G46_Speaker/";
    public const string Background = "Instruments/background_lemon", Panel = Folder + "panel", Amp = Folder + "amp",
        SpeakerPicture = Folder + "speaker", Tip = Folder + "plug_tip", SocketMask = Folder + "socket_mask", Note = "Instruments/note_single";
    public static string PlugPicture(Colour c) => Folder + "plug_" + c.Name;
    public static string SocketPicture(Colour c) => Folder + "socket_" + c.Name;
    public static string PluggedPicture(Colour c) => Folder + "socket_" + c.Name + "_plugged";

    /// <summary>Where the amplifier, the speaker on it and the socket board stand.</summary>
    public static readonly Vector2 AmpAt = new(0, 0.95f), SpeakerAt = new(0, 1.5f), PanelAt = new(0, -3.3f);

    // ---- drawing orders (the plug's and the rope's at rest and held are the toy's own) ----
    public const int PanelOrder = 1, AmpOrder = 2, SpeakerOrder = 3, SocketOrder = 5, PluggedOrder = 14;

    // ---- the objects a finger meets and the tests find ----
    public const string HifiName = "Hifi", BoardName = "Board", CablesName = "Cables", SpeakerName = "Speaker";

    public const string SpeakerPath = HifiName + "/" + SpeakerName;

    public static string PlugPath(int cable) => CablesName + "/Plug" + cable;

    public static string SocketPath(int socket) => BoardName + "/Socket" + socket;

    public static string RopePath(int cable) => CablesName + "/Cable" + cable;

    private static IEnumerable<string> Art()
    {
        yield return Panel;
        yield return Amp;
        yield return SpeakerPicture;
        yield return Tip;
        yield return SocketMask;
        yield return Note;
        foreach (var c in Cables)
        {
            yield return PlugPicture(c);
            yield return SocketPicture(c);
            yield return PluggedPicture(c);
        }
    }

    public static SceneAssets Assets(Runtime _) =>
        InstrumentAssets(Background, Art(), new[] { G46_SpeakerSounds.PlugIn, G46_SpeakerSounds.PickUp, G46_SpeakerSounds.PullOut, G46_SpeakerSounds.Music });

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Lemon, Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var hifi = b.Create(HifiName);
        Picture(b, "Panel", hifi, art[Panel], PanelAt, PanelOrder);
        Picture(b, "Amplifier", hifi, art[Amp], AmpAt, AmpOrder);
        var speaker = Picture(b, SpeakerName, hifi, art[SpeakerPicture], SpeakerAt, SpeakerOrder);
        var music = speaker.Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(G46_SpeakerSounds.Music);
            s.Loop = true;
            s.PlayOnAwake = false;
            s.Volume = MusicVolume;
        });
        var notes = Burst(b, "Notes", speaker, new Vector2(0, 2.1f), art[Note], count: 3, speed: 1.4f, size: 0.4f, spread: 70, order: 30);

        var controller = ToyScene.AddController<G46_Controller>(b, c =>
        {
            c.Speaker = speaker;
            c.SpeakerSound = music;
            c.plugIn = sounds.Clip(G46_SpeakerSounds.PlugIn);
            c.pickUp = sounds.Clip(G46_SpeakerSounds.PickUp);
            c.pullOut = sounds.Clip(G46_SpeakerSounds.PullOut);
            c.Notes = notes;
        });

        var board = b.Create(BoardName);
        for (int k = 0; k < Count; k++) AddSocket(b, board, k, art);
        var cables = b.Create(CablesName);
        for (int i = 0; i < Count; i++) AddCable(b, cables, i, art, controller);
    }

    /// <summary>The music sits under the plug's snap, as a loop should.</summary>
    public const float MusicVolume = 0.6f;

    private static void AddSocket(SceneBuilder b, SceneObject board, int k, SceneArt art)
    {
        var colour = Sockets[k];
        var socket = b.Create("Socket" + k, board);
        socket.Tag = G46_Cable.SocketTag;
        // behind the plugs, so a press where a plug sits takes the plug
        socket.Transform.LocalPosition = new Vector3(SocketAt(k), 0.1f);
        socket.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[SocketPicture(colour)];
            r.SortingOrder = SocketOrder;
        });
        socket.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Offset = SocketContactCentre;
            c.Size = SocketContactSize;
        });
        // its first child: the mask that hides a seated plug's tip down in the hole
        var mask = b.Create("Mask", socket);
        mask.Add<SpriteMask>(m => m.Sprite = art[SocketMask]);
        // its second: the front of its collar and its lit light, over a seated plug
        var plugged = Picture(b, "Plugged", socket, art[PluggedPicture(colour)], Vector2.Zero, PluggedOrder, shown: false);
        var seat = b.Create("Poss", socket);
        seat.Transform.LocalPosition = new Vector3(Seat, 0);
        socket.Add<G46_Poss>(p =>
        {
            p.id = k;
            p.Mask = mask;
            p.Plugged = plugged;
            p.Poss = seat;
        });
    }

    private static void AddCable(SceneBuilder b, SceneObject cables, int i, SceneArt art, G46_Controller controller)
    {
        var colour = Cables[i];
        var plug = b.Create("Plug" + i, cables);
        plug.Transform.LocalPosition = new Vector3(Home(i), 0);
        plug.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        plug.Add<BoxCollider>(c =>
        {
            c.Offset = PlugBoxCentre;
            c.Size = PlugBoxSize;
        });
        // its first child: the handle's picture
        var handle = Picture(b, "Handle", plug, art[PlugPicture(colour)], Vector2.Zero, G46_Wire.RestOrder).GetComponent<SpriteRenderer>()!;
        var tip = b.Create("Tip", plug);
        tip.Transform.LocalPosition = new Vector3(0, 0, 0.01f);
        var head = tip.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Tip];
            r.SortingOrder = G46_Wire.RestHeadOrder;
        });
        tip.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Offset = TipContactCentre;
            c.Size = TipContactSize;
        });
        var cablePoint = b.Create("CablePoint", plug);
        cablePoint.Transform.LocalPosition = new Vector3(CableEnd, 0);

        var rope = Ropes.Add(b, "Cable" + i, cables, Outlet(i), -Vector2.UnitY, tip: null, Vector2.UnitY, colour.Look,
            G46_Wire.RestRopeDepth, end: Home(i) + CableEnd);
        rope.SceneObject.Add<G46_Rope>(r =>
        {
            r.Rope = rope;
            r.wirePoss = cablePoint;
        });

        var wire = plug.Add<G46_Wire>(w =>
        {
            w.id = IdOf(i);
            w.Handle = handle;
            w.CableHead = head;
            w.Rope = rope;
            w._script = controller;
        });
        tip.Add<G46_Cable>(c => c.Parent = wire);
    }
}
