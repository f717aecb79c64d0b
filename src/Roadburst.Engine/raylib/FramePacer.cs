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

    /// <summary>How often the window's events are read while waiting.</summary>
    private static readonly TimeSpan PollEvery = TimeSpan.FromMilliseconds(2);

    /// <summary>
    /// Waits until the next frame of <paramref name="framesPerSecond"/> (0 or less: no wait) is due, calling
    /// <paramref name="poll"/> every couple of milliseconds meanwhile; returns the milliseconds waited.
    /// </summary>
    public double Wait(int framesPerSecond, Action poll)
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
            for (var left = nextFrame - clock.Elapsed; left > SpinStretch; left = nextFrame - clock.Elapsed)
            {
                poll();
                var nap = left - SpinStretch;
                if (nap > TimeSpan.Zero) Thread.Sleep(nap < PollEvery ? nap : PollEvery);
            }
            while (clock.Elapsed < nextFrame) Thread.SpinWait(64);
            waited = (clock.Elapsed - now).TotalMilliseconds;
        }
        nextFrame += period;
        return waited;
    }
}
