using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A segment readout, the display of a calculator or a key pad: a row of cells, each the seven
/// slanted bars of a digit and a point, the unlit ones faintly showing as on a real liquid-crystal
/// glass. It shows any text: digits, "-", the letters a seven-bar cell can make ("E", "r", "o",
/// enough for "Error") and the signs "+", "×" and "÷" in cells of their own; a "." lights the point
/// of the cell before it, as a calculator writes 2.5 in two cells. A text longer than the row shows
/// its end, the newest entry at the right, as a calculator's readout moves left as one types.
/// Its cells are handed over by <see cref="Add"/>; setting <see cref="Content"/> relights them, nothing
/// runs per frame.
/// </summary>
public sealed class SegmentDisplay : Component, ITextHolder
{
    private const string Folder = "Displays/";

    /// <summary>The glyph pictures, white (a readout tints them), and the unlit cell and the point.</summary>
    public const string AllSegments = Folder + "seg_all", Point = Folder + "seg_point";

    private static readonly (char Char, string Name)[] GlyphNames =
    {
        ('0', "0"), ('1', "1"), ('2', "2"), ('3', "3"), ('4', "4"), ('5', "5"), ('6', "6"), ('7', "7"), ('8', "8"), ('9', "9"),
        ('-', "minus"), ('E', "E"), ('r', "r"), ('o', "o"), ('+', "plus"), ('×', "times"), ('÷', "divide"),
    };

    /// <summary>Every picture a readout shows; a scene with one declares them.</summary>
    public static readonly string[] Art = GlyphNames.Select(g => Folder + "seg_" + g.Name).Append(AllSegments).Append(Point).ToArray();

    /// <summary>The width of a cell's picture and its height, in pixels at the reference resolution.</summary>
    public const float CellWidthPx = 64, CellHeightPx = 112;

    /// <summary>The lit bars of each cell, left to right, and its point; handed over by <see cref="Add"/>.</summary>
    public SpriteRenderer?[] Cells = Array.Empty<SpriteRenderer?>();

    public SpriteRenderer?[] Points = Array.Empty<SpriteRenderer?>();

    /// <summary>The soft shadows the lit bars cast on the reflector behind the glass (none on a glowing readout).</summary>
    public SpriteRenderer?[] Shadows = Array.Empty<SpriteRenderer?>();

    /// <summary>The picture of each character the cells can show.</summary>
    public Dictionary<char, Sprite> Glyphs = new();

    private string _content = "";
    private char[] _glyphs = Array.Empty<char>();
    private bool[] _points = Array.Empty<bool>();

    /// <summary>The text the readout holds (all of it, though only its end may fit).</summary>
    public string Content
    {
        get => _content;
        set
        {
            _content = value ?? "";
            Relight();
        }
    }

    string ITextHolder.Text => _content;

    /// <summary>
    /// How <paramref name="text"/> fills <paramref name="glyphs"/>.Length cells: the character of each
    /// cell (' ' for none) and whether its point is lit, right-aligned; returns how many cells the
    /// whole text takes, more than the row when only its end shows.
    /// </summary>
    public static int Layout(string text, Span<char> glyphs, Span<bool> points)
    {
        glyphs.Fill(' ');
        points.Fill(false);
        int n = glyphs.Length, cells = 0;
        // count the cells first: a point joins the cell before it unless that one has a point already or there is none
        bool lastHasPoint = true;
        foreach (char c in text)
        {
            if (c == '.' && !lastHasPoint) { lastHasPoint = true; continue; }
            cells++;
            lastHasPoint = c == '.';
        }
        // then fill the row from the cell that lands in its first place
        int index = -1;
        lastHasPoint = true;
        foreach (char c in text)
        {
            if (c == '.' && !lastHasPoint)
            {
                int at = index - (cells - n);
                if (at >= 0 && at < n) points[at] = true;
                lastHasPoint = true;
                continue;
            }
            index++;
            int place = index - (cells - n);
            if (place >= 0 && place < n)
            {
                glyphs[place] = c == '.' ? ' ' : c;
                points[place] = c == '.';
            }
            lastHasPoint = c == '.';
        }
        return cells;
    }

    private void Relight()
    {
        int n = Cells.Length;
        if (_glyphs.Length != n)
        {
            _glyphs = new char[n];
            _points = new bool[n];
        }
        Layout(_content, _glyphs, _points);
        for (int i = 0; i < n; i++)
        {
            bool lit = Glyphs.TryGetValue(_glyphs[i], out var sprite);
            if (Cells[i] is { } cell)
            {
                cell.Enabled = lit;
                if (lit) cell.Sprite = sprite;
            }
            if (i < Shadows.Length && Shadows[i] is { } shadow)
            {
                shadow.Enabled = lit;
                if (lit) shadow.Sprite = sprite;
            }
            if (i < Points.Length && Points[i] is { } point) point.Enabled = _points[i];
        }
    }

    /// <summary>How a readout looks: the colour of its lit bars, of its unlit ones and of the shadow the lit ones cast (clear: none).</summary>
    public readonly record struct Look(Color Lit, Color Unlit, Color Shadow);

    /// <summary>
    /// A readout of <paramref name="cells"/> cells centred at <paramref name="at"/> under <paramref name="parent"/>,
    /// each <paramref name="scale"/> of the drawn cell and <paramref name="pitch"/> world units apart,
    /// showing <paramref name="content"/>. Its pictures come from <paramref name="art"/> (<see cref="Art"/>).
    /// </summary>
    public static SegmentDisplay Add(SceneBuilder b, string name, SceneObject parent, Vector2 at, int cells, float pitch, float scale,
        SceneArt art, Look look, int order, string content = "")
    {
        var root = b.Create(name, parent);
        root.Transform.LocalPosition = new Vector3(at, 0);
        var glyphs = GlyphNames.ToDictionary(g => g.Char, g => art[Folder + "seg_" + g.Name]);
        var lit = new SpriteRenderer?[cells];
        var points = new SpriteRenderer?[cells];
        var shadows = look.Shadow.A > 0 ? new SpriteRenderer?[cells] : Array.Empty<SpriteRenderer?>();
        // the shadow falls a little down and right, the light coming through the glass from the upper left
        var shadowOffset = new Vector2(0.022f, -0.03f) * scale;
        for (int i = 0; i < cells; i++)
        {
            var cell = b.Create("Cell" + (i + 1), root);
            cell.Transform.LocalPosition = new Vector3((i - (cells - 1) / 2f) * pitch, 0, 0);
            cell.Transform.LocalScale = new Vector3(scale, scale, 1);
            Sprite(b, "Unlit", cell, art[AllSegments], look.Unlit, order, Vector2.Zero);
            if (shadows.Length > 0) shadows[i] = Sprite(b, "Shadow", cell, art[AllSegments], look.Shadow, order + 1, shadowOffset / scale);
            lit[i] = Sprite(b, "Lit", cell, art[AllSegments], look.Lit, order + 2, Vector2.Zero);
            points[i] = Sprite(b, "Point", cell, art[Point], look.Lit, order + 2, Vector2.Zero);
        }
        return root.Add<SegmentDisplay>(d =>
        {
            d.Cells = lit;
            d.Points = points;
            d.Shadows = shadows;
            d.Glyphs = glyphs;
            d.Content = content;
        });
    }

    private static SpriteRenderer Sprite(SceneBuilder b, string name, SceneObject parent, Sprite sprite, Color colour, int order, Vector2 offset)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(offset, 0);
        return o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = colour;
            r.SortingOrder = order;
        });
    }
}
