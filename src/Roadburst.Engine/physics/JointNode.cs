using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// A <see cref="CharacterJoint"/> as Jitter2 constraints: a ball socket, and three twist-angle limits about the joint's
/// twist axis and its two swing axes. (Jitter2's cone limit refuses a 0° range and lets tiny soft limits roll far; a
/// twist limit per axis holds 0° firmly.) Limit springs become the constraints' softness and bias, with h the step:
/// softness = 1 / (c + h·k), bias = h·k / (c + h·k). Jitter2 keeps the socket's anchors relative to each body's centre
/// of mass, so they are put back whenever a centre of mass moves.
/// </summary>
internal sealed class JointNode
{
    private const float HardLimitSoftness = 0.001f;
    private const float HardLimitBias = 0.2f;
    /// <summary>Radians per second of approach below which a hard limit does not bounce.</summary>
    private const float MinBounceSpeed = 1f;

    private readonly World world;
    private readonly BallSocket socket;
    private readonly TwistAngle twist;
    private readonly TwistAngle swing1;
    private readonly TwistAngle swing2;
    /// <summary>The limits' axes in the connected body's frame (the world's without one); they turn with it.</summary>
    private readonly Vector3 twistAxis;
    private readonly Vector3 swing1Axis;
    private readonly Vector3 swing2Axis;
    /// <summary>The anchor in each body's own frame (about the frame's origin, not the centre of mass).</summary>
    private readonly Vector3 anchorOnBody;
    private readonly Vector3 anchorOnConnected;

    public JointNode(World world, CharacterJoint part, BodyNode body, BodyNode? connected, float dt)
    {
        this.world = world;
        Part = part;
        Body = body;
        Connected = connected;

        var rotation = body.Rotation;
        var anchor = part.Transform.TransformPoint(part.Anchor);
        anchorOnBody = Vector3.Transform(anchor - body.OriginPosition, Quaternion.Conjugate(rotation));
        anchorOnConnected = connected == null
            ? anchor
            : Vector3.Transform(anchor - connected.OriginPosition, Quaternion.Conjugate(connected.Rotation));

        var (t, s, third) = Axes(part.Axis, part.SwingAxis, rotation);
        var other = connected?.Body ?? world.NullBody;
        socket = world.CreateConstraint<BallSocket>(other, body.Body);
        socket.Initialize(anchor);
        twist = Limit(other, t, part.LowTwistLimit.Limit, part.HighTwistLimit.Limit);
        var s1 = MathF.Abs(part.Swing1Limit.Limit);
        var s2 = MathF.Abs(part.Swing2Limit.Limit);
        swing1 = Limit(other, s, -s1, s1);
        swing2 = Limit(other, third, -s2, s2);
        var toConnected = connected == null ? Quaternion.Identity : Quaternion.Conjugate(connected.Rotation);
        twistAxis = Vector3.Transform(t, toConnected);
        swing1Axis = Vector3.Transform(s, toConnected);
        swing2Axis = Vector3.Transform(third, toConnected);
        ApplySprings(dt);
        RefreshAnchors();

        body.Joints.Add(this);
        if (connected != null)
        {
            connected.Joints.Add(this);
            (body.NoCollide ??= new()).Add(connected);
            (connected.NoCollide ??= new()).Add(body);
        }
    }

    public CharacterJoint Part { get; }
    public BodyNode Body { get; }
    public BodyNode? Connected { get; }

    /// <summary>Twist axis, swing 1 at right angles to it (the swing axis made perpendicular), swing 2 at right angles to both.</summary>
    private static (Vector3, Vector3, Vector3) Axes(Vector3 axis, Vector3 swingAxis, Quaternion rotation)
    {
        var t = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        var s = swingAxis - Vector3.Dot(swingAxis, t) * t;
        if (s.LengthSquared() < 1e-8f)
        {
            // Parallel axes (as the car's suspension joint has): swing about the object's up, or forward if twist is up.
            s = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY - t.Y * t : Vector3.UnitZ - t.Z * t;
        }
        s = Vector3.Normalize(s);
        var third = Vector3.Cross(t, s);
        return (Vector3.Transform(t, rotation), Vector3.Transform(s, rotation), Vector3.Transform(third, rotation));
    }

    private TwistAngle Limit(RigidBody other, Vector3 axis, float lowDegrees, float highDegrees)
    {
        if (lowDegrees > highDegrees) (lowDegrees, highDegrees) = (highDegrees, lowDegrees);
        var limit = world.CreateConstraint<TwistAngle>(other, Body.Body);
        limit.Initialize(axis, axis, AngularLimit.FromDegree(lowDegrees, highDegrees));
        return limit;
    }

