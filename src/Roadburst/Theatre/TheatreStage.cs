using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Where the theatre plays: the screen it shows the recording on (the window, or none), the viewer's devices, when to
/// stop (the window closed, a signal), the folder its pictures go to, and the real time a frame took.
/// </summary>
public sealed record TheatreStage(IPlatformBackend Backend, IInputSource Devices, Func<bool> StopRequested)
{
    /// <summary>The folder F9 writes pictures into, or null for none.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Real seconds since the last call; by default measured, a test gives fixed ones.</summary>
    public Func<double>? RealDelta { get; init; }

    /// <summary>
    /// Threads making parked playings in the background for quick seeks (none in a test that wants none). Two make
    /// them fastest here: four share the memory so badly that each goes at a quarter of the speed of one.
    /// </summary>
    public int CheckpointWorkers { get; init; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);

    /// <summary>Recorded seconds between two parked playings.</summary>
    public double CheckpointSpacing { get; init; } = TheatreCheckpoints.Spacing;

    /// <summary>Nobody watches (a run without a window): the theatre leaves once the recording has played to its end.</summary>
    public bool LeaveAtEnd { get; init; }

    public ILog? Log { get; init; }

    /// <summary>The sound card the watched run's sound plays on, lent by the game that shows it; none: silent.</summary>
    public LentSound? Sound { get; init; }
}
