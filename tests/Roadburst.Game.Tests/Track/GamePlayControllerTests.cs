/*
 * Runs the generator of traffic, pickups, coins and trees in a headless GeneratorWorld and checks
 * what it places, where and when. Apart from the light test, each test calls OnGameStart, runs
 * frames and reads the copies back by kind. The probe on each template logs its copy on creation,
 * together with the player's z and the time, so distances ahead hold even while the player drives
 * on. The log keeps placement order, which the tree rows and the check on consecutive cars depend
 * on.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Track;

public class GamePlayControllerTests
{
    private static float Yaw(PlacementProbe copy) => Rotations.ToEuler(copy.Transform.Rotation).Y;

    /// <summary>
    /// Compares value / step with its nearest integer to two decimals: with step 10, 390.01 gives
    /// 39.001 and passes, while 394 gives 39.4 against 39 and fails.
    /// </summary>
    private static void AssertWhole(float value, float step = 1f) =>
        Assert.Equal(Math.Round(value / step), value / step, 2);

    [Fact]
    public void Traffic_goes_380_to_1090_ahead_in_steps_of_10_in_a_lane_using_every_third_car()
    {
        var world = new GeneratorWorld();
        world.Generator.OnGameStart();
        world.Run(120, playerSpeed: 30f);

        var traffic = world.Of("car");
        // Eleven attempts in every 6 s make about 220 in two minutes, so 200 leaves room for calls
        // that place nothing.
        Assert.True(traffic.Count > 200, $"{traffic.Count} cars placed");
        foreach (var car in traffic)
        {
            var position = car.Transform.Position;
            Assert.Equal(0f, position.Y);
            Assert.Contains(position.X, GeneratorWorld.ThreeLanes);
            Assert.InRange(car.Ahead, 379.9f, 1090.1f);
            AssertWhole(car.Ahead, 10f);
            var index = GeneratorWorld.IndexOf(car.Name);
            // Multiples of 3 from 3 to 30 are ten cars, and the distinct count below expects every
            // one of them to turn up.
            Assert.InRange(index, 3, 30);
            Assert.Equal(0, index % 3);
        }
        Assert.Equal(3, traffic.Select(c => c.Transform.Position.X).Distinct().Count());
        Assert.Equal(10, traffic.Select(c => c.Name).Distinct().Count());
        // The range check above would also pass if the draws bunched together, so the nearest and
        // farthest cars must come close to both ends.
        Assert.InRange(traffic.Min(c => c.Ahead), 379.9f, 420f);
        Assert.InRange(traffic.Max(c => c.Ahead), 1050f, 1090.1f);
    }

    /// <summary>
    /// The cases close in on zero: lane -0.5 already turns a car to 180 degrees, while lane 0 keeps
    /// the template's 5.
    /// </summary>
    [Theory]
    [InlineData(-3f, 180f)]
    [InlineData(-0.5f, 180f)]
    [InlineData(0f, GeneratorWorld.TemplateYaw)]
    [InlineData(3f, GeneratorWorld.TemplateYaw)]
    public void Oncoming_lanes_turn_traffic_round_and_the_others_keep_the_templates_heading(float lane, float yaw)
    {
        var world = new GeneratorWorld(lanes: new[] { lane });
        world.Generator.OnGameStart();
        world.Run(12);

        var traffic = world.Of("car");
        Assert.NotEmpty(traffic);
        foreach (var car in traffic)
            Assert.True(Rotations.Angle(Rotations.Euler(0f, yaw, 0f), car.Transform.Rotation) < 0.01f, $"{car.Name} at yaw {Yaw(car)}");
    }

    [Fact]
    public void Pickups_coins_and_trees_go_their_fixed_distances_ahead_at_their_heights()
    {
        var world = new GeneratorWorld();
        world.Generator.OnGameStart();
        world.Run(200, playerSpeed: 30f);

        var pickups = world.Of("pickup");
        Assert.NotEmpty(pickups);
        foreach (var pickup in pickups)
        {
            var position = pickup.Transform.Position;
            Assert.Equal(5f, position.Y);
            Assert.InRange(position.X, -5f, 4f);
            AssertWhole(position.X);
            Assert.InRange(pickup.Ahead, 409.9f, 490.1f);
            AssertWhole(pickup.Ahead, 10f);
            Assert.Equal(GeneratorWorld.TemplateYaw, Yaw(pickup), 2);
        }

        var coins = world.Of("coins");
        Assert.NotEmpty(coins);
        // Coin groups vary only sideways; their distance ahead is a single value, not a range.
        foreach (var group in coins)
        {
            var position = group.Transform.Position;
            Assert.Equal(3f, position.Y);
            Assert.InRange(position.X, -8f, 5f);
            AssertWhole(position.X);
            Assert.Equal(180f, group.Ahead, 2);
            Assert.Equal(GeneratorWorld.TemplateYaw, Yaw(group), 2);
        }

        // Four trees per call, always in this order: two to the left, two to the right.
        var rows = new (float MinX, float MaxX, float Ahead)[] { (-80, -61, 780), (-90, -61, 1230), (60, 79, 820), (60, 89, 1320) };
        var trees = world.Of("tree");
        Assert.Equal(0, trees.Count % 4);
        // One call every 3 s gives about 67 calls in 200 s, so 60 full sets of four is a loose
        // floor.
        Assert.True(trees.Count >= 4 * 60);
        for (var i = 0; i < trees.Count; i++)
        {
            // The row is picked by position in the log, so this holds only while each call places
            // its four trees in the same order.
            var tree = trees[i];
            var row = rows[i % 4];
            var position = tree.Transform.Position;
            Assert.Equal(0f, position.Y);
            Assert.InRange(position.X, row.MinX, row.MaxX);
            AssertWhole(position.X);
            Assert.Equal(row.Ahead, tree.Ahead, 2);
            // Turned about its own vertical axis only, in steps of 10 degrees from the template's heading.
            var euler = Rotations.ToEuler(tree.Transform.Rotation);
            // A tiny negative tilt can read as just under 360, so the distance to both ends
            // counts: 359.995 is 0.005 off upright.
            Assert.True(Math.Min(euler.X, 360f - euler.X) < 0.01f && Math.Min(euler.Z, 360f - euler.Z) < 0.01f);
            AssertWhole(euler.Y - GeneratorWorld.TemplateYaw, 10f);
        }
        Assert.True(trees.Select(Yaw).Distinct().Count() > 20);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Pickup_coin_and_tree_lists_of_one_or_two_only_ever_place_their_first_entry(int entries)
    {
        var world = new GeneratorWorld(pickups: entries, coins: entries, trees: entries);
        world.Generator.OnGameStart();
        // Pickups are the rarest kind, due at 20, 35 and 50 s, so a minute is long enough for each
        // kind to appear.
        world.Run(60);

        foreach (var kind in new[] { "pickup", "coins", "tree" })
        {
            var placed = world.Of(kind);
            Assert.NotEmpty(placed);
            Assert.All(placed, p => Assert.Equal(kind + "0", p.Name));
        }
    }

    [Fact]
    public void Placements_follow_the_schedules_from_the_start_call()
    {
        var world = new GeneratorWorld();
        // Frames run before the start call must place nothing; they also move the clock off zero,
        // which is why start is subtracted from each placement time.
        world.Run(5);
        Assert.Empty(world.Placements.Placed);

        var start = world.Host.Time.Time;
        world.Generator.OnGameStart();
        // The extra half second carries the run clear of the 60 s mark, so placements due at 60
        // are included despite rounding in the frame times.
        world.Run(60.5);
        // Rounding to the nearest second absorbs the small delay until the frame in which a
        // placement falls due.
        int Second(PlacementProbe p) => (int)Math.Round(p.PlacedAt - start);
        // Lists the due seconds from 0 to 60: Every(20, 15) gives 20, 35 and 50.
        IEnumerable<int> Every(int first, int period) => Enumerable.Range(0, 61).Where(s => s >= first && (s - first) % period == 0);

        Assert.Equal(Every(0, 2), world.Of("coins").Select(Second));
        Assert.Equal(Every(0, 3).SelectMany(s => Enumerable.Repeat(s, 4)), world.Of("tree").Select(Second));
        Assert.Equal(Every(20, 15), world.Of("pickup").Select(Second));

        // Three traffic schedules (every 1, 2 and 3 s): 11 attempts in every 6 s, less the rare call that finds no new car.
        var traffic = world.Of("car").GroupBy(Second).ToDictionary(g => g.Key, g => g.Count());
        Assert.DoesNotContain(0, traffic.Keys);
        // A second in which every call came up empty has no group here, so such gaps show only in
        // the total below.
        foreach (var (second, count) in traffic)
            Assert.InRange(count, 1, TrafficAttemptsAt(second));
        // Seconds 1 to 60 hold 60 + 30 + 20 = 110 attempts, of which up to five may place nothing.
        Assert.InRange(traffic.Values.Sum(), 110 - 5, 110);
    }

    /// <summary>
    /// Second 6 has 3 attempts because all three schedules meet there, second 7 has 1 and second 8
    /// has 2.
    /// </summary>
    private static int TrafficAttemptsAt(int second) => 1 + (second % 2 == 0 ? 1 : 0) + (second % 3 == 0 ? 1 : 0);

    [Fact]
    public void Consecutive_traffic_never_repeats_a_car_and_a_call_whose_both_draws_repeat_places_nothing()
    {
        var world = new GeneratorWorld(lanes: new[] { 0f });
        world.Generator.OnGameStart();
        world.Run(600.5);

        var traffic = world.Of("car");
        for (var i = 1; i < traffic.Count; i++)
            Assert.NotEqual(traffic[i - 1].Name, traffic[i].Name);

        // 1100 attempts in 600 s; a call gives up when both its draws hit the last car, one time in a hundred
        // (a call that redraws until it finds a new car would never give up; one that gives up at the first hit, one in ten).
        var attempts = Enumerable.Range(1, 600).Sum(TrafficAttemptsAt);
        Assert.Equal(1100, attempts);
        // One in a hundred of 1100 is about 11 empty calls. Giving up at the first repeat would
        // lose about 110, and redrawing without end would lose none, so both fall outside 3 to 30.
        Assert.InRange(attempts - traffic.Count, 3, 30);
    }

    [Fact]
    public void A_short_traffic_list_skips_only_the_calls_that_draw_past_its_end()
    {
        // Ten cars have indices 0 to 9, so draws of 3, 6 and 9 find a car and draws of 12 to 30 do
        // not.
        var world = new GeneratorWorld(cars: 10);
        world.Generator.OnGameStart();
        world.Run(120);

        var traffic = world.Of("car");
        Assert.All(traffic, car => Assert.Contains(GeneratorWorld.IndexOf(car.Name), new[] { 3, 6, 9 }));
        // The schedules go on after failed calls.
        Assert.Contains(traffic, car => car.PlacedAt > 110);
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.NotEmpty(world.Log.Warnings);

        // A call that draws a missing car creates nothing, yet that car still counts as the last one drawn.
        var failedButRemembered = 0;
        for (var i = 0; i < 200; i++)
        {
            var before = world.Generator.lastRandom;
            var objects = world.Host.Objects.Count;
            // Called directly with no frames in between, so no schedule can add objects between
            // the two counts.
            world.Generator.generateTrafficBIKEs();
            var drawn = world.Generator.lastRandom;
            if (drawn > 9)
            {
                Assert.Equal(objects, world.Host.Objects.Count);
                if (drawn != before) failedButRemembered++;
            }
            else if (drawn != before)
            {
                // A placed car adds two objects, its root and its one child part.
                Assert.Equal(objects + 2, world.Host.Objects.Count);
            }
        }
        // Seven of the ten possible draws lie past the end of the list, so well over 50 of the 200
        // calls should get here.
        Assert.True(failedButRemembered > 50);
    }

    [Theory]
    [InlineData("lanes")]
    [InlineData("car")]
    [InlineData("pickup")]
    [InlineData("coins")]
    [InlineData("tree")]
    public void An_empty_list_places_nothing_of_its_kind_while_the_rest_goes_on(string emptied)
    {
        // 31 cars cover the highest draw, 30, so warnings can come only from the emptied list.
        // Null lanes select the default three.
        var world = new GeneratorWorld(
            cars: emptied == "car" ? 0 : 31,
            pickups: emptied == "pickup" ? 0 : 3,
            coins: emptied == "coins" ? 0 : 3,
            trees: emptied == "tree" ? 0 : 3,
            lanes: emptied == "lanes" ? Array.Empty<float>() : null);
        world.Generator.OnGameStart();
        world.Run(40);

        // Traffic needs a lane to stand in, so emptying the lanes removes the cars although their
        // own list is full.
        var missing = emptied == "lanes" ? "car" : emptied;
        foreach (var kind in new[] { "car", "pickup", "coins", "tree" })
        {
            if (kind == missing) Assert.Empty(world.Of(kind));
            else Assert.NotEmpty(world.Of(kind));
        }
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.NotEmpty(world.Log.Warnings);
    }

    [Fact]
    public void A_second_start_doubles_generation_and_the_game_end_stops_it_for_good()
    {
        var world = new GeneratorWorld();
        world.Generator.OnGameStart();
        world.Generator.OnGameStart();
        world.Run(10.05);
        // One start gives coins at 0, 2, 4, 6, 8 and 10 s, six groups, so two starts give twelve.
        Assert.Equal(12, world.Of("coins").Count);

        // The handler is called directly, as the game-end event would call it; the minute that
        // follows must add no copy, whichever start its schedule came from.
        world.Generator.onGameEnd(world.Generator, EventArgs.Empty);
        Assert.False(world.Generator.Enabled);
        var placed = world.Placements.Placed.Count;
        world.Run(60);
        Assert.Equal(placed, world.Placements.Placed.Count);
    }

    [Fact]
    public void The_light_is_switched_on_for_about_half_of_the_enablings()
    {
        var world = new GeneratorWorld();
        var on = 0;
        for (var i = 0; i < 400; i++)
        {
            // Switching the component off and on again makes it choose anew whether the light is
            // on.
            world.Generator.Enabled = false;
            world.Generator.Enabled = true;
            if (world.Light.ActiveSelf) on++;
        }
        // With even odds 400 enablings give 200 on average with a standard deviation of 10, so the
        // bounds lie four deviations out.
        Assert.InRange(on, 160, 240);
    }
}
