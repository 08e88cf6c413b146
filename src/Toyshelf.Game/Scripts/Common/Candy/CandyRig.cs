using System.Collections.Concurrent;
using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The objects of one candy, as <see cref="CandyRig.Candy"/> made them.</summary>
/// <param name="Root">The candy, off screen to the left until it slides into its tin.</param>
/// <param name="Rim">The sugar round the shape, with its edge that the needle must not press into; the whole disc's picture is its child.</param>
/// <param name="Shards">The disc's picture broken into shards, hidden until the candy cracks (none unless asked for).</param>
/// <param name="Pieces">The pictures of the outline's pieces, in order along it.</param>
/// <param name="Hits">The colliders of those pieces, each a child of its picture.</param>
/// <param name="Band">The band along the outline (none unless asked for).</param>
/// <param name="Inside">The shape's inner part, with the zone inside the band.</param>
/// <param name="Border">The stamped line along the outline, left in the groove.</param>
public sealed record CandyParts(SceneObject Root, SceneObject Rim, SpriteRenderer Whole, SceneObject[] Shards, SceneObject[] Pieces,
    SceneObject[] Hits, SceneObject? Band, SceneObject Inside, SceneObject Border);

/// <summary>The pin: its picture and grip, the needle at its point, and the hint round its head.</summary>
public sealed record PinParts(SceneObject Pin, SceneObject Needle, SpriteRenderer Hint);

/// <summary>
/// Builds sugar candies pressed with a shape, sitting in a steel tin on a table, and the pin whose
/// needle carves them. A candy is its disc of caramel, the groove under the outline, the outline's
/// band cut into its pieces (the strip of the outline broken at even steps along it), the shape's
/// inner part, and the trigger zones the needle meets: the band ("Shape"), the pieces
/// ("BottlePieces"), the rim and the inner part (tagged by the toy). No run-time state.
/// </summary>
public static class CandyRig
{
    // ---- its pictures (shared by the candy toys) ----
    private const string Folder = "Candy/";
    public const string Table = Folder + "table", Tin = Folder + "tin", Disc = Folder + "disc", PinArt = Folder + "pin", HintArt = Folder + "hint",
        GreenDot = Folder + "dot_green", BrownDot = Folder + "dot_brown", Crumb = Folder + "crumb";
    public static string Strip(CandyShape s) => Folder + "strip_" + s.Name;
    public static string Inner(CandyShape s) => Folder + "inner_" + s.Name;
    public static string Line(CandyShape s) => Folder + "line_" + s.Name;
    public static string Icon(CandyShape s) => Folder + "icon_" + s.Name;

    public static IEnumerable<string> Art(IEnumerable<CandyShape> shapes) =>
        new[] { Tin, Disc, PinArt, HintArt, GreenDot, BrownDot, Crumb }
            .Concat(shapes.SelectMany(s => new[] { Strip(s), Inner(s), Line(s), Icon(s) }));

    // ---- sizes, in world units, as the art draws them ----
    /// <summary>The disc of sugar (disc.svg); the tin (tin.svg) is 2.5 across its rim.</summary>
    public const float CandyRadius = 2.2f;

    /// <summary>Where the tin sits: a little above the middle, clear of the bar of buttons and the strip.</summary>
    public static readonly Vector2 TinCentre = new(0, 0.35f);

    /// <summary>Where a candy waits before it slides into its tin, and where it slides away to.</summary>
    public const float WaitingX = -20f, GoneX = 20f;

    /// <summary>
    /// The band round the outline in which the needle carves: 0.2 to each side, twice the half
    /// width of the strip the pieces are cut from (0.2 wide in strip_*.svg), so a needle coming to
    /// the outline is on the band before it meets a piece.
    /// </summary>
    public const float BandHalfWidth = 0.2f;

    /// <summary>How far from the outline the forbidden zones begin: a slip of a tenth past the band is forgiven.</summary>
    public const float ZoneClearance = 0.3f;

    /// <summary>
    /// The candy's brittle edge, the outer zone: between it and the band the needle may stray
    /// (leaving its brown dots) but not press into the edge. The pin rests on that free sugar.
    /// </summary>
    public const float EdgeWidth = 0.4f;

