/*
 * Holds the fixed geometry of the pop-it puzzle as plain data, with no behaviour beyond a cell
 * count. A static table lists the shapes, each shape owns its pieces, and each piece carries its
 * slot and its cells. Slots and cells share one origin, the shape's centre, so a cell's place
 * within its own piece is the cell minus the slot. G2_LevelController keeps its own piece counts
 * by shape number, so the two must agree when a shape changes.
 */
using System.Numerics;

namespace Toyshelf.Game;

/// <summary>One piece of a pop-it shape: its colour, where its centre sits when in place and its cells' centres, from the shape's centre in world units.</summary>
public sealed record PopItPiece(string Colour, Vector2 Slot, Vector2[] Cells)
{
    /// <summary>
    /// Set by initialiser rather than constructor, so a piece that leaves it out silently gets 0
    /// and clashes with the first one. In the table it equals the piece's index in its shape and
    /// restarts at 0 for each shape, so it is unique only within one shape.
    /// </summary>
    public int Id { get; init; }
}

/// <summary>
/// A pop-it shape: its name (pictures "full_", "piece_" + name + "_" + id), its pieces, and the
/// part fixed in its middle that lies over them (none for the fish), with its offset from the centre.
/// </summary>
public sealed record PopItShape(string Name, PopItPiece[] Pieces, string? Fixed, Vector2 FixedAt, bool HasSlider)
{
    /// <summary>
    /// Summed afresh on every read, so it follows the table: the butterfly gives 7 + 7 + 3 + 3 =
    /// 20, the fish 5 + 8 + 4 + 2 = 19. A shape with no pieces gives 0.
    /// </summary>
    public int CellCount => Pieces.Sum(p => p.Cells.Length);
}

