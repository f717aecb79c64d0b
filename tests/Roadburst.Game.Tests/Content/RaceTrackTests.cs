using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Content;

/// <summary>The race scene's world: what the road, the generator and the run's end triggers are made of, by mode.</summary>
public class RaceTrackTests
{
    [Fact]
    public void Two_road_blocks_lie_end_to_end_naming_each_other_and_leap_twice_their_length()
    {
        var world = new TrackWorld(level: 0);
        // Sorted by falling z, so index 0 is the block in front and index 1 its partner behind.
        var blocks = world.All<RoadGenerator>().OrderByDescending(b => b.Transform.Position.Z).ToArray();

        Assert.Equal(2, blocks.Length);
        var (first, behind) = (blocks[0], blocks[1]);
        Assert.Same(behind.Object, first.otherRoadBlock);
        Assert.Same(first.Object, behind.otherRoadBlock);
        // The block behind has to clear its partner: from -L, a leap of 2L lands it at +L, end to
        // end with the one at 0.
        Assert.All(blocks, b => Assert.Equal(2f * TrackLayout.BlockLength, b.BlockDistance));
        Assert.Equal(TrackLayout.BlockLength, first.Transform.Position.Z - behind.Transform.Position.Z, 0.001f);
        // The car starts on the first block short of its gate, with its partner behind: the first move is forward.
        Assert.InRange(world.Car.Transform.Position.Z, first.Transform.Position.Z, first.Transform.Position.Z + TrackLayout.GateAt - 2f);
    }

    [Fact]
    public void Driving_three_kilometres_the_car_always_has_road_under_its_tyres_and_never_meets_a_slab_edge()
    {
        var world = new TrackWorld(level: 0);
        // The mission's end lies on this road and would stop the run, so it is switched off before
        // the drive.
        world.Host.Find("missionEnd")!.SetActive(false);
        world.Car.speed = 60f;
        var physics = world.Host.Service<IPhysicsWorld>();
        var slabs = world.All<RoadGenerator>().Select(b => b.Transform.Find("surface")!.Object.GetComponent<BoxCollider>()!).ToArray();

        // Taken at 50 steps a second, 2500 steps are 50 s, or 3000 m at 60 m/s; the check after
        // the loop asks for 2900 m, so a car that stalled cannot pass.
        for (var step = 0; step < 50 * 50; step++)
        {
            world.Game.Frames(1);
            foreach (var tyre in world.Car.Tyres)
            {
                // From the tyre's centre, which its own sphere does not block; traffic it drives through may be hit too.
                var road = physics.RaycastAll(tyre.Position, -Vector3.UnitY, 1f).Where(h => slabs.Contains(h.Collider)).ToList();
                // Over a seam the ray may meet both slabs, so one hit or more will do, and each
                // must lie level with y = 0 to a millimetre.
                Assert.True(road.Count > 0, $"no road under {tyre.Object.Name} at z {tyre.Position.Z:F1}");
                Assert.All(road, h => Assert.Equal(0f, h.Point.Y, 0.001f));
            }
            // A slab's back edge is the only edge a tyre rolling forward could catch: every one lies behind the car.
            var rearmost = world.Car.Tyres.Min(t => t.Position.Z) - 0.35f;
            Assert.All(slabs, s => Assert.True(SlabBack(s) < rearmost, $"slab edge at {SlabBack(s)} ahead of the car's rear at {rearmost}"));
        }
        Assert.True(world.Car.Transform.Position.Z > 2900f);
        Assert.False(world.Host.Race().gameOver);
    }

