/*
 * Turns an action, a key or a pad button into the short capitals shown to the player: KeyBinder
 * labels its slots with them and KeyHint fills its templates. A value without an arm of its own
 * falls back to its enum name in capitals.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>How the controls section names actions, keys and pad buttons.</summary>
public static class BindingNames
{
    public static string Of(GameAction action) => action switch
    {
        GameAction.SteerLeft => "STEER LEFT",
        GameAction.SteerRight => "STEER RIGHT",
        GameAction.Gas => "GAS",
        GameAction.Brake => "BRAKE / REVERSE",
        GameAction.Rescue => "RESCUE",
        GameAction.Headlights => "HEADLIGHTS",
        GameAction.Pause => "PAUSE",
        GameAction.Screenshot => "SCREENSHOT",
        GameAction.Fps => "FPS COUNTER",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// A digit is computed from its distance to Alpha0, so Alpha3 gives '0' + 3, "3", where the
    /// fallback would show ALPHA3. This needs Alpha0 to Alpha9 to stay consecutive and in order.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "ESC",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Null is an unbound pad slot and shows the same dash as Key.None.
    /// </summary>
    public static string Of(PadButton? button) => button switch
    {
        null => "-",
        PadButton.FaceDown => "PAD FACE DOWN",
        PadButton.FaceRight => "PAD FACE RIGHT",
        PadButton.FaceLeft => "PAD FACE LEFT",
        PadButton.FaceUp => "PAD FACE UP",
        PadButton.LeftShoulder => "PAD LB",
        PadButton.RightShoulder => "PAD RB",
        PadButton.DpadUp => "D-PAD UP",
        PadButton.DpadDown => "D-PAD DOWN",
        PadButton.DpadLeft => "D-PAD LEFT",
        PadButton.DpadRight => "D-PAD RIGHT",
        _ => "PAD " + button.Value.ToString().ToUpperInvariant(),
    };
}
