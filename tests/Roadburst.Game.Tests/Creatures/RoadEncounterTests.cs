using System.Numerics;
using Roadburst.Game.Tests.Content;
using Roadburst.Game.Tests.Vehicle;

namespace Roadburst.Game.Tests.Creatures;

/// <summary>What the player meets on the race road, driven through with the real car and with the race scene.</summary>
public sealed class RoadEncounterTests
{
    [Fact]
    public void The_real_car_takes_a_boost_gem_smashes_a_crate_and_knocks_a_penguin_over()
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car();
        var gem = RoadsideTemplates.Pickups(world.Host, car.Transform)[0];
        world.Host.Instantiate(gem, new Vector3(0f, RoadsideTemplates.PickupHeight, 25f), Quaternion.Identity);
        world.Host.Instantiate(RoadsideProps.Crate(world.Host), new Vector3(0f, 0f, 50f), Quaternion.Identity);
        // Turned by 180 degrees, the penguin faces the oncoming car, which is also the target it
        // watches.
        var bird = world.Host.Instantiate(Penguins.Template(world.Host, car.Transform), new Vector3(0f, 0f, 90f), Rotations.Euler(0f, 180f, 0f))
            .GetComponent<penguin>()!;
        world.Input.Hold(Key.Up);

        // The penguin stands at z = 90, so reaching 140 within 15 s also proves that none of the
        // three stopped the car.
        Assert.True(world.RunUntil(() => car.physicsBody!.Transform.Position.Z > 140f, 15f));
        Assert.Equal(1, world.Host.Stats.Get("boosts"));
        Assert.True(world.Host.Stats.Get("bursts") >= 1);
        Assert.Equal(1, world.Host.Stats.Get("ragdolls"));
        Assert.True(bird.ragdollMode);
        // The car drove on through all of it, on the road.
        Assert.InRange(car.physicsBody!.Transform.Position.Y, 0f, 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Encounters_keep_appearing_ahead_in_every_mode_and_those_left_behind_go(int level)
    {
        var track = new TrackWorld(level);
        track.Car.speed = 30f;
        var names = new[] { "zombiePatch", "penguinCrossing", "snowmanWatch", "roadworks" };
        // Counting root objects alone keeps a nested object of the same name from being taken for
        // another encounter.
        int Alive() => track.Host.Objects.Count(o => names.Contains(o.Name) && o.Transform.Parent == null);
        var placer = track.Host.FindComponent<RoadsideEncounters>()!;

        var peakObjects = 0;
        for (var second = 0; second < 34; second++)
        {
            track.Seconds(1f);
            // The first seconds are left out, so the peak describes the running state and not the
            // build-up.
            if (second > 12) peakObjects = Math.Max(peakObjects, track.Host.Objects.Count);
            Assert.InRange(Alive(), 1, 3);
        }
        // Over 1000 m of road: an encounter every couple of hundred metres, each ahead of the car when placed.
        Assert.True(placer.nextZ > track.Car.Transform.Position.Z + placer.Tuning.Ahead - placer.Tuning.Spacing - placer.Tuning.SpacingVariation);
        // 34 s at 30 units a second is 1020 units of road, so the placer must have moved past
        // 1000.
        Assert.True(placer.nextZ > 1000f);
        Assert.True(track.Host.Objects.Where(o => names.Contains(o.Name)).All(o => o.Transform.Position.Z > track.Car.Transform.Position.Z - 60f));
        Assert.InRange(peakObjects, 1, 900);
    }
}
