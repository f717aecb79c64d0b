using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// The frame's input as behaviours read it. The axes "Horizontal" and "Vertical" take the strongest of the keyboard
/// (arrows and WASD, eased in and out once a frame by each axis's response), the gamepad (left stick through a dead
/// zone and a curve; right trigger throttle, left trigger brake) and the virtual sources.
/// </summary>
public sealed class InputState : IInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    private readonly IInputSource source;
    private readonly InputFrame frame = new();
    private readonly Dictionary<string, float> keyAxes = new();
    private IReadOnlyList<AxisBinding> bindings = AxisBinding.Driving;

    public InputState(IInputSource source) => this.source = source;

    /// <summary>Which keys feed which axis, and how each axis answers; replacing them starts every axis from rest.</summary>
    public IReadOnlyList<AxisBinding> Bindings
    {
        get => bindings;
        set
        {
            bindings = value;
            keyAxes.Clear();
        }
    }

    public VirtualAxes Virtual { get; } = new();
    public IVirtualAxes VirtualAxes => Virtual;
    public bool Focused => frame.Focused;

    /// <summary>Reads the devices for a frame that lasted <paramref name="dt"/> real seconds and eases the key axes.</summary>
    public void BeginFrame(float dt)
    {
        frame.Clear();
        source.Poll(frame);
        foreach (var b in bindings)
        {
            var target = (AnyHeld(b.Positive) ? 1f : 0f) - (AnyHeld(b.Negative) ? 1f : 0f);
            keyAxes[b.Axis] = b.Response.StepKeys(keyAxes.GetValueOrDefault(b.Axis), target, dt);
        }
    }

    public float GetAxis(string name)
    {
        var keys = keyAxes.GetValueOrDefault(name);
        var response = ResponseOf(name);
        var pad = name switch
        {
            Horizontal => response.Stick(frame.LeftStick.X),
            Vertical => PadVertical(response),
            _ => 0f,
        };
        var device = MathF.Abs(keys) >= MathF.Abs(pad) ? keys : pad;
        var virtualValue = Virtual.Get(name);
        return Math.Clamp(MathF.Abs(virtualValue) > MathF.Abs(device) ? virtualValue : device, -1f, 1f);
    }

    public bool GetKey(Key key) => frame.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => frame.KeysPressed.Contains(key);
    public bool GetKey(string name) => GetKey(Keys.Parse(name));
    public bool GetKeyDown(string name) => GetKeyDown(Keys.Parse(name));

    public int TouchCount => frame.Touches.Count;
    public Touch GetTouch(int index) => frame.Touches[index];

    public Vector2 MousePosition => frame.MousePosition;
    public bool GetMouseButton(int button) => InRange(button) && frame.MouseHeld[button];
    public bool GetMouseButtonDown(int button) => InRange(button) && frame.MousePressed[button];
    public bool GetMouseButtonUp(int button) => InRange(button) && frame.MouseReleased[button];
    public float MouseWheel => frame.MouseWheel;

    public bool GetPadButton(PadButton button) => frame.PadHeld.Contains(button);
    public bool GetPadButtonDown(PadButton button) => frame.PadPressed.Contains(button);

    public Vector3 Acceleration => frame.Acceleration;

    private bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys)
            if (frame.KeysHeld.Contains(k)) return true;
        return false;
    }

    private static readonly AxisResponse Plain = new();

    private AxisResponse ResponseOf(string axis)
    {
        foreach (var b in bindings)
            if (b.Axis == axis) return b.Response;
        return Plain;
    }

    private float PadVertical(AxisResponse response)
    {
        var triggers = frame.RightTrigger - frame.LeftTrigger;
        var stick = response.Stick(frame.LeftStick.Y);
        return MathF.Abs(triggers) > MathF.Abs(stick) ? triggers : stick;
    }
    private static bool InRange(int button) => button is >= 0 and < 3;
}
