/*
 * Parses the shared colours from hex strings once, when the type is initialised, and scene
 * builders read them from here.
 */
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The house colours: candy colours for toys on calm backgrounds, plum text.</summary>
public static class Palette
{
    /// <summary>
    /// Also tints the title shadow (alpha 0.35) and the shade behind dialogs (alpha 0.45), so a
    /// change here recolours more than text.
    /// </summary>
    public static readonly Color Plum = Color.FromHex("#4a2a4f");
    public static readonly Color Cream = Color.FromHex("#fff4e3");
    /// <summary>
    /// Much paler than SkyBlue: red is 0xdf (223) here, 0x5a (90) there.
    /// </summary>
    public static readonly Color Sky = Color.FromHex("#dff1ff");
    public static readonly Color Pink = Color.FromHex("#ff74b1");
    public static readonly Color SkyBlue = Color.FromHex("#5ab8f5");
    public static readonly Color Mint = Color.FromHex("#5fd6aa");
    public static readonly Color Lemon = Color.FromHex("#ffd84d");
    public static readonly Color Tangerine = Color.FromHex("#ff9a3d");
    public static readonly Color Violet = Color.FromHex("#9b7cf0");
}
