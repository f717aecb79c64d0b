using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// Input fed by code: tests and headless runs hold and tap keys, move the stick and touch the screen.
/// A tap is seen as pressed in the next frame only; held keys stay down until released.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> taps = new();
    private readonly HashSet<PadButton> padHeld = new();
    private readonly HashSet<PadButton> padTaps = new();
    private Vector2? touch;
    private Vector2 lastTouch;
    private bool touchBegan;
    private bool clickPending;
    private bool releasePending;
    private float wheel;

    public Vector2 LeftStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public Vector3 Acceleration { get; set; }
    public bool Focused { get; set; } = true;
    public bool PadConnected { get; set; }
    /// <summary>The second gamepad, as the script sets it (its pressed buttons count in the next frame only).</summary>
    public PadFrame SecondPad { get; } = new();

    public void Hold(Key key)
    {
        if (held.Add(key)) taps.Add(key);
    }

    public void Release(Key key) => held.Remove(key);

    /// <summary>Down and up within one frame: only "pressed this frame" sees it.</summary>
    public void Tap(Key key) => taps.Add(key);

    public void TapPad(PadButton button) => padTaps.Add(button);
    public void HoldPad(PadButton button) => padHeld.Add(button);
    public void ReleasePad(PadButton button) => padHeld.Remove(button);

    public void ScrollWheel(float notches) => wheel += notches;

    /// <summary>Puts a finger (the mouse, on a desktop) down at a screen position, or moves it there.</summary>
    public void TouchAt(Vector2 position)
    {
        if (touch == null) touchBegan = true;
        touch = position;
    }

    public void Lift()
    {
        if (touch != null) releasePending = true;
        touch = null;
    }

    /// <summary>A left click at a position: pressed in the next frame, released in the one after.</summary>
    public void Click(Vector2 position)
    {
        TouchAt(position);
        clickPending = true;
    }

    public void Poll(InputFrame frame)
    {
        AddAll(frame.KeysHeld, held);
        AddAll(frame.KeysPressed, taps);
        taps.Clear();
        AddAll(frame.PadHeld, padHeld);
        AddAll(frame.PadPressed, padTaps);
        padTaps.Clear();
        frame.LeftStick = LeftStick;
        frame.LeftTrigger = LeftTrigger;
        frame.RightTrigger = RightTrigger;
        frame.Acceleration = Acceleration;
        frame.Focused = Focused;
        frame.PadConnected = PadConnected;
        frame.SecondPad.CopyFrom(SecondPad);
        SecondPad.Pressed.Clear();
        frame.MouseWheel = wheel;
        wheel = 0;

        if (releasePending)
        {
            frame.MouseReleased[0] = true;
            releasePending = false;
        }
        if (touch is { } position)
        {
            var phase = touchBegan ? TouchPhase.Began : position == lastTouch ? TouchPhase.Stationary : TouchPhase.Moved;
            var delta = touchBegan ? Vector2.Zero : position - lastTouch;
            frame.Touches.Add(new Touch(0, position, delta, phase));
            frame.MousePosition = position;
            frame.MouseHeld[0] = true;
            frame.MousePressed[0] = touchBegan;
            lastTouch = position;
            touchBegan = false;
            if (clickPending)
            {
                clickPending = false;
                touch = null;
                releasePending = true;
            }
        }
        else
        {
            frame.MousePosition = lastTouch;
        }
    }

    /// <summary>Adds one set to another without the boxed enumerator that UnionWith takes (an allocation every frame).</summary>
    private static void AddAll<T>(HashSet<T> into, HashSet<T> from)
    {
        foreach (var item in from) into.Add(item);
    }
}
