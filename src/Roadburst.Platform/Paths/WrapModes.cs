namespace Roadburst.Platform;

public static class WrapModes
{
    /// <summary>Brings <paramref name="v"/> into 0..1 by the mode; a number that names no mode leaves it unchanged.</summary>
    public static float Apply(this WrapMode mode, float v) => mode switch
    {
        WrapMode.Clamp or WrapMode.Hold => Math.Clamp(v, 0f, 1f),
        WrapMode.Unset or WrapMode.Repeat => Repeat(v),
        WrapMode.PingPong => 1f - MathF.Abs(Repeat(v * 0.5f) * 2f - 1f),
        _ => v,
    };

    private static float Repeat(float v)
    {
        var r = v - MathF.Floor(v);
        // Rounding can give exactly 1 for a tiny negative v; the range stays half-open.
        return r >= 1f ? 0f : r;
    }
}
