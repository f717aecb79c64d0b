/*
 * Checks delayed calls, repeating calls and sequences against the engine's scaled clock. Clock
 * exposes the scheduling methods of Behaviour to the tests and stamps each call with the time at
 * which it ran. Run advances the host in steps of 0.1 s by default, so a call fires on the first
 * frame at or after its due time, and the stamps in the expected lists follow from that.
 */
using System.Collections;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

public class TimerTests
{
    private readonly EngineHost host = new();

    private sealed class Clock : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add($"ping@{Time.Time:0.00}");
        public void Pong() => Calls.Add($"pong@{Time.Time:0.00}");
        public void Schedule(Action a, float delay) => Invoke(a, delay);
        public void Repeat(Action a, float delay, float rate) => InvokeRepeating(a, delay, rate);
        public void Cancel(Action a) => CancelInvoke(a);
        public void CancelEverything() => CancelInvoke();
        public bool Pending(Action a) => IsInvoking(a);
        public Sequence Run(IEnumerator routine) => StartSequence(routine);

        public IEnumerator Hints()
        {
            Calls.Add($"hint1@{Time.Time:0.00}");
            yield return Wait.ForSeconds(1f);
            Calls.Add($"tilt@{Time.Time:0.00}");
            // Yielding another IEnumerator runs it to its end before this one goes on. From tilt
            // at 1.00, the null yield takes one frame to 1.10 and the wait of 0.5 s ends at 1.60,
            // where hint2 follows without a further frame.
            yield return Steps();
            Calls.Add($"hint2@{Time.Time:0.00}");
        }

        private IEnumerator Steps()
        {
            yield return null;
            Calls.Add($"nested@{Time.Time:0.00}");
            yield return Wait.ForSeconds(0.5f);
        }
    }

    private Clock NewClock(string name = "clock") => host.CreateObject(name).AddComponent<Clock>();

    private void Run(int frames, float dt = 0.1f)
    {
        for (var i = 0; i < frames; i++) host.RunFrame(dt);
    }

    [Fact]
    public void Delayed_repeating_and_cancelled_calls_fire_on_scaled_time()
    {
        var clock = NewClock();
        clock.Schedule(clock.Ping, 0.25f);
        clock.Repeat(clock.Pong, 0.1f, 0.2f);
        Run(6);

        // Ping is due at 0.25, falls between two frames and fires at 0.30, ahead of Pong, which is
        // due later at 0.30. Pong's times come from its delay of 0.1 plus steps of 0.2.
        Assert.Equal(new[] { "pong@0.10", "ping@0.30", "pong@0.30", "pong@0.50" }, clock.Calls);
        Assert.True(clock.Pending(clock.Pong));

        // clock.Pong creates a new delegate at each use, so cancelling has to match by target
        // object and method, not by reference. That is also what keeps a.Ping and b.Ping apart in
        // the next test.
        clock.Cancel(clock.Pong);
        Assert.False(clock.Pending(clock.Pong));
        Run(5);
        Assert.Equal(4, clock.Calls.Count);
    }

    [Fact]
    public void Cancel_by_method_leaves_the_other_methods_and_other_behaviours_alone()
    {
        var a = NewClock("a");
        var b = NewClock("b");
        a.Schedule(a.Ping, 0.1f);
        a.Schedule(a.Pong, 0.1f);
        b.Schedule(b.Ping, 0.1f);
        a.Cancel(a.Ping);
        Run(2);
        Assert.Equal(new[] { "pong@0.10" }, a.Calls);
        Assert.Equal(new[] { "ping@0.10" }, b.Calls);

        // A delay of zero does not fire inside the call itself: the repeat is cancelled before any
        // frame runs, and Calls keeps its single entry.
        a.Repeat(a.Ping, 0f, 0.1f);
        a.Schedule(a.Pong, 0.5f);
        a.CancelEverything();
        Run(10);
        Assert.Single(a.Calls);
    }

    [Fact]
    public void Time_scale_zero_holds_calls_and_sequences_where_they_are()
    {
        var clock = NewClock();
        clock.Schedule(clock.Ping, 0.2f);
        clock.Run(clock.Hints());
        Run(1);
        host.Time.TimeScale = 0f;
        // These 50 frames cover 5 s of unscaled time, yet nothing may fire. Afterwards the waits
        // resume where they stopped, so the stamps match a run without a pause.
        Run(50);
        Assert.Equal(new[] { "hint1@0.00" }, clock.Calls);

        host.Time.TimeScale = 1f;
        Run(20);
        Assert.Equal(new[] { "hint1@0.00", "ping@0.20", "tilt@1.00", "nested@1.10", "hint2@1.60" }, clock.Calls);
    }

    [Fact]
    public void Calls_and_sequences_keep_running_on_an_inactive_object_and_die_with_a_destroyed_one()
    {
        var clock = NewClock();
        clock.Schedule(clock.Ping, 0.3f);
        clock.Run(clock.Hints());
        clock.Object.SetActive(false);
        Run(12);
        Assert.Equal(new[] { "hint1@0.00", "ping@0.30", "tilt@1.00", "nested@1.10" }, clock.Calls);

        clock.Repeat(clock.Pong, 0f, 0.1f);
        host.Destroy(clock.Object);
        Run(1);
        // Counted after the frame in which the object is destroyed, so a call during that frame is
        // tolerated. The next 10 frames pass 1.60, when hint2 would have come.
        var callsAtDestroy = clock.Calls.Count;
        Run(10);
        Assert.Equal(callsAtDestroy, clock.Calls.Count);
        Assert.DoesNotContain(clock.Calls, c => c.StartsWith("hint2"));
        // Entries of a destroyed object must leave the queue, not merely be skipped.
        Assert.Equal(0, host.TimerService.PendingCount);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_others_still_fire()
    {
        var log = new EngineLog();
        var engine = new EngineHost(new EngineConfig { Log = log });
        var clock = engine.CreateObject("clock").AddComponent<Clock>();
        // Scheduled ahead of Ping for the same moment, so Ping shows that the exception does not
        // stop the rest of the queue.
        clock.Schedule(() => throw new InvalidOperationException("bad timer"), 0.1f);
        clock.Schedule(clock.Ping, 0.1f);
        engine.RunFrame(0.1f);
        engine.RunFrame(0.1f);
        Assert.Equal(1, log.ErrorCount);
        Assert.Single(clock.Calls);
    }

    [Fact]
    public void Many_pending_calls_come_due_in_order()
    {
        var clock = NewClock();
        var order = new List<int>();
        // Scheduling runs from the latest due time to the earliest. With 1 ms between calls and
        // 0.1 s frames, about a hundred come due in one frame and must still fire by due time, not
        // by order of insertion.
        for (var i = 999; i >= 0; i--)
        {
            // A for loop shares one variable among its iterations, so without this copy every
            // lambda would add the final value of i.
            var n = i;
            clock.Schedule(() => order.Add(n), n * 0.001f);
        }
        Run(11);
        Assert.Equal(Enumerable.Range(0, 1000), order);
    }
}
