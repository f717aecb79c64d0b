namespace Roadburst.Platform;

public interface ITime
{
    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step time.</summary>
    float DeltaTime { get; }
    float UnscaledDeltaTime { get; }
    /// <summary>Seconds of game time per physics step (0.02 by default).</summary>
    float FixedDeltaTime { get; set; }
    /// <summary>Multiplies frame time and fixed stepping; at 0 no fixed step runs and frame time is 0.</summary>
    float TimeScale { get; set; }
    /// <summary>Scaled seconds since the run began.</summary>
    double Time { get; }
    double RealTimeSinceStartup { get; }
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    float TimeSinceLevelLoad { get; }
    long FrameCount { get; }
    bool InFixedStep { get; }
}
