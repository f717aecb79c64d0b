/*
 * Runs calls after a delay, calls at a repeating rate and enumerator routines that pause between
 * steps, all driven by Tick. Each piece of work is one Entry, waiting in the queue or in
 * nextFrame, while byOwner finds the work of a given behaviour. Cancelling or stopping only sets a
 * flag; the entry stays where it waits until Tick takes it out and hands it to Finish. Delays
 * count from the time of the last Tick.
 */
using System.Collections;

namespace Roadburst.Engine.Core;

/// <summary>
/// Delayed calls, repeating calls and timed sequences on the scaled clock. Pending work sits in one priority queue
/// ordered by due time, so a frame costs O(log n) per call that comes due, not O(n) in the calls waiting.
/// Work that comes due fires in the frame's timer phase; work scheduled during that phase for "now" waits for the next frame.
/// </summary>
public sealed class TimerService : ITimers
{
    /// <summary>
    /// Keeps a repeating entry's rate above zero, because Fire takes a rate of 0 to mean a single
    /// call.
    /// </summary>
    private const float MinimumRepeatRate = 0.001f;
    /// <summary>
    /// Bounds the calls one repeating entry makes in a single Tick after a long jump of the clock.
    /// </summary>
    private const int MaxCatchUpCalls = 100;
    // Delays arrive as floats and the clock sums float frame times: allow for their rounding.
    private const double DueTolerance = 1e-6;

    private readonly ILog log;
    /// <summary>
    /// Order breaks ties between equal due times, since PriorityQueue itself does not keep
    /// insertion order.
    /// </summary>
    private readonly PriorityQueue<Entry, (double Due, long Order)> queue = new();
    private readonly Dictionary<Behaviour, List<Entry>> byOwner = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The batch Tick is running. Callbacks add to the queue or nextFrame, not here, so the
    /// enumeration stays valid; for the same reason a callback must not call Tick.
    /// </summary>
    private readonly List<Entry> due = new();
    private List<Entry> nextFrame = new();
    private List<Entry> nextFrameSwap = new();
    private long order;
    private double now;

    public TimerService(ILog log) => this.log = log;

    /// <summary>Pending calls and running sequences.</summary>
    public int PendingCount { get; private set; }

    public void Invoke(Behaviour owner, Action method, float delay) =>
        Schedule(new Entry(owner, method, 0f, null), delay);

    public void InvokeRepeating(Behaviour owner, Action method, float delay, float rate) =>
        Schedule(new Entry(owner, method, Math.Max(rate, MinimumRepeatRate), null), delay);

    /// <summary>
    /// Without an owner the entry is not in byOwner, so Cancel and DropOwner cannot reach it.
    /// </summary>
    public void After(float delay, Action action) => Schedule(new Entry(null, action, 0f, null), delay);

    public void Cancel(Behaviour owner, Action method)
    {
        if (!byOwner.TryGetValue(owner, out var entries)) return;
        // Delegates are equal when target and method match, so a fresh method group for the same
        // method finds the earlier call. Sequences have no Method and are passed over.
        foreach (var e in entries)
            if (e.Sequence == null && e.Method!.Equals(method)) e.Cancelled = true;
        Compact(owner, entries);
    }

