using System.Globalization;
using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// The data folder's "replays/": the recordings of the runs played and the table file (<see cref="RunTableFile"/>)
/// that lists them. A finished run waits as "checking" until a worker thread has re-simulated its recording to the
/// same final state (<see cref="RunVerifier"/>); only then does it count in a table, with the figures the
/// re-simulation came to. A refused one is dropped with the first difference in the log. Kept on disk: every run
/// among the best of a table, the last <see cref="LastKept"/> recordings and any still waiting; the rest is deleted.
/// A recording put into the folder by hand (one copied from another machine) is checked like a run of this one.
/// </summary>
public sealed class RunShelf : IDisposable
{
    public const string FolderName = "replays";
    public const string Extension = ".rbrec";
    public const int LastKept = 10;
    /// <summary>More recordings than this in the folder are not looked at, so a folder filled by hand costs nothing.</summary>
    public const int MaxFiles = 500;
    public const long MaxRecordingBytes = 64L << 20;
    private const int ScreenChars = 60;

    private readonly string folder;
    private readonly ILog log;
    private readonly Func<Recording, Action<double>, CancellationToken, RunCheck> verify;
    private readonly object gate = new();
    private readonly List<RunTableFile.Row> rows;
    private readonly Queue<string> waiting = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Thread worker;
    private string? checking;
    private double checkingDone;
    /// <summary>A race is being played: the checker waits, so that neither its work nor its garbage costs a race frame.</summary>
    private bool racing;
    private int version;

