namespace Roadburst.Engine;

/// <summary>
/// A key and gamepad button that also press a visible button: Back is Backspace or pad B, Pause is P or pad Start.
/// (Enter and pad A press the focused button; the arrows and the pad's cross move the focus.)
/// </summary>
public enum ButtonShortcut { None, Back, Pause }
