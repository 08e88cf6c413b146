using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

/// <summary>
/// A xylophone bar struck on the rainbow and bell xylophones is plainly lit: its face brighter than
/// the same bar at rest, and a glow round it that stands out from the light ground it is played on,
/// so a player sees which bar rang.
/// </summary>
public class StruckBarArtTests
{
    private static readonly ArtLibrary Library = new(new ArtOptions { UseDiskCache = false, Scale = 0.5f });

    /// <summary>The light cream the instruments stand on.</summary>
    private static readonly (double R, double G, double B) Ground = (0.99, 0.97, 0.92);

    public static TheoryData<int, int> Bars()
    {
        var d = new TheoryData<int, int>();
        foreach (int v in new[] { 0, 2 })
            for (int i = 1; i <= 8; i++) d.Add(v, i);
        return d;
    }

    private static double Luminance(byte[] p, int i) => (0.2126 * p[i] + 0.7152 * p[i + 1] + 0.0722 * p[i + 2]) / 255.0;

    /// <summary>The mean brightness (0..1) of the solid middle of a bar's face.</summary>
    private static double FaceLight(RenderedArt art)
    {
        double sum = 0;
        int n = 0;
        for (int y = art.Height / 4; y < art.Height * 3 / 4; y++)
            for (int x = art.Width * 2 / 5; x < art.Width * 3 / 5; x++)
            {
                int i = (y * art.Width + x) * 4;
                if (art.Pixels[i + 3] < 230) continue;
                sum += Luminance(art.Pixels, i);
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// How far, on average, the picture laid on the light ground differs from the bare ground in the
    /// bands beside the bar's face (which lies 45..141 px across a struck bar's 190 px picture).
    /// </summary>
    private static double GlowBesideFace(RenderedArt art)
    {
        float left = art.Width * 45f / 190, right = art.Width * 141f / 190;
        double sum = 0;
        int n = 0;
        for (int y = art.Height / 6; y < art.Height * 5 / 6; y++)
            for (int x = 0; x < art.Width; x++)
            {
                if (x >= left && x <= right) continue;
                int i = (y * art.Width + x) * 4;
                double a = art.Pixels[i + 3] / 255.0;
                double dr = (art.Pixels[i] / 255.0 - Ground.R) * a, dg = (art.Pixels[i + 1] / 255.0 - Ground.G) * a,
                    db = (art.Pixels[i + 2] / 255.0 - Ground.B) * a;
                sum += Math.Sqrt(dr * dr + dg * dg + db * db);
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    [Theory]
    [MemberData(nameof(Bars))]
    public void A_struck_bar_lights_up_and_glows_round_it(int variant, int bar)
    {
        string name = $"G22_Xylophone/bar{variant}_{bar}";
        var rest = Library.Render(name, 0.5f);
        var struck = Library.Render(name + "_struck", 0.5f);
        double brighter = FaceLight(struck) - FaceLight(rest);
        double glow = GlowBesideFace(struck);
        Assert.True(brighter > 0.04, $"the face brighter by only {brighter:0.000}");
        // a pale glow on a pale ground barely shows: a lit one stands out from it
        Assert.True(glow > 0.14, $"the glow beside the bar stands out by only {glow:0.000}");
    }
}
