/*
 * Runs whole tournament races and measures how the rivals behave around the player's car.
 * RaceFromGo stores the difficulty and stage progress, loads the scene, picks a round and waits
 * for GO; only then do the tests collect the rivals, since each load brings new ones. The player's
 * car is not driven but placed, either parked with Park or carried along frame by frame, so its
 * position is known while the rivals drive themselves. The frame loops count 50 frames to the
 * second.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

/// <summary>The tournament's rivals racing the real car in the real race scene: passing, lanes, pace and the standings.</summary>
public sealed class RivalRaceTests
{
    private const float Countdown = 3f * RaceCountdown.StepSeconds;
    private readonly GameHarness game = new();

    /// <summary>
    /// Looked up on each use, so it gives the car of the current scene even after a test has loaded
    /// the race several times.
    /// </summary>
    private vehicleController Car => game.Host.FindComponent<vehicleController>()!;
    private Vector3 CarAt => Car.physicsBody!.Transform.Position;

    /// <summary>
    /// The tag sits on a child object, while the driver component is on its parent, hence the step
    /// up.
    /// </summary>
    private List<RivalDriver> Rivals() =>
        game.Host.FindAllWithTag(RaceTags.OtherCar).Select(o => o.Transform.Parent!.Object.GetComponent<RivalDriver>()!).ToList();

    /// <summary>Round <paramref name="stage"/> + 1 picked from the ladder, run until "GO".</summary>
    private void RaceFromGo(int stage = 0, Difficulty difficulty = Difficulty.Normal)
    {
        game.Host.Settings.Change(game.Host.Settings.Current with { Difficulty = difficulty });
        game.Store.SetInt(StoreKeys.Level, 2);
        // With the highest progress stored, the button of whichever stage the test asks for is
        // open to be clicked.
        game.Store.SetInt(StoreKeys.TournamentLevel, GUIControllor.HighestTournamentLevel);
        game.Load(SceneNames.GamePlay);
        game.Frames(2);
        game.Click(GUIControllor.TournamentStages[stage]);
        game.Seconds(Countdown);
    }

    /// <summary>Parks the player's car at <paramref name="at"/> on the road, facing down it.</summary>
    private void Park(Vector3 at)
    {
        // The car is set down 0.6 m above the road and given half a second to settle. The rivals
        // drive on meanwhile, so distances chosen by the caller shrink or grow a little.
        RigPlacement.Place(Car, at + new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        game.Seconds(0.5f);
    }

    [Theory]
    [InlineData(5.25f)]
    [InlineData(1.75f)]
    public void Rivals_coming_up_on_a_standing_player_pull_out_and_pass_without_touching(float lane)
    {
        RaceFromGo();
        Park(new Vector3(lane, 0f, 160f));
        var rivals = Rivals();
        var closest = float.PositiveInfinity;
        for (var i = 0; i < 30 * 50; i++)
        {
            game.Frames(1);
            var me = CarAt;
            foreach (var r in rivals)
            {
                var p = r.Transform.Position;
                // Sideways distance matters only while the two cars overlap along the road, so it
                // is sampled when they are less than one car length apart.
                if (MathF.Abs(p.Z - me.Z) < OpponentModels.Length) closest = MathF.Min(closest, MathF.Abs(p.X - me.X));
            }
        }

        // Side by side they were never closer than two half-widths and a margin: no rival ran into the car.
        Assert.True(closest > 2.2f, $"closest {closest:F2} m across");
        // Closest starts at infinity, so a rival that never came alongside would satisfy the check
        // above. Requiring each one to end 50 m beyond the player proves that they did pass.
        Assert.All(rivals, r => Assert.True(r.Transform.Position.Z > CarAt.Z + 50f, $"{r.displayName} at {r.Transform.Position.Z:F0}"));
        Assert.False(game.Race.gameOver);
    }

    [Fact]
    public void A_rival_ahead_in_the_players_lane_moves_over_instead_of_holding_the_player_up()
    {
        RaceFromGo();
        // The player's car comes up behind the field at speed: carried along its lane at 45 m/s for 15 s.
        var rivals = Rivals();
        // For each rival, now holds the current unbroken time in the player's way and longest the
        // worst such time. Leaving the lane for one frame sets now back to 0: 1 s in the way, a
        // gap and another 0.5 s give 1, not 1.5.
        var longest = rivals.ToDictionary(r => r, _ => 0f);
        var now = rivals.ToDictionary(r => r, _ => 0f);
        var x = RoadLayout.LaneX[2];
        var z = 0f;
        for (var i = 0; i < 15 * 50; i++)
        {
            z += 45f * GameHarness.Dt;
            // Position and velocity are both rewritten each frame, so the car keeps its lane and
            // 45 m/s, or 0.9 m a frame, whatever the physics does to it.
            RigPlacement.Place(Car, new Vector3(x, 0.6f, z), Quaternion.Identity);
            Car.rbody!.Velocity = new Vector3(0f, 0f, 45f);
            game.Frames(1);
            foreach (var r in rivals)
            {
                var p = r.Transform.Position;
                var inTheWay = p.Z > z && p.Z < z + 80f && MathF.Abs(p.X - x) < RivalDriver.SameLane;
                now[r] = inTheWay ? now[r] + GameHarness.Dt : 0f;
                longest[r] = MathF.Max(longest[r], now[r]);
            }
        }

        // The 1.5 s on top of the rival's own waiting time leaves room for the lane change itself.
        Assert.All(rivals, r => Assert.True(longest[r] <= RivalDriver.PlayerLaneSeconds + 1.5f, $"{r.displayName}: {longest[r]:F1} s in the way"));
    }

    [Fact]
    public void A_rival_far_behind_the_player_picks_up_its_pace_and_one_alongside_keeps_its_own()
    {
        RaceFromGo();
        var rivals = Rivals();
        game.Seconds(6f);
        // Level with the field: each at its own pace.
        var level = rivals.OrderBy(r => r.Transform.Position.Z).First();
        // The rearmost rival is compared with itself: 20 m behind the player it must be within 5%
        // of its cruise speed, while 400 m behind it must exceed cruise by at least 10% without
        // passing its catch-up limit.
        Park(new Vector3(RoadLayout.LaneX[3], 0f, level.Transform.Position.Z + 20f));
        Assert.InRange(level.speed, 0.95f * level.Tuning.Cruise, 1.05f * level.Tuning.Cruise);

        Park(new Vector3(RoadLayout.LaneX[3], 0f, level.Transform.Position.Z + 400f));
        game.Seconds(5f);
        Assert.InRange(level.speed, 1.1f * level.Tuning.Cruise, (1f + level.Tuning.CatchUp) * level.Tuning.Cruise + 0.01f);
    }

    [Fact]
    public void The_standings_list_every_car_in_the_race_leader_first_with_the_player_where_POS_says()
    {
        RaceFromGo(stage: 1);
        game.Seconds(8f);

        // The player has not moved since GO, so it is last of five: four rivals and itself.
        Assert.Equal("POS 5/5", game.TextOf("racePosition"));
        var rows = Enumerable.Range(1, 5).Select(i => game.TextOf("standing" + i)).ToList();
        Assert.False(game.Visible("standing6"));
        Assert.Equal("5  YOU", rows[^1]);
        // A row is the place, two spaces and the name, so cutting three characters turns "1  Name"
        // into "Name".
        var names = rows.Take(4).Select(r => r[3..]).ToList();
        Assert.Equal(4, names.Distinct().Count());
        Assert.All(names, n => Assert.Contains(n, OpponentModels.Names));
        // The leader is the rival furthest down the road.
        var leader = Rivals().Where(r => r.Object.ActiveInHierarchy).MaxBy(r => r.Transform.Position.Z)!;
        Assert.Equal("1  " + leader.displayName, rows[0]);
        Assert.NotEqual(game.Host.Find("standing5")!.GetComponent<Text>()!.Color, game.Host.Find("standing1")!.GetComponent<Text>()!.Color);

        // Driving past all of them puts the player first.
        Park(new Vector3(RoadLayout.LaneX[3], 0f, leader.Transform.Position.Z + 30f));
        Assert.Equal("POS 1/5", game.TextOf("racePosition"));
        Assert.Equal("1  YOU", game.TextOf("standing1"));
    }

    [Fact]
    public void Harder_races_have_quicker_rivals_and_more_traffic()
    {
        var lead = new Dictionary<Difficulty, float>();
        var traffic = new Dictionary<Difficulty, int>();
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            RaceFromGo(difficulty: difficulty);
            // Traffic comes and goes during the 20 s, so the distinct cars are gathered every
            // frame; counting once at the end would miss those already gone.
            var seen = new HashSet<SceneObject>();
            for (var i = 0; i < 20 * 50; i++)
            {
                game.Frames(1);
                foreach (var car in game.Host.FindAllWithTag(RoadLayout.TrafficTag)) seen.Add(car);
            }
            lead[difficulty] = Rivals().Max(r => r.Transform.Position.Z);
            traffic[difficulty] = seen.Count;
        }

        Assert.True(lead[Difficulty.Easy] < lead[Difficulty.Normal] && lead[Difficulty.Normal] < lead[Difficulty.Hard], string.Join(", ", lead));
        Assert.True(traffic[Difficulty.Easy] < traffic[Difficulty.Normal] && traffic[Difficulty.Normal] < traffic[Difficulty.Hard], string.Join(", ", traffic));
    }
}
