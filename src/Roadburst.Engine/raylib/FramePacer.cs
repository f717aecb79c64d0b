using System.Diagnostics;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Holds the window to the application's target frame rate. The window library could do it inside its buffer swap,
/// but then the time a frame spends waiting could not be told apart from the time it spends working; waiting here,
/// between frames, lets the run's statistics report both.
/// </summary>
internal sealed class FramePacer
{
    // Sleeping is coarse on a busy machine: the last stretch is spun out instead.
    private static readonly TimeSpan SpinStretch = TimeSpan.FromMilliseconds(1.5);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan nextFrame;

    /// <summary>Waits until the next frame of <paramref name="framesPerSecond"/> (0 or less: no wait) is due; returns the milliseconds waited.</summary>
    public double Wait(int framesPerSecond)
    {
        var now = clock.Elapsed;
        if (framesPerSecond <= 0)
        {
            nextFrame = now;
            return 0;
        }
        var period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        // A frame that ran long starts the beat afresh rather than rushing the next frames to catch up.
        if (now - nextFrame > period) nextFrame = now;
        var waited = 0.0;
        if (nextFrame > now)
        {
            if (nextFrame - now > SpinStretch) Thread.Sleep(nextFrame - now - SpinStretch);
            while (clock.Elapsed < nextFrame) Thread.SpinWait(64);
            waited = (clock.Elapsed - now).TotalMilliseconds;
        }
        nextFrame += period;
        return waited;
    }
}
