using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>
/// Lets the body slide along one axis relative to the connected body (or the world), without
/// turning. The axis is a world direction, <see cref="Angle"/> degrees from +x, when the joint is
/// made; it turns with the connected body afterwards. Travel is measured along it from where
/// the anchors were.
/// </summary>
public sealed class SliderJoint : Joint
{
    [SceneData] private float _angle;
    [SceneData] private bool _useLimits;
    [SceneData] private JointLimits _limits;
    [SceneData] private bool _useMotor;
    [SceneData] private JointMotor _motor;

    public float Angle
    {
        get => _angle;
        set { _angle = value; Rebuild(); }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Apply(); }
    }

    /// <summary>The allowed travel along the axis, metres.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set { _limits = value; Apply(); }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set { _useMotor = value; Apply(); }
    }

    /// <summary>Speed in metres per second, with the most force (newtons) it may use.</summary>
    public JointMotor Motor
    {
        get => _motor;
        set { _motor = value; Apply(); }
    }

    public float JointTranslation => Made is PrismaticJoint { World: not null } p ? p.JointTranslation : 0;

    public float JointSpeed => Made is PrismaticJoint { World: not null } p ? p.JointSpeed : 0;

    internal override AetherJoint Create(AetherBody connected, AetherBody own, AVec connectedLocal, AVec ownLocal)
    {
        float rad = _angle * Mathf.Deg2Rad;
        var joint = new PrismaticJoint(connected, own, connectedLocal, ownLocal, new AVec(MathF.Cos(rad), MathF.Sin(rad)));
        Configure(joint);
        return joint;
    }

    private void Apply()
    {
        if (Made is PrismaticJoint joint) Configure(joint);
    }

    private void Configure(PrismaticJoint joint)
    {
        joint.LimitEnabled = _useLimits;
        joint.SetLimits(MathF.Min(_limits.Min, _limits.Max), MathF.Max(_limits.Min, _limits.Max));
        joint.MotorEnabled = _useMotor;
        joint.MotorSpeed = _motor.Speed;
        joint.MaxMotorForce = MathF.Max(0, _motor.MaxForce);
    }
}
