namespace Roadburst.Platform;

/// <summary>Gamepad buttons by their place on an Xbox-style layout.</summary>
public enum PadButton { A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }
