using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>How a tilt-and-fling ball's body moves: its mass at scale 1, surface, drags, and whether it turns as it rolls.</summary>
public sealed record BallBody(float Mass, PhysicsMaterial Material, float LinearDrag, float AngularDrag, bool Turns);

/// <summary>
/// Builds the tilt-and-fling balls a scene holds (the metal balls' tray, the tilt balls' box):
/// the one-shot clack object they copy at a hit, and each ball, a picture with its round body and
/// its <see cref="BallController"/> wired to the scene's clack clips.
/// </summary>
public static class FlingBalls
{
    /// <summary>The hidden one-shot object a ball's clack copies: a sound source that plays as it is made, gone after its clack (<see cref="Delete"/>).</summary>
    public static SceneObject ClackTemplate(SceneBuilder b, string name)
    {
        var clack = b.Create(name);
        clack.Add<AudioSource>(s => s.PlayOnAwake = true);
        clack.Add<Delete>();
        clack.SetActive(false);
        return clack;
    }

    /// <summary>
    /// A ball <paramref name="sprite"/> at <paramref name="at"/> under <paramref name="parent"/>,
    /// drawn at <paramref name="order"/> and <paramref name="scale"/>, round with
    /// <paramref name="radius"/> (at scale 1), its body as <paramref name="body"/> says (the mass
    /// grows with its area), clacking with <paramref name="controller"/>'s sounds through
    /// <paramref name="clack"/>, pulled by the tilt <paramref name="sensitivity"/> times.
    /// </summary>
    public static BallController Add(SceneBuilder b, SceneObject parent, string name, Sprite sprite, Vector2 at, int order, float scale, float radius,
        BallBody body, G5_LevelController controller, SceneObject clack, float sensitivity = 0.5f)
    {
        var ball = Pictures.Add(b, parent, name, sprite, at, order);
        ball.Transform.LocalScale = new Vector3(scale, scale, 1);
        ball.Add<RigidBody>(r =>
        {
            r.Mass = body.Mass * scale * scale;
            r.Material = body.Material;
            r.LinearDrag = body.LinearDrag;
            r.AngularDrag = body.AngularDrag;
            r.ContinuousCollision = true;
            if (!body.Turns) r.Constraints = BodyConstraints.FreezeRotation;
        });
        ball.Add<CircleCollider>(c => c.Radius = radius);
        return ball.Add<BallController>(c =>
        {
            c._script = controller;
            c.audio = clack;
            c.sensitivity = sensitivity;
        });
    }
}
