using System.Numerics;

namespace Roadburst.Platform;

/// <summary>What one gamepad reports for a frame: its left stick, triggers and buttons, and whether it is plugged in.</summary>
public sealed class PadFrame
{
    public bool Connected { get; set; }
    public Vector2 LeftStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public HashSet<PadButton> Held { get; } = new();
    /// <summary>Buttons that went down since the last frame.</summary>
    public HashSet<PadButton> Pressed { get; } = new();

    public void Clear()
    {
        Connected = false;
        LeftStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        Held.Clear();
        Pressed.Clear();
    }

    /// <summary>Takes over what <paramref name="other"/> holds.</summary>
    public void CopyFrom(PadFrame other)
    {
        Connected = other.Connected;
        LeftStick = other.LeftStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        foreach (var b in other.Held) Held.Add(b);
        foreach (var b in other.Pressed) Pressed.Add(b);
    }
}
