using System.Diagnostics;
using System.Text.Json;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The display failing under a race: the X server going away, and another program destroying the window. The X
/// library's own answer to both is to end the process at once, without a word in the log.
/// </summary>
public sealed class DisplayLossWindowTests : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly VirtualDisplay shared;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-display-").FullName;

    public DisplayLossWindowTests(OwnDisplay display) => shared = display.Display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SavePath => Path.Combine(folder, "save.json");
    private string LogText => File.Exists(Path.Combine(folder, "roadburst.log")) ? File.ReadAllText(Path.Combine(folder, "roadburst.log")) : "";

    private Task<Executable.Result> Race(VirtualDisplay display, params string[] more) => Task.Run(() => Executable.Run(
        ["--autoplay", "--scene", SceneNames.GamePlay, "--level", "2", "--seed", "11", "--seconds", "90", "--no-ads", "--no-audio",
            "--save-dir", folder, .. more],
        new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, TimeSpan.FromMinutes(3)));

    /// <summary>Waits until the autoplay has coins in the save: the race is under way.</summary>
    private async Task<int> CoinsSaved(Task running)
    {
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(90) && !running.IsCompleted; await Task.Delay(200))
            if (SavedCoins() is > 0 and var coins) return coins;
        Assert.Fail($"no coins were saved in the race; log:\n{LogText}");
        return 0;
    }

    private int SavedCoins()
    {
        try
        {
            using var save = JsonDocument.Parse(File.ReadAllText(SavePath));
            return save.RootElement.GetProperty("values").TryGetProperty("coins", out var coins) ? coins.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return 0; // not written yet
        }
    }

    [Fact]
    public async Task When_the_X_server_goes_away_the_game_writes_its_save_and_says_so()
    {
        var display = VirtualDisplay.OfItsOwn().Required();
        var run = Race(display);
        var before = await CoinsSaved(run);
        display.Dispose();
        var result = await run;

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("the connection to the X display was lost; the progress so far is saved", result.Errors);
        Assert.Contains("error the connection to the X display was lost", LogText);
        Assert.True(SavedCoins() >= before, $"{SavedCoins()} coins saved after {before}");
    }

    [Fact]
    public async Task A_window_destroyed_by_another_program_ends_the_run_in_order()
    {
        var stats = Path.Combine(folder, "stats.json");
        var run = Race(shared, "--stats", stats);
        await CoinsSaved(run);
        var window = shared.XDoTool("search", "--name", "Roadburst").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        shared.XDoTool("windowclose", window);
        var result = await run;

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Errors}");
        // Whichever request of the game's meets the gone window first names the error: a drawing or a window request.
        Assert.Matches("roadburst: the window was lost: Bad(Drawable|Window)", result.Errors);
        Assert.Contains("the run was ended in order", LogText);
        // Ended in order: the statistics were written, with the coins of the race in the store and in the save.
        using var written = JsonDocument.Parse(File.ReadAllText(stats));
        var coins = written.RootElement.GetProperty("store").GetProperty("coins").GetInt32();
        Assert.True(coins > 0);
        Assert.Equal(coins, SavedCoins());
    }
}
