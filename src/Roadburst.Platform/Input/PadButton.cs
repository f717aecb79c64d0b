namespace Roadburst.Platform;

/// <summary>
/// Gamepad buttons by where they sit, whatever a pad prints on them: the four face buttons on the right by their
/// place in the diamond, the two small middle buttons (start and back), the shoulders and the d-pad.
/// </summary>
public enum PadButton { FaceDown, FaceRight, FaceLeft, FaceUp, Start, Back, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }
