using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Records every race run as it is played, from the scene it begins in to the frame it ends on: the header holds the
/// run's own seed and the store, settings and kept files as they were as it began, then each frame's input and time,
/// a state sample every simulated second of the run and the final state. At the run's start the engine's clock, fixed
/// steps, axes and random start afresh (<see cref="EngineHost.BeginRun"/>), so what was played before it cannot make
/// it differ from its replay. Without a shelf it records nothing and only does the same at each run's start (a
/// replay, a check of a recording), so those play exactly as the recorded game did.
/// </summary>
public sealed class RunArchive : IRunRecords, IEngineSystem, IDisposable
{
    private const double SecondTolerance = 1e-6;

    private readonly EngineHost host;
    private readonly RunShelf? shelf;
    private readonly int startSeed;
    private readonly string gameVersion;
    private readonly bool noAds;
    private readonly string driver;
    private string? pendingTable;
    private int? pendingSeed;
    private LiveRun? live;

    private RunArchive(EngineHost host, RunShelf? shelf, int startSeed, string gameVersion, bool noAds, string driver)
    {
        this.host = host;
        this.shelf = shelf;
        this.startSeed = startSeed;
        this.gameVersion = gameVersion;
        this.noAds = noAds;
        this.driver = driver;
    }

    /// <summary>Joins the engine as its <see cref="IRunRecords"/> and listens at the tap for the input of the run being played.</summary>
    public static RunArchive Install(EngineHost host, RunTap tap, RunShelf? shelf, int seed, string gameVersion, bool noAds, string driver)
    {
        var archive = new RunArchive(host, shelf, seed, gameVersion, noAds, driver);
        host.AddService<IRunRecords>(archive);
        host.AddSystem(archive);
        tap.Listener = archive.Polled;
        return archive;
    }

    /// <summary>The table of the run begun last, once one has begun.</summary>
    public string? Table { get; private set; }

    /// <summary>What the last run came to, as the game said at its end.</summary>
    public RunResult? LastResult { get; private set; }

    public void BeginWithNextScene(string table, int? seed)
    {
        pendingTable = RunTables.Exists(table) ? table : null;
        pendingSeed = seed;
    }

    public void End(RunResult result)
    {
        LastResult = result;
        if (live != null) live.Result = result;
    }

    public IReadOnlyList<RunRecord> Runs(string table) => shelf?.Runs(table) ?? [];

    public void Delete(RunRecord run) => shelf?.Delete(run);

    public string PathOf(RunRecord run) => shelf?.PathOf(run) ?? run.File;

    public string? Progress => shelf?.Progress;

    public string? LastRefusal => shelf?.LastRefusal;

    public int Version => shelf?.Version ?? 0;

    /// <summary>The old scene is gone and the next not yet built: a run that was being played ends here, and one begins.</summary>
    void IEngineSystem.SceneUnloaded()
    {
        if (live != null) Close(finished: false);
        var table = pendingTable;
        pendingTable = null;
        if (table == null || host.SceneManager.Incoming != SceneNames.GamePlay) return;

        // The first scene of a game is already a fresh start from the game's seed; a run with a seed of its own
        // starts from it however it was reached, which a replay starting from that seed repeats exactly.
        int seed;
        if (pendingSeed is { } own) host.BeginRun(seed = own);
        else if (host.SceneManager.LoadCount == 0) seed = startSeed;
        else host.BeginRun(seed = host.Random.Range(0, int.MaxValue));
        Table = table;
        LastResult = null;
        if (shelf?.Create(HeaderFor(seed)) is { } recording)
        {
            live = new LiveRun(recording.File, recording.Writer, new StateProbe(host, host.SceneManager.LoadCount));
            shelf.Racing(true);
        }
    }

    private void Polled(InputFrame frame)
    {
        if (live == null) return;
        live.Writer.WriteFrame(host.Time.UnscaledDeltaTime, frame);
        live.Seconds += host.Time.UnscaledDeltaTime;
    }

    /// <summary>After each frame: the run's seconds that have ended are sampled; a run that ended in this frame is closed.</summary>
    public void FrameDone()
    {
        if (live == null) return;
        while (live.Seconds + SecondTolerance >= live.Sampled + 1)
            live.Writer.WriteSample(live.Probe.Take(++live.Sampled));
        if (live.Result != null) Close(finished: true);
    }

    private void Close(bool finished)
    {
        var run = live!;
        live = null;
        shelf?.Racing(false);
        if (finished) run.Writer.WriteFinal(run.Probe.Take(run.Sampled));
        run.Writer.End();
        run.Writer.Dispose();
        if (run.Writer.Failure is { } why) host.Log.Warn($"the run's recording {run.File} stopped: {why}");
        shelf!.Closed(run.File, finished && run.Writer.Failure == null ? run.Result : null);
    }

    private RecordingHeader HeaderFor(int seed) => new()
    {
        GameVersion = gameVersion,
        Seed = seed,
        FixedDeltaTime = host.Time.FixedDeltaTime,
        ScreenWidth = host.App.ScreenWidth,
        ScreenHeight = host.App.ScreenHeight,
        Scene = SceneNames.GamePlay,
        Store = host.Store.All.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray(),
        SettingsJson = SettingsText.Write(host.Settings.Current),
        NoAds = noAds,
        Files = host.TryService<ISaveFiles>() switch
        {
            FolderSaveFiles folder => folder.All(),
            InMemorySaveFiles memory => memory.All(),
            _ => [],
        },
        Driver = driver,
    };

    /// <summary>The game ends: a run still being played is kept as one that did not finish, and the checking stops.</summary>
    public void Dispose()
    {
        if (live != null) Close(finished: false);
        shelf?.Dispose();
    }

    private sealed class LiveRun(string file, RecordingWriter writer, StateProbe probe)
    {
        public string File { get; } = file;
        public RecordingWriter Writer { get; } = writer;
        public StateProbe Probe { get; } = probe;
        public double Seconds { get; set; }
        public int Sampled { get; set; }
        public RunResult? Result { get; set; }
    }
}
