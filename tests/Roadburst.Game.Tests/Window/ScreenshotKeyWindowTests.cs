using System.Diagnostics;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The screenshot key in a real window: F9 writes numbered pictures into the screenshots folder, and F12 no longer
/// makes the window library write its own picture into the working folder.
/// </summary>
public sealed class ScreenshotKeyWindowTests : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-keys-").FullName;

    public ScreenshotKeyWindowTests(OwnDisplay own) => display = own.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task F9_writes_numbered_screenshots_into_the_screenshots_folder_and_nothing_lands_in_the_working_folder()
    {
        var workingFolder = AppContext.BaseDirectory;
        var before = Directory.GetFiles(workingFolder, "screenshot*.png").ToHashSet();
        var run = Task.Run(() => Executable.Run(
            ["--scene", SceneNames.Kart, "--seconds", "12", "--no-audio", "--save-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, TimeSpan.FromMinutes(2)));

        var clock = Stopwatch.StartNew();
        while (!WindowOpen() && clock.Elapsed < TimeSpan.FromSeconds(60) && !run.IsCompleted) await Task.Delay(200, TestContext.Current.CancellationToken);
        Assert.True(WindowOpen(), "the window did not open");
        // The window opens before its scene is built, and on a busy machine building it takes a while: F9 is pressed
        // again until its picture appears, then F12, then F9 until the second picture appears.
        var shots = Path.Combine(folder, "screenshots");
        await display.PressUntil("F9", () => File.Exists(Path.Combine(shots, "screenshot1.png")), run, TimeSpan.FromSeconds(9));
        await display.Press("F12");
        await display.PressUntil("F9", () => File.Exists(Path.Combine(shots, "screenshot2.png")), run, TimeSpan.FromSeconds(9));
        var result = await run;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var numbered = Directory.GetFiles(shots, "screenshot*.png");
        Assert.Equal(new[] { "screenshot1.png", "screenshot2.png" }, numbered.Select(Path.GetFileName).Order());
        Assert.All(numbered, f => Assert.True(new FileInfo(f).Length > 1000));
        Assert.DoesNotContain(Directory.GetFiles(workingFolder, "screenshot*.png"), f => !before.Contains(f));
    }

    private bool WindowOpen() => display.XDoTool("search", "--name", "Roadburst").Trim().Length > 0;
}
