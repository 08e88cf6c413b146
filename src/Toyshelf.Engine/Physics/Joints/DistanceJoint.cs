using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>
/// Keeps the two anchors at <see cref="Distance"/> from each other, like a rigid rod; with
/// <see cref="MaxDistanceOnly"/>, like a rope that only stops them from parting further.
/// </summary>
public sealed class DistanceJoint : Joint
{
    [SceneData] private float _distance = 1f;
    [SceneData] private bool _autoConfigureDistance = true;
    [SceneData] private bool _maxDistanceOnly;

    public DistanceJoint() => AutoConfigureConnectedAnchor = false;

    /// <summary>Taken from the anchors' distance when the joint is made, unless set.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = MathF.Max(0.005f, value);
            _autoConfigureDistance = false;
            switch (Made)
            {
                case nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint d: d.Length = _distance; break;
                case RopeJoint r: r.MaxLength = _distance; break;
            }
        }
    }

    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set { _autoConfigureDistance = value; Rebuild(); }
    }

    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        set { _maxDistanceOnly = value; Rebuild(); }
    }

    internal override AetherJoint Create(AetherBody connected, AetherBody own, AVec connectedLocal, AVec ownLocal)
    {
        if (_autoConfigureDistance)
            _distance = MathF.Max(0.005f, (own.GetWorldPoint(ownLocal) - connected.GetWorldPoint(connectedLocal)).Length());
        if (_maxDistanceOnly) return new RopeJoint(connected, own, connectedLocal, ownLocal) { MaxLength = _distance };
        return new nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint(connected, own, connectedLocal, ownLocal) { Length = _distance };
    }
}
