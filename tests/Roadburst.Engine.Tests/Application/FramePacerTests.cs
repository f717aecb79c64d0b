using Roadburst.Engine.Raylib;

namespace Roadburst.Engine.Tests;

/// <summary>The window's frame pacer on a clock the test moves: beats on an absolute grid, however late sleeps wake.</summary>
public class FramePacerTests
{
    private static readonly Action NoPoll = () => { };

    /// <summary>A clock in microseconds that moves only when the pacer sleeps or spins (by reading it), or the test works.</summary>
    private sealed class FakeClock : TimeProvider, IDeadlineSleeper
    {
        public long Now;
        public long Oversleep;
        public int Sleeps;
        public override long TimestampFrequency => 1_000_000;
        public override long GetTimestamp() => Now++;   // each look at the clock costs a microsecond, so spinning ends
        public void SleepUntil(long timestamp)
        {
            Sleeps++;
            Now = Math.Max(Now, timestamp + Oversleep);
        }
    }

    [Fact]
    public void Frames_start_on_the_beat_even_when_sleeps_wake_late()
    {
        var clock = new FakeClock { Oversleep = 300 };
        var pacer = new FramePacer(clock, clock);
        var starts = new List<long>();
        for (var i = 0; i < 60; i++)
        {
            clock.Now += 4_000;                       // a frame's work
            pacer.Wait(100, NoPoll);
            starts.Add(clock.Now);
        }
        // After the first beats the spin has learnt the oversleep: every frame starts within a few µs of its 10 ms beat.
        for (var i = 10; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 9_990, 10_010);
        Assert.InRange(pacer.FrameTime, 0.00999f, 0.01001f);
        Assert.True(clock.Sleeps >= 50, "the pacer spun instead of sleeping");
    }

    [Fact]
    public void A_long_frame_starts_the_beat_afresh_and_no_cap_never_waits()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock, clock);
        pacer.Wait(100, NoPoll);
        clock.Now += 50_000;                          // a stall of five beats
        var before = clock.Now;
        Assert.True(pacer.Wait(100, NoPoll) < 0.1, "a late frame waited");
        clock.Now += 1_000;
        pacer.Wait(100, NoPoll);
        Assert.InRange(clock.Now - before, 9_900, 10_100);  // the next beat counts from the late frame, without rushing

        var sleeps = clock.Sleeps;
        for (var i = 0; i < 5; i++) Assert.Equal(0, pacer.Wait(0, NoPoll));
        Assert.Equal(sleeps, clock.Sleeps);
    }

    [Fact]
    public void The_window_is_polled_every_couple_of_milliseconds_while_waiting()
    {
        var clock = new FakeClock { Oversleep = 100 };
        var pacer = new FramePacer(clock, clock);
        var polls = new List<long>();
        pacer.Wait(10, () => polls.Add(clock.Now));
        pacer.Wait(10, () => polls.Add(clock.Now));   // a 100 ms beat
        var second = polls.SkipWhile(t => t < 1_000).ToList();
        Assert.InRange(second.Count, 40, 60);
        Assert.All(second.Zip(second.Skip(1)), p => Assert.InRange(p.Second - p.First, 1_000, 2_500));
    }
}
