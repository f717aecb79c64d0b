namespace Roadburst.Platform;

/// <summary>A device layer (the window's keyboard, mouse and pads, or a test script) that reports each frame's input.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
