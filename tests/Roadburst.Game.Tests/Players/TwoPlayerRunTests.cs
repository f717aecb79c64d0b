using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.Players;

/// <summary>
/// Two players on one screen, played from a fresh save at the menu by the built-in player driving both cars through
/// the executable's command line (the menu's "2 PLAYERS", the mode select, the garage, every run display), read back
/// from the save and the run's statistics.
/// </summary>
public class TwoPlayerRunTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-2p-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    private static JsonNode Run(string saveDir, params string[] args)
    {
        var statsFile = Path.Combine(saveDir, "stats.json");
        var stderr = new StringWriter();
        var timing = args.Contains("--replay") ? Array.Empty<string>() : ["--fixed-dt", "0.0166667"];
        var code = Launcher.Run([.. args, .. timing, "--headless", "--save-dir", saveDir, "--stats", statsFile],
            new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        return JsonNode.Parse(File.ReadAllText(statsFile))!;
    }

    [Fact]
    public void Two_autoplayed_cars_finish_free_drive_time_lap_and_a_tournament_stage_into_one_wallet_and_stay_on_the_road()
    {
        // Fifteen minutes: the free drive, the time lap and the whole tournament ladder, many times over.
        var stats = Run(saveDir, "--autoplay", "--players", "2", "--seed", "11", "--seconds", "900");
        var store = JsonNode.Parse(File.ReadAllText(Path.Combine(saveDir, "save.json")))!["values"]!;
        var events = stats["events"]!;

        Assert.Equal(2, (int)store["players"]!);
        // The garage took a car for each player.
        Assert.NotNull(store["carIndex2"]);
        // Free drive, time lap and the tournament's first stage each ended with a result for the pair.
        Assert.True((int)events["missionComplete"]! >= 3, stats.ToJsonString());
        Assert.True((int)events["timeLapsCompleted"]! >= 1, stats.ToJsonString());
        Assert.True((int)events["finishPositions"]! >= 1, stats.ToJsonString());
        Assert.True((int)store["level"]! >= 3, store.ToJsonString());
        // The tournament was raced stage after stage to the final.
        Assert.Equal(GUIControllor.HighestTournamentLevel, (int)store["tournamentLevel"]!);
        // Each player's end of a free drive and a time lap pays 200, a tournament place at least 150, all into one
        // wallet, and the run coins too: the wallet holds exactly what was earned.
        Assert.True((int)events["playersFinished"]! >= 5, stats.ToJsonString());
        // Each of the three races ended for both players, one way or the other.
        Assert.True((int)events["playersFinished"]! + (int)(events["playersOut"] ?? 0) >= 6, stats.ToJsonString());
        Assert.True((int)store["coins"]! >= 4 * 200 + 150, store.ToJsonString());
        Assert.Equal((int)events["coinsEarned"]!, (int)store["coins"]!);

        var players = stats["players"]!.AsArray();
        Assert.Equal(2, players.Count);
        foreach (var player in players)
        {
            // In no race of the run did a car sink through the road (the catch under it lies 20 m down) or get out over
            // the fields: the track's edge ends a player's run as the car crosses it.
            Assert.True((double)player!["runLowestY"]! > -1, stats.ToJsonString());
            // Nor was a car thrown high into the air by a crash or by being brought back to the other.
            Assert.True((double)player["runHighestY"]! < 8, stats.ToJsonString());
            Assert.True((double)player["runWidestX"]! < RoadLayout.BoundaryX + 5, stats.ToJsonString());
            // Both cars were driving when the run was cut, whatever part of a race that fell in.
            Assert.True((double)player["topSpeedKmh"]! > 60, stats.ToJsonString());
        }
        Assert.Equal(players[0]!["distanceM"]!.ToJsonString(), stats["player"]!["distanceM"]!.ToJsonString());
        Assert.Equal(0, (int)stats["errors"]!);
        // The runs for two are recorded but rank in no table of one player's runs.
        var kept = JsonNode.Parse(File.ReadAllText(Path.Combine(saveDir, "replays", "records.json")))!["runs"]!.AsArray();
        Assert.NotEmpty(kept);
        Assert.All(kept, run => Assert.Null(run!["table"]));
        // The session's clock and steps go on across the runs, each of which starts its own clock afresh.
        Assert.True((double)stats["gameSeconds"]! > 800 && (long)stats["fixedSteps"]! > 40_000, stats.ToJsonString());
    }

    [Fact]
    public void A_recorded_two_player_run_replays_to_the_same_state_hashes()
    {
        var recording = Path.Combine(saveDir, "two.rec");
        var recorded = Run(Directory.CreateDirectory(Path.Combine(saveDir, "rec")).FullName,
            "--autoplay", "--players", "2", "--seed", "7", "--level", "1", "--scene", "GamePlay", "--seconds", "30", "--record", recording);
        var replayed = Run(Directory.CreateDirectory(Path.Combine(saveDir, "play")).FullName, "--replay", recording);

        var replay = replayed["replay"]!;
        Assert.True((bool)replay["matched"]!, replay.ToJsonString());
        Assert.True((int)replay["secondsCompared"]! >= 29, replay.ToJsonString());
        Assert.Equal(recorded["stateHashes"]!.ToJsonString(), replayed["stateHashes"]!.ToJsonString());
        Assert.Equal(2, recorded["players"]!.AsArray().Count);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("3")]
    [InlineData("-1")]
    [InlineData("two")]
    public void The_command_line_takes_one_or_two_players_only(string players)
    {
        var stderr = new StringWriter();
        var code = Launcher.Run(["--headless", "--players", players, "--frames", "1", "--save-dir", saveDir], new StringWriter(), stderr);
        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Contains("--players", stderr.ToString(), StringComparison.Ordinal);
    }
}
