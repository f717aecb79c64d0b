using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Sits at the end of the input chain and hands every frame's input, as the game reads it, to whoever listens (the
/// run archive, which writes it into the recording of the run being played); the frame passes on untouched.
/// </summary>
public sealed class RunTap(IInputSource source) : IInputSource
{
    public Action<InputFrame>? Listener { get; set; }

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        Listener?.Invoke(frame);
    }
}
