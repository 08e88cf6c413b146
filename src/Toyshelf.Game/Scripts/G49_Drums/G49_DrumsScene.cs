using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The drum kit's scene: a five-piece kit on its rug (bass drum, rack tom, floor tom, snare on its
/// stand) with a hi-hat, a crash and a ride on their stands. Every piece is touchable; the drums
/// squash and throw hit stars, the cymbals tilt about the top of their stands. Its pictures are
/// <c>assets/art/G49_Drums/</c>, its sounds <see cref="G49_DrumsSounds"/>; the names of both, and
/// of the pieces a finger meets, are the constants here, which the tests use too.
/// </summary>
public static class G49_DrumsScene
{
    public const string SceneName = "G49_Drums";

    /// <summary>
    /// One piece: its name (its object's and its pictures', "G49_Drums/" + name and, for a drum,
    /// + "_struck"), where its pivot sits, its <see cref="G49_Instruments.id"/> (0 tilts), its sound,
    /// the box a finger meets (its middle and size in world units, over the drawn piece), its stand
    /// (none, or the picture's pivot; behind the whole kit unless it stands in front of the bass
    /// drum) and where its hit stars start (from its pivot).
    /// </summary>
    public sealed record Piece(string Name, Vector2 At, int Id, string Sound, Vector2 BoxCentre, Vector2 BoxSize,
        Vector2? Stand = null, bool StandInFront = false, Vector2 StarsAt = default)
    {
        public bool Tilts => Id == 0;
    }

    /// <summary>Where the kit stands: the floor line the drums rest on.</summary>
    public const float Floor = -3.72f;

    /// <summary>The pieces, back to front as they are drawn (a finger takes the front one where two overlap).</summary>
    public static readonly Piece[] Pieces =
    {
        new("crash", new(-1.3f, 2.32f), 0, G49_DrumsSounds.Crash, new(-1.3f, 2.3f), new(2.1f, 0.6f), Stand: new(-1.3f, 2.32f)),
        new("ride", new(1.45f, 1.64f), 0, G49_DrumsSounds.Ride, new(1.45f, 1.62f), new(2.35f, 0.66f), Stand: new(1.45f, 1.64f)),
        new("kick", new(0, Floor), 1, G49_DrumsSounds.Kick, new(0, -2.35f), new(2.5f, 2.65f), StarsAt: new(0, 1.4f)),
        new("tom_high", new(-0.26f, -0.93f), 2, G49_DrumsSounds.TomHigh, new(-0.26f, -0.04f), new(1.5f, 1.3f), StarsAt: new(0, 1.45f)),
        new("tom_low", new(1.85f, Floor), 3, G49_DrumsSounds.TomLow, new(1.85f, -1.7f), new(1.78f, 1.95f), StarsAt: new(0, 2.95f)),
        new("snare", new(-1.7f, -1.55f), 4, G49_DrumsSounds.Snare, new(-1.7f, -1.06f), new(1.6f, 1.0f), Stand: new(-1.7f, -1.585f), StandInFront: true, StarsAt: new(0, 0.95f)),
        new("hihat", new(-2.05f, 0.23f), 0, G49_DrumsSounds.HiHat, new(-2.06f, 0.2f), new(1.34f, 0.4f), Stand: new(-2.05f, 0.03f)),
    };

    // ---- its pictures ----
    private const string Folder = "G49_Drums/";
    public const string Background = "Instruments/background_sky", Rug = Folder + "rug", Star = Folder + "hit_star";
    public static string PictureOf(Piece p) => Folder + p.Name;
    public static string StruckPicture(Piece p) => Folder + p.Name + "_struck";
    public static string StandPicture(Piece p) => Folder + p.Name + "_stand";

    // ---- the objects a finger meets and the tests find ----
    public const string KitName = "Kit";

    public static string PiecePath(Piece p) => KitName + "/" + p.Name;

    /// <summary>The camera's shake at a hit: a quick jolt, not the long heavy shake of a blast.</summary>
    public const float ShakeMagnitude = 0.05f, ShakeDuration = 0.12f;

    private static readonly Vector2 RugAt = new(0, -3.55f);

    private static IEnumerable<string> Art()
    {
        yield return Rug;
        yield return Star;
        foreach (var p in Pieces)
        {
            yield return PictureOf(p);
            if (!p.Tilts) yield return StruckPicture(p);
            if (p.Stand is not null) yield return StandPicture(p);
        }
    }

    public static SceneAssets Assets(Runtime _) =>
        InstrumentAssets(Background, Art(), G49_DrumsSounds.All.SelectMany(Strokes.Names));

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Sky, Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        if (parts.Camera.GetComponent<CameraShake>() is { } shake)
        {
            shake.shakeMagnitude = ShakeMagnitude;
            shake.shakeDuration = ShakeDuration;
        }

        var kit = b.Create(KitName);
        Picture(b, "Rug", kit, art[Rug], RugAt, 0);
        int order = 1;
        foreach (var p in Pieces)
            if (p is { Stand: { } stand, StandInFront: false }) Stand(b, kit, p, stand, art, order++);
        foreach (var p in Pieces)
        {
            if (p is { Stand: { } stand, StandInFront: true }) Stand(b, kit, p, stand, art, order++);
            AddPiece(b, kit, p, art, sounds, order++);
        }
    }

    private static void Stand(SceneBuilder b, SceneObject kit, Piece p, Vector2 at, SceneArt art, int order) =>
        Picture(b, p.Name + "_stand", kit, art[StandPicture(p)], at, order);

    private static void AddPiece(SceneBuilder b, SceneObject kit, Piece p, SceneArt art, SoundRegistry sounds, int order)
    {
        // nearer the camera the later it is drawn, so a press where two overlap takes the front one
        var piece = Touchable(b, p.Name, kit, art[PictureOf(p)], p.At, p.BoxSize, order, z: -0.01f * order, colliderOffset: p.BoxCentre - p.At);
        var takes = Strokes.Clips(sounds, p.Sound);
        var looks = piece.Add<PieceLooks>();
        if (!p.Tilts)
        {
            // its first child throws the hit stars; the struck look takes the piece's place while it squashes
            looks.Effect = Burst(b, "HitStars", piece, p.StarsAt, art[Star], count: 6, speed: 2.6f, size: 0.3f, spread: 70, gravity: 0.4f, order: 40);
            looks.Look = Picture(b, "Struck", piece, art[StruckPicture(p)], Vector2.Zero, order, shown: false);
        }
        piece.Add<G49_Instruments>(i =>
        {
            i.id = p.Id;
            i.takes = takes;
            i.InstrumentSound = takes[0];
        });
    }
}
