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
    /// <summary>Real seconds the previous frame lasted, its wait for the target frame rate included.</summary>
    float FrameTime { get; }
    /// <summary>
    /// Called between frames: waits until the next frame is due at the application's target frame rate (a window
    /// does, then shows the frame drawn before the wait; headless runs never wait).
    /// </summary>
    FrameWait WaitForNextFrame();
    /// <summary>Frames shown so far (a window's on screen; a headless run's as each ends).</summary>
    long FramesShown { get; }
    /// <summary>What the last frame drawn submitted (nothing without a window).</summary>
    FrameDraws LastFrameDraws { get; }
    /// <summary>
    /// Shows another run over this one's screen until the view is disposed (the theatre's recording). The guest was
    /// installed with a backend of its own that draws nothing; the view draws it, then <paramref name="overlay"/> at
    /// the screen's size.
    /// </summary>
    IGuestView ShowGuest(EngineHost guest, Action<IGui> overlay);
}
