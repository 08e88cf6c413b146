using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherDistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>A spring between the anchors: it pulls them back to <see cref="Distance"/>, oscillating at <see cref="Frequency"/>.</summary>
public sealed class SpringJoint : Joint
{
    [SceneData] private float _distance = 1f;
    [SceneData] private bool _autoConfigureDistance = true;
    [SceneData] private float _frequency = 1f;
    [SceneData] private float _dampingRatio;

    public SpringJoint() => AutoConfigureConnectedAnchor = false;

    /// <summary>The rest length; taken from the anchors' distance when the joint is made, unless set.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = MathF.Max(0.005f, value);
            _autoConfigureDistance = false;
            if (Made is AetherDistanceJoint d) d.Length = _distance;
        }
    }

    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set { _autoConfigureDistance = value; Rebuild(); }
    }

    /// <summary>Oscillations per second (stiffness); above 0.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(0.001f, value);
            if (Made is AetherDistanceJoint d) d.Frequency = _frequency;
        }
    }

    /// <summary>0: bounces for ever, 1: critically damped.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = MathF.Max(0, value);
            if (Made is AetherDistanceJoint d) d.DampingRatio = _dampingRatio;
        }
    }

    internal override AetherJoint Create(AetherBody connected, AetherBody own, AVec connectedLocal, AVec ownLocal)
    {
        if (_autoConfigureDistance)
            _distance = MathF.Max(0.005f, (own.GetWorldPoint(ownLocal) - connected.GetWorldPoint(connectedLocal)).Length());
        return new AetherDistanceJoint(connected, own, connectedLocal, ownLocal)
        {
            Length = _distance,
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
        };
    }
}
