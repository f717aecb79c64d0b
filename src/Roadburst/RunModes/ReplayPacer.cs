using System.Diagnostics;

namespace Roadburst;

/// <summary>
/// Paces a replay in a window by its recorded frame times rather than the frame rate: at speed 1 it takes as long
/// as the recorded run did, at 2 half as long, at 0 as long as drawing takes. It waits in short slices and stops
/// waiting as soon as a quit is asked for, so a slow replay never holds up a closed window or a signal.
/// </summary>
public sealed class ReplayPacer(double speed, Func<bool> quitRequested)
{
    public static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(10);

    private readonly Stopwatch wall = Stopwatch.StartNew();
    private double recordedSeconds;

    /// <summary>After a frame of <paramref name="frameTime"/> recorded seconds: waits until it is due; returns the milliseconds waited.</summary>
    public double Wait(float frameTime)
    {
        recordedSeconds += frameTime;
        if (speed <= 0) return 0;
        var due = TimeSpan.FromSeconds(recordedSeconds / speed);
        var ahead = due - wall.Elapsed;
        // A replay that fell behind (a slow machine) does not rush to catch up.
        if (ahead < -TimeSpan.FromSeconds(0.25)) recordedSeconds = wall.Elapsed.TotalSeconds * speed;
        if (ahead <= TimeSpan.Zero) return 0;
        var started = wall.Elapsed;
        for (var left = ahead; left > TimeSpan.Zero && !quitRequested(); left = due - wall.Elapsed)
            Thread.Sleep(left < Slice ? left : Slice);
        return (wall.Elapsed - started).TotalMilliseconds;
    }
}
