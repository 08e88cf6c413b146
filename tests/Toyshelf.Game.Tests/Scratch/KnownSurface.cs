using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A scratch surface whose erased share is known exactly: a hundred covering pixels, each alone on
/// a grid with wide transparent gaps, so rubbing n of them away makes the share n / 100 to the
/// last bit. Laid into a running scene in place of a toy's own surface, it puts a completion rule
/// exactly at its threshold and one pixel past it.
/// </summary>
internal static class KnownSurface
{
    public const int Dots = 100;

    private const int Grid = 10, Spacing = 8;

    public static ScratchSurface Lay(GameHost g, SceneObject? parent = null)
    {
        var texture = new Texture("known_surface", Grid * Spacing, Grid * Spacing);
        for (int k = 0; k < Dots; k++)
        {
            var (x, y) = Dot(k);
            int i = (y * texture.Width + x) * 4;
            texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = texture.Pixels[i + 3] = 255;
        }
        return ScratchSurface.Add(g.Runtime.SceneStage, "KnownSurface", new Sprite("known_surface", texture), parent, inputEnabled: false);
    }

    /// <summary>Rubs away <paramref name="count"/> more of its covering pixels, one by one.</summary>
    public static void Erase(ScratchSurface surface, int count)
    {
        var mask = surface.Mask!;
        int from = mask.ErasedPixels;
        for (int k = from; k < from + count && k < Dots; k++)
        {
            var (x, y) = Dot(k);
            mask.EraseDot(new Vector2(x + 0.5f, y + 0.5f), 2f);
        }
        Assert.Equal(Math.Min(Dots, from + count), mask.ErasedPixels);
    }

    /// <summary>A surface already rubbed to n / 100.</summary>
    public static ScratchSurface At(GameHost g, int erased)
    {
        var s = Lay(g);
        Erase(s, erased);
        return s;
    }

    private static (int X, int Y) Dot(int k) => (k % Grid * Spacing + Spacing / 2, k / Grid * Spacing + Spacing / 2);
}
