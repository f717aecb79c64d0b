using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.EndToEnd;

/// <summary>
/// The whole game, from a fresh save at the menu, played by the built-in player through the executable's own
/// command line; everything is read back from the saved store and the run's statistics.
/// </summary>
public class AutoplayRunTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-e2e-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    private JsonNode Play(double seconds) => Play(seconds, saveDir);

    private static JsonNode Play(double seconds, string saveDir)
    {
        var statsFile = Path.Combine(saveDir, "stats.json");
        var stderr = new StringWriter();
        var code = Launcher.Run(new[]
        {
            "--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-dt", "0.0166667", "--seed", "11", "--save-dir", saveDir, "--stats", statsFile,
        }, new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        return JsonNode.Parse(File.ReadAllText(statsFile))!;
    }

    [Fact]
    public void From_a_fresh_save_the_autoplay_completes_free_drive_time_lap_and_a_tournament_stage()
    {
        var stats = Play(seconds: 240);
        var store = JsonNode.Parse(File.ReadAllText(Path.Combine(saveDir, "save.json")))!["values"]!;
        var events = stats["events"]!;

        // Free drive and time lap each end on the mission-complete trigger (+200 each); "Next" after each raises the mode.
        Assert.True((int)events["missionComplete"]! >= 3, stats.ToJsonString());
        Assert.True((int)store["level"]! >= 3, store.ToJsonString());
        Assert.True((int)events["timeLapsCompleted"]! >= 1, stats.ToJsonString());
        // The tournament's first stage was raced to the line and paid a position, which unlocked the next stage.
        Assert.True((int)events["finishPositions"]! >= 1, stats.ToJsonString());
        Assert.True((int)store["tournamentLevel"]! >= 1, store.ToJsonString());
        Assert.True((int)store["coins"]! >= 200 + 200 + 150, store.ToJsonString());
        Assert.Equal(0, (int)stats["errors"]!);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_in_one_process_end_with_the_same_store_flags_and_car_position()
    {
        // The first run leaves the class-wide values (flags, speed, garage choice, scene counters) as it ended; the
        // second must not see them.
        var again = Directory.CreateDirectory(Path.Combine(saveDir, "again")).FullName;
        var first = Play(seconds: 90, Directory.CreateDirectory(Path.Combine(saveDir, "first")).FullName);
        var second = Play(seconds: 90, again);

        AssertSameRun(first, second);
    }

    [Fact]
    public void With_the_controls_rebound_the_autoplay_presses_the_keys_bound_now_and_plays_the_same_run()
    {
        // 75 s in: the time lap, driven.
        var usual = Play(seconds: 75, Directory.CreateDirectory(Path.Combine(saveDir, "usual")).FullName);
        // The gas on the space bar alone, the steering keys swapped: Up and the arrows' old meanings are gone.
        var rebound = Directory.CreateDirectory(Path.Combine(saveDir, "rebound")).FullName;
        File.WriteAllText(Path.Combine(rebound, "settings.json"), """
            {"Version": 2, "Controls": {
              "Gas": {"Key": "Space", "AltKey": "None", "Pad": null},
              "SteerLeft": {"Key": "Right", "AltKey": "None", "Pad": null},
              "SteerRight": {"Key": "Left", "AltKey": "None", "Pad": null}}}
            """);

        var played = Play(seconds: 75, rebound);

        Assert.True((double)played["player"]!["distanceM"]! > 500, played.ToJsonString());
        AssertSameRun(usual, played);
    }

    private static void AssertSameRun(JsonNode first, JsonNode second)
    {
        foreach (var part in new[] { "store", "flags", "scene", "events" })
            Assert.Equal(first[part]!.ToJsonString(), second[part]!.ToJsonString());
        // Where the car stands, or that neither run has one at that moment (between scenes, on a stage's panel).
        Assert.Equal(first["player"]?["position"]?.ToJsonString(), second["player"]?["position"]?.ToJsonString());
    }
}