    public void CancelAll(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out var entries)) return;
        foreach (var e in entries)
            if (e.Sequence == null) e.Cancelled = true;
        Compact(owner, entries);
    }

    public bool IsPending(Behaviour owner, Action method) =>
        byOwner.TryGetValue(owner, out var entries) && entries.Any(e => !e.Cancelled && e.Sequence == null && e.Method!.Equals(method));

    /// <summary>
    /// Runs the routine up to its first pause before returning, so the handle may already have
    /// stopped. Tracking comes first so that StopAllSequences or DropOwner, called from inside that
    /// first step, finds the entry.
    /// </summary>
    public Sequence StartSequence(Behaviour owner, IEnumerator routine)
    {
        var handle = new Sequence(owner);
        var entry = new Entry(owner, null, 0f, new SequenceState(handle, routine));
        Track(entry);
        Resume(entry);
        return handle;
    }

    public void StopSequence(Sequence sequence) => sequence.IsRunning = false;

    public void StopAllSequences(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out var entries)) return;
        foreach (var e in entries)
            if (e.Sequence != null) e.Sequence.Handle.IsRunning = false;
    }

    /// <summary>Drops every call and sequence of a behaviour whose object is destroyed.</summary>
    public void DropOwner(Behaviour owner)
    {
        if (!byOwner.Remove(owner, out var entries)) return;
        foreach (var e in entries)
        {
            // The queue still holds the entry; the flag makes Tick discard it when its time comes.
            // Clearing IsRunning also ends a sequence that is in the middle of Resume.
            e.Cancelled = true;
            if (e.Sequence != null) e.Sequence.Handle.IsRunning = false;
        }
    }

    /// <summary>Drops everything (the scene is being replaced).</summary>
    public void Clear()
    {
        foreach (var entries in byOwner.Values)
            foreach (var e in entries) e.Cancelled = true;
        byOwner.Clear();
        queue.Clear();
        nextFrame.Clear();
        PendingCount = 0;
    }

    /// <summary>The game clock starts from 0 again (a run's start, right after <see cref="Clear"/>): work is scheduled from there.</summary>
    internal void ClockRestarted() => now = 0;

    /// <summary>Fires what is due at the scaled time <paramref name="time"/>.</summary>
    public void Tick(double time)
    {
        now = time;

        (nextFrame, nextFrameSwap) = (nextFrameSwap, nextFrame);
        nextFrame.Clear();
        due.AddRange(nextFrameSwap);
        nextFrameSwap.Clear();
        // Everything due is collected before anything runs, so a zero delay scheduled by a
        // callback cannot loop within this Tick.
        while (queue.TryPeek(out _, out var key) && key.Due <= now + DueTolerance)
            due.Add(queue.Dequeue());

        foreach (var entry in due)
        {
            if (entry.Cancelled || (entry.Sequence != null && !entry.Sequence.Handle.IsRunning))
            {
                Finish(entry);
                continue;
            }
            if (entry.Sequence != null) Resume(entry);
            else Fire(entry);
        }
        due.Clear();
    }

    private void Fire(Entry entry)
    {
        if (entry.Rate <= 0f)
        {
            // Finished before the call, so the method sees itself as no longer pending and may
            // schedule itself again.
            Finish(entry);
            Call(entry);
            return;
        }
        // Due advances from its previous value rather than from now, so late frames cause no
        // drift. With a rate of 0.25, due at 1.0 and now at 1.6, it calls for 1.0, 1.25 and 1.5
        // and is next due at 1.75. A call that cancels itself ends the loop.
        for (var calls = 0; !entry.Cancelled && entry.Due <= now + DueTolerance && calls < MaxCatchUpCalls; calls++)
        {
            entry.Due += entry.Rate;
            Call(entry);
        }
        if (entry.Cancelled) { Finish(entry); return; }
        // Still behind after the maximum number of calls: the missed remainder is dropped and the
        // rhythm restarts from now.
        if (entry.Due <= now) entry.Due = now + entry.Rate;
        queue.Enqueue(entry, (entry.Due, order++));
    }

    private void Call(Entry entry)
    {
        try
        {
            entry.Method!();
        }
        catch (Exception e)
        {
            log.Error($"delayed call {Describe(entry)} failed", e);
        }
    }

    /// <summary>
    /// Advances the innermost routine on the stack until it pauses. A nested enumerator is pushed
    /// and begins at once; when it ends, the one that yielded it continues in the same pass. An
    /// exception ends the whole stack, outer routines included.
    /// </summary>
    private void Resume(Entry entry)
    {
        var state = entry.Sequence!;
        try
        {
            while (true)
            {
                // Checked on every pass, so a routine that stops its own sequence does not enter a
                // nested one it then yields.
                if (!state.Handle.IsRunning) { Finish(entry); return; }
                var top = state.Stack.Peek();
                if (!top.MoveNext())
                {
                    state.Stack.Pop();
                    if (state.Stack.Count == 0)
                    {
                        state.Handle.IsRunning = false;
                        Finish(entry);
                        return;
                    }
                    continue;
                }
                switch (top.Current)
                {
                    case Wait wait:
                        // Counted from now, not from the previous due time: a 0.5 wait resumed at
                        // 1.02 is next due at 1.52.
                        entry.Due = now + Math.Max(0f, wait.Seconds);
                        queue.Enqueue(entry, (entry.Due, order++));
                        return;
                    case IEnumerator nested:
                        state.Stack.Push(nested);
                        continue;
                    default:
                        // Any other yielded value, null included, means one step per Tick.
                        nextFrame.Add(entry);
                        return;
                }
            }
        }
        catch (Exception e)
        {
            log.Error($"timed sequence {Describe(entry)} failed", e);
            state.Handle.IsRunning = false;
            Finish(entry);
        }
    }

    private void Schedule(Entry entry, float delay)
    {
        entry.Due = now + Math.Max(0f, delay);
        Track(entry);
        queue.Enqueue(entry, (entry.Due, order++));
    }

    private void Track(Entry entry)
    {
        PendingCount++;
        if (entry.Owner == null) return;
        if (!byOwner.TryGetValue(entry.Owner, out var entries))
            byOwner[entry.Owner] = entries = new List<Entry>();
        entries.Add(entry);
    }

    private void Finish(Entry entry)
    {
        // Makes a second call harmless, so PendingCount drops once per entry.
        if (entry.Finished) return;
        entry.Finished = true;
        PendingCount--;
        if (entry.Owner != null && byOwner.TryGetValue(entry.Owner, out var entries))
        {
            entries.Remove(entry);
            // Empty lists are removed so the map does not keep idle behaviours alive.
            if (entries.Count == 0) byOwner.Remove(entry.Owner);
        }
    }

    private void Compact(Behaviour owner, List<Entry> entries)
    {
        // Only the owner's list shrinks here; PendingCount still includes these entries until Tick
        // reaches them.
        entries.RemoveAll(e => e.Cancelled);
        if (entries.Count == 0) byOwner.Remove(owner);
    }

    private static string Describe(Entry entry) =>
        entry.Owner == null ? "(engine)" : $"{entry.Owner.GetType().Name}.{entry.Method?.Method.Name ?? "sequence"} on '{entry.Owner.Object.Name}'";

    /// <summary>
    /// Holds either a Method or a Sequence, and the other is null. Due changes only while the entry
    /// is outside the queue, which orders by the key given at enqueue.
    /// </summary>
    private sealed class Entry(Behaviour? owner, Action? method, float rate, SequenceState? sequence)
    {
        public Behaviour? Owner { get; } = owner;
        public Action? Method { get; } = method;
        public float Rate { get; } = rate;
        public SequenceState? Sequence { get; } = sequence;
        public double Due;
        public bool Cancelled;
        public bool Finished;
    }

    private sealed class SequenceState
    {
        public SequenceState(Sequence handle, IEnumerator routine)
        {
            Handle = handle;
            Stack.Push(routine);
        }

        public Sequence Handle { get; }
        public Stack<IEnumerator> Stack { get; } = new();
    }
}
