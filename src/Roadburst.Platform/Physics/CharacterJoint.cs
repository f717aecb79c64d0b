using System.Numerics;

namespace Roadburst.Platform;

/// <summary>
/// Ties its object's rigid body to <see cref="ConnectedBody"/> (or to the world when that is null) at a ball socket on
/// <see cref="Anchor"/>, and limits how the body may turn relative to the pose it had when the joint started:
/// twist about <see cref="Axis"/> between the low and high twist limits, swing 1 about <see cref="SwingAxis"/> and
/// swing 2 about the axis at right angles to both, each within ± its limit. The swing limits act about their two axes
/// separately, making a box-shaped rather than elliptical range, so that a limit of 0° holds firmly.
/// With a limit spring the limits are soft: past a limit the spring pulls the body back. A hard limit (spring 0)
/// bounces the body back with the limit's bounciness; soft limits ignore bounciness. The two bodies do not collide
/// with each other.
/// Projection: when code moves or turns the connected body, this body is carried along, keeping its pose relative to
/// it; and when the anchors drift further apart than <see cref="ProjectionDistance"/>, this body is moved back onto
/// the anchor. Axes and anchor are in the object's own coordinates.
/// </summary>
public sealed class CharacterJoint : PhysicsPart
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private Vector3 swingAxis = Vector3.UnitY;
    private JointLimit lowTwistLimit = new(-20f);
    private JointLimit highTwistLimit = new(70f);
    private JointLimit swing1Limit = new(40f);
    private JointLimit swing2Limit = new(40f);
    private JointSpring twistLimitSpring;
    private JointSpring swingLimitSpring;
    private bool enableProjection;
    private float projectionDistance = 0.1f;

    public Rigidbody? ConnectedBody { get => connectedBody; set => Change(ref connectedBody, value); }
    public Vector3 Anchor { get => anchor; set => Change(ref anchor, PhysicsParts.Finite(value)); }
    public Vector3 Axis { get => axis; set => Change(ref axis, PhysicsParts.Finite(value)); }
    public Vector3 SwingAxis { get => swingAxis; set => Change(ref swingAxis, PhysicsParts.Finite(value)); }
    public JointLimit LowTwistLimit { get => lowTwistLimit; set => Change(ref lowTwistLimit, value); }
    public JointLimit HighTwistLimit { get => highTwistLimit; set => Change(ref highTwistLimit, value); }
    public JointLimit Swing1Limit { get => swing1Limit; set => Change(ref swing1Limit, value); }
    public JointLimit Swing2Limit { get => swing2Limit; set => Change(ref swing2Limit, value); }
    public JointSpring TwistLimitSpring { get => twistLimitSpring; set => Change(ref twistLimitSpring, value); }
    public JointSpring SwingLimitSpring { get => swingLimitSpring; set => Change(ref swingLimitSpring, value); }
    public bool EnableProjection { get => enableProjection; set => Change(ref enableProjection, value); }
    public float ProjectionDistance { get => projectionDistance; set => Change(ref projectionDistance, Math.Max(0f, PhysicsParts.Finite(value, 0.1f))); }
}
