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
            p.SetUpOneShot(count, duration: 0.6f);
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

    /// <summary>
    /// A burst that reads as the object breaking: <paramref name="drops"/> in its colour thrown out,
    /// and under it one particle per piece of its broken picture, starting where that piece sits in
    /// the whole and flying outwards with a tumble. Playing the burst plays every piece with it.
    /// </summary>
    public static ParticleSystem Shatter(SceneBuilder b, string name, SceneObject? parent, Vector2 at, FracturedArt broken, Sprite drop,
        Color colour, int drops = 14, int sortingOrder = 9)
    {
        var burst = Burst(b, name, parent, at, drop, colour, drops, sortingOrder: sortingOrder);
        for (int i = 0; i < broken.Pieces.Count; i++)
        {
            var piece = broken.Pieces[i];
            var o = b.Create("Piece" + (i + 1), burst.SceneObject);
            o.Transform.LocalPosition = new Vector3(piece.Centre, 0);
            var outwards = piece.Centre - broken.Pieces.Aggregate(Vector2.Zero, (sum, p) => sum + p.Centre) / broken.Pieces.Count;
            // away from the middle, but never down: the pieces of the lower half skid out sideways over what the object stood on
            outwards = new Vector2(outwards.X, MathF.Max(outwards.Y, MathF.Abs(outwards.X) * 0.35f + 0.05f));
            float heading = MathF.Atan2(-outwards.X, outwards.Y) * 180f / MathF.PI;
            var size = piece.Sprite.WorldSize.X;
            o.Add<ParticleSystem>(p =>
            {
                p.SortingOrder = sortingOrder - 1;
                p.SetUpOneShot(1, duration: 0.9f);
                p.StartLifetime = new MinMaxFloat(0.55f, 0.75f);
                p.StartSpeed = new MinMaxFloat(2f, 3.4f);
                p.StartSize = size;
                p.StartRotation = 0;
                p.RotationOverLifetime = new MinMaxFloat(-420, 420);
                p.ColorOverLifetime = new Gradient(new GradientKey(0, Color.White), new GradientKey(0.6f, Color.White), new GradientKey(1, Color.White.WithAlpha(0)));
                p.Shape = ParticleShape.Cone(35, 0) with { Rotation = heading };
                p.GravityModifier = 0.8f;
                p.Sprite = piece.Sprite;
                p.SimulationSpace = ParticleSpace.World;
            });
        }
        return burst;
    }
}
