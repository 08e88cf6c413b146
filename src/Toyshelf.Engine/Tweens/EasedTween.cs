namespace Toyshelf.Engine;

/// <summary>A tween whose progress follows an easing curve (every kind but a sequence, which keeps plain time).</summary>
public abstract class EasedTween : Tween
{
    private protected EasedTween(Runtime runtime) : base(runtime) { }

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>How far the Back curves overshoot.</summary>
    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    internal void ChangeEase(Ease ease, float overshoot)
    {
        Ease = ease;
        Overshoot = overshoot;
    }

    private protected float Eased(float fraction) => Easing.Evaluate(Ease, fraction, Overshoot);
}
