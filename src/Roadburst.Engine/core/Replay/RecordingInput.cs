namespace Roadburst.Engine.Core;

/// <summary>
/// Sits at the input door, after every other source (devices, autoplay): whatever enters the game is written to the
/// recording with the frame's time, then passed on untouched.
/// </summary>
public sealed class RecordingInput(IInputSource source, RecordingWriter writer) : IInputSource, IFrameClock
{
    private float frameTime;

    public float FrameTime(float measured) => frameTime = measured;

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        writer.WriteFrame(frameTime, frame);
    }
}
