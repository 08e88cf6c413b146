using System.Numerics;

namespace Toyshelf.Engine;

public enum UiScaleMode
{
    /// <summary>A fixed number of pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow a reference resolution, matched by width, height or between.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Sets how many screen pixels one canvas unit covers, so that an interface laid out for the
/// reference resolution (1080x1920) fits any screen. The factor is read from the current screen
/// size every time, so it follows a resize at once.
/// </summary>
public sealed class CanvasScaler : Component
{
    public UiScaleMode ScaleMode = UiScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height; between, the log-scale blend of the two.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Pixels per canvas unit in <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor = 1f;

    public float ScaleFactor => ScaleMode == UiScaleMode.ConstantPixelSize
        ? ConstantScaleFactor
        : ScaleFactorFor(new Vector2(Runtime.Screen.Width, Runtime.Screen.Height), ReferenceResolution, MatchWidthOrHeight);

    /// <summary>
    /// The weighted geometric mean of the width and height ratios:
    /// 2^lerp(log2(w / refW), log2(h / refH), match), with match clamped to 0..1.
    /// </summary>
    public static float ScaleFactorFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, match));
    }
}
