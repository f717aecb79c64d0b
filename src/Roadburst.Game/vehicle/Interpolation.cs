using System.Numerics;

namespace Roadburst.Game.Vehicle;

/// <summary>The blends the car and its wheels use; every factor is clamped to [0, 1].</summary>
internal static class Interpolation
{
    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by the eased factor u = 3t² − 2t³.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        var u = t * t * (3f - 2f * t);
        return from + (to - from) * u;
    }

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    /// <summary>x bounced back and forth between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float x, float length)
    {
        var period = 2f * length;
        var m = x - MathF.Floor(x / period) * period;
        return m <= length ? m : period - m;
    }

    /// <summary>
    /// Two points taken as vectors from the world origin: the direction turns along the great circle and the length
    /// changes linearly. Worked in double precision, because two nearby points far from the origin differ by a tiny
    /// angle that single precision loses.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Clamp01(t);
        if (t <= 0f) return from;
        if (t >= 1f) return to;
        double ax = from.X, ay = from.Y, az = from.Z, bx = to.X, by = to.Y, bz = to.Z;
        var la = Math.Sqrt(ax * ax + ay * ay + az * az);
        var lb = Math.Sqrt(bx * bx + by * by + bz * bz);
        if (la < 1e-9 || lb < 1e-9) return Vector3.Lerp(from, to, t);
        ax /= la; ay /= la; az /= la;
        bx /= lb; by /= lb; bz /= lb;
        var dot = ax * bx + ay * by + az * bz;
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        var sin = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        var angle = Math.Atan2(sin, dot) * t;
        // The unit vector at right angles to the start direction, in the plane of both.
        double px = bx - ax * dot, py = by - ay * dot, pz = bz - az * dot;
        var lp = Math.Sqrt(px * px + py * py + pz * pz);
        if (lp < 1e-12) return Vector3.Lerp(from, to, t);
        px /= lp; py /= lp; pz /= lp;
        var length = la + (lb - la) * t;
        var c = Math.Cos(angle) * length;
        var s = Math.Sin(angle) * length;
        return new Vector3((float)(ax * c + px * s), (float)(ay * c + py * s), (float)(az * c + pz * s));
    }
}
