using System.Numerics;
using Raylib_cs;
using Roadburst.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The window's devices: keyboard (the key queue is drained too, so a tap shorter than a frame still counts as
/// pressed), mouse (the held left button is touch 0, as a finger would be), real touches where the platform has them,
/// the wheel (the desktop's pinch), and the first gamepad plugged in (left stick, triggers, buttons; see
/// <see cref="Gamepads"/> for which device that is). The window's
/// events are read after every poll of the window, also between frames (<see cref="Sample"/>), and what went down or
/// up since the last frame is kept for it, so a press and release that both fall before the next frame still click.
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
    private readonly HashSet<Key> keysPressed = new();
    /// <summary>Pad buttons that went down since the last frame, slot by slot: the library knows a press for one poll only.</summary>
    private readonly HashSet<PadButton>[] padPressed = Enumerable.Range(0, Gamepads.Slots).Select(_ => new HashSet<PadButton>()).ToArray();
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] mouseReleased = new bool[3];
    private Vector2? pressedAt;
    private readonly List<(int Button, bool Down)> buttonEvents = new();
    private float wheel;
    /// <summary>A poll has been read: before the first one, the first frame reads what the window opened with.</summary>
    private bool sampled;
    private readonly Gamepads pads;

    public RaylibInput(Gamepads pads) => this.pads = pads;

    /// <summary>
    /// Reads what the window's last poll brought: call once, and only once, after each poll of the window's events
    /// (showing a frame polls; so do the waits between frames). Presses and releases are kept until the next frame.
    /// </summary>
    public void Sample()
    {
        sampled = true;
        foreach (var (key, code) in RaylibKeys.ToRaylib)
            if (Rl.IsKeyPressed(code)) keysPressed.Add(key);
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var k = (KeyboardKey)code;
            if (k == KeyboardKey.KpEnter) keysPressed.Add(Key.Enter);
            else if (RaylibKeys.FromRaylib.TryGetValue(k, out var key)) keysPressed.Add(key);
        }
        if (MouseButtonQueue.Active)
        {
            // Every press and release in order, however close together they came.
            buttonEvents.Clear();
            MouseButtonQueue.Drain(buttonEvents);
            foreach (var (b, down) in buttonEvents)
            {
                if (!down)
                {
                    mouseReleased[b] = true;
                    continue;
                }
                mousePressed[b] = true;
                if (b == 0) pressedAt = Rl.GetMousePosition();
            }
        }
        else
        {
            for (var b = 0; b < 3; b++)
            {
                var button = (MouseButton)b;
                if (Rl.IsMouseButtonPressed(button))
                {
                    mousePressed[b] = true;
                    if (b == 0) pressedAt = Rl.GetMousePosition();
                }
                if (Rl.IsMouseButtonReleased(button)) mouseReleased[b] = true;
            }
        }
        wheel += Rl.GetMouseWheelMove();
        for (var slot = 0; slot < Gamepads.Slots; slot++)
        {
            if (!Rl.IsGamepadAvailable(slot)) continue;
            foreach (var (button, code) in PadButtons)
                if (Rl.IsGamepadButtonPressed(slot, code)) padPressed[slot].Add(button);
        }
    }

    public void Poll(InputFrame frame)
    {
        if (!sampled) Sample();
        frame.Focused = Rl.IsWindowFocused();
        ReadKeys(frame);
        ReadMouseAndTouches(frame);
        ReadPad(frame);
    }

    private void ReadKeys(InputFrame frame)
    {
        foreach (var (key, code) in RaylibKeys.ToRaylib)
            if (Rl.IsKeyDown(code)) frame.KeysHeld.Add(key);
        if (Rl.IsKeyDown(KeyboardKey.KpEnter)) frame.KeysHeld.Add(Key.Enter);
        frame.KeysPressed.UnionWith(keysPressed);
        keysPressed.Clear();
    }

    private void ReadMouseAndTouches(InputFrame frame)
    {
        frame.MousePosition = Rl.GetMousePosition();
        for (var b = 0; b < 3; b++)
        {
            frame.MouseHeld[b] = Rl.IsMouseButtonDown((MouseButton)b);
            frame.MousePressed[b] = mousePressed[b];
            frame.MouseReleased[b] = mouseReleased[b];
            mousePressed[b] = mouseReleased[b] = false;
        }
        // A click that was over before this frame: the pointer is where it went down, for the button under it.
        if (frame.MousePressed[0] && !frame.MouseHeld[0] && pressedAt is { } at) frame.MousePosition = at;
        pressedAt = null;
        frame.MouseWheel = wheel;
        wheel = 0f;

        currentTouches.Clear();
        var count = Rl.GetTouchPointCount();
        if (count > 0)
        {
            for (var i = 0; i < count; i++) currentTouches[Rl.GetTouchPointId(i)] = Rl.GetTouchPosition(i);
        }
        else if (frame.MouseHeld[0])
        {
            currentTouches[0] = frame.MousePosition;
        }
        foreach (var (id, position) in currentTouches)
        {
            var began = !lastTouches.TryGetValue(id, out var last);
            var phase = began ? TouchPhase.Began : position == last ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.Touches.Add(new Touch(id, position, began ? Vector2.Zero : position - last, phase));
        }
        lastTouches.Clear();
        foreach (var (id, position) in currentTouches) lastTouches[id] = position;
    }

    private void ReadPad(InputFrame frame)
    {
        var pad = pads.Poll();
        if (pad >= 0) frame.PadPressed.UnionWith(padPressed[pad]);
        foreach (var pressed in padPressed) pressed.Clear();
        if (pad < 0) return;
        frame.PadConnected = true;
        // The stick's y grows downwards; the game's grows upwards. Triggers rest at −1 and read 1 fully pressed.
        frame.LeftStick = new Vector2(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        frame.LeftTrigger = Trigger(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        frame.RightTrigger = Trigger(Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        foreach (var (button, code) in PadButtons)
        {
            if (Rl.IsGamepadButtonDown(pad, code)) frame.PadHeld.Add(button);
        }
    }

    private static float Trigger(float axis)
    {
        var v = Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
        return v < TriggerDeadZone ? 0f : v;
    }
}
