using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Watches a run and writes its statistics: frames, frame times, draw calls and vertices, scene loads, the time to the
/// first shown frame, object counts, memory, store, events.
/// </summary>
public sealed class RunRecorder
{
    private readonly EngineHost host;
    private readonly StateWatch? watch;
    private readonly ReplayCheck? check;
    private readonly List<double> frameMs = new();
    private readonly List<double> busyMs = new();
    private readonly List<double> drawCalls = new();
    private readonly List<double> vertices = new();
    private readonly List<double> fragments = new();
    private readonly IPlatformBackend? backend;
    /// <summary>Each scene entered, with the milliseconds of its change and of its first frame, by scene name.</summary>
    private readonly SortedDictionary<string, List<double>> loadMs = new(StringComparer.Ordinal);
    private string? loadAwaitingFrame;
    private double loadSwitchMs;
    private double? startMs;
    private readonly Stopwatch wall = new();
    /// <summary>
    /// Frames once the first seconds of a scene (its building, first uploads) are over: a race that restarts builds
    /// its scene again, and the frames that do so are loading, not racing.
    /// </summary>
    private const double SettledAfterSeconds = 2.0;
    private const double SlowFrameMs = 25.0;
    private double settledBusyMaxMs;
    private int settledSlowFrames;
    private int loadsSeen = -1;
    private double sceneStartedAt;
    private int objectsAtStart;
    private double peakManagedMb;

    /// <summary>Simulated seconds between two points of the timeline: enough to see a long run stay flat.</summary>
    public const double TimelineSeconds = 600;

    private readonly JsonArray timeline = new();
    private readonly Dictionary<string, JsonNode> extras = new();
    private double nextTimelinePoint = TimelineSeconds;
    private int timelineFrom;

    public RunRecorder(EngineHost host, StateWatch? watch = null, ReplayCheck? check = null, IPlatformBackend? backend = null)
    {
        this.host = host;
        this.backend = backend;
        this.watch = watch;
        this.check = check;
    }

    /// <summary>Adds a field to the statistics (a reliability run's findings, the saves written).</summary>
    public void Add(string field, JsonNode value) => extras[field] = value;

    /// <summary>The run's first frame is next; its first scene, already built, is measured with that frame.</summary>
    public void Started()
    {
        objectsAtStart = host.Objects.Count;
        SceneEntered();
        wall.Start();
    }

    private void SceneEntered()
    {
        loadsSeen = host.SceneManager.LoadCount;
        loadAwaitingFrame = host.Scenes.ActiveSceneName;
        loadSwitchMs = host.SceneManager.LastSwitchMs;
    }

    /// <summary>A frame took <paramref name="busy"/> milliseconds of work, then waited <paramref name="waited"/> milliseconds for the next frame's turn.</summary>
    public void FrameDone(double busy, double waited = 0)
    {
        busyMs.Add(busy);
        var draws = backend?.LastFrameDraws ?? default;
        drawCalls.Add(draws.DrawCalls);
        vertices.Add(draws.Vertices);
        if (draws.FragmentsPerPixel >= 0) fragments.Add(draws.FragmentsPerPixel);
        if (startMs == null && (backend?.FramesShown ?? 1) > 0)
            startMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // A scene is entered at the end of a frame: its load is that change and the first frame that draws it.
        if (loadAwaitingFrame != null)
        {
            if (!loadMs.TryGetValue(loadAwaitingFrame, out var entries)) loadMs[loadAwaitingFrame] = entries = new();
            entries.Add(loadSwitchMs + busy);
            loadAwaitingFrame = null;
        }
        if (host.SceneManager.LoadCount != loadsSeen)
        {
            SceneEntered();
            sceneStartedAt = wall.Elapsed.TotalSeconds;
        }
        if (wall.Elapsed.TotalSeconds - sceneStartedAt > SettledAfterSeconds)
        {
            settledBusyMaxMs = Math.Max(settledBusyMaxMs, busy);
            if (busy > SlowFrameMs) settledSlowFrames++;
        }
        frameMs.Add(busy + waited);
        if (frameMs.Count % 30 == 1) peakManagedMb = Math.Max(peakManagedMb, ManagedMb());
        if (host.Time.RealTimeSinceStartup >= nextTimelinePoint) TimelinePoint();
    }

