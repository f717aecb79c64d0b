namespace Roadburst.Platform;

/// <summary>How hard the camera shakes after a crash: not at all, a little, or as hard as the crash was.</summary>
public enum ShakeLevel { Off, Low, Full }