    /// <summary>Softness and bias of the limits for a step of <paramref name="dt"/> (Jitter2 substeps once).</summary>
    public void ApplySprings(float dt)
    {
        Soften(twist, Part.TwistLimitSpring, dt);
        Soften(swing1, Part.SwingLimitSpring, dt);
        Soften(swing2, Part.SwingLimitSpring, dt);
    }

    private static void Soften(TwistAngle limit, JointSpring spring, float dt)
    {
        if (spring.Spring <= 0f)
        {
            limit.Softness = HardLimitSoftness;
            limit.Bias = HardLimitBias;
            return;
        }
        var hk = dt * spring.Spring;
        var denominator = Math.Max(0f, spring.Damper) + hk;
        limit.Softness = 1f / denominator;
        limit.Bias = hk / denominator;
    }

    /// <summary>Puts the socket's anchors back relative to the bodies' current centres of mass.</summary>
    public void RefreshAnchors()
    {
        ref var data = ref socket.Data;
        data.LocalAnchor2 = anchorOnBody - Body.CenterOfMass;
        data.LocalAnchor1 = Connected == null ? anchorOnConnected : anchorOnConnected - Connected.CenterOfMass;
    }

    /// <summary>The angles of the body relative to its pose at creation, in degrees: twist, swing 1, swing 2.</summary>
    public Vector3 Angles => new((float)twist.Angle.Degree, (float)swing1.Angle.Degree, (float)swing2.Angle.Degree);

    /// <summary>Projection after a step: a body whose anchor drifted too far from its partner's is moved back onto it.</summary>
    public bool ProjectDistance()
    {
        if (!Part.EnableProjection || !Body.IsDynamic) return false;
        var gap = (Vector3)socket.Anchor1 - socket.Anchor2;
        if (gap.Length() <= Part.ProjectionDistance) return false;
        Body.MoveBy(Quaternion.Identity, Vector3.Zero, gap);
        return true;
    }

    /// <summary>
    /// Hard limits bounce: a body that has reached a limit while turning further into it has that part of its turn
    /// (relative to its partner) reversed about the anchor, scaled by the limit's bounciness; the partner is not kicked
    /// back. Runs before the step, which then sees the body leaving the limit.
    /// </summary>
    public void Bounce()
    {
        if (!Body.IsDynamic) return;
        if (Part.TwistLimitSpring.Spring <= 0f)
            BounceAbout(twist, twistAxis, Part.LowTwistLimit, Part.HighTwistLimit);
        if (Part.SwingLimitSpring.Spring <= 0f)
        {
            var s1 = MathF.Abs(Part.Swing1Limit.Limit);
            var s2 = MathF.Abs(Part.Swing2Limit.Limit);
            BounceAbout(swing1, swing1Axis, Part.Swing1Limit with { Limit = -s1 }, Part.Swing1Limit with { Limit = s1 });
            BounceAbout(swing2, swing2Axis, Part.Swing2Limit with { Limit = -s2 }, Part.Swing2Limit with { Limit = s2 });
        }
    }

    private void BounceAbout(TwistAngle limit, Vector3 localAxis, JointLimit low, JointLimit high)
    {
        var angle = (float)limit.Angle.Degree;
        var (lo, hi) = low.Limit <= high.Limit ? (low, high) : (high, low);
        var atLow = angle <= lo.Limit;
        var atHigh = angle >= hi.Limit;
        var bounciness = atLow ? lo.Bounciness : atHigh ? hi.Bounciness : 0f;
        if (bounciness <= 0f) return;

        var axis = Connected == null ? localAxis : Vector3.Transform(localAxis, Connected.Rotation);
        var relative = Vector3.Dot((Vector3)Body.Body.AngularVelocity - (Connected != null ? (Vector3)Connected.Body.AngularVelocity : Vector3.Zero), axis);
        // As with contacts, slow approaches (a body resting on its limit) do not bounce.
        if ((atHigh && relative <= MinBounceSpeed) || (atLow && relative >= -MinBounceSpeed)) return;

        // The body swings about the anchor: its turn about the axis reverses, and its centre's velocity with it.
        var turn = axis * (-(1f + bounciness) * relative);
        var anchor = (Vector3)socket.Anchor2;
        Body.Body.AngularVelocity = (Vector3)Body.Body.AngularVelocity + turn;
        Body.Body.Velocity = (Vector3)Body.Body.Velocity + Vector3.Cross(turn, Body.WorldCenterOfMass - anchor);
    }

    public void Destroy()
    {
        world.Remove(socket);
        world.Remove(twist);
        world.Remove(swing1);
        world.Remove(swing2);
        Body.Joints.Remove(this);
        if (Connected == null) return;
        Connected.Joints.Remove(this);
        Body.NoCollide?.Remove(Connected);
        Connected.NoCollide?.Remove(Body);
    }
}
