using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>The look of the platform's own forms on the overlay (the consent form, the rating dialog): plum ink, and a soft shadow under white labels.</summary>
internal static class FormStyle
{
    public static readonly Color Ink = Color.FromHex("#4a2a4f");

    public static readonly (Color Colour, Vector2 Offset) LabelShadow = (Ink.WithAlpha(0.35f), new Vector2(3, -5));
}
