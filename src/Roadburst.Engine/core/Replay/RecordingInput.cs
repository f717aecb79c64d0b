namespace Roadburst.Engine.Core;

/// <summary>
/// Sits at the input door, after every other source (devices, autoplay): whatever enters the game is written to the
/// recording with the frame's time, then passed on untouched. The frame time is first brought into the range the
/// engine counts a frame in (a stall longer than that counts the same either way), and one of no length or no
/// number becomes the shortest a recording keeps, so the run and its replay see the same time.
/// </summary>
public sealed class RecordingInput(IInputSource source, RecordingWriter writer) : IInputSource, IFrameClock
{
    private float frameTime;

    public float FrameTime(float measured) => frameTime = Kept(measured);

    /// <summary>The frame time as a recording keeps it and its run then uses.</summary>
    public static float Kept(float measured) =>
        float.IsNaN(measured) ? RecordingFormat.MinFrameTime : Math.Clamp(measured, RecordingFormat.MinFrameTime, EngineHost.MaxFrameTime);

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        writer.WriteFrame(frameTime, frame);
    }
}
