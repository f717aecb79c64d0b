namespace Roadburst.Platform;

/// <summary>How a running parameter is brought into 0..1; the numbers are the ones scene data stores.</summary>
public enum WrapMode
{
    /// <summary>No mode chosen: repeats.</summary>
    Unset = 0,
    /// <summary>Clamped to [0, 1]: stops at the end.</summary>
    Clamp = 1,
    /// <summary>Modulo 1, in [0, 1): starts over.</summary>
    Repeat = 2,
    /// <summary>0→1→0…: back and forth.</summary>
    PingPong = 4,
    /// <summary>Clamped like <see cref="Clamp"/>: holds the end.</summary>
    Hold = 8,
}
