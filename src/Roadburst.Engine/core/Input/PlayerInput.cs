using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// One of two players' view of the frame's input: the driving axes and the actions through that player's own table,
/// the keys eased on their own so that one player's steering never moves the other's, and that player's gamepad, as
/// <see cref="PadSeats"/> deals them. Everything that is not a player's (the pointer, touches,
/// plain keys) reads through to the shared input. The first player's view also takes the virtual sources (the
/// on-screen pedals, the tilt).
/// </summary>
public sealed class PlayerInput : IInput
{
    private readonly InputState shared;
    private readonly bool first;
    private readonly Dictionary<string, float> keyAxes = new();

    /// <param name="first">Player 1's view, with the virtual sources; else player 2's.</param>
    internal PlayerInput(InputState shared, bool first)
    {
        this.shared = shared;
        this.first = first;
    }

    /// <summary>The keys and pad buttons of this player's actions.</summary>
    public ControlBindings Bindings { get; internal set; } = new();

    internal void Step(IReadOnlyList<AxisBinding> axes, float dt)
    {
        for (var i = 0; i < axes.Count; i++)
        {
            var b = axes[i];
            var target = (GetAction(b.Positive) ? 1f : 0f) - (GetAction(b.Negative) ? 1f : 0f);
            keyAxes[b.Axis] = b.Response.StepKeys(keyAxes.GetValueOrDefault(b.Axis), target, dt);
        }
    }

    internal void Reset() => keyAxes.Clear();

    public float GetAxis(string name) => Strongest(name).Value;

    public bool AxisFromStick(string name) => Strongest(name).FromPad;

    private (float Value, bool FromPad) Strongest(string name)
    {
        var keys = keyAxes.GetValueOrDefault(name);
        var pad = Pad is { } own ? shared.PadAxis(name, own) : 0f;
        var fromPad = MathF.Abs(pad) > MathF.Abs(keys);
        var device = fromPad ? pad : keys;
        if (!first) return (Math.Clamp(device, -1f, 1f), fromPad);
        var virtualValue = shared.Virtual.Get(name);
        if (MathF.Abs(virtualValue) > MathF.Abs(device)) return (Math.Clamp(virtualValue, -1f, 1f), false);
        return (Math.Clamp(device, -1f, 1f), fromPad);
    }

    public bool GetAction(GameAction action)
    {
        var b = Bindings.For(action);
        return shared.GetKey(b.Key) || shared.GetKey(b.AltKey) || (b.Pad is { } pad && GetPadButton(pad));
    }

    public bool GetActionDown(GameAction action)
    {
        var b = Bindings.For(action);
        return shared.GetKeyDown(b.Key) || shared.GetKeyDown(b.AltKey) || (b.Pad is { } pad && GetPadButtonDown(pad));
    }

    public bool GetKey(Key key) => shared.GetKey(key);
    public bool GetKeyDown(Key key) => shared.GetKeyDown(key);
    public bool GetKey(string name) => shared.GetKey(name);
    public bool GetKeyDown(string name) => shared.GetKeyDown(name);
    public int TouchCount => shared.TouchCount;
    public Touch GetTouch(int index) => shared.GetTouch(index);
    public Vector2 MousePosition => shared.MousePosition;
    public bool GetMouseButton(int button) => shared.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => shared.GetMouseButtonDown(button);
    public bool GetMouseButtonUp(int button) => shared.GetMouseButtonUp(button);
    public float MouseWheel => shared.MouseWheel;
    private PadFrame? Pad => shared.PadOf(first ? 1 : 2);
    public bool PadConnected => Pad != null;
    public bool GetPadButton(PadButton button) => Pad is { } pad && pad.Held.Contains(button);
    public bool GetPadButtonDown(PadButton button) => Pad is { } pad && pad.Pressed.Contains(button);
    public Vector3 Acceleration => first ? shared.Acceleration : Vector3.Zero;
    public InputDevice LastDevice => shared.LastDevice;
    public IVirtualAxes VirtualAxes => shared.VirtualAxes;
    public IInput ForPlayer(int player) => shared.ForPlayer(player);
    public void SeatPads() => shared.SeatPads();
}
