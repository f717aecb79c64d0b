namespace Roadburst.Engine.Core;

/// <summary>
/// Sees every frame's time before the frame runs: a recorder keeps it, a replay puts back the recorded one.
/// The main loop asks once a frame, right before running it.
/// </summary>
public interface IFrameClock
{
    float FrameTime(float measured);
}