    /// <summary>Where the needle's point rests on a candy (from its middle), on free sugar clear of every shape's band and of the edge.</summary>
    public static readonly Vector2 RestPoint = new(1.54f, -0.5f);

    /// <summary>The needle's point, a small square.</summary>
    public const float NeedleSize = 0.06f;

    /// <summary>The pin is held by its glass head and upper shaft (pin.svg is 0.36 by 1.72, its pivot at the point).</summary>
    public static readonly Vector2 GripSize = new(0.8f, 1.1f), GripOffset = new(0, 1.25f);

    /// <summary>The pin leans a little to the right, as a hand holds it.</summary>
    public const float PinLean = -12f;

    /// <summary>How a candy's rim cracks: wedges from its middle, crossed by one ring.</summary>
    public static readonly FracturePattern RimCracks = FracturePattern.Radial(Vector2.Zero, rays: 7, rings: 2, seed: 3) with
    {
        EdgeTint = new Color(1f, 0.95f, 0.8f, 0.5f), EdgePixels = 2f,
    };

    /// <summary>How a shape's strip breaks: at its pieces' middles, with no fresh edge (a carved piece comes away clean).</summary>
    public static FracturePattern PiecesOf(CandyShape s) => FracturePattern.AtSeeds(s.PieceSeeds()) with { EdgeTint = Color.White.WithAlpha(0), MinPieceShare = 0.002f };

    private static readonly ConcurrentDictionary<(string, bool), Lazy<Vector2[][]>> Zones = new();

    /// <summary>The zone inside or outside the outline, worked out once for the run (a few hundred small rectangles).</summary>
    public static Vector2[][] ZoneOf(CandyShape s, bool inside) =>
        Zones.GetOrAdd((s.Name, inside), _ => new Lazy<Vector2[][]>(() => s.Zone(inside, ZoneClearance, CandyRadius, CandyRadius - EdgeWidth))).Value;

    /// <summary>The work a scene's preparation can do ahead, on its workers: the cuts and the zones of its shapes.</summary>
    public static Action<SceneArt> Ahead(IReadOnlyList<CandyShape> shapes, bool shattering) => art =>
    {
        Parallel.ForEach(shapes, s =>
        {
            Fracture.Cut(art[Strip(s)], PiecesOf(s));
            ZoneOf(s, true);
            ZoneOf(s, false);
        });
        if (shattering) Fracture.Cut(art[Disc], RimCracks);
    };

    /// <summary>The tin the candies sit in.</summary>
    public static SceneObject TinUnder(SceneBuilder b, SceneArt art) => Pictures.Add(b, null, "Tin", art[Tin], TinCentre, 1);