    public RunShelf(string folder, ILog log, Func<Recording, Action<double>, CancellationToken, RunCheck> verify)
    {
        this.folder = folder;
        this.log = log;
        this.verify = verify;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot make the replays folder {folder}: {e.Message}; runs are not recorded");
            Broken = true;
        }
        rows = RunTableFile.Read(TablePath, log);
        var missing = rows.RemoveAll(r => !File.Exists(Path.Combine(folder, r.File)));
        if (missing > 0) log.Warn($"{missing} runs of {RunTableFile.Name} have no recording any more and were left out");
        RecheckChangedRows();
        foreach (var row in rows.Where(r => r.State == RunTableFile.Checking)) waiting.Enqueue(row.File);
        if (!Broken) AdoptNewFiles();
        worker = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "run checker" };
        worker.Start();
    }

    /// <summary>The folder cannot be written: nothing is recorded.</summary>
    public bool Broken { get; }

    private string TablePath => Path.Combine(folder, RunTableFile.Name);

    public string PathOf(RunRecord run) => Path.Combine(folder, Path.GetFileName(run.File));

    public int Version
    {
        get { lock (gate) return version; }
    }

    public string? LastRefusal { get; private set; }

    public string? Progress
    {
        get
        {
            lock (gate)
            {
                if (checking == null) return null;
                var percent = ((int)(checkingDone * 100)).ToString(CultureInfo.InvariantCulture);
                return waiting.Count == 0 ? $"CHECKING THE RUN {percent}%" : $"CHECKING THE RUN {percent}% ({waiting.Count} MORE WAITING)";
            }
        }
    }

    public IReadOnlyList<RunRecord> Runs(string table)
    {
        lock (gate)
            return rows.Where(r => r.Result?.Table == table && r.State is RunTableFile.Verified or RunTableFile.Checking)
                .Select(r => new RunRecord(r.File, r.PlayedUtc, r.Result!, r.State == RunTableFile.Verified)).ToArray();
    }

    /// <summary>A new recording's file, its header written; null when the folder cannot take it (logged).</summary>
    public (string File, RecordingWriter Writer)? Create(RecordingHeader header)
    {
        if (Broken) return null;
        var now = DateTime.UtcNow;
        var name = "run-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (var n = 2; File.Exists(Path.Combine(folder, name + Extension)); n++) name = $"run-{now:yyyyMMdd-HHmmss-fff}-{n}";
        try
        {
            var writer = new RecordingWriter(Path.Combine(folder, name + Extension));
            writer.Begin(header);
            return (name + Extension, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot record the run in {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>A run's recording is closed: a finished run waits to be checked; one that did not finish is only kept among the last ones.</summary>
    public void Closed(string file, RunResult? claimed)
    {
        lock (gate)
        {
            rows.Add(new RunTableFile.Row(file, DateTime.UtcNow, claimed, claimed == null ? RunTableFile.Unfinished : RunTableFile.Checking));
            if (claimed != null) waiting.Enqueue(file);
            Changed();
            Monitor.PulseAll(gate);
        }
    }

    public void Delete(RunRecord run)
    {
        lock (gate)
        {
            rows.RemoveAll(r => r.File == run.File);
            DeleteFile(run.File);
            Changed();
        }
    }

    /// <summary>A race run began (true) or ended (false): checks wait while one is played, and go on between runs.</summary>
    public void Racing(bool playing)
    {
        lock (gate)
        {
            racing = playing;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until nothing waits to be checked (the tests), or the time is up.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (waiting.Count > 0 || checking != null)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    private void Work()
    {
        while (!stopping.IsCancellationRequested)
        {
            string file;
            lock (gate)
            {
                while ((waiting.Count == 0 || racing) && !stopping.IsCancellationRequested) Monitor.Wait(gate);
                if (stopping.IsCancellationRequested) return;
                file = checking = waiting.Dequeue();
                checkingDone = 0;
            }
            var check = Check(file);
            lock (gate)
            {
                checking = null;
                if (check != null) Settle(file, check);
                Monitor.PulseAll(gate);
            }
        }
    }

    private RunCheck? Check(string file)
    {
        try
        {
            var path = Path.Combine(folder, file);
            var size = new FileInfo(path);
            if (size.Exists && size.Length > MaxRecordingBytes) return RunCheck.Refused($"it is {size.Length:N0} bytes, more than any run records");
            var recording = Recording.Load(path);
            var outcome = verify(recording, Progressed, stopping.Token);
            return stopping.IsCancellationRequested ? null : outcome;
        }
        catch (RecordingException e)
        {
            return RunCheck.Refused(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RunCheck.Refused(e.Message);
        }
    }

    /// <summary>How far the check has gone; a check under way when a race begins stops here until the race is over.</summary>
    private void Progressed(double done)
    {
        lock (gate)
        {
            checkingDone = done;
            while (racing && !stopping.IsCancellationRequested) Monitor.Wait(gate);
        }
    }

    private void Settle(string file, RunCheck check)
    {
        var at = rows.FindIndex(r => r.File == file);
        if (at < 0) return;
        var row = rows[at];
        if (check.Verified && check.Result != null)
        {
            rows[at] = row with { Result = check.Result, State = RunTableFile.Verified, Digest = DigestOf(file, check.Result) };
            LastRefusal = null;
        }
        else
        {
            var why = check.Verified ? "it records no finished run" : check.Difference;
            // The screen has room for the gist; the log keeps every part that differs.
            LastRefusal = "A RUN WAS REFUSED: " + (why.Length <= ScreenChars ? why : why[..ScreenChars] + "… (see the log)");
            log.Warn($"the run {file} was refused: {why}");
            rows[at] = row with { State = RunTableFile.Refused };
        }
        Changed();
    }

    /// <summary>A proved row whose recording or figures no longer match what was proved waits to be checked again.</summary>
    private void RecheckChangedRows()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not { State: RunTableFile.Verified, Result: { } result } row || DigestOf(row.File, result) == row.Digest) continue;
            log.Warn($"the run {row.File} is not as it was proved; it is checked again");
            rows[i] = row with { State = RunTableFile.Checking, Digest = "" };
        }
    }

    private string DigestOf(string file, RunResult result)
    {
        try
        {
            // Only a regular file of a sane size is read: a pipe or a device reports no length, and opening a pipe
            // would wait for a writer for ever.
            var path = Path.Combine(folder, file);
            var info = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
            return info is { Exists: true, Length: > 0 and <= MaxRecordingBytes } ? RunTableFile.DigestOf(File.ReadAllBytes(info.FullName), result) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Recordings in the folder that no row names (copied in, or left by a game that stopped) are checked as runs.</summary>
    private void AdoptNewFiles()
    {
        try
        {
            var known = rows.Select(r => r.File).ToHashSet(StringComparer.Ordinal);
            foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension).Order(StringComparer.Ordinal).Take(MaxFiles))
            {
                var name = Path.GetFileName(path);
                if (known.Contains(name)) continue;
                rows.Add(new RunTableFile.Row(name, File.GetLastWriteTimeUtc(path), null, RunTableFile.Checking));
                waiting.Enqueue(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot look through {folder}: {e.Message}");
        }
    }

    /// <summary>Keeps what a table shows, the last recordings and what waits; forgets and deletes the rest, then writes the table file.</summary>
    private void Changed()
    {
        version++;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in rows.OrderByDescending(r => r.PlayedUtc).Take(LastKept)) keep.Add(row.File);
        foreach (var row in rows.Where(r => r.State == RunTableFile.Checking)) keep.Add(row.File);
        var proved = rows.Where(r => r.State == RunTableFile.Verified)
            .Select(r => new RunRecord(r.File, r.PlayedUtc, r.Result!, true)).ToArray();
        foreach (var group in proved.GroupBy(r => (r.Result.Table, r.Result.Day)))
            foreach (var order in RunTables.OrdersOf(group.Key.Table))
                foreach (var run in RunTables.Ranked(group, order)) keep.Add(run.File);
        foreach (var row in rows.Where(r => !keep.Contains(r.File)).ToArray())
        {
            rows.Remove(row);
            DeleteFile(row.File);
        }
        if (!Broken) RunTableFile.Write(TablePath, rows, log);
    }

    private void DeleteFile(string file)
    {
        try
        {
            File.Delete(Path.Combine(folder, Path.GetFileName(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot delete the recording {file}: {e.Message}");
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        lock (gate) Monitor.PulseAll(gate);
        worker.Join(TimeSpan.FromSeconds(5));
    }
}
