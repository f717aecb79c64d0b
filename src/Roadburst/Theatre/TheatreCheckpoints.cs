using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Playings of the recording parked at points along it, made in the background, so that a seek backwards starts from
/// the nearest one before its target rather than from the first frame. A parked playing is the run itself, played from
/// the start, so it is exact by construction. One taken by a seek is made again. The points are half a minute of
/// recorded time apart, the middle one made first, then the quarters, and so on, so that the whole bar is soon
/// covered. A seek may also take over a playing still on its way, when that one is nearer; while a seek runs the
/// others stand still, so that it has the machine to itself.
/// </summary>
public sealed class TheatreCheckpoints : IDisposable
{
    /// <summary>Recorded seconds between two parked playings, unless told otherwise: a seek then replays at most this much.</summary>
    public const double Spacing = 30;

    private readonly Recording recording;
    private readonly ILog? log;
    private readonly List<long> pending;
    private readonly Dictionary<long, TheatreRun> parked = new();
    private readonly List<Job> flying = new();
    private readonly List<Thread> workers = new();
    private readonly object gate = new();
    private readonly ManualResetEventSlim going = new(initialState: true);
    private volatile bool stopping;

    public TheatreCheckpoints(Recording recording, TheatreTimeline timeline, int workerCount, double spacing = Spacing, ILog? log = null)
    {
        this.recording = recording;
        this.log = log;
        var points = new List<long>();
        for (var t = spacing; t < timeline.Duration; t += spacing) points.Add(timeline.FramesBy(t));
        pending = MiddlesFirst(points);
        for (var i = 0; i < Math.Min(workerCount, pending.Count); i++)
        {
            var worker = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "theatre checkpoints" };
            workers.Add(worker);
            worker.Start();
        }
    }

    /// <summary>The frames at which a playing stands parked now.</summary>
    public IReadOnlyList<long> Ready
    {
        get
        {
            lock (gate) return parked.Keys.Order().ToArray();
        }
    }

    /// <summary>
    /// The playing nearest before <paramref name="frame"/> (at it included) and past <paramref name="after"/>, parked or
    /// still on its way to its point, taken out (its point is made again later); null when there is none.
    /// </summary>
    public TheatreRun? Take(long frame, long after)
    {
        Job? chosen;
        lock (gate)
        {
            var best = parked.Keys.Where(f => f <= frame && f > after).DefaultIfEmpty(-1).Max();
            // One on its way stops a step or so after it is told: it is taken only with room for that.
            chosen = flying.Where(j => !j.Claimed && j.Run.Frame < frame - 2 && j.Run.Frame > Math.Max(best, after)).MaxBy(j => j.Run.Frame);
            if (chosen == null)
            {
                if (best < 0) return null;
                var run = parked[best];
                parked.Remove(best);
                pending.Add(best);
                Monitor.PulseAll(gate);
                return run;
            }
            chosen.Claimed = true;
        }
        chosen.Handed.Wait();
        chosen.Handed.Dispose();
        return !chosen.Failed && chosen.Run.Frame <= frame ? chosen.Run : null;
    }

    /// <summary>Holds the workers (true) or lets them go on (false).</summary>
    public void Hold(bool held)
    {
        if (held) going.Reset();
        else going.Set();
    }

    private void Work()
    {
        while (true)
        {
            long target;
            lock (gate)
            {
                while (!stopping && pending.Count == 0) Monitor.Wait(gate);
                if (stopping) return;
                target = pending[0];
                pending.RemoveAt(0);
            }
            Job? job = null;
            try
            {
                job = new Job(TheatreRun.Start(recording));
                lock (gate) flying.Add(job);
                while (!stopping && !job.Claimed && job.Run.Frame < target && job.Run.Step()) going.Wait();
            }
            catch (Exception e)
            {
                // A playing that fails here would fail the same when watched: this worker gives up, the theatre goes
                // on with the others.
                log?.Error($"theatre: a parked playing failed and is given up: {e.Message}");
                if (job == null) return;
                lock (gate) flying.Remove(job);
                job.Failed = true;
                job.Handed.Set();
                return;
            }
            lock (gate)
            {
                flying.Remove(job);
                if (job.Claimed) pending.Insert(0, target);
                else if (!stopping) parked[target] = job.Run;
                else job.Run.Dispose();
            }
            job.Handed.Set();
            if (stopping) return;
        }
    }

    /// <summary>The points in the order that halves the largest gap first.</summary>
    private static List<long> MiddlesFirst(List<long> points)
    {
        var order = new List<long>();
        var spans = new Queue<(int From, int To)>();
        spans.Enqueue((0, points.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Dequeue();
            if (from > to) continue;
            var middle = (from + to) / 2;
            order.Add(points[middle]);
            spans.Enqueue((from, middle - 1));
            spans.Enqueue((middle + 1, to));
        }
        return order;
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        going.Set();
        foreach (var worker in workers) worker.Join();
        going.Dispose();
        lock (gate)
        {
            foreach (var run in parked.Values) run.Dispose();
            parked.Clear();
        }
    }

    /// <summary>A playing on its way to its point; a seek that claims it waits until its worker has let go.</summary>
    private sealed class Job(TheatreRun run)
    {
        public TheatreRun Run { get; } = run;
        public volatile bool Claimed;
        public volatile bool Failed;
        public ManualResetEventSlim Handed { get; } = new();
    }
}
