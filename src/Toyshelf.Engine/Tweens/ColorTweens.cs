namespace Toyshelf.Engine;

/// <summary>
/// Tweens of what can be coloured, faded and filled: sprites, images and texts (<see cref="IColorable"/>),
/// canvas groups (<see cref="IFadable"/>) and filled images (<see cref="IFillable"/>). The thing
/// itself is the target; a component dies with itself and runs on its own stage.
/// </summary>
public static class ColorTweens
{
    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static ValueTween<Color> ColorTo(this IColorable c, Color end, float duration) =>
        Make(c, () => c.Color, v => c.Color = v, end, duration);

    /// <summary>Tweens the alpha only; the colour channels stay free for other tweens.</summary>
    public static ValueTween<float> FadeTo(this IColorable c, float alpha, float duration) =>
        Make(c, () => c.Color.A, v => c.Color = c.Color with { A = v }, alpha, duration);

    public static ValueTween<float> FadeTo(this IFadable f, float alpha, float duration) =>
        Make(f, () => f.Alpha, v => f.Alpha = v, alpha, duration);

    public static ValueTween<float> FillTo(this IFillable f, float amount, float duration) =>
        Make(f, () => f.FillAmount, v => f.FillAmount = v, amount, duration);

    private static ValueTween<T> Make<T>(object target, Func<T> getter, Action<T> setter, T end, float duration) where T : struct
    {
        var stage = Tween.StageOf(Tween.LifelineOf(target));
        var runtime = stage?.Runtime ?? Runtime.Current;
        return new ValueTween<T>(runtime, stage ?? runtime.SceneStage, target, getter, setter, end, duration);
    }
}