    /// <summary>Objects, memory and frame times of the last stretch of the run.</summary>
    private void TimelinePoint()
    {
        var stretch = Percentiles(frameMs.GetRange(timelineFrom, frameMs.Count - timelineFrom));
        timeline.Add((JsonNode)new JsonObject
        {
            ["simSeconds"] = Math.Round(host.Time.RealTimeSinceStartup),
            ["objects"] = host.Objects.Count,
            ["managedMB"] = Math.Round(ManagedMb(), 1),
            ["frameMsP50"] = stretch["p50"]!.GetValue<double>(),
            ["frameMsP99"] = stretch["p99"]!.GetValue<double>(),
            ["frameMsMax"] = stretch["max"]!.GetValue<double>(),
        });
        timelineFrom = frameMs.Count;
        nextTimelinePoint += TimelineSeconds;
    }

    public void Finished()
    {
        wall.Stop();
        peakManagedMb = Math.Max(peakManagedMb, ManagedMb());
    }

    public void WriteStats(string target, TextWriter stdout)
    {
        var text = Report().ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        if (target == "-") stdout.WriteLine(text);
        else File.WriteAllText(target, text + Environment.NewLine);
    }

    public JsonObject Report()
    {
        var managedMb = ManagedMb();
        peakManagedMb = Math.Max(peakManagedMb, managedMb);
        var store = new JsonObject();
        foreach (var (key, value) in host.Store.All.OrderBy(kv => kv.Key, StringComparer.Ordinal)) store[key] = value;
        var events = new JsonObject();
        foreach (var name in new[] { "missionComplete", "gameOver", "coinsEarned", "bursts", "ragdolls", "boosts", "ads" })
            events[name] = host.Stats.Get(name);
        foreach (var (name, count) in host.Stats.Events.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            events[name] = count;
        var race = host.Race();

        var report = new JsonObject
        {
            ["frames"] = frameMs.Count,
            // Seconds the run simulated (the sum of frame times); "gameSeconds" is the scaled game clock.
            ["simSeconds"] = Math.Round(host.Time.RealTimeSinceStartup, 4),
            ["gameSeconds"] = Math.Round(host.Time.SessionTime, 4),
            ["suspendedFrames"] = host.SuspendedFrameCount,
            ["wallSeconds"] = Math.Round(wall.Elapsed.TotalSeconds, 4),
            ["fixedSteps"] = host.SessionFixedSteps,
            ["frameMs"] = Percentiles(frameMs),
            // The same frames without their wait for the target frame rate: what a frame costs.
            ["busyMs"] = Percentiles(busyMs),
            // What each frame handed the renderer (0 without a window).
            ["drawCalls"] = PeakAndMiddle(drawCalls),
            ["vertices"] = PeakAndMiddle(vertices),
            // Pixel work: the fragments the 3D scene shaded, per pixel of the window, counted in one frame of every 30.
            ["fragmentsPerPixel"] = PeakAndMiddle(fragments),
            // Each scene entered: the change of scene (the old one removed, the new one built) and its first frame.
            ["loadMs"] = Loads(),
            // From the process's start to its first frame on screen.
            ["startMs"] = startMs is { } ms ? Math.Round(ms, 1) : null,
            // Hitches: the longest frame after the first two seconds, and how many of those frames took over 25 ms.
            ["settled"] = new JsonObject { ["busyMaxMs"] = Math.Round(settledBusyMaxMs, 3), ["slowFrames"] = settledSlowFrames },
            ["objects"] = new JsonObject { ["start"] = objectsAtStart, ["end"] = host.Objects.Count, ["peak"] = host.PeakObjectCount },
            ["managedMB"] = new JsonObject { ["end"] = Math.Round(managedMb, 1), ["peak"] = Math.Round(peakManagedMb, 1) },
            ["rssMB"] = Resident(),
            // The process's garbage collections so far and the time the game stood still for them: a hitch to look for.
            ["gc"] = new JsonObject
            {
                ["gen0"] = GC.CollectionCount(0),
                ["gen1"] = GC.CollectionCount(1),
                ["gen2"] = GC.CollectionCount(2),
                ["pauseMs"] = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 1),
            },
            ["scene"] = host.Scenes.ActiveSceneName,
            ["flags"] = new JsonObject
            {
                ["gameOver"] = race.gameOver,
                ["missionComplete"] = race.missionComplete,
                ["gamePause"] = race.gamePause,
            },
            ["store"] = store,
            ["events"] = events,
            ["errors"] = host.Log is EngineLog log ? log.ErrorCount : 0,
            ["screen"] = Screen(),
        };
        var seats = host.Seats();
        if (seats.Two)
        {
            report["player"] = seats.Seat(1).Car?.GetComponent<PlayerOdometer>() is { } first ? Player(first) : null;
            report["players"] = new JsonArray(seats.All.Select(s => Seat(s, seats)).ToArray());
        }
        else if (host.FindComponent<PlayerOdometer>() is { } player)
        {
            report["player"] = Player(player);
            report["players"] = new JsonArray(Player(player));
        }
        if (watch != null) report["stateHashes"] = new JsonArray(watch.Hashes.Select(h => (JsonNode)h).ToArray());
        if (check != null) report["replay"] = Replay(check);
        if (timeline.Count > 0) report["timeline"] = timeline.DeepClone();
        foreach (var (field, value) in extras) report[field] = value.DeepClone();
        return report;
    }

