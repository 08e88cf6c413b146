namespace Toyshelf.Assets.Art;

/// <summary>How large art is rendered for a window: its size against the reference 1080 × 1920.</summary>
public static class RenderScale
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    /// <summary>Pixels per world unit at the reference resolution.</summary>
    public const float ReferencePixelsPerUnit = 192f;

    /// <summary>Scales are rounded up to quarters: a few sizes on disk, never blurred by stretching up.</summary>
    public const float Step = 0.25f;

    public const float Min = 0.25f;
    public const float Max = 4f;

    /// <summary>
    /// The scale for a window: the view keeps its 10 world units of height, or its 5.625 of
    /// width when the window is narrower than 9:16, so the tighter of the two ratios decides.
    /// </summary>
    public static float For(int screenWidth, int screenHeight)
    {
        float exact = MathF.Min(screenWidth / (float)ReferenceWidth, screenHeight / (float)ReferenceHeight);
        return Snap(exact);
    }

    public static float Snap(float exact)
    {
        // A little slack so that 1079 px wide still counts as full size.
        float steps = MathF.Ceiling(exact / Step - 0.02f);
        return Math.Clamp(steps * Step, Min, Max);
    }

    /// <summary>The pixel size of art that is <paramref name="referencePx"/> wide at the reference resolution.</summary>
    public static int Pixels(float referencePx, float scale) => Math.Max(1, (int)MathF.Round(referencePx * scale));
}