    /// <summary>
    /// One candy stamped with <paramref name="shape"/>, hidden and off screen. <paramref name="band"/>
    /// adds the outline's band of "Shape" triggers, <paramref name="shattering"/> the shards the
    /// rim cracks into, <paramref name="border"/> the stamp line in the groove; <paramref name="eachPiece"/>
    /// finishes each piece's collider (its component).
    /// </summary>
    public static CandyParts Candy(SceneBuilder b, string name, CandyShape shape, SceneArt art, string rimTag, bool band, bool shattering,
        Action<SceneObject, int>? eachPiece = null, bool border = true)
    {
        var root = b.Create(name);
        root.Transform.LocalPosition = new Vector3(WaitingX, TinCentre.Y, 0);

        var rim = b.Create("Rim", root);
        rim.Tag = rimTag;
        rim.Add<PolygonCollider>(c =>
        {
            c.SetPaths(ZoneOf(shape, false));
            c.IsTrigger = true;
        });
        var whole = Pictures.Add(b, rim, "Whole", art[Disc], Vector2.Zero, 3).GetComponent<SpriteRenderer>()!;
        var shards = Array.Empty<SceneObject>();
        if (shattering)
        {
            var holder = b.Create("Shards", rim);
            // pictures only: the rim's zone is the candy's collider, so its shards need none of their own
            shards = Fracture.Cut(art[Disc], RimCracks).Pieces.Select((p, i) => Pictures.Add(b, holder, "Shard" + (i + 1), p.Sprite, p.Centre, 3)).ToArray();
            foreach (var s in shards) s.SetActive(false);
        }

        var inside = Pictures.Add(b, root, "Inside", art[Inner(shape)], Vector2.Zero, 4);
        inside.Tag = Tags.Player;
        inside.Add<PolygonCollider>(c =>
        {
            c.SetPaths(ZoneOf(shape, true));
            c.IsTrigger = true;
        });

        var groove = Pictures.Add(b, root, "Groove", art[Strip(shape)], Vector2.Zero, 5);
        // the channel the needle scrapes: the strip's own shape, in the shadowed brown of sugar cut through to the tin
        groove.GetComponent<SpriteRenderer>()!.Color = new Color(0.42f, 0.25f, 0.1f, 0.9f);
        // the stamp line left in the groove (an empty object where the candy leaves no trail)
        var borderObject = border ? Pictures.Add(b, root, "Border", art[Line(shape)], Vector2.Zero, 6) : b.Create("Border", root);

        var holderOfPieces = b.Create("Pieces", root);
        var hits = new List<SceneObject>();
        var pieces = FracturePieces.Add(b, holderOfPieces, Fracture.Cut(art[Strip(shape)], PiecesOf(shape)), (o, piece) =>
        {
            var picture = o.GetComponent<PolygonCollider>()!;
            picture.Enabled = false;
            var hit = b.Create("Hit", o);
            hit.Tag = CandyTags.BottlePieces;
            hit.Add<PolygonCollider>(c =>
            {
                c.SetPaths(piece.Outline.ToArray());
                c.IsTrigger = true;
            });
            eachPiece?.Invoke(hit, hits.Count);
            hits.Add(hit);
        }, sortingOrder: 7);

        SceneObject? bandObject = null;
        if (band)
        {
            bandObject = b.Create("Band", root);
            bandObject.Tag = CandyTags.Shape;
            bandObject.Add<PolygonCollider>(c =>
            {
                c.SetPaths(shape.Band(BandHalfWidth));
                c.IsTrigger = true;
            });
        }
        root.SetActive(false);
        return new CandyParts(root, rim, whole, shards, pieces, hits.ToArray(), bandObject, inside, borderObject);
    }

    /// <summary>The pin's object (a root of the scene) and its needle's.</summary>
    public const string PinName = "NeedlePin", NeedlePath = PinName + "/Needle";

    /// <summary>The pin at <paramref name="at"/>: held by its head, the needle (a trigger on a body of its own, so triggers fire) at its point.</summary>
    public static PinParts Pin(SceneBuilder b, SceneArt art, Vector2 at)
    {
        var pin = Pictures.Add(b, null, PinName, art[PinArt], at, 30);
        // nearer the camera than the candy, so a press on the head finds the pin first
        pin.Transform.LocalPosition = new Vector3(at, -1);
        pin.Transform.LocalRotation = PinLean;
        pin.Add<BoxCollider>(c =>
        {
            c.Size = GripSize;
            c.Offset = GripOffset;
        });
        var needle = b.Create("Needle", pin);
        needle.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(NeedleSize);
            c.IsTrigger = true;
        });
        needle.Add<RigidBody>(r =>
        {
            r.BodyType = BodyType.Dynamic;
            r.GravityScale = 0;
        });
        var hint = Pictures.Add(b, pin, "Hint", art[HintArt], new Vector2(0, 1.54f), 31);
        
        return new PinParts(pin, needle, hint.GetComponent<SpriteRenderer>()!);
    }

    /// <summary>The needle's scratch on the pin, with its looping source.</summary>
    public static CandyScratch Scratch(SceneBuilder b, SceneObject pin, SoundRegistry sounds)
    {
        var source = b.Create("Scratch", pin).Add<AudioSource>(a =>
        {
            a.Clip = sounds.Clip(CandySounds.Scratch);
            a.Loop = true;
        });
        return pin.Add<CandyScratch>(s => s.source = source);
    }

    /// <summary>The sounds a candy scene plays: the snaps' takes, the crack's, and the scratch's loop.</summary>
    public static IEnumerable<string> Clips() =>
        SoundRegistry.Takes(CandySounds.Snap).Concat(SoundRegistry.Takes(CandySounds.Crack)).Append(CandySounds.Scratch);

    /// <summary>A dot of the trail, shown where the needle drops a copy of it.</summary>
    public static SceneObject Dot(SceneBuilder b, string name, Sprite sprite)
    {
        var o = b.Template(name);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = 20;
        });
        return o;
    }
}
