using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>The turns the roadside figures make: towards a point, eased, and kept upright.</summary>
public static class Facing
{
    /// <summary>The rotation that looks from <paramref name="from"/> straight at <paramref name="point"/>; <paramref name="current"/> when they coincide.</summary>
    public static Quaternion LookAt(Vector3 from, Vector3 point, Quaternion current)
    {
        var direction = point - from;
        return direction.LengthSquared() < 1e-10f ? current : Rotations.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Eases the transform towards looking at <paramref name="point"/> by <paramref name="t"/> (clamped to [0, 1]), then keeps only its yaw.</summary>
    public static void TurnUpright(Transform transform, Vector3 point, float t)
    {
        var q0 = transform.Rotation;
        var q1 = LookAt(transform.Position, point, q0);
        transform.Rotation = Quaternion.Slerp(q0, q1, Math.Clamp(t, 0f, 1f));
        transform.Rotation = YawOnly(transform.Rotation);
    }

    /// <summary>Euler angles (0, yaw, 0) of a rotation: the same heading, standing straight.</summary>
    public static Quaternion YawOnly(Quaternion rotation) => Rotations.Euler(0f, Rotations.ToEuler(rotation).Y, 0f);

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/> (both need not be unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite: half a turn about any axis at right angles.
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
