using System.Diagnostics;
using Roadburst.Game.Shared;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The screenshot key in a real window: F9 writes numbered pictures into the screenshots folder, and F12 no longer
/// makes the window library write its own picture into the working folder.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class ScreenshotKeyWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-keys-").FullName;

    public ScreenshotKeyWindowTests(VirtualDisplay display) => this.display = display;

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
        while (!WindowOpen() && clock.Elapsed < TimeSpan.FromSeconds(60) && !run.IsCompleted) await Task.Delay(200);
        Assert.True(WindowOpen(), "the window did not open");
        await Task.Delay(1500);
        foreach (var key in new[] { "F9", "F12", "F9" })
        {
            // Held a little: a press and release inside one frame could be missed.
            Xdotool("keydown", key);
            await Task.Delay(120);
            Xdotool("keyup", key);
            await Task.Delay(400);
        }
        var result = await run;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var shots = Path.Combine(folder, "screenshots");
        var numbered = Directory.GetFiles(shots, "screenshot*.png");
        Assert.Equal(new[] { "screenshot1.png", "screenshot2.png" }, numbered.Select(Path.GetFileName).Order());
        Assert.All(numbered, f => Assert.True(new FileInfo(f).Length > 1000));
        Assert.DoesNotContain(Directory.GetFiles(workingFolder, "screenshot*.png"), f => !before.Contains(f));
    }

    private bool WindowOpen() => Xdotool("search", "--name", "Roadburst").Trim().Length > 0;

    private string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(5000);
        return output;
    }
}
