using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// The frame's input as behaviours read it. The axes "Horizontal" and "Vertical" take the strongest of the keys and
/// pad buttons bound to steering and the pedals (the player's <see cref="ControlBindings"/>), eased in and out once a
/// frame by each axis's response (<see cref="AxisBinding"/>), the gamepad's left stick through a dead zone and a curve,
/// its triggers (right throttle, left brake) and the virtual sources. Read as one player's input, either gamepad
/// drives: whichever pad is in, so a pad that was player 2's in a race for two drives the one player after it; the two
/// players' views each read their own (<see cref="PadSeats"/>).
/// </summary>
public sealed class InputState : IInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    private readonly IInputSource source;
    private readonly InputFrame frame = new();
    private readonly Dictionary<string, float> keyAxes = new();
    private IReadOnlyList<AxisBinding> axes = AxisBinding.Driving;

    private readonly PlayerInput[] players;
    /// <summary>The frame's two gamepads: its own pad fields, copied, and its second pad.</summary>
    private readonly PadFrame[] pads = [new(), null!];
    private readonly PadSeats seats = new();
    /// <summary>The pad the one player last drove with since the run began, or −1.</summary>
    private int drivenWith = -1;

    public InputState(IInputSource source)
    {
        this.source = source;
        players = [new PlayerInput(this, first: true), new PlayerInput(this, first: false)];
        pads[1] = frame.SecondPad;
        Apply(new Settings());
    }

    /// <summary>Which keys and pad buttons feed which action; the settings set it.</summary>
    public ControlBindings Bindings { get; private set; } = new();

    internal void Apply(Settings settings)
    {
        Bindings = settings.Controls;
        players[1].Bindings = settings.Player2Controls;
        players[0].Bindings = settings.Controls.FirstKeysOnly().Without(settings.Player2Controls);
    }

    /// <summary>Player 1's or player 2's view; any other number is player 1's.</summary>
    public IInput ForPlayer(int player) => players[player == 2 ? 1 : 0];

    /// <summary>Which actions push each named axis and how the axis answers them; replacing them starts every axis from rest.</summary>
    public IReadOnlyList<AxisBinding> Axes
    {
        get => axes;
        set
        {
            axes = value;
            keyAxes.Clear();
            foreach (var player in players) player.Reset();
        }
    }

    /// <summary>A run starts: every axis at rest and the pads dealt afresh, as in a game just started.</summary>
    internal void ResetAxes()
    {
        keyAxes.Clear();
        Virtual.ClearAll();
        SeatPads();
    }

    /// <summary>Deals the pads that are in to the two players afresh, in order; see <see cref="PadSeats"/>.</summary>
    public void SeatPads()
    {
        seats.Deal(pads[0].Connected, pads[1].Connected);
        drivenWith = -1;
    }

    public VirtualAxes Virtual { get; } = new();
    public IVirtualAxes VirtualAxes => Virtual;
    public bool Focused => frame.Focused;
    /// <summary>The pad the one player drove with last is in; before either is used, either pad being in counts.</summary>
    public bool PadConnected => drivenWith >= 0 ? pads[drivenWith].Connected : pads[0].Connected || pads[1].Connected;

    private Vector2 lastPointer;

    /// <summary>Reads the devices for a frame that lasted <paramref name="dt"/> real seconds and eases the key axes.</summary>
    public void BeginFrame(float dt)
    {
        frame.Clear();
        source.Poll(frame);
        Sanitize();
        MirrorFirstPad();
        seats.Follow(pads[0].Connected, pads[1].Connected);
        NoteDevice();
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < axes.Count; i++)
        {
            var b = axes[i];
            var target = (GetAction(b.Positive) ? 1f : 0f) - (GetAction(b.Negative) ? 1f : 0f);
            keyAxes[b.Axis] = b.Response.StepKeys(keyAxes.GetValueOrDefault(b.Axis), target, dt);
        }
        foreach (var player in players) player.Step(axes, dt);
    }

    /// <summary>
    /// The door for device values: a broken driver or script can report NaN or infinite numbers, and one of them in a
    /// car's steering would stay in its pose for good. Sticks and triggers are kept in range, anything not finite is
    /// taken as no input, and a pointer that is not finite stays where it last was.
    /// </summary>
    private void Sanitize()
    {
        frame.LeftStick = new Vector2(Unit(frame.LeftStick.X, -1f), Unit(frame.LeftStick.Y, -1f));
        frame.LeftTrigger = Unit(frame.LeftTrigger, 0f);
        frame.RightTrigger = Unit(frame.RightTrigger, 0f);
        var second = frame.SecondPad;
        second.LeftStick = new Vector2(Unit(second.LeftStick.X, -1f), Unit(second.LeftStick.Y, -1f));
        second.LeftTrigger = Unit(second.LeftTrigger, 0f);
        second.RightTrigger = Unit(second.RightTrigger, 0f);
        frame.MouseWheel = float.IsFinite(frame.MouseWheel) ? Math.Clamp(frame.MouseWheel, -100f, 100f) : 0f;
        var a = frame.Acceleration;
        frame.Acceleration = float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(a.Z) ? a : Vector3.Zero;
        if (Finite(frame.MousePosition)) lastPointer = frame.MousePosition;
        else frame.MousePosition = lastPointer;
        frame.Touches.RemoveAll(t => !Finite(t.Position) || !Finite(t.DeltaPosition));
    }

    /// <summary>The frame's own pad fields as a pad of their own, so both pads are read one way.</summary>
    private void MirrorFirstPad()
    {
        var first = pads[0];
        first.Clear();
        first.Connected = frame.PadConnected;
        first.LeftStick = frame.LeftStick;
        first.LeftTrigger = frame.LeftTrigger;
        first.RightTrigger = frame.RightTrigger;
        foreach (var b in frame.PadHeld) first.Held.Add(b);
        foreach (var b in frame.PadPressed) first.Pressed.Add(b);
    }

    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    private void NoteDevice()
    {
        if (frame.KeysPressed.Count > 0) LastDevice = InputDevice.Keyboard;
        for (var pad = 0; pad < pads.Length; pad++)
        {
            if (!Used(pads[pad])) continue;
            LastDevice = InputDevice.Gamepad;
            drivenWith = pad;
        }
        var pointer = frame.MousePressed[0] || frame.MousePressed[1] || frame.MousePressed[2];
        foreach (var touch in frame.Touches) pointer |= touch.Phase == TouchPhase.Began;
        if (pointer) LastDevice = InputDevice.Pointer;
    }

    private static bool Used(PadFrame pad)
    {
        const float pushed = 0.5f;
        return pad.Pressed.Count > 0 || pad.LeftStick.Length() > pushed || pad.LeftTrigger > pushed || pad.RightTrigger > pushed;
    }

    private static float Unit(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 1f) : 0f;
    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public float GetAxis(string name)
    {
        var (value, _) = Strongest(name);
        return value;
    }

    public bool AxisFromStick(string name) => Strongest(name).FromPad;

    /// <summary>The strongest of the keys, the pad and the virtual sources on one axis, and whether the pad gave it.</summary>
    private (float Value, bool FromPad) Strongest(string name)
    {
        var keys = keyAxes.GetValueOrDefault(name);
        var pad = PadAxis(name);
        var fromPad = MathF.Abs(pad) > MathF.Abs(keys);
        var device = fromPad ? pad : keys;
        var virtualValue = Virtual.Get(name);
        if (MathF.Abs(virtualValue) > MathF.Abs(device)) return (Math.Clamp(virtualValue, -1f, 1f), false);
        return (Math.Clamp(device, -1f, 1f), fromPad);
    }

    /// <summary>The stronger of the two gamepads' values on a named axis.</summary>
    private float PadAxis(string name)
    {
        var first = PadAxis(name, pads[0]);
        var second = PadAxis(name, pads[1]);
        return MathF.Abs(second) > MathF.Abs(first) ? second : first;
    }

    /// <summary>A gamepad's value on a named axis: the stick through the axis's dead zone and curve, the triggers.</summary>
    internal float PadAxis(string name, PadFrame pad)
    {
        var response = ResponseOf(name);
        return name switch
        {
            Horizontal => response.Stick(pad.LeftStick.X),
            Vertical => PadVertical(response, pad.LeftStick.Y, pad.LeftTrigger, pad.RightTrigger),
            _ => 0f,
        };
    }

    /// <summary>The gamepad player 1 or 2 of two reads, or null while that player has none.</summary>
    internal PadFrame? PadOf(int player) => seats.Of(player == 2 ? 1 : 0) is var pad and >= 0 ? pads[pad] : null;

    public bool GetKey(Key key) => key != Key.None && frame.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => key != Key.None && frame.KeysPressed.Contains(key);
    public bool GetKey(string name) => GetKey(Keys.Parse(name));
    public bool GetKeyDown(string name) => GetKeyDown(Keys.Parse(name));

    public bool GetAction(GameAction action)
    {
        var b = Bindings.For(action);
        return GetKey(b.Key) || GetKey(b.AltKey) || (b.Pad is { } pad && GetPadButton(pad));
    }

    public bool GetActionDown(GameAction action)
    {
        var b = Bindings.For(action);
        return GetKeyDown(b.Key) || GetKeyDown(b.AltKey) || (b.Pad is { } pad && GetPadButtonDown(pad));
    }

    public int TouchCount => frame.Touches.Count;
    public Touch GetTouch(int index) => frame.Touches[index];

    public Vector2 MousePosition => frame.MousePosition;
    public bool GetMouseButton(int button) => InRange(button) && frame.MouseHeld[button];
    public bool GetMouseButtonDown(int button) => InRange(button) && frame.MousePressed[button];
    public bool GetMouseButtonUp(int button) => InRange(button) && frame.MouseReleased[button];
    public float MouseWheel => frame.MouseWheel;

    public bool GetPadButton(PadButton button) => pads[0].Held.Contains(button) || pads[1].Held.Contains(button);
    public bool GetPadButtonDown(PadButton button) => pads[0].Pressed.Contains(button) || pads[1].Pressed.Contains(button);

    public Vector3 Acceleration => frame.Acceleration;

    private static readonly AxisResponse Plain = new();

    private AxisResponse ResponseOf(string axis)
    {
        for (var i = 0; i < axes.Count; i++)
            if (axes[i].Axis == axis) return axes[i].Response;
        return Plain;
    }

    private static float PadVertical(AxisResponse response, float stickY, float leftTrigger, float rightTrigger)
    {
        var triggers = rightTrigger - leftTrigger;
        var stick = response.Stick(stickY);
        return MathF.Abs(triggers) > MathF.Abs(stick) ? triggers : stick;
    }
    private static bool InRange(int button) => button is >= 0 and < 3;
}