/// <summary>The four pop-it shapes as they are drawn (assets/art/G2_KneadingPan/), in variant order.</summary>
public static class G2_Shapes
{
    /// <summary>
    /// Order matters: G2_LevelController.PiecesToPlace expects five pieces at index 3, the flower,
    /// and four at the others. Cells run on evenly from piece to piece: the fish's columns stay
    /// about 0.583 apart from -1.7708 to 1.7292, so shifting one piece's cells breaks the spacing
    /// at its seams. As an example of the shared origin, the fish's mint piece has its first cell
    /// at 1.7292 - 1.8699 = -0.1407 across from its slot. Readonly fixes only the array reference;
    /// the entries can still be overwritten, and all users share them.
    /// </summary>
    public static readonly PopItShape[] All =
    {
        new("butterfly", new PopItPiece[]
        {
            new("pink", new(-1.0597f, 0.6507f), new Vector2[] { new(-1.0691f, 1.1904f), new(-0.5816f, 0.9312f), new(-1.5373f, 0.8978f), new(-1.0498f, 0.6386f), new(-0.5623f, 0.3794f), new(-1.518f, 0.3461f), new(-1.0305f, 0.0869f) }) { Id = 0 },
            new("violet", new(1.0599f, 0.6507f), new Vector2[] { new(1.0691f, 1.1904f), new(0.5816f, 0.9312f), new(1.5373f, 0.8978f), new(1.0498f, 0.6386f), new(0.5623f, 0.3794f), new(1.518f, 0.3461f), new(1.0305f, 0.0869f) }) { Id = 1 },
            new("sky", new(-0.8446f, -0.8643f), new Vector2[] { new(-1.1845f, -0.8504f), new(-0.7163f, -0.5578f), new(-0.697f, -1.1095f) }) { Id = 2 },
            new("mint", new(0.8464f, -0.8643f), new Vector2[] { new(1.1845f, -0.8504f), new(0.7163f, -0.5578f), new(0.697f, -1.1095f) }) { Id = 3 },
        }, "body_butterfly", new(0f, 0f), HasSlider: false),
        new("fish", new PopItPiece[]
        {
            new("coral", new(-1.5989f, 0.0456f), new Vector2[] { new(-1.7708f, -0.2917f), new(-1.1874f, 0.875f), new(-1.1874f, 0.2917f), new(-1.1874f, -0.2917f), new(-1.1874f, -0.875f) }) { Id = 0 },
            new("tangerine", new(-0.3124f, 0.0902f), new Vector2[] { new(-0.6041f, 0.875f), new(-0.6041f, 0.2917f), new(-0.6041f, -0.2917f), new(-0.6041f, -0.875f), new(-0.0208f, 0.875f), new(-0.0208f, 0.2917f), new(-0.0208f, -0.2917f), new(-0.0208f, -0.875f) }) { Id = 1 },
            new("lemon", new(0.8542f, 0.0256f), new Vector2[] { new(0.5626f, 0.2917f), new(0.5626f, -0.2917f), new(1.1459f, 0.2917f), new(1.1459f, -0.2917f) }) { Id = 2 },
            new("mint", new(1.8699f, -0.0003f), new Vector2[] { new(1.7292f, 0.2917f), new(1.7292f, -0.2917f) }) { Id = 3 },
        }, null, Vector2.Zero, HasSlider: true),
        new("cat", new PopItPiece[]
        {
            new("violet", new(-1.0541f, 0.8454f), new Vector2[] { new(-1.4583f, 1.25f), new(-1.4583f, 0.6667f), new(-1.4583f, 0.0833f), new(-0.875f, 0.6667f), new(-0.875f, 0.0833f), new(-0.2917f, 1.25f), new(-0.2917f, 0.6667f), new(-0.2917f, 0.0833f) }) { Id = 0 },
            new("pink", new(1.0547f, 0.8454f), new Vector2[] { new(0.2917f, 1.25f), new(0.2917f, 0.6667f), new(0.2917f, 0.0833f), new(0.875f, 0.6667f), new(0.875f, 0.0833f), new(1.4583f, 1.25f), new(1.4583f, 0.6667f), new(1.4583f, 0.0833f) }) { Id = 1 },
            new("sky", new(-1.0541f, -1.1068f), new Vector2[] { new(-1.4583f, -0.5f), new(-1.4583f, -1.0833f), new(-0.875f, -0.5f), new(-0.875f, -1.0833f), new(-0.2917f, -0.5f), new(-0.2917f, -1.0833f), new(-0.2917f, -1.6667f) }) { Id = 2 },
            new("lemon", new(1.0547f, -1.1068f), new Vector2[] { new(0.2917f, -0.5f), new(0.2917f, -1.0833f), new(0.2917f, -1.6667f), new(0.875f, -0.5f), new(0.875f, -1.0833f), new(1.4583f, -0.5f), new(1.4583f, -1.0833f) }) { Id = 3 },
        }, "nose_cat", new(0f, -0.2083f), HasSlider: true),
        new("flower", new PopItPiece[]
        {
            new("pink", new(0f, 1.3411f), new Vector2[] { new(-0.4417f, 1.6538f), new(0.1104f, 1.6538f), new(-0.1656f, 1.1757f), new(0.3865f, 1.1757f) }) { Id = 0 },
            new("violet", new(1.2519f, 0.4207f), new Vector2[] { new(1.4364f, 0.9311f), new(1.607f, 0.406f), new(1.067f, 0.5208f), new(1.2376f, -0.0042f) }) { Id = 1 },
            new("sky", new(0.8307f, -1.0744f), new Vector2[] { new(1.3294f, -1.0784f), new(0.8828f, -1.4029f), new(0.8251f, -0.8538f), new(0.3784f, -1.1783f) }) { Id = 2 },
            new("mint", new(-0.8278f, -1.0744f), new Vector2[] { new(-0.6148f, -1.5976f), new(-1.0614f, -1.2731f), new(-0.5571f, -1.0485f), new(-1.0037f, -0.724f) }) { Id = 3 },
            new("lemon", new(-1.2501f, 0.4207f), new Vector2[] { new(-1.7094f, 0.091f), new(-1.5388f, 0.6161f), new(-1.1693f, 0.2058f), new(-0.9987f, 0.7309f) }) { Id = 4 },
        }, "centre_flower", new(0f, 0f), HasSlider: false),
    };
}
