using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The real window clicked the way a touchpad's tap clicks: press and release sent together, with nothing between
/// them, so both reach the window before its next frame.
/// </summary>
public sealed class QuickClickTests : IClassFixture<OwnDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-click-").FullName;

    public QuickClickTests(OwnDisplay own) => display = own.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task An_instant_click_on_PLAY_opens_the_mode_select()
    {
        var stats = Path.Combine(folder, "stats.json");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "roadburst.dll"));
        foreach (var a in new[] { "--seconds", "6", "--no-audio", "--no-ads", "--save-dir", folder, "--stats", stats }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);

        // This game's window: other window tests may have one open on the same display.
        var window = display.XDoTool("search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Thread.Sleep(TimeSpan.FromSeconds(2));
        // PLAY at the bottom centre of the 1280 × 720 menu.
        display.XDoTool("mousemove", "--window", window, "640", "616");
        Thread.Sleep(200);
        display.XDoTool("click", "1");

        Assert.True(game.WaitForExit(Patience), "the game did not end");
        Assert.True(game.ExitCode == 0, await errors);
        var panels = JsonNode.Parse(File.ReadAllText(stats))!["screen"]!["panels"]!.AsArray().Select(p => (string)p!).ToList();
        Assert.Contains(PanelNames.ModeSelect, panels);
    }
}
