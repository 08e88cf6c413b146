/*
 * Checks that cutting a sprite into pieces keeps its picture whole, using a drawn ring as the art
 * and seeded patterns as the cuts. Ring builds the art, Pattern turns a test's name into a cut,
 * and Fracture.Cut returns pieces with a sprite, a centre, a pixel count and an outline. The tests
 * walk pixel centres in sprite units and subtract a piece's Centre to reach that piece's own
 * units, so both can be read at the same spot. The last test lays the pieces out in a headless
 * scene and asks the physics world which collider lies under a pixel.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class FractureTests
{
    /// <summary>
    /// A ring with a soft rim, drawn in a corner of a larger texture (as art sits in an atlas),
    /// pivoted off its centre: concave, holed, and with half-transparent edge pixels, the shapes
    /// that trip up a cut.
    /// </summary>
    private static Sprite Ring()
    {
        // The texture is 164 by 134 pixels and the art's square starts at (7, 7), so a read that
        // ignores the rect's offset lands on the wrong pixel.
        const int size = 120, pad = 7;
        var texture = new Texture("ring-atlas", size + pad * 2 + 30, size + pad * 2);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                // Coverage is 1 from 27 to 53 pixels off the centre and falls to 0 at 26 and 54; a
                // pixel 53.25 away gets 54 - 53.25 = 0.75.
                float coverage = Math.Clamp(54 - d, 0, 1) * Math.Clamp(d - 26, 0, 1);
                if (coverage > 0) texture.SetPixel(pad + x, pad + y, new Color(0.9f, 0.3f + x / 400f, 0.2f, coverage));
            }
        return new Sprite("ring", texture, new PixelRect(pad, pad, size, size), new Vector2(0.4f, 0.55f), pixelsPerUnit: 100);
    }

    public static TheoryData<string> Patterns => new() { "scattered", "radial" };

    /// <summary>
    /// Any name but "scattered" gives the radial cut, so a new entry in Patterns needs its own
    /// branch here or it would just repeat the radial case.
    /// </summary>
    private static FracturePattern Pattern(string name) => name == "scattered"
        ? FracturePattern.Scattered(9, seed: 3)
        : FracturePattern.Radial(new Vector2(0.1f, 0.2f), rays: 7, rings: 2, seed: 5);

    /// <summary>The alpha (0..255) of <paramref name="sprite"/> at a point of its own units, read at the pixel there.</summary>
    private static int AlphaAt(Sprite sprite, Vector2 local) => (int)MathF.Round(sprite.AlphaAtLocal(local) * 255);

    private static IEnumerable<Vector2> PixelCentres(Sprite art)
    {
        // The ring's pivot lies at pixel (48, 66), so its first centre is (0.5 - 48, 0.5 - 66) /
        // 100 = (-0.475, -0.655). The half-pixel offset keeps samples off the border between two
        // pixels.
        var origin = art.Pivot * new Vector2(art.Rect.Width, art.Rect.Height);
        for (int y = 0; y < art.Rect.Height; y++)
            for (int x = 0; x < art.Rect.Width; x++)
                yield return (new Vector2(x + 0.5f, y + 0.5f) - origin) / art.PixelsPerUnit;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Laid_at_their_centres_the_pieces_give_back_every_pixel_of_the_art_once(string pattern)
    {
        var art = Ring();
        var cut = Fracture.Cut(art, Pattern(pattern));
        // A single piece holding the whole art would pass the ownership checks below, so a minimum
        // number of pieces is asked for first.
        Assert.True(cut.Pieces.Count >= 5, $"only {cut.Pieces.Count} pieces");
        foreach (var p in PixelCentres(art))
        {
            var owners = cut.Pieces.Where(piece => AlphaAt(piece.Sprite, p - piece.Centre) > 0).ToList();
            int alpha = AlphaAt(art, p);
            if (alpha == 0)
            {
                Assert.Empty(owners);
                continue;
            }
            // Single fails on no owner (a lost pixel) as well as on two (an overlap).
            var owner = Assert.Single(owners);
            Assert.Equal(alpha, AlphaAt(owner.Sprite, p - owner.Centre));
        }
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void No_piece_is_empty_or_a_speck_and_each_is_centred_on_its_own_pixels(string pattern)
    {
        var art = Ring();
        var cut = Fracture.Cut(art, Pattern(pattern));
        int total = PixelCentres(art).Count(p => AlphaAt(art, p) > 0);
        Assert.Equal(total, cut.Pieces.Sum(p => p.PixelCount));
        foreach (var piece in cut.Pieces)
        {
            // The floor is 1.2 percent of the visible pixels: the ring has about 7,000, so a piece
            // needs roughly 84.
            Assert.True(piece.PixelCount >= 0.012f * total, $"a piece of {piece.PixelCount} pixels out of {total}");
            var own = PixelCentres(piece.Sprite).Where(p => AlphaAt(piece.Sprite, p) > 0).ToList();
            Assert.Equal(piece.PixelCount, own.Count);
            // Positions are measured from the piece's pivot, so perfect centring gives a mean of
            // zero; up to 1.5 pixels, 0.015 units here, is accepted.
            var middle = own.Aggregate(Vector2.Zero, (a, b) => a + b) / own.Count;
            Assert.True(middle.Length() < 1.5f / art.PixelsPerUnit, $"a piece's pivot is {middle} off its centre");
            Assert.NotEmpty(piece.Outline);
        }
    }

    [Fact]
    public void Every_crack_has_a_fresh_edge_but_the_art_keeps_its_own_colour_inside_the_pieces_and_on_its_rim()
    {
        var art = Ring();
        var cut = Fracture.Cut(art, Pattern("scattered"));
        int lighter = 0, same = 0;
        foreach (var piece in cut.Pieces)
            foreach (var p in PixelCentres(piece.Sprite))
            {
                if (AlphaAt(piece.Sprite, p) < 255) continue;
                var mine = PixelOf(piece.Sprite, p);
                var original = PixelOf(art, p + piece.Centre);
                // Green raised by more than 0.05 marks a crack pixel. A pixel changed in any other
                // way counts in neither total.
                if (mine.G > original.G + 0.05f) lighter++;
                else if (mine == original) same++;
            }
        Assert.True(lighter > 0, "no crack was drawn");
        Assert.True(same > 4 * lighter, $"{lighter} edge pixels against {same} untouched");
    }

    private static Color PixelOf(Sprite sprite, Vector2 local)
    {
        var (min, size) = sprite.LocalBounds;
        var uv = (local - min) / size;
        int x = sprite.Rect.X + Math.Min(sprite.Rect.Width - 1, (int)(uv.X * sprite.Rect.Width));
        // Local y grows upwards while rows count down from the top, hence 1 - uv.Y: 0.25 in a rect
        // 120 tall gives row 90. Min keeps a point on the very edge inside the rect.
        int y = sprite.Rect.Y + Math.Min(sprite.Rect.Height - 1, (int)((1 - uv.Y) * sprite.Rect.Height));
        return sprite.Texture.GetPixel(x, y);
    }

    [Fact]
    public void One_art_and_pattern_is_cut_once_and_all_its_pieces_share_one_texture()
    {
        var art = Ring();
        var first = Fracture.Cut(art, FracturePattern.Scattered(6, seed: 9));
        // The pattern is built anew here, so getting the same object back shows that a cut is
        // found again by the pattern's values, not by its identity.
        Assert.Same(first, Fracture.Cut(art, FracturePattern.Scattered(6, seed: 9)));
        Assert.NotSame(first, Fracture.Cut(art, FracturePattern.Scattered(6, seed: 10)));
        Assert.Single(first.Pieces.Select(p => p.Sprite.Texture).Distinct());
    }

    [Fact]
    public void The_colliders_of_the_laid_out_pieces_cover_what_each_piece_shows_even_on_a_turned_and_scaled_object()
    {
        var art = Ring();
        var cut = Fracture.Cut(art, Pattern("radial"));
        // Assigned while the scene is being built, so it can be read only after the load below.
        SceneObject holder = null!;
        var scenes = new SceneList();
        scenes.Add("Pieces", b =>
        {
            holder = b.Create("Broken");
            holder.Transform.LocalPosition = new Vector3(1, -0.5f, 0);
            holder.Transform.LocalRotation = 30;
            holder.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            FracturePieces.Add(b, holder, cut, (o, _) => o.Tag = "BottlePieces", sortingOrder: 4);
        });
        using var host = new HeadlessHost(scenes);
        host.Load("Pieces");
        host.Step();

        var world = host.Runtime.SceneStage.Physics();
        int agree = 0, checkedPoints = 0;
        // Takes 2,058 of the 14,400 pixels. Since 120 is one more than a multiple of 7, the
        // sampled columns shift from row to row.
        foreach (var p in PixelCentres(art).Where((_, i) => i % 7 == 0))
        {
            int alpha = AlphaAt(art, p);
            if (alpha is > 40 and < 215) continue; // the soft rim: either answer is right
            // Applies the holder's move, turn and scale, so the query lands where the pixel
            // appears in the world.
            var at = holder.Transform.TransformPoint(new Vector3(p, 0));
            var hit = world.OverlapPoint(new Vector2(at.X, at.Y));
            bool expected = alpha >= 215;
            if (expected)
            {
                // the collider under a solid pixel is the one of the piece that shows it
                var owner = cut.Pieces.Single(piece => AlphaAt(piece.Sprite, p - piece.Centre) > 0);
                // Piece objects are named from 1 in the order of cut.Pieces, so this check depends
                // on FracturePieces.Add keeping that order.
                int index = cut.Pieces.ToList().IndexOf(owner);
                if (hit?.SceneObject.Name == "Piece" + (index + 1)) agree++;
            }
            else if (hit is null) agree++;
            checkedPoints++;
        }
        Assert.True(agree >= 0.96 * checkedPoints, $"{agree} of {checkedPoints} points agree");
        Assert.All(holder.Children, c =>
        {
            Assert.Equal("BottlePieces", c.Tag);
            Assert.Equal(4, c.GetComponent<SpriteRenderer>()!.SortingOrder);
        });
    }
}
