using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The machines' bursts: a handful of drops or crumbs thrown up and out, falling back and fading, played once per contact.</summary>
public static class MachineFx
{
    public static ParticleSystem Burst(SceneBuilder b, string name, SceneObject? parent, Vector2 at, Sprite drop, Color colour, int count,
        float speed = 3.2f, int sortingOrder = 9)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = sortingOrder;
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.6f;
            p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0, count));
            p.StartLifetime = new MinMaxFloat(0.45f, 0.8f);
            p.StartSpeed = new MinMaxFloat(speed * 0.5f, speed);
            p.StartSize = new MinMaxFloat(0.08f, 0.2f);
            p.StartColor = new MinMaxColor(colour, Color.Lerp(colour, Color.White, 0.35f));
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Cone(55, 0.25f);
            p.GravityModifier = 0.9f;
            p.Sprite = drop;
            p.SimulationSpace = ParticleSpace.World;
        });
    }
}
