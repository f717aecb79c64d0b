using System.Numerics;

namespace Roadburst.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>A finger on the screen (on a desktop, the held left mouse button is touch 0). Positions in screen pixels, y down.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
