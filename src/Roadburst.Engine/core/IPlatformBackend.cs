namespace Roadburst.Engine.Core;

/// <summary>
/// The devices of a run: a window with its renderer, audio and input, or the headless stand-ins.
/// Created before the engine (the engine reads its input source), then installed into it.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    IInputSource Input { get; }
    /// <summary>Registers the backend's services and systems (renderer, audio, capture …) with the engine.</summary>
    void Install(EngineHost host);
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }
    /// <summary>Real seconds since the previous frame ended (paced to the target frame rate in a window).</summary>
    float FrameTime { get; }
}
