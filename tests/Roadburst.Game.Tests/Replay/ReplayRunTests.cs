/*
 * Runs the game headless, in this process through Launcher.Run or in another through
 * Executable.Run, and judges it by exit code, error text and the stats JSON it writes. Run gives
 * each call a fresh save folder and stats file, and Hashes takes the state hashes out of those
 * stats. The tests then compare hashes between runs, or between a recording and its replay, or
 * check what is reported for an altered or unreadable recording. All files go under one temporary
 * folder for each test case, which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Roadburst.Game.Tests.Window;

namespace Roadburst.Game.Tests.Replay;

/// <summary>
/// Whole runs recorded and replayed through the executable's command line: the committed recordings of the autoplay
/// replay to their hashes, a seeded run repeats its hashes in one process and in another, and a damaged or altered
/// recording is caught.
/// </summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Looks beside the test assembly, so the build has to copy the recordings to the output
    /// folder.
    /// </summary>
    public static string Committed(string name) => Path.Combine(AppContext.BaseDirectory, "Replay", "Recordings", name);

    /// <summary>Each committed recording, how many seconds it lasts, and an event that shows it went where it should.</summary>
    public static TheoryData<string, int, string> Recordings => new()
    {
        { "free-drive.rbrec", 36, "missionComplete" },
        { "time-lap.rbrec", 36, "lapGhosts" },
        { "tournament-stage.rbrec", 36, "finishPositions" },
        { "two-players.rbrec", 36, "playersFinished" },
    };

    /// <summary>
    /// Calls the launcher with a new save folder each time, so that progress saved by one run
    /// cannot change the start of the next. A test that needs a prepared save folder calls
    /// Launcher.Run itself.
    /// </summary>
    private (int Code, string Errors, JsonNode Stats) Run(params string[] args)
    {
        var stats = Path.Combine(folder, $"stats-{Guid.NewGuid():N}.json");
        var stderr = new StringWriter();
        var saveDir = Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName;
        var code = Launcher.Run([.. args, "--save-dir", saveDir, "--stats", stats], new StringWriter(), stderr);
        // A run may end without writing stats. The empty object still lets a caller check code and
        // errors, but Hashes would throw on it.
        return (code, stderr.ToString(), File.Exists(stats) ? JsonNode.Parse(File.ReadAllText(stats))! : new JsonObject());
    }

    /// <summary>
    /// Keeps the order of the seconds, so comparing two arrays compares the runs second by second.
    /// </summary>
    private static string[] Hashes(JsonNode stats) => stats["stateHashes"]!.AsArray().Select(h => (string)h!).ToArray();

    [Theory]
    [MemberData(nameof(Recordings))]
    public void A_committed_autoplay_recording_replays_to_the_same_hash_every_second(string recording, int seconds, string eventItShows)
    {
        var (code, errors, stats) = Run("--headless", "--replay", Committed(recording));

        Assert.True(code == 0, errors);
        Assert.Equal("", errors);
        Assert.True((bool)stats["replay"]!["matched"]!);
        // The counts guard against a replay that matches only because it ended early: all 36
        // seconds must have been compared and hashed.
        Assert.Equal(seconds, (int)stats["replay"]!["secondsCompared"]!);
        Assert.Equal(seconds, Hashes(stats).Length);
        Assert.True((int)stats["events"]![eventItShows]! >= 1, stats["events"]!.ToJsonString());
    }

    [Fact]
    public void A_seeded_autoplay_gives_the_same_hashes_twice_in_one_process_and_in_another_process()
    {
        // Seed and step are both pinned, so that neither chance nor frame timing can differ
        // between runs. At 0.0166667 s a frame, 45 seconds are about 2700 frames.
        string[] args = ["--headless", "--autoplay", "--seconds", "45", "--fixed-dt", "0.0166667", "--seed", "23"];
        var first = Hashes(Run(args).Stats);
        // A second run in the same process would show static state left behind by the first.
        var second = Hashes(Run(args).Stats);

        var statsFile = Path.Combine(folder, "other-process.json");
        // Another process brings its own string hash codes, which .NET randomizes at each start,
        // so a result that hangs on hash order could differ here.
        var other = Executable.Run([.. args, "--save-dir", Directory.CreateDirectory(Path.Combine(folder, "other")).FullName, "--stats", statsFile],
            new Dictionary<string, string?>(), TimeSpan.FromMinutes(1));
        Assert.True(other.ExitCode == 0, other.Errors);
        var third = Hashes(JsonNode.Parse(File.ReadAllText(statsFile))!);

        Assert.Equal(45, first.Length);
        Assert.Equal(first, second);
        Assert.Equal(first, third);
    }

    [Fact]
    public void A_recording_replays_what_the_run_did_and_leaves_the_players_files_alone()
    {
        var file = Path.Combine(folder, "run.rbrec");
        var recorded = Run("--headless", "--autoplay", "--seconds", "20", "--seed", "4", "--level", "1", "--record", file);
        Assert.Equal(0, recorded.Code);

        // Replayed into a save folder that holds other progress: the replay starts from the recorded store and
        // writes nothing there.
        var saveDir = Directory.CreateDirectory(Path.Combine(folder, "player")).FullName;
        File.WriteAllText(Path.Combine(saveDir, "save.json"), "{\"coins\": 77}");
        var stats = Path.Combine(folder, "replayed.json");
        var stderr = new StringWriter();
        // Neither seed, level nor autoplay is passed, so these have to come from the recording.
        var code = Launcher.Run(["--headless", "--replay", file, "--save-dir", saveDir, "--stats", stats], new StringWriter(), stderr);
        var replayed = JsonNode.Parse(File.ReadAllText(stats))!;

        Assert.True(code == 0, stderr.ToString());
        Assert.Equal(Hashes(recorded.Stats), Hashes(replayed));
        // The replay must end with the recorded run's store, untouched by the 77 coins on disk.
        Assert.Equal(recorded.Stats["store"]!.ToJsonString(), replayed["store"]!.ToJsonString());
        Assert.Equal(recorded.Stats["frames"]!.ToJsonString(), replayed["frames"]!.ToJsonString());
        Assert.Equal("{\"coins\": 77}", File.ReadAllText(Path.Combine(saveDir, "save.json")));
        Assert.False(Directory.Exists(Path.Combine(saveDir, "laps")));
    }

    [Fact]
    public void A_recording_whose_start_was_altered_is_reported_at_its_first_second_with_what_differs()
    {
        // The same input replayed from a store with one coin more: the store differs from the first second on.
        var recording = Engine.Core.Recording.Load(Committed("free-drive.rbrec"));
        var altered = Path.Combine(folder, "altered.rbrec");
        // The block closes the writer before the replay below opens the file.
        using (var writer = new Engine.Core.RecordingWriter(altered))
        {
            // The with expression changes a copy of the header; the loaded recording stays as it
            // was.
            writer.Begin(recording.Header with { Store = [.. recording.Header.Store, new("coins", 1)] });
            var cursor = recording.OpenFrames();
            // One frame object is refilled by each call to Next, so it has to be written out
            // before the next call.
            var frame = new InputFrame();
            while (cursor.Next(frame, out var dt)) writer.WriteFrame(dt, frame);
            // The samples are copied unchanged. They still describe the store without the added
            // coin, which is what makes the replay differ from them.
            foreach (var sample in recording.Samples) writer.WriteSample(sample);
            writer.End();
        }

        var (code, errors, stats) = Run("--headless", "--replay", altered);

        // A replay that differs ends with 1, while an unusable file, tested below, ends with 2.
        Assert.Equal(1, code);
        Assert.Contains("at second 1", errors);
        var difference = stats["replay"]!["firstDifference"]!;
        Assert.Equal(1, (int)difference["second"]!);
        var what = difference["what"]!.AsArray().Select(w => (string)w!).ToList();
        // The space after "coins=1" keeps values such as coins=10 from matching.
        Assert.Contains(what, w => w.StartsWith("store: ", StringComparison.Ordinal) && w.Contains("coins=1 ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not a Roadburst recording")]
    [InlineData("cannot read")]
    public void A_file_that_is_not_a_recording_is_a_bad_argument(string reason)
    {
        var path = Path.Combine(folder, "x.rbrec");
        // For "cannot read" no file is created, so the path leads nowhere; in the other case the
        // file exists but holds JSON.
        if (reason != "cannot read") File.WriteAllText(path, "{\"coins\": 5}");

        var (code, errors, _) = Run("--headless", "--replay", path);

        Assert.Equal(2, code);
        Assert.StartsWith("roadburst: --replay: ", errors);
        Assert.Contains(reason, errors);
    }
}
