using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// One vertex of the slime: where it rests and where it is now (the mesh's local space), and how
/// fast it moves. A spring pulls it home, damping slows it, and a press pushes it away from the
/// finger and in along +z. The arithmetic is guarded so a press never divides by zero: a press
/// whose fall-off has no finite strength (its softening at or below zero right at the vertex) does
/// nothing, the sideways drag needs a distance above zero, and damping never turns a velocity round.
/// </summary>
public sealed class JellyVertex
{
    public readonly int vertexIndex;

    public readonly Vector3 initialVertexPosition;

    public Vector3 currentVertexPosition;

    public Vector3 currentVelocity;

    public JellyVertex(int index, Vector3 position)
    {
        vertexIndex = index;
        initialVertexPosition = position;
        currentVertexPosition = position;
    }

    public Vector3 GetCurrentDisplacement() => currentVertexPosition - initialVertexPosition;

    /// <summary>The spring home: the velocity loses the displacement times the bounce speed, over the frame.</summary>
    public void UpdateVelocity(float bounceSpeed, float dt) => currentVelocity -= GetCurrentDisplacement() * bounceSpeed * dt;

    /// <summary>Damping over the frame; a factor below zero (stiffness × dt above 1) stops the vertex rather than reversing it.</summary>
    public void Settle(float stiffness, float dt) => currentVelocity *= MathF.Max(0f, 1f - stiffness * dt);

    /// <summary>Moves the vertex by its velocity over the frame.</summary>
    public void Integrate(float dt) => currentVertexPosition += currentVelocity * dt;

    /// <summary>
    /// A press at <paramref name="local"/> (already in the mesh's local space): pushed away from the
    /// press point with a strength that falls off with the distance, in along +z, and dragged
    /// sideways along its own displacement when that drag is below <paramref name="maxFollow"/>.
    /// </summary>
    public void ApplyPressureToVertex(Vector3 local, float pressure, float targetElevation, float follow, float maxFollow, float aoe, float sum, float dt)
    {
        var d = currentVertexPosition - local;
        float r = d.Length();
        float denominator = MathF.Pow(r, aoe) + sum;
        if (!(denominator > 0f) || float.IsInfinity(denominator)) return;
        float q = pressure / denominator;
        if (!float.IsFinite(q)) return;
        currentVelocity += d * q * dt + new Vector3(0, 0, 1) * targetElevation * q;
        if (!(r > 0f)) return;
        var w = new Vector3(currentVertexPosition.X - initialVertexPosition.X, currentVertexPosition.Y - initialVertexPosition.Y, 0) * follow / r;
        if (float.IsFinite(w.X) && float.IsFinite(w.Y) && w.Length() < maxFollow) currentVelocity += w;
    }
}
