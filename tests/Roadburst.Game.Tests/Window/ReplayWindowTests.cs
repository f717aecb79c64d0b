using System.Text.Json.Nodes;
using Roadburst.Game.Tests.Replay;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The committed recordings replayed in real windows (under Xvfb when there is no display), drawn as fast as the
/// window goes: the same hashes as headless, and the REPLAY mark on the screen.
/// </summary>
public sealed class ReplayWindowTests : IClassFixture<OwnDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-window-replay-").FullName;

    public ReplayWindowTests(OwnDisplay own) => display = own.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_committed_recording_replays_in_a_window_to_its_recorded_hashes_under_the_replay_mark()
    {
        // The three windows at once: each is its own process on the shared display.
        var runs = ReplayRunTests.Recordings.Select(row => row.Data.Item1).Select(name => Task.Run(() =>
        {
            var stats = Path.Combine(folder, name + ".json");
            var picture = Path.Combine(folder, name + ".png");
            var run = Executable.Run(["--replay", ReplayRunTests.Committed(name), "--replay-speed", "0", "--no-audio",
                "--save-dir", Directory.CreateDirectory(Path.Combine(folder, name)).FullName, "--stats", stats, "--screenshot", picture],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, Patience);
            return (Name: name, Run: run, Stats: stats, Picture: picture);
        })).ToArray();

        foreach (var (name, run, statsFile, pictureFile) in runs.Select(t => t.Result))
        {
            Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Errors}");
            var stats = JsonNode.Parse(File.ReadAllText(statsFile))!;
            Assert.True((bool)stats["replay"]!["matched"]!, $"{name}: {stats["replay"]!.ToJsonString()}");
            var recorded = Engine.Core.Recording.Load(ReplayRunTests.Committed(name)).Samples.Select(s => s.HashHex);
            Assert.Equal(recorded, stats["stateHashes"]!.AsArray().Select(h => (string)h!));

            // The mark: a red tag with white letters at the top right, under the pause button (the recordings were
            // made on a 640×360 screen, so it is half its size on a 720-line screen).
            var picture = PngPicture.Read(pictureFile);
            Assert.Equal((640, 360), (picture.Width, picture.Height));
            var red = 0;
            var white = 0;
            for (var y = 53; y < 66; y++)
                for (var x = picture.Width - 65; x < picture.Width - 10; x++)
                {
                    var (r, g, b) = picture[x, y];
                    if (r > 150 && g < 60 && b < 60) red++;
                    if (r > 220 && g > 220 && b > 220) white++;
                }
            Assert.True(red > 250 && white > 20, $"{name}: {red} red and {white} white pixels where the REPLAY mark belongs");
        }
    }

    [Fact]
    public void A_run_recorded_in_a_window_with_the_clocks_frame_times_replays_headless_to_the_same_hashes()
    {
        var file = Path.Combine(folder, "window.rbrec");
        var windowStats = Path.Combine(folder, "window.json");
        var run = Executable.Run(["--autoplay", "--seconds", "6", "--seed", "8", "--width", "640", "--height", "360", "--no-audio",
            "--save-dir", Directory.CreateDirectory(Path.Combine(folder, "window")).FullName, "--record", file, "--stats", windowStats],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, Patience);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // The window's frames lasted what its clock measured, not one fixed step.
        var recording = Engine.Core.Recording.Load(file);
        var times = new HashSet<float>();
        var cursor = recording.OpenFrames();
        var frame = new InputFrame();
        while (cursor.Next(frame, out var dt)) times.Add(dt);
        Assert.True(times.Count > 10, $"{times.Count} distinct frame times");

        var replayStats = Path.Combine(folder, "replay.json");
        var stderr = new StringWriter();
        var code = Launcher.Run(["--headless", "--replay", file, "--save-dir", Directory.CreateDirectory(Path.Combine(folder, "replay")).FullName,
            "--stats", replayStats], new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        var hashes = (string statsFile) => JsonNode.Parse(File.ReadAllText(statsFile))!["stateHashes"]!.AsArray().Select(h => (string)h!).ToArray();
        Assert.Equal(6, hashes(windowStats).Length);
        Assert.Equal(hashes(windowStats), hashes(replayStats));
    }
}
