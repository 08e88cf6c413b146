using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A burst of small bits thrown out of an object's middle as it bursts (scraps of a balloon's
/// rubber, confetti): each bit starts at a random turn and tumbles, falls under its share of
/// gravity, and fades over the last part of its life. The numbers are each toy's; the kind of
/// burst is one.
/// </summary>
public sealed record TumblingBits(int Count, float Seconds, float Radius, MinMaxFloat Lifetime, MinMaxFloat Speed, MinMaxFloat Size,
    float Spin, float Gravity, float FadeFrom, int Order)
{
    /// <summary>Adds the burst, still until it is played, to <paramref name="o"/>: bits of <paramref name="sprite"/> tinted between the two colours.</summary>
    public ParticleSystem AddTo(SceneObject o, Sprite sprite, MinMaxColor colour) => o.Add<ParticleSystem>(p =>
    {
        p.Sprite = sprite;
        p.SetUpOneShot(Count, duration: Seconds);
        p.Shape = ParticleShape.Circle(Radius);
        p.StartLifetime = Lifetime;
        p.StartSpeed = Speed;
        p.StartSize = Size;
        p.StartRotation = new MinMaxFloat(0, 360);
        p.RotationOverLifetime = new MinMaxFloat(-Spin, Spin);
        p.StartColor = colour;
        p.GravityModifier = Gravity;
        p.ColorOverLifetime = Gradient.Of((0, Color.White), (FadeFrom, Color.White), (1, Color.White.WithAlpha(0)));
        p.SortingOrder = Order;
    });
}
