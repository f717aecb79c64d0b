namespace Roadburst.Platform;

/// <summary>Which camera follows the player's car: the chase camera fixed behind it, or one that trails it with damping.</summary>
public enum CameraKind { Chase, Follow }
