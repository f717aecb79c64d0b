using System.Numerics;

namespace Roadburst.Platform;

/// <summary>Input of the current frame: axes, keys, touches, mouse and gamepad.</summary>
public interface IInput
{
    /// <summary>A named axis from −1 to +1 ("Horizontal", "Vertical"): the strongest of keyboard, gamepad and virtual sources.</summary>
    float GetAxis(string name);
    /// <summary>The axis's value this frame is the gamepad stick's: it outweighed the keys and the virtual sources.</summary>
    bool AxisFromStick(string name);
    bool GetKey(Key key);
    /// <summary>Pressed during this frame (a tap shorter than a frame still counts).</summary>
    bool GetKeyDown(Key key);
    bool GetKey(string name);
    bool GetKeyDown(string name);

    /// <summary>A key or pad button the player bound to the action is held.</summary>
    bool GetAction(GameAction action);
    /// <summary>A key or pad button the player bound to the action went down this frame.</summary>
    bool GetActionDown(GameAction action);

    int TouchCount { get; }
    Touch GetTouch(int index);

    Vector2 MousePosition { get; }
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);
    /// <summary>Wheel notches this frame; the desktop stand-in for a two-finger pinch.</summary>
    float MouseWheel { get; }

    /// <summary>A gamepad is plugged in and read; it goes false in the frame after the pad is pulled out (for one player,
    /// the pad last driven with; for a player of two, that player's own).</summary>
    bool PadConnected { get; }
    bool GetPadButton(PadButton button);
    bool GetPadButtonDown(PadButton button);

    /// <summary>Device tilt as an accelerometer would give it, in g (zero on a desktop unless a stand-in feeds it).</summary>
    Vector3 Acceleration { get; }

    /// <summary>The device the player used last (a key or button pressed, a stick or trigger pushed well in, a click or
    /// a touch); the keyboard until anything is used.</summary>
    InputDevice LastDevice { get; }

    /// <summary>
    /// What player <paramref name="player"/> (1 or 2) of two sharing the screen controls: the axes and actions of that
    /// player's own bindings alone (player 1: the first key of each of the settings' controls, less player 2's keys),
    /// each axis eased on its own.
    /// The first player's view also reads the gamepad and the virtual sources. With one player, read this input itself.
    /// </summary>
    IInput ForPlayer(int player);

    /// <summary>
    /// Deals the gamepads that are in to the two players afresh: the first in to player 1, the next to player 2. From
    /// then each keeps its pad while it stays in, and a pad that comes in goes to the first player without one. A race
    /// for two calls it as it begins; read as one player's input, either pad drives.
    /// </summary>
    void SeatPads();

    /// <summary>The layer that on-screen controls, tilt and the autoplay write axes into.</summary>
    IVirtualAxes VirtualAxes { get; }
}

/// <summary>
/// Axis values written by named sources (an on-screen button, the tilt control, the autoplay).
/// A source's value holds until it writes again or clears it.
/// </summary>
public interface IVirtualAxes
{
    void Set(string source, string axis, float value);
    void Clear(string source);
    float Get(string axis);
}
