using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>Welds the body to the connected body (or the world) as they stand; a frequency above 0 makes the weld springy.</summary>
public sealed class FixedJoint : Joint
{
    [SceneData] private float _frequency;
    [SceneData] private float _dampingRatio;

    /// <summary>0: rigid; otherwise the weld's oscillations per second.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(0, value);
            if (Made is WeldJoint w) w.FrequencyHz = _frequency;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = MathF.Max(0, value);
            if (Made is WeldJoint w) w.DampingRatio = _dampingRatio;
        }
    }

    internal override AetherJoint Create(AetherBody connected, AetherBody own, AVec connectedLocal, AVec ownLocal) =>
        new WeldJoint(connected, own, connectedLocal, ownLocal) { FrequencyHz = _frequency, DampingRatio = _dampingRatio };
}