    /// <summary>What the player sees at the end: the panels showing and the texts on screen, by object name.</summary>
    private JsonObject Screen()
    {
        var panels = new JsonArray();
        foreach (var name in PanelNames.All)
            if (host.Find(name) != null) panels.Add((JsonNode)name);
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var o in host.Objects)
            if (o.ActiveInHierarchy && o.GetComponent<Text>() is { } text) texts.TryAdd(o.Name, text.Value);
        var shown = new JsonObject();
        foreach (var (name, value) in texts) shown[name] = value;
        return new JsonObject { ["panels"] = panels, ["texts"] = shown };
    }

    private static JsonObject Player(PlayerOdometer player) => new()
    {
        ["topSpeedKmh"] = Math.Round(player.topSpeedKmh, 1),
        ["distanceM"] = Math.Round(player.distanceM, 1),
        ["position"] = new JsonArray(Math.Round(player.position.X, 2), Math.Round(player.position.Y, 2), Math.Round(player.position.Z, 2)),
        ["lowestY"] = Math.Round(player.lowestY, 3),
        ["widestX"] = Math.Round(player.widestX, 2),
    };

    /// <summary>A player's record when two play: the car's, then the run's coins and how it ended.</summary>
    private static JsonNode Seat(PlayerSeat seat, PlayerSeats seats)
    {
        var entry = seat.Car?.GetComponent<PlayerOdometer>() is { } odometer ? Player(odometer) : new JsonObject();
        // Over every race for two of the run, not only the last.
        entry["runLowestY"] = Math.Round(seats.LowestY(seat.Number), 3);
        entry["runHighestY"] = Math.Round(seats.HighestY(seat.Number), 3);
        entry["runWidestX"] = Math.Round(seats.WidestX(seat.Number), 2);
        entry["runCoins"] = seat.RunCoins;
        entry["outcome"] = seat.Outcome.ToString();
        entry["result"] = seat.Result;
        entry["reward"] = seat.Reward;
        return entry;
    }

    private static JsonObject Replay(ReplayCheck check)
    {
        var replay = new JsonObject { ["secondsCompared"] = check.Compared, ["matched"] = check.Matched };
        if (check.FirstDifference is { } d)
            replay["firstDifference"] = new JsonObject
            {
                ["second"] = d.Second,
                ["what"] = new JsonArray(d.What.Select(w => (JsonNode)w).ToArray()),
            };
        return replay;
    }

    private JsonObject Loads()
    {
        var loads = new JsonObject();
        foreach (var (scene, entries) in loadMs)
        {
            var figures = PeakAndMiddle(entries);
            figures["entered"] = entries.Count;
            figures["firstMs"] = Math.Round(entries[0], 3);
            loads[scene] = figures;
        }
        return loads;
    }

    /// <summary>The process's resident memory now and at its highest, as the operating system counts it.</summary>
    private static JsonObject Resident()
    {
        using var process = Process.GetCurrentProcess();
        const double mb = 1024.0 * 1024.0;
        return new JsonObject { ["end"] = Math.Round(process.WorkingSet64 / mb, 1), ["peak"] = Math.Round(process.PeakWorkingSet64 / mb, 1) };
    }

    private static JsonObject PeakAndMiddle(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return new JsonObject { ["p50"] = Percentile(sorted, 0.50), ["max"] = sorted.Length == 0 ? 0 : Math.Round(sorted[^1], 3) };
    }

    private static JsonObject Percentiles(List<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return new JsonObject
        {
            ["p50"] = Percentile(sorted, 0.50),
            ["p95"] = Percentile(sorted, 0.95),
            ["p99"] = Percentile(sorted, 0.99),
            ["max"] = sorted.Length == 0 ? 0 : Math.Round(sorted[^1], 3),
        };
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : Math.Round(sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)], 3);

    private static double ManagedMb() => GC.GetTotalMemory(false) / (1024.0 * 1024.0);
}
