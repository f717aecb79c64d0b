using System.Numerics;
using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.Ghost;

/// <summary>
/// The time lap's ghost: the best lap of the chosen car shown as its record and driven by a see-through car, kept
/// beside the save, replaced only by a faster lap.
/// </summary>
public sealed class LapGhostTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-ghost-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    /// <summary>A lap straight down the road at 5 m/s, sampled as the recorder samples.</summary>
    private static GhostLap StraightLap(int car, float seconds)
    {
        var poses = new List<GhostLap.Pose>();
        for (var t = 0f; t <= seconds; t += GhostLap.SampleInterval)
            poses.Add(new GhostLap.Pose(t, new Vector3(1.5f, 0.4f, 5f * t), Quaternion.Identity));
        return new GhostLap(car, seconds, poses);
    }

    private static GameHarness TimeLap(GhostLap? best, bool ghostOn = true)
    {
        var game = new GameHarness();
        game.Store.SetInt(StoreKeys.Level, 1);
        game.Store.SetInt(StoreKeys.CarIndex, 1);
        if (best != null) game.Host.Service<ISaveFiles>().Write(BestLaps.FileName(best.CarIndex), best.ToBytes());
        var settings = game.Host.Service<IGameSettings>();
        settings.Change(settings.Current with { LapGhost = ghostOn });
        game.Load(SceneNames.GamePlay);
        return game;
    }

    [Fact]
    public void A_time_lap_shows_the_record_and_a_ghost_that_drives_the_best_lap_by_the_lap_clock()
    {
        var best = StraightLap(car: 1, seconds: 31.44f);
        var game = TimeLap(best);
        Assert.Equal("BEST 31.4 s", game.TextOf("bestLap"));

        foreach (var seconds in new[] { 2f, 5f, 11f })
        {
            game.Seconds(seconds - (GUIControllor.TimeLapSeconds - game.Controller.timer));
            var lapTime = GUIControllor.TimeLapSeconds - game.Controller.timer;
            var ghost = game.Host.Find("ghost car");
            Assert.NotNull(ghost);
            // Within one frame of the lap clock (behaviours run in no set order).
            Assert.True(Vector3.Distance(best.At(lapTime).Position, ghost.Transform.Position) <= 5f * GameHarness.Dt + 1e-3f,
                $"at {lapTime} s the ghost is at {ghost.Transform.Position}, the lap at {best.At(lapTime).Position}");
        }

        // No part of it can be hit.
        Assert.Empty(game.Host.Find("ghost car")!.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void With_the_ghost_turned_off_the_record_still_shows_and_no_car_drives_it()
    {
        var game = TimeLap(StraightLap(car: 1, seconds: 20f), ghostOn: false);
        game.Seconds(3f);
        Assert.Equal("BEST 20.0 s", game.TextOf("bestLap"));
        Assert.Null(game.Host.Find("ghost car"));
    }

    [Fact]
    public void Another_cars_lap_or_a_damaged_file_is_no_record()
    {
        var game = TimeLap(StraightLap(car: 0, seconds: 20f));
        game.Host.Service<ISaveFiles>().Write(BestLaps.FileName(2), [1, 2, 3]);
        game.Seconds(1f);
        Assert.Equal("", game.TextOf("bestLap"));
        Assert.Null(game.Host.Find("ghost car"));
        Assert.Null(BestLaps.Of(game.Host, 2));
    }

    /// <summary>A stored best of this many seconds (none when null), and whether the autoplay's lap must replace it.</summary>
    public static TheoryData<float?, bool> StoredBests => new()
    {
        { null, true },
        { 39.5f, true },
        { 5f, false },
    };

    [Theory]
    [MemberData(nameof(StoredBests))]
    public void A_faster_completed_lap_replaces_the_stored_best_and_a_slower_one_does_not(float? stored, bool replaced)
    {
        var file = Path.Combine(saveDir, "laps", BestLaps.FileName(0));
        if (stored is { } seconds)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, StraightLap(car: 0, seconds).ToBytes());
        }

        // From the menu, as a player would come to it: the lap clock runs.
        var statsFile = Path.Combine(saveDir, "stats.json");
        var stderr = new StringWriter();
        // Long enough for the lap with the road's encounters and traffic as this seed lays them out.
        var code = Launcher.Run(["--headless", "--autoplay", "--level", "1", "--seconds", "48", "--fixed-dt", "0.0166667",
            "--seed", "11", "--save-dir", saveDir, "--stats", statsFile], new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        var events = JsonNode.Parse(File.ReadAllText(statsFile))!["events"]!;
        Assert.Equal(1, (int)events["timeLapsCompleted"]!);

        var kept = GhostLap.FromBytes(File.ReadAllBytes(file));
        Assert.NotNull(kept);
        if (replaced)
        {
            Assert.Equal(1, (int?)events["lapRecords"]);
            Assert.InRange(kept.Seconds, 5f, stored ?? 40f);
            Assert.True(kept.Poses.Count > kept.Seconds / GhostLap.SampleInterval * 0.9, $"{kept.Poses.Count} poses for {kept.Seconds} s");
            // The lap follows the car down the road.
            Assert.True(kept.Poses[^1].Position.Z - kept.Poses[0].Position.Z > 100f);
        }
        else
        {
            Assert.Null(events["lapRecords"]);
            Assert.Equal(stored, kept.Seconds);
        }
    }
}
