using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A text in the interface, laid out with its font's glyph metrics (see <see cref="TextLayout"/>)
/// and drawn as one quad per glyph from <see cref="Font.Rasterize"/>, rasterised at the size it
/// covers on the screen.
/// </summary>
public sealed class Text : Graphic, ITextHolder
{
    string ITextHolder.Text => Content;

    [SceneData] private string _content = "";

    /// <summary>The typeface; none uses the game's default font (<see cref="UiSettings.DefaultFont"/>).</summary>
    public Font? Font;

    public int FontSize = 40;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing = 1f;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Shrinks the size from <see cref="MaxSize"/> towards <see cref="MinSize"/> until the text fits.</summary>
    public bool BestFit;

    /// <summary>
    /// The opacity (0 to 1) of the text's last glyph, when the text ends in a visible character:
    /// a caret that blinks at the end of a typed line. The other glyphs keep the text's colour.
    /// </summary>
    public float LastGlyphAlpha = 1f;

    public int MinSize = 10;

    public int MaxSize = 40;

    private TextLayout? _layout;
    private (string, Font?, TextSettings, Vector2) _layoutKey;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>The font used: this text's own, or the game's default.</summary>
    public Font? ActiveFont => Font ?? Runtime.FindService<UiSettings>()?.DefaultFont;

    public TextSettings Settings => new(FontSize, LineSpacing, Alignment, HorizontalOverflow, VerticalOverflow, BestFit, MinSize, MaxSize);

    /// <summary>The lines as laid out in the current rectangle (empty without a font).</summary>
    public TextLayout Layout
    {
        get
        {
            var font = ActiveFont;
            if (font is null) return TextLayout.Empty;
            var key = (_content, font, Settings, RectTransform.Size);
            if (_layout is null || key != _layoutKey)
            {
                _layout = TextLayout.Compute(_content, font, Settings, key.Item4);
                _layoutKey = key;
            }
            return _layout;
        }
    }

    /// <summary>The size the text wants on one line (its widest explicit line), in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var font = ActiveFont;
            if (font is null) return 0;
            var unwrapped = Settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false };
            return TextLayout.Compute(_content, font, unwrapped, new Vector2(float.PositiveInfinity)).Width;
        }
    }

    /// <summary>The height the text wants at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var font = ActiveFont;
            if (font is null) return 0;
            var open = Settings with { VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false };
            return TextLayout.Compute(_content, font, open, new Vector2(RectTransform.Size.X, float.PositiveInfinity)).Height;
        }
    }

    /// <summary>Wrapped and truncated text keeps to its rectangle but for a glyph's overhang; overflowing text may go anywhere.</summary>
    protected internal override float ReachBeyondRect =>
        HorizontalOverflow == HorizontalWrapMode.Overflow || VerticalOverflow == VerticalWrapMode.Overflow ? float.PositiveInfinity : Math.Max(FontSize, MaxSize);

    protected internal override void PopulateMesh(UiMesh mesh, in MeshContext context)
    {
        var font = ActiveFont;
        if (font is null) return;
        var layout = Layout;
        if (layout.Lines.Count == 0) return;
        var rect = RectTransform.Rect;
        float scale = context.PixelScale > 0 ? context.PixelScale : 1f;
        int pixelSize = Math.Max(1, (int)MathF.Round(layout.FontSize * scale));
        float unitsPerPixel = layout.FontSize / (float)pixelSize; // canvas units per glyph pixel
        // the last glyph drawn is the text's last character only when that character is visible
        bool fadeLast = LastGlyphAlpha < 1f && _content.Length > 0 && !char.IsWhiteSpace(_content[^1]);
        var lastTint = Color.White.WithAlpha(Math.Clamp(LastGlyphAlpha, 0f, 1f));
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var content = layout.Lines[i].Content;
            bool lastLine = fadeLast && i == layout.Lines.Count - 1;
            var pen = layout.LineOrigin(i, rect, Alignment);
            int previous = -1;
            int at = 0;
            foreach (var rune in content.EnumerateRunes())
            {
                at += rune.Utf16SequenceLength;
                int cp = rune.Value;
                if (previous >= 0) pen.X += font.Kerning(previous, cp) * layout.FontSize;
                previous = cp;
                if (!font.TryGetGlyph(cp, out var metrics)) continue;
                if (font.Rasterize(cp, pixelSize) is { } glyph)
                {
                    var topLeft = pen + glyph.Offset * unitsPerPixel;
                    var size = new Vector2(glyph.Rect.Width, glyph.Rect.Height) * unitsPerPixel;
                    var tex = glyph.Texture;
                    var uvMin = new Vector2(glyph.Rect.X / (float)tex.Width, (glyph.Rect.Y + glyph.Rect.Height) / (float)tex.Height);
                    var uvMax = new Vector2((glyph.Rect.X + glyph.Rect.Width) / (float)tex.Width, glyph.Rect.Y / (float)tex.Height);
                    mesh.UseTexture(tex);
                    var tint = lastLine && at == content.Length ? lastTint : Color.White;
                    mesh.AddRect(new Vector2(topLeft.X, topLeft.Y - size.Y), new Vector2(topLeft.X + size.X, topLeft.Y), uvMin, uvMax, tint);
                }
                pen.X += metrics.Advance * layout.FontSize;
            }
        }
    }
}
