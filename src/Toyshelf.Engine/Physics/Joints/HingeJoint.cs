using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>
/// Lets the body turn about the anchor only (a pendulum's pivot, a door's hinge). Its angle is
/// this body's rotation relative to the connected body since the joint was made, degrees,
/// counter-clockwise positive; limits and the motor work on that angle.
/// </summary>
public sealed class HingeJoint : Joint
{
    [SceneData] private bool _useLimits;
    [SceneData] private JointLimits _limits;
    [SceneData] private bool _useMotor;
    [SceneData] private JointMotor _motor;

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Apply(); }
    }

    /// <summary>The allowed angle range in degrees.</summary>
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

    /// <summary>Speed in degrees per second, with the most torque (newton-metres) it may use.</summary>
    public JointMotor Motor
    {
        get => _motor;
        set { _motor = value; Apply(); }
    }

    public float JointAngle => Made is RevoluteJoint { World: not null } r ? r.JointAngle * Mathf.Rad2Deg : 0;

    public float JointSpeed => Made is RevoluteJoint { World: not null } r ? r.JointSpeed * Mathf.Rad2Deg : 0;

    internal override AetherJoint Create(AetherBody connected, AetherBody own, AVec connectedLocal, AVec ownLocal)
    {
        var joint = new RevoluteJoint(connected, own, connectedLocal, ownLocal);
        Configure(joint);
        return joint;
    }

    private void Apply()
    {
        if (Made is RevoluteJoint joint) Configure(joint);
    }

    private void Configure(RevoluteJoint joint)
    {
        joint.LimitEnabled = _useLimits;
        joint.SetLimits(MathF.Min(_limits.Min, _limits.Max) * Mathf.Deg2Rad, MathF.Max(_limits.Min, _limits.Max) * Mathf.Deg2Rad);
        joint.MotorEnabled = _useMotor;
        joint.MotorSpeed = _motor.Speed * Mathf.Deg2Rad;
        joint.MaxMotorTorque = MathF.Max(0, _motor.MaxForce);
    }
}
