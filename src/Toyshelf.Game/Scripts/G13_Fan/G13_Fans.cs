using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One fan: the wind it blows (an animation, "FanOn" and "FanOff"), and its blades, which blur
/// into a soft disc of their colour as they come up to speed and turn back into blades as they slow.
/// </summary>
public sealed class G13_Fans : Component
{
    public Animator? WindAnim;

    /// <summary>The blades (they turn); the disc they smear into turns with them.</summary>
    public Transform? Blades;

    public SpriteRenderer? BladesLook;

    public SpriteRenderer? Blur;

    /// <summary>Below this share of full speed the blades are seen whole; above <see cref="Smeared"/> they are mostly a blur.</summary>
    public const float Sharp = 0.2f, Smeared = 0.85f;

    /// <summary>Shows the blades at <paramref name="share"/> of full speed (0 standing, 1 full).</summary>
    public void ShowSpeed(float share)
    {
        float t = Mathf.Clamp01((share - Sharp) / (Smeared - Sharp));
        t = t * t * (3 - 2 * t);
        if (BladesLook is { } blades) blades.Color = blades.Color.WithAlpha(1f - 0.78f * t);
        if (Blur is { } blur) blur.Color = blur.Color.WithAlpha(0.85f * t);
    }
}
