using System.Numerics;
using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The window's devices: keyboard (the key queue is drained too, so a tap shorter than a frame still counts as
/// pressed), mouse (the held left button is touch 0, as a finger would be), real touches where the platform has them,
/// the wheel (the desktop's pinch), and the first gamepad plugged in (left stick, triggers, buttons; see
/// <see cref="Gamepads"/> for which device that is). The devices are
/// read in one place, right after every poll of the window, also between frames (<see cref="Sample"/>); what went down
/// or up since the last frame is kept for it, so a press and release that both fall before the next frame still click,
/// and the frame takes it all without reading the devices again.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const float TriggerDeadZone = 0.05f;

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.FaceDown, GamepadButton.RightFaceDown), (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft), (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    private readonly Dictionary<int, Vector2> lastTouches = new();
    private readonly Dictionary<int, Vector2> currentTouches = new();
    private readonly Dictionary<int, Vector2> mouseTouch = new();
    /// <summary>What the polls since the last frame brought: the state at the latest, the presses and releases of all.</summary>
    private readonly InputFrame pending = new();
    private Vector2? pressedAt;
    private readonly List<(int Button, bool Down)> buttonEvents = new();
    /// <summary>A poll has been read: before the first one, the first frame reads what the window opened with.</summary>
    private bool sampled;
    private readonly Gamepads pads;

    public RaylibInput(Gamepads pads) => this.pads = pads;

    /// <summary>
    /// Reads what the window's last poll brought, the one place the devices are read: call once, and only once,
    /// after each poll of the window's events (showing a frame polls; so do the waits between frames). The state held
    /// is the latest poll's; presses and releases add up until the next frame takes them.
    /// </summary>
    public void Sample()
    {
        sampled = true;
        pending.Focused = Rl.IsWindowFocused();
        SampleKeys();
        SampleMouse();
        SampleTouches();
        SamplePad();
    }

    /// <summary>Hands the frame what the polls since the last one brought; the devices themselves are not read here.</summary>
    public void Poll(InputFrame frame)
    {
        if (!sampled) Sample();
        frame.Focused = pending.Focused;
        frame.KeysHeld.UnionWith(pending.KeysHeld);
        frame.KeysPressed.UnionWith(pending.KeysPressed);
        frame.MousePosition = pending.MousePosition;
        for (var b = 0; b < 3; b++)
        {
            frame.MouseHeld[b] = pending.MouseHeld[b];
            frame.MousePressed[b] = pending.MousePressed[b];
            frame.MouseReleased[b] = pending.MouseReleased[b];
        }
        // A click that was over before this frame: the pointer is where it went down, for the button under it.
        if (frame.MousePressed[0] && !frame.MouseHeld[0] && pressedAt is { } at) frame.MousePosition = at;
        frame.MouseWheel = pending.MouseWheel;
        ReadTouches(frame);
        frame.LeftStick = pending.LeftStick;
        frame.LeftTrigger = pending.LeftTrigger;
        frame.RightTrigger = pending.RightTrigger;
        frame.PadConnected = pending.PadConnected;
        frame.PadHeld.UnionWith(pending.PadHeld);
        frame.PadPressed.UnionWith(pending.PadPressed);
        frame.SecondPad.CopyFrom(pending.SecondPad);
        pending.SecondPad.Pressed.Clear();

        pending.KeysPressed.Clear();
        Array.Clear(pending.MousePressed);
        Array.Clear(pending.MouseReleased);
        pressedAt = null;
        pending.MouseWheel = 0f;
        pending.PadPressed.Clear();
    }

    private void SampleKeys()
    {
        pending.KeysHeld.Clear();
        foreach (var (key, code) in RaylibKeys.ToRaylib)
        {
            if (Rl.IsKeyDown(code)) pending.KeysHeld.Add(key);
            if (Rl.IsKeyPressed(code)) pending.KeysPressed.Add(key);
        }
        if (Rl.IsKeyDown(KeyboardKey.KpEnter)) pending.KeysHeld.Add(Key.Enter);
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var k = (KeyboardKey)code;
            if (k == KeyboardKey.KpEnter) pending.KeysPressed.Add(Key.Enter);
            else if (RaylibKeys.FromRaylib.TryGetValue(k, out var key)) pending.KeysPressed.Add(key);
        }
    }

    private void SampleMouse()
    {
        pending.MousePosition = Rl.GetMousePosition();
        for (var b = 0; b < 3; b++) pending.MouseHeld[b] = Rl.IsMouseButtonDown((MouseButton)b);
        if (MouseButtonQueue.Active)
        {
            // Every press and release in order, however close together they came.
            buttonEvents.Clear();
            MouseButtonQueue.Drain(buttonEvents);
            foreach (var (b, down) in buttonEvents)
            {
                if (!down)
                {
                    pending.MouseReleased[b] = true;
                    continue;
                }
                pending.MousePressed[b] = true;
                if (b == 0) pressedAt = pending.MousePosition;
            }
        }
        else
        {
            for (var b = 0; b < 3; b++)
            {
                var button = (MouseButton)b;
                if (Rl.IsMouseButtonPressed(button))
                {
                    pending.MousePressed[b] = true;
                    if (b == 0) pressedAt = pending.MousePosition;
                }
                if (Rl.IsMouseButtonReleased(button)) pending.MouseReleased[b] = true;
            }
        }
        pending.MouseWheel += Rl.GetMouseWheelMove();
    }

    private void SampleTouches()
    {
        currentTouches.Clear();
        var count = Rl.GetTouchPointCount();
        for (var i = 0; i < count; i++) currentTouches[Rl.GetTouchPointId(i)] = Rl.GetTouchPosition(i);
    }

    private void ReadTouches(InputFrame frame)
    {
        // Without a touch screen, the held left button is touch 0, as a finger would be.
        var touches = currentTouches;
        if (currentTouches.Count == 0 && frame.MouseHeld[0])
        {
            mouseTouch[0] = frame.MousePosition;
            touches = mouseTouch;
        }
        foreach (var (id, position) in touches)
        {
            var began = !lastTouches.TryGetValue(id, out var last);
            var phase = began ? TouchPhase.Began : position == last ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.Touches.Add(new Touch(id, position, began ? Vector2.Zero : position - last, phase));
        }
        lastTouches.Clear();
        foreach (var (id, position) in touches) lastTouches[id] = position;
    }

    private void SamplePad()
    {
        pending.PadHeld.Clear();
        pending.LeftStick = default;
        pending.LeftTrigger = pending.RightTrigger = 0f;
        var pad = pads.Poll();
        pending.PadConnected = pad >= 0;
        SampleSecondPad(pads.Second);
        if (pad < 0) return;
        ReadPad(pad, out var stick, out var left, out var right, pending.PadHeld, pending.PadPressed);
        (pending.LeftStick, pending.LeftTrigger, pending.RightTrigger) = (stick, left, right);
    }

    /// <summary>The next gamepad after the first, read the same way; its presses gather until the frame takes them.</summary>
    private void SampleSecondPad(int pad)
    {
        var second = pending.SecondPad;
        second.Held.Clear();
        second.Connected = pad >= 0;
        second.LeftStick = default;
        second.LeftTrigger = second.RightTrigger = 0f;
        if (pad < 0) return;
        ReadPad(pad, out var stick, out var left, out var right, second.Held, second.Pressed);
        (second.LeftStick, second.LeftTrigger, second.RightTrigger) = (stick, left, right);
    }

    /// <summary>One gamepad's stick, triggers and buttons. The stick's y grows downwards; the game's grows upwards.
    /// Triggers rest at −1 and read 1 fully pressed.</summary>
    private static void ReadPad(int pad, out Vector2 stick, out float leftTrigger, out float rightTrigger, HashSet<PadButton> held, HashSet<PadButton> pressed)
    {
        stick = new Vector2(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        leftTrigger = Trigger(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        rightTrigger = Trigger(Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        foreach (var (button, code) in PadButtons)
        {
            if (Rl.IsGamepadButtonDown(pad, code)) held.Add(button);
            if (Rl.IsGamepadButtonPressed(pad, code)) pressed.Add(button);
        }
    }

    private static float Trigger(float axis)
    {
        var v = Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
        return v < TriggerDeadZone ? 0f : v;
    }
}
