using System.Numerics;

namespace Toyshelf.Game;

/// <summary>One bubble of a sheet: where it sits (world units from the sheet's centre), how big it is, and its colour's name.</summary>
public readonly record struct SheetBubble(Vector2 At, float Radius, string Colour);

/// <summary>One sheet of the bubble toy: its outline, its picture, its selector icon and its bubbles.</summary>
public sealed record SheetDesign(string Name, IReadOnlyList<Vector2> Outline, IReadOnlyList<SheetBubble> Bubbles)
{
    public string Plate => "G1_PopBubbles/sheet_" + Name;

    public string Icon => "G1_PopBubbles/icon_" + Name;
}

/// <summary>
/// The bubble toy's sheets, in the order of their selector buttons: a rainbow square, a heart in
/// pinks, a round sheet in sea colours and a sunny star, each in silicone of its own colours with
/// a bubble picture per colour ("bubble_red", "bubble_red_popped").
/// </summary>
public static class BubbleSheets
{
    /// <summary>The bubbles stand this far into a sheet's silicone edge at least.</summary>
    private const float Rim = 0.06f;

    /// <summary>A bubble's radius as a share of the spacing of its sheet.</summary>
    private const float RadiusShare = 0.42f;

    public static readonly string[] Colours =
        { "red", "orange", "yellow", "green", "blue", "violet", "rose", "pink", "magenta", "mint", "teal", "sky" };

    public static readonly IReadOnlyList<SheetDesign> All = new[] { Rainbow(), Heart(), Sea(), Sun() };

    public static string Whole(string colour) => "G1_PopBubbles/bubble_" + colour;

    public static string Popped(string colour) => "G1_PopBubbles/bubble_" + colour + "_popped";

    /// <summary>Six rows of six in the colours of the rainbow, on a rounded square.</summary>
    private static SheetDesign Rainbow()
    {
        const float pitch = 0.8f, half = 2.6f, corner = 0.75f;
        string[] rows = { "red", "orange", "yellow", "green", "blue", "violet" };
        var bubbles = new List<SheetBubble>();
        for (int row = 0; row < 6; row++)
        for (int col = 0; col < 6; col++)
            bubbles.Add(new SheetBubble(new Vector2((col - 2.5f) * pitch, (2.5f - row) * pitch), pitch * RadiusShare, rows[row]));
        return new SheetDesign("square", RoundedSquare(half, corner), bubbles);
    }

    /// <summary>A heart laid in honeycomb rows, rose at the top deepening to magenta at the tip.</summary>
    private static SheetDesign Heart()
    {
        const float pitch = 0.62f;
        var outline = SheetOutline.Heart(5.3f, 5.5f);
        string[] bands = { "rose", "rose", "pink", "pink", "pink", "magenta", "magenta", "violet", "violet" };
        return ByRows("heart", outline, pitch, rowOffset: 0.25f, bands);
    }

    /// <summary>A round sheet of rings round one middle bubble: mint, teal, sky and blue going out.</summary>
    private static SheetDesign Sea()
    {
        const float pitch = 0.72f, radius = 2.62f;
        string[] rings = { "mint", "teal", "sky", "blue" };
        int[] counts = { 1, 6, 12, 19 };
        var bubbles = new List<SheetBubble>();
        for (int ring = 0; ring < rings.Length; ring++)
        {
            for (int i = 0; i < counts[ring]; i++)
            {
                // each ring starts at the top, so the sheet is symmetric left to right
                double a = Math.PI / 2 + 2 * Math.PI * i / counts[ring];
                var at = new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * ring * pitch;
                bubbles.Add(new SheetBubble(at, pitch * RadiusShare, rings[ring]));
            }
        }
        var outline = new Vector2[120];
        for (int i = 0; i < outline.Length; i++)
        {
            double a = 2 * Math.PI * i / outline.Length;
            outline[i] = new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * radius;
        }
        return new SheetDesign("round", outline, bubbles);
    }

    /// <summary>A plump star: tangerine round its middle, lemon out to the points.</summary>
    private static SheetDesign Sun()
    {
        const float pitch = 0.6f;
        var outline = SheetOutline.Rounded(SheetOutline.Star(2.9f, 1.78f), 0.3f);
        var middle = SheetOutline.Scaled(outline, InnerStar);
        var bubbles = new List<SheetBubble>();
        foreach (var (at, _) in SheetOutline.Honeycomb(outline, pitch, pitch * RadiusShare + Rim, 0.05f))
            bubbles.Add(new SheetBubble(at, pitch * RadiusShare, SheetOutline.Contains(middle, at) ? "orange" : "yellow"));
        return new SheetDesign("star", outline, bubbles);
    }

    /// <summary>The tangerine middle of the star sheet, as a share of its size.</summary>
    public const float InnerStar = 0.5f;

    private static SheetDesign ByRows(string name, Vector2[] outline, float pitch, float rowOffset, string[] bands)
    {
        var points = SheetOutline.Honeycomb(outline, pitch, pitch * RadiusShare + Rim, rowOffset);
        var rows = points.Select(p => p.Row).Distinct().Order().ToList();
        var bubbles = points.Select(p =>
        {
            int band = rows.IndexOf(p.Row) * bands.Length / rows.Count;
            return new SheetBubble(p.At, pitch * RadiusShare, bands[band]);
        }).ToList();
        return new SheetDesign(name, outline, bubbles);
    }

    private static Vector2[] RoundedSquare(float half, float corner, int perCorner = 12)
    {
        var outline = new List<Vector2>();
        Vector2[] centres =
        {
            new(half - corner, half - corner), new(-half + corner, half - corner),
            new(-half + corner, -half + corner), new(half - corner, -half + corner),
        };
        for (int c = 0; c < 4; c++)
        {
            for (int i = 0; i <= perCorner; i++)
            {
                double a = Math.PI / 2 * (c + i / (double)perCorner);
                outline.Add(centres[c] + new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * corner);
            }
        }
        return outline.ToArray();
    }
}
