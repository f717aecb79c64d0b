namespace Roadburst.Engine.Core;

/// <summary>
/// The time between two frames: <paramref name="WaitedMs"/> spent waiting for the next beat, and
/// <paramref name="ShowingMs"/> spent after it showing the frame just drawn, which is work of that frame though it
/// happens after its wait.
/// </summary>
public readonly record struct FrameWait(double WaitedMs, double ShowingMs);
