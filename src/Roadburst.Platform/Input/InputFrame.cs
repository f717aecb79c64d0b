using System.Numerics;

namespace Roadburst.Platform;

/// <summary>What the devices (or a script) report for one frame. Sources fill it; <see cref="InputState"/> reads it.</summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Keys that went down since the last frame, even if already released again.</summary>
    public HashSet<Key> KeysPressed { get; } = new();
    public List<Touch> Touches { get; } = new();
    public Vector2 MousePosition { get; set; }
    public bool[] MouseHeld { get; } = new bool[3];
    public bool[] MousePressed { get; } = new bool[3];
    public bool[] MouseReleased { get; } = new bool[3];
    public float MouseWheel { get; set; }
    public Vector2 LeftStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public HashSet<PadButton> PadHeld { get; } = new();
    public HashSet<PadButton> PadPressed { get; } = new();
    public Vector3 Acceleration { get; set; }
    public bool Focused { get; set; } = true;
    /// <summary>A gamepad is plugged in and read: the one whose buttons, stick and triggers fill this frame.</summary>
    public bool PadConnected { get; set; }
    /// <summary>The next gamepad plugged in after that one: the second player's when two play.</summary>
    public PadFrame SecondPad { get; } = new();

    public void Clear()
    {
        KeysHeld.Clear();
        KeysPressed.Clear();
        Touches.Clear();
        Array.Clear(MouseHeld);
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        MouseWheel = 0;
        LeftStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
        PadHeld.Clear();
        PadPressed.Clear();
        Acceleration = Vector3.Zero;
        Focused = true;
        PadConnected = false;
        SecondPad.Clear();
    }
}
