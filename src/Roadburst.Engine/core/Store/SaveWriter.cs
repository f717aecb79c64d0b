using System.Diagnostics;

namespace Roadburst.Engine.Core;

/// <summary>
/// Persists a store off the frame, on a thread of its own. A change only marks the store dirty (a lock and a pulse,
/// nothing allocated); the writer then saves at most once per interval, or at once when asked, and a failed write is
/// tried again an interval later until it succeeds. The owner's lock (<see cref="Gate"/>) guards its values: the
/// writer takes a copy of them under it and writes the copy outside it.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    private readonly Action captureLocked;
    private readonly Func<bool> persistCapture;
    private readonly long intervalTicks;
    private readonly Thread thread;
    private bool dirty;
    private bool urgent;
    private bool stopping;
    private long changes;
    private long saved;
    private long lastAttempt = long.MinValue / 2;
    private bool lastFailed;

    /// <param name="captureLocked">Copies the values to write; called while <see cref="Gate"/> is held.</param>
    /// <param name="persistCapture">Writes the copy; false when the write failed.</param>
    public SaveWriter(object gate, TimeSpan interval, Action captureLocked, Func<bool> persistCapture)
    {
        Gate = gate;
        this.captureLocked = captureLocked;
        this.persistCapture = persistCapture;
        intervalTicks = (long)(interval.TotalSeconds * Stopwatch.Frequency);
        thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        thread.Start();
    }

    public object Gate { get; }

    /// <summary>Writes that reached the disk.</summary>
    public long WriteCount { get; private set; }

    /// <summary>Call while holding <see cref="Gate"/>, right after changing a value.</summary>
    public void MarkDirtyLocked()
    {
        changes++;
        if (dirty) return;
        // Only the first change since the last write wakes the writer; the later ones wait for it.
        dirty = true;
        Monitor.Pulse(Gate);
    }

    /// <summary>Writes pending changes as soon as the writer is free, without waiting for the interval.</summary>
    public void WriteSoon()
    {
        lock (Gate)
        {
            if (!dirty) return;
            urgent = true;
            Monitor.Pulse(Gate);
        }
    }

    /// <summary>Waits until every change made so far is on disk; false when a write failed or the time ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (Gate)
        {
            var target = changes;
            var attemptsBefore = lastAttempt;
            urgent = true;
            Monitor.Pulse(Gate);
            while (saved < target)
            {
                // A write tried since the flush began and failed: say so rather than wait for the retry.
                if (lastFailed && lastAttempt != attemptsBefore) return false;
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0 || !thread.IsAlive) return false;
                Monitor.Wait(Gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            long target;
            lock (Gate)
            {
                while (true)
                {
                    if (stopping && (!dirty || lastFailed)) return;
                    if (dirty)
                    {
                        var wait = urgent || stopping ? 0 : lastAttempt + intervalTicks - Stopwatch.GetTimestamp();
                        if (wait <= 0) break;
                        Monitor.Wait(Gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    }
                    else Monitor.Wait(Gate);
                }
                dirty = urgent = false;
                target = changes;
                captureLocked();
            }

            var ok = persistCapture();
            lock (Gate)
            {
                lastAttempt = Stopwatch.GetTimestamp();
                lastFailed = !ok;
                if (ok)
                {
                    saved = Math.Max(saved, target);
                    WriteCount++;
                }
                else dirty = true;
                Monitor.PulseAll(Gate);
            }
        }
    }

    /// <summary>Writes what is pending (waiting up to a few seconds) and stops the thread.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            stopping = true;
            lastFailed = false;
            Monitor.PulseAll(Gate);
        }
        thread.Join(TimeSpan.FromSeconds(5));
    }
}
