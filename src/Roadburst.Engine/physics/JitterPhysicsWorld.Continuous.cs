using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadburst.Engine.Physics;

/// <summary>
/// Continuous collision detection for bodies that ask for it. Before the step, a ray goes from the centre of each of
/// the body's solid colliders along the body's motion for the step, as far as the collider reaches that way; where it
/// meets a surface, the body's speed into that surface is cut so that the collider arrives at it (a centimetre in, as
/// resting contacts sit), and the contact then takes over. This catches fast straight-line motion into thin
/// obstacles (a landing on a road slab, a wall at speed) for a ray per collider; spin is not swept. Bodies tied to it
/// by a joint get the same cut, or the suspension body hanging from a landing car would drag it on into the road.
/// Jitter2's own sweeps were tried first: on a triangle road a car's six colliders sweep every triangle under them, up
/// to four times a step, which cost several times the rest of the step.
/// </summary>
public sealed partial class JitterPhysicsWorld
{
    /// <summary>How far into a surface a swept collider may arrive: Jitter2 lets resting contacts sink as much.</summary>
    private const float SweptPenetration = 0.01f;
    /// <summary>A kinematic body put somewhere new reads the jump as its speed: no surface moves faster than this (m/s).</summary>
    private const float MaxSurfaceSpeed = 100f;

    private void SweepFastBodies(float dt)
    {
        foreach (var body in bodies)
            if (body.Part!.ContinuousCollisionDetection && body.IsDynamic && body.Body.IsActive) Sweep(body, dt);
    }

    private void Sweep(BodyNode body, float dt)
    {
        var velocity = (Vector3)body.Body.Velocity;
        var cut = false;
        var cutNormal = Vector3.Zero;
        var cutClosing = 0f;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger || !collider.IsConvex) continue;
            foreach (var shape in collider.Shapes)
                cut |= CutAhead(body, shape, layers.MaskFor(collider.LayerBit), dt, ref velocity, ref cutNormal, ref cutClosing);
        }
        if (!cut) return;
        body.Body.Velocity = velocity;
        if (body.NoCollide == null) return;
        foreach (var partner in body.NoCollide)
        {
            if (!partner.IsDynamic) continue;
            var partnerVelocity = (Vector3)partner.Body.Velocity;
            var into = -Vector3.Dot(partnerVelocity, cutNormal);
            if (into > cutClosing) partner.Body.Velocity = partnerVelocity + (into - cutClosing) * cutNormal;
        }
    }

    /// <summary>One collider's ray ahead; true when it cut the speed into a surface (given as normal and the speed left).</summary>
    /// <param name="layerMask">The layers this collider collides with: the ray passes through the others.</param>
    private bool CutAhead(BodyNode body, RigidBodyShape shape, int layerMask, float dt, ref Vector3 velocity, ref Vector3 cutNormal, ref float cutClosing)
    {
        var speed = velocity.Length();
        var travel = speed * dt;
        if (travel < 1e-4f) return false;
        var direction = velocity / speed;
        var rotation = body.Rotation;
        shape.GetCenter(out var localCenter);
        var localDirection = Vector3.Transform(direction, Quaternion.Conjugate(rotation));
        shape.SupportMap(localDirection, out var support);
        var reach = Vector3.Dot((Vector3)support - localCenter, localDirection);
        // A collider that moves less than half its own depth in a step cannot get through anything.
        if (travel <= 0.5f * reach) return false;

        var center = (Vector3)body.Body.Position + Vector3.Transform(localCenter, rotation);
        if (!CastRay(center, direction, travel + reach, layerMask, false, body, out var hit, out var node)) return false;
        var allowed = MathF.Max(0f, hit.Distance - reach) + SweptPenetration;
        // A surface that is itself moving away (the back of a car ahead) goes on moving in the step: the gap it opens
        // is free to cross, or a faster car would be held just behind it at its speed, never touching.
        var facing = -Vector3.Dot(direction, hit.Normal);
        if (node?.Owner is { } owner && facing > 1e-3f)
            allowed += Math.Clamp(-Vector3.Dot(owner.VelocityAt(hit.Point), hit.Normal), 0f, MaxSurfaceSpeed) * dt / facing;
        if (allowed >= travel) return false;
        var into = -Vector3.Dot(velocity, hit.Normal);
        var closing = facing * allowed / dt;
        if (into <= closing) return false;
        velocity += (into - closing) * hit.Normal;
        cutNormal = hit.Normal;
        cutClosing = closing;
        return true;
    }
}
