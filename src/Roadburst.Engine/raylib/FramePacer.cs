namespace Roadburst.Engine.Raylib;

/// <summary>
/// Holds the window to the application's target frame rate. The window library could do it inside its buffer swap,
/// but then the time a frame spends waiting could not be told apart from the time it spends working; waiting here,
/// between frames, lets the run's statistics report both.
/// <para>
/// Each beat has an absolute deadline. The pacer sleeps until just before it (on Linux to the clock's own absolute
/// time, so a late wake-up never adds up across frames) and spins only the last stretch. That stretch follows how late
/// the sleeps have been waking: short on a quiet machine, longer on a busy one, so that the spin does not eat the
/// time the rasteriser's threads could use.
/// </para>
/// </summary>
internal sealed class FramePacer
{
    private readonly TimeProvider clock;
    private readonly IDeadlineSleeper sleeper;
    private readonly long frequency;
    private readonly long minSpin;
    private readonly long maxSpin;
    private long nextFrame;
    private long spin;
    private long lastStart = -1;

    /// <summary>A pacer on the system's clock.</summary>
    public FramePacer() : this(TimeProvider.System, DeadlineSleeper.ForThisSystem()) { }

    /// <param name="sleeper">Sleeps until a timestamp of <paramref name="clock"/>.</param>
    public FramePacer(TimeProvider clock, IDeadlineSleeper sleeper)
    {
        this.clock = clock;
        this.sleeper = sleeper;
        frequency = clock.TimestampFrequency;
        minSpin = frequency / 20_000;   // 50 µs
        maxSpin = frequency / 1_000;    // 1 ms
        spin = frequency / 4_000;       // 250 µs to start with
    }

    /// <summary>Seconds between the starts of the last two frames (a 60th before there were two).</summary>
    public float FrameTime { get; private set; } = 1f / 60f;

    /// <summary>Clock ticks spun out at the end of a wait, as the pacer currently judges it.</summary>
    public long SpinTicks => spin;

    /// <summary>How often the window's events are read while waiting (a quick key tap must not fall between two frames).</summary>
    private static readonly TimeSpan PollEvery = TimeSpan.FromMilliseconds(2);

    /// <summary>
    /// Waits until the next frame of <paramref name="framesPerSecond"/> (0 or less: no wait) is due, calling
    /// <paramref name="poll"/> every couple of milliseconds meanwhile; returns the milliseconds waited.
    /// </summary>
    public double Wait(int framesPerSecond, Action poll)
    {
        var now = clock.GetTimestamp();
        var waited = 0L;
        if (framesPerSecond <= 0)
        {
            nextFrame = now;
        }
        else
        {
            var period = frequency / framesPerSecond;
            // A frame that ran long starts the beat afresh rather than rushing the next frames to catch up.
            if (now - nextFrame > period) nextFrame = now;
            if (nextFrame > now)
            {
                var wakeAt = nextFrame - spin;
                var pollEvery = (long)(PollEvery.TotalSeconds * frequency);
                // Naps to absolute times, the last one to the wake-up time, with the window's events read between.
                for (var at = clock.GetTimestamp(); at < wakeAt; at = clock.GetTimestamp())
                {
                    poll();
                    var until = Math.Min(wakeAt, clock.GetTimestamp() + pollEvery);
                    sleeper.SleepUntil(until);
                    if (until == wakeAt) Learn(clock.GetTimestamp() - wakeAt);
                }
                while (clock.GetTimestamp() < nextFrame) Thread.SpinWait(16);
                waited = clock.GetTimestamp() - now;
            }
            nextFrame += period;
        }
        var start = now + waited;
        if (lastStart >= 0) FrameTime = (float)((double)(start - lastStart) / frequency);
        lastStart = start;
        return waited * 1000.0 / frequency;
    }

    /// <summary>Moves the spin towards twice the latest oversleep, quickly up and slowly down.</summary>
    private void Learn(long late)
    {
        var wanted = Math.Clamp(2 * late, minSpin, maxSpin);
        spin = wanted > spin ? (spin + wanted) / 2 : spin - (spin - wanted) / 16;
    }
}
