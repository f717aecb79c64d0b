using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// A convex mesh collider as the hull of its points. Jitter2's own point-cloud shape works out its mass and inertia
/// by tessellating the hull, which made each debris piece or prop cost far more to create than to simulate; this
/// shape spreads its mass as its points' bounding box would, exactly enough for pieces whose mass the game sets.
/// </summary>
internal sealed class HullShape : RigidBodyShape
{
    private readonly JVector[] points;
    private readonly JVector center;
    private readonly JVector min;
    private readonly JVector max;

    public HullShape(IReadOnlyCollection<JVector> hull)
    {
        points = hull.ToArray();
        min = new JVector(float.MaxValue);
        max = new JVector(float.MinValue);
        foreach (var p in points)
        {
            min = JVector.Min(min, p);
            max = JVector.Max(max, p);
        }
        center = (min + max) * 0.5f;
        if (IsFlat(points)) throw new ArgumentException("the hull's points span no volume (they lie on a plane or a line)");
        UpdateWorldBoundingBox();
    }

    /// <summary>All points on one plane (or line), within a hair of the hull's size.</summary>
    private static bool IsFlat(JVector[] points)
    {
        if (points.Length < 4) return true;
        var a = points[0];
        var b = points.MaxBy(p => (p - a).LengthSquared());
        var ab = b - a;
        var c = points.MaxBy(p => JVector.Cross(ab, p - a).LengthSquared());
        var normal = JVector.Cross(ab, c - a);
        var size = ab.Length();
        if (normal.Length() < 1e-6f * size * size) return true;
        normal = JVector.Normalize(normal);
        var tolerance = 1e-5f * MathF.Max(size, 1e-3f);
        return points.All(p => MathF.Abs(JVector.Dot(p - a, normal)) <= tolerance);
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var best = points[0];
        var bestDot = JVector.Dot(best, direction);
        for (var i = 1; i < points.Length; i++)
        {
            var d = JVector.Dot(points[i], direction);
            if (d <= bestDot) continue;
            bestDot = d;
            best = points[i];
        }
        result = best;
    }

    public override void GetCenter(out JVector point) => point = center;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        var size = JVector.Max(max - min, new JVector(1e-4f));
        mass = size.X * size.Y * size.Z;
        com = center;
        // A box's inertia about its centre, moved to the origin (as Jitter2 wants it) by the parallel-axis rule.
        var k = mass / 12f;
        var c = center;
        inertia = JSymmetricMatrix.Zero;
        inertia.M11 = k * (size.Y * size.Y + size.Z * size.Z) + mass * (c.Y * c.Y + c.Z * c.Z);
        inertia.M22 = k * (size.X * size.X + size.Z * size.Z) + mass * (c.X * c.X + c.Z * c.Z);
        inertia.M33 = k * (size.X * size.X + size.Y * size.Y) + mass * (c.X * c.X + c.Y * c.Y);
        inertia.M12 = -mass * c.X * c.Y;
        inertia.M13 = -mass * c.X * c.Z;
        inertia.M23 = -mass * c.Y * c.Z;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var lo = new JVector(float.MaxValue);
        var hi = new JVector(float.MinValue);
        foreach (var p in points)
        {
            var w = JVector.Transform(p, orientation);
            lo = JVector.Min(lo, w);
            hi = JVector.Max(hi, w);
        }
        box = new JBoundingBox(lo + position, hi + position);
    }
}
