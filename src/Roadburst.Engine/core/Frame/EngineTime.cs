namespace Roadburst.Engine.Core;

/// <summary>The clocks of a run; advanced only by the frame loop.</summary>
public sealed class EngineTime : ITime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float frameDelta;

    /// <summary>
    /// While InFixedStep is set, callers get the step length, so code that multiplies by DeltaTime
    /// works in both kinds of update.
    /// </summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be positive");
    }

    public float TimeScale
    {
        get => timeScale;
        // NaN or infinity gives 1 and -2 gives 0, which stops scaled time.
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public double Time { get; private set; }
    /// <summary>The game clock over the whole session: unlike <see cref="Time"/>, a run's start does not restart it.</summary>
    public double SessionTime { get; private set; }
    public double RealTimeSinceStartup { get; private set; }
    public float TimeSinceLevelLoad { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * timeScale;
        Time += frameDelta;
        SessionTime += frameDelta;
        TimeSinceLevelLoad += frameDelta;
        RealTimeSinceStartup += unscaledDelta;
    }

    /// <summary>A frame while the game is suspended: only real time goes on.</summary>
    internal void BeginSuspendedFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        // Without this, DeltaTime would still report the last running frame's delta.
        frameDelta = 0f;
        RealTimeSinceStartup += unscaledDelta;
    }

    internal void EndFrame() => FrameCount++;

    internal void SceneLoaded() => TimeSinceLevelLoad = 0f;

    /// <summary>A run starts: the game clock starts from 0 again (real time and the frame count go on).</summary>
    internal void RestartGameClock()
    {
        Time = 0;
        TimeSinceLevelLoad = 0f;
    }
}
