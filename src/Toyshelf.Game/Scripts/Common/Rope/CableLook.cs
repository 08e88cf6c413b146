using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// How a cable is drawn: its colour over a darker edge of its own colour, with a thin lighter
/// shine along its upper left (the house light). Widths are world units: a cable drawn 24 px wide
/// at the reference size is 0.125, its colour 17 px of it.
/// </summary>
public sealed record CableLook(Color Colour, Color Edge, float Width = 24 / 192f, float ColourWidth = 17 / 192f, float ShineWidth = 5 / 192f)
{
    /// <summary>The shine: the colour most of the way to white.</summary>
    public Color Shine => Color.Lerp(Colour, Color.White, 0.55f).WithAlpha(0.8f);

    /// <summary>A cable of <paramref name="colour"/> with an edge of <paramref name="edge"/>, both written as "#rrggbb".</summary>
    public static CableLook Of(string colour, string edge) => new(Color.FromHex(colour), Color.FromHex(edge));
}