    /// <summary>
    /// World z of the slab's near end: its position plus the collider's offset, less half its
    /// length. With position 100, offset 0 and length 60 that is 70. It holds for a surface that is
    /// neither turned nor scaled.
    /// </summary>
    private static float SlabBack(BoxCollider slab) => slab.Transform.Position.Z + slab.Center.Z - slab.Size.Z * 0.5f;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(6, true)]
    public void Each_mode_gets_its_own_end_of_run(int level, bool tournament)
    {
        var world = new TrackWorld(level);
        var controller = world.Game.Controller;

        // The two kinds of ending exclude each other: a mission end alone, or a finish line with
        // its enabling trigger.
        Assert.Equal(tournament ? 0 : 1, world.All<missionComplete1>().Count());
        Assert.Equal(tournament ? 1 : 0, world.All<finishLine>().Count());
        Assert.Equal(tournament ? 1 : 0, world.All<endPointEnable>().Count());
        Assert.Equal(tournament, controller.racingCars != null);
        Assert.Equal(tournament, controller.startPoint != null);
        // A race's forward lanes belong to the opponents.
        var lanes = tournament ? RoadLayout.LaneX.Where(x => x < 0f) : RoadLayout.LaneX;
        // The lanes are compared in order as well as by value; a tournament keeps those with a
        // negative x.
        Assert.Equal(lanes, world.Generator.trafficPositions);
        if (!tournament)
            Assert.Equal(TrackLayout.MissionDistance, world.All<missionComplete1>().Single().Transform.Position.Z);
    }

    [Fact]
    public void The_tournament_has_five_tagged_opponents_and_the_finish_line_waiting_in_racing_cars()
    {
        var world = new TrackWorld(level: 2);
        var controller = world.Game.Controller;
        var line = world.All<finishLine>().Single();
        var racingCars = controller.racingCars!;

        // The whole field stays switched off until a stage is chosen, so the finish line above was
        // found inside an inactive parent.
        Assert.False(racingCars.ActiveInHierarchy);
        Assert.Equal(TrackLayout.FinishDistance, line.Transform.Position.Z);
        Assert.True(line.Transform.IsChildOf(racingCars.Transform));
        Assert.Equal(5, line.otherCars.Count);
        Assert.Equal(5, line.otherCars.Distinct().Count());
        foreach (var opponent in line.otherCars)
        {
            Assert.True(opponent.Transform.IsChildOf(racingCars.Transform));
            // The opponents' parent is inactive at this point, so a search of active objects alone
            // would come back empty.
            var colliders = opponent.GetComponentsInChildren<Collider>(includeInactive: true);
            // One tagged collider each, so the finish line counts every rival once (its crash zone is untagged).
            Assert.Single(colliders, c => c.Tag == RaceTags.OtherCar);
            // The tagged collider must also be a solid one, not a trigger.
            Assert.Contains(colliders, c => c.Tag == RaceTags.OtherCar && !c.IsTrigger);
            Assert.NotNull(opponent.GetComponent<RivalDriver>());
        }
        Assert.Equal(TrackLayout.StartPosition + new Vector3(0f, TrackLayout.StartRootHeight, 0f), controller.startPoint!.Transform.Position);
        Assert.Same(line.Object, world.All<endPointEnable>().Single().endPoint);
    }

    [Fact]
    public void Every_generator_list_holds_what_the_generator_draws()
    {
        var world = new TrackWorld(level: 0);
        var generator = world.Generator;

        Assert.Equal(31, generator.trafficCars.Count);
        // The draw takes multiples of three, 3 to 30, so the list needs 31 entries for index 30 to
        // exist.
        var drawn = Enumerable.Range(1, 10).Select(k => generator.trafficCars[3 * k]).ToList();
        Assert.Equal(10, drawn.Distinct().Count());
        // Different templates could still share a mesh; this makes the ten look different as well.
        Assert.Equal(10, drawn.Select(t => t.GetComponent<MeshRenderer>()!.Mesh).Distinct().Count());
        foreach (var vehicle in drawn)
        {
            Assert.True(vehicle.IsTemplate);
            Assert.Equal(RoadLayout.TrafficTag, vehicle.Tag);
            Assert.True(vehicle.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.NotNull(vehicle.GetComponent<TrafficDriver>());
            Assert.NotNull(vehicle.GetComponent<carCollider>());
            Assert.NotNull(vehicle.GetComponent<AudioSource>()!.Clip);
            Assert.Contains(vehicle.GetComponents<BoxCollider>(), c => c.IsTrigger);
            Assert.Contains(vehicle.GetComponents<BoxCollider>(), c => !c.IsTrigger);
            // The road's gates move a block for any collider named "col…": traffic must never be taken for the car.
            Assert.DoesNotContain("col", vehicle.Name, StringComparison.Ordinal);
        }
        // The generator never draws a list's last entry; the others are all different.
        foreach (var list in new[] { generator.sideTres, generator.coinsParent, generator.powerPickups })
        {
            // Leaving out the last entry keeps to what can be drawn: a list of four gives three to
            // compare.
            var used = list.Take(list.Count - 1).ToList();
            Assert.NotEmpty(used);
            Assert.Equal(used.Count, used.Distinct().Count());
        }
        Assert.Equal(3, generator.sideTres.Count - 1);
        Assert.Equal(3, generator.coinsParent.Count - 1);

        var templates = generator.trafficCars.Concat(generator.sideTres).Concat(generator.coinsParent).Concat(generator.powerPickups).Distinct();
        Assert.All(templates, t => Assert.Same(world.Car.Transform, t.GetComponent<Despawner>()!.player));
        Assert.Same(world.Car.Object, generator.playerObj);
    }

    [Fact]
    public void A_free_drive_fills_the_road_from_the_start()
    {
        var world = new TrackWorld(level: 0);
        world.Seconds(4f);
        Assert.NotEmpty(world.Traffic);
        // Which group comes up is left open, so any one of the three names will do.
        Assert.NotNull(world.Host.Find("coinRow") ?? world.Host.Find("coinDrift") ?? world.Host.Find("coinWave"));
    }

    [Fact]
    public void A_tournament_fills_the_road_only_once_a_stage_is_chosen()
    {
        var world = new TrackWorld(level: 2);
        world.Seconds(4f);
        // The empty road is checked after 4 s, the same time that fills a free drive, so it is the
        // missing stage that holds the traffic back and not a late start.
        Assert.Empty(world.Traffic);
        Assert.Empty(world.All<CoinPickup>());

        world.Game.Click(GUIControllor.TournamentStages[0]);
        Assert.True(world.Game.Controller.racingCars!.ActiveInHierarchy);
        world.Seconds(4f);
        Assert.NotEmpty(world.Traffic);
        // Traffic keeps to negative x here, which leaves the other side to the opponents.
        Assert.All(world.Traffic, car => Assert.True(car.Transform.Position.X < 0f));
    }
}
