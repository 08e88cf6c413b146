using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The push-button phone's display drawn as its liquid crystal draws it: the last characters of
/// the number (<see cref="Source"/>, the display's text) in a row of character cells filled from the
/// right, so a long number scrolls off to the left as on a real phone. The cells are pictures among
/// the phone's own, so a handset carried over the display covers it. It redraws when the text changes.
/// </summary>
public sealed class LcdNumber : Component
{
    /// <summary>The display's text; its content is the number shown.</summary>
    public Text? Source;

    /// <summary>The character cells, left to right.</summary>
    public SpriteRenderer?[] Cells = Array.Empty<SpriteRenderer?>();

    /// <summary>The pictures of the characters, in the order of <see cref="Characters"/>.</summary>
    public Sprite?[] Glyphs = Array.Empty<Sprite?>();

    /// <summary>The characters the display can show.</summary>
    public string Characters = "";

    private string? _shown;

    /// <summary>What the cells show now, left to right (a space for an empty cell).</summary>
    public string Shown
    {
        get
        {
            var chars = new char[Cells.Length];
            for (int i = 0; i < Cells.Length; i++)
            {
                var sprite = Cells[i] is { Enabled: true } cell ? cell.Sprite : null;
                int at = sprite is null ? -1 : Array.IndexOf(Glyphs, sprite);
                chars[i] = at >= 0 && at < Characters.Length ? Characters[at] : ' ';
            }
            return new string(chars);
        }
    }

    protected override void LateUpdate()
    {
        if (Source is null || ReferenceEquals(Source.Content, _shown)) return;
        _shown = Source.Content;
        int length = _shown.Length;
        for (int i = 0; i < Cells.Length; i++)
        {
            if (Cells[i] is not { } cell) continue;
            int from = length - (Cells.Length - i);
            int glyph = from >= 0 ? Characters.IndexOf(_shown[from]) : -1;
            cell.Enabled = glyph >= 0 && glyph < Glyphs.Length;
            if (cell.Enabled) cell.Sprite = Glyphs[glyph];
        }
    }
}
