/*
 * Turns float colour channels into raylib's bytes, rounding, then clamping to 0..255.
 */
using RlColor = Raylib_cs.Color;

namespace Roadburst.Engine.Raylib;

internal static class Colors
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// 0.5 becomes 127.5, rounded to 128; 1.2 is clamped to 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
