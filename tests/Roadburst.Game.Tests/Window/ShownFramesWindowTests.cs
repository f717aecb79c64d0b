using System.Diagnostics;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// Frames are held for the rasteriser after they are drawn and shown later: at the end of the wait for the next beat,
/// or, uncapped, just before the next one is drawn. Either way the window on the X server must show the scene, and
/// keep showing new frames of it.
/// </summary>
public sealed class ShownFramesWindowTests : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-shown-").FullName;

    public ShownFramesWindowTests(OwnDisplay own) => display = own.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("60")]
    [InlineData("0")]
    public async Task The_window_shows_the_turning_demo_scene(string fps)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "roadburst.dll"));
        foreach (var a in new[] { "--scene", DemoScene.Name, "--seconds", "10", "--fps", fps, "--no-audio", "--save-dir", folder })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);

        // Only a window on the screen can be read back: one found before it is mapped is not yet.
        var window = long.Parse(display.XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
        // The scene is up once the sky shows along the top (a busy machine takes longer to build it).
        var sky = ((byte)143, (byte)189, (byte)237);
        var first = ScreenPixels.Grid(display.Name, window, 1280, 720, 8);
        for (var clock = Stopwatch.StartNew(); SkyAlongTop(first, sky) <= 150 && clock.Elapsed < TimeSpan.FromSeconds(7); )
        {
            await Task.Delay(TimeSpan.FromSeconds(0.25), TestContext.Current.CancellationToken);
            first = ScreenPixels.Grid(display.Name, window, 1280, 720, 8);
        }
        await Task.Delay(TimeSpan.FromSeconds(0.7), TestContext.Current.CancellationToken);
        var later = ScreenPixels.Grid(display.Name, window, 1280, 720, 8);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");

        // The sky along the top edge (the first row of the grid), and far more colours than an empty window has.
        var skyAlongTop = SkyAlongTop(first, sky);
        Assert.True(skyAlongTop > 150, $"{skyAlongTop} of 160 top-edge samples are sky");
        var colours = first.Select(p => (p.R >> 3) << 10 | (p.G >> 3) << 5 | (p.B >> 3)).Distinct().Count();
        Assert.True(colours > 100, $"only {colours} distinct colours shown");

        // The spinner turned between the two looks: new frames reached the screen.
        var changed = first.Zip(later).Count(pair => !Near(pair.First, pair.Second, 4));
        Assert.True(changed > 20, $"only {changed} samples changed in 0.7 s");
    }

    private static int SkyAlongTop(IEnumerable<(byte R, byte G, byte B)> grid, (byte R, byte G, byte B) sky) =>
        grid.Take(160).Count(p => Near(p, sky, 10));

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
