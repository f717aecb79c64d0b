using System.Diagnostics;
using Roadburst.Game.Tests.Replay;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The theatre in a real window, driven with the keyboard as a viewer would: pictures taken on F9 from two cameras,
/// Esc leaves with the hashes matched; and a replay written out as numbered frames.
/// </summary>
public sealed class TheatreWindowTests : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-window-theatre-").FullName;

    public TheatreWindowTests(OwnDisplay own) => display = own.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Dictionary<string, string?> Environment => new() { ["DISPLAY"] = display.Name };

    [Fact]
    public async Task The_theatre_takes_pictures_from_the_cameras_the_viewer_picks_and_Esc_leaves_it_with_the_hashes_matched()
    {
        var run = Task.Run(() => Executable.Run(["--replay", ReplayRunTests.Committed("time-lap.rbrec"), "--theatre", "--no-audio", "--save-dir", folder],
            Environment, TimeSpan.FromMinutes(3)));
        var clock = Stopwatch.StartNew();
        while (display.XDoTool("search", "--name", "Roadburst").Trim().Length == 0 && clock.Elapsed < TimeSpan.FromSeconds(60) && !run.IsCompleted)
            await Task.Delay(200, TestContext.Current.CancellationToken);

        // Paused, then sought along the progress bar to 20 s, into the race: the moment as played, then four presses
        // of C on, the same moment from the orbit, which looks at the car from behind its side.
        var shots = Path.Combine(folder, "screenshots");
        await display.PressUntil("F9", () => File.Exists(Path.Combine(shots, "screenshot1.png")), run, TimeSpan.FromSeconds(20));
        foreach (var key in new[] { "space", "Up", "Right", "Right", "Right", "Right" }) await display.Press(key);
        await display.PressUntil("F9", () => File.Exists(Path.Combine(shots, "screenshot2.png")), run, TimeSpan.FromSeconds(20));
        foreach (var _ in Enumerable.Range(0, 4)) await display.Press("c");
        await display.PressUntil("F9", () => File.Exists(Path.Combine(shots, "screenshot3.png")), run, TimeSpan.FromSeconds(20));
        await display.PressUntil("Escape", () => run.IsCompleted, run, TimeSpan.FromSeconds(20));
        var result = await run;

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var pictures = new[] { "screenshot2.png", "screenshot3.png" }.Select(n => PngPicture.Read(Path.Combine(shots, n))).ToArray();
        Assert.All(pictures, p => Assert.Equal((640, 360), (p.Width, p.Height)));
        // The bar is left out of the pictures; the two views differ over most of the road.
        var differing = 0;
        for (var y = 0; y < 360; y += 4)
            for (var x = 0; x < 640; x += 4)
                if (Distance(pictures[0][x, y], pictures[1][x, y]) > 60) differing++;
        Assert.True(differing > 2000, $"{differing} of 14400 sampled pixels differ between the two cameras");
    }

    [Fact]
    public void A_replay_is_written_out_as_one_numbered_frame_per_tick_of_the_asked_rate()
    {
        var frames = Path.Combine(folder, "frames");
        var result = Executable.Run(["--replay", ReplayRunTests.Committed("free-drive.rbrec"), "--export-frames", frames, "--fps", "4", "--no-audio",
            "--save-dir", folder], Environment, TimeSpan.FromMinutes(3));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // 36 recorded seconds at 4 a second.
        var written = Directory.GetFiles(frames).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, 144).Select(n => FrameExport.FrameName(n)), written);
        Assert.Contains("exporting frames: 144 of 144 (100%)", result.Errors);
        var last = PngPicture.Read(Path.Combine(frames, written[^1]));
        Assert.Equal((640, 360), (last.Width, last.Height));
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
