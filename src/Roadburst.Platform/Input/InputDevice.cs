namespace Roadburst.Platform;

/// <summary>What the player drives and steers the screens with: the keyboard, a gamepad, or the pointer (the mouse or a finger).</summary>
public enum InputDevice { Keyboard, Gamepad, Pointer }
