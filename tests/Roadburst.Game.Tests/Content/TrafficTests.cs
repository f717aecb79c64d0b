/*
 * Checks how the generator's vehicles move and what a touch by the player's car does, both in the
 * built race scene with real physics. The lane test narrows the generator to a single lane, calls
 * it by hand until ten differently named vehicles have appeared, then compares where they are
 * before and after four seconds. The horn test puts one car ahead of the player and records the
 * gap in each frame in which its horn plays.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Content;

/// <summary>Traffic as the generator places it: each vehicle keeps to its lane, the way the lane runs.</summary>
public class TrafficTests
{
    [Theory]
    [InlineData(-5.25f)]
    [InlineData(-1.75f)]
    [InlineData(1.75f)]
    [InlineData(5.25f)]
    public void Every_vehicle_drives_along_its_lane_forward_lanes_away_oncoming_lanes_towards_the_start(float lane)
    {
        var world = new TrackWorld(level: 0);
        world.Generator.onGameEnd(this, EventArgs.Empty);
        world.Generator.trafficPositions = new List<float> { lane };
        var placed = new List<(SceneObject Car, float Z)>();
        // Stops at ten distinct names or after 60 tries, so an unlucky random sequence fails the
        // assertion below instead of looping on.
        for (var i = 0; i < 60 && placed.Select(p => p.Car.Name).Distinct().Count() < 10; i++)
        {
            // Comparing against this snapshot adds a vehicle to the list in the one pass where it
            // first appears, which keeps the dictionary keys below unique.
            var before = world.Traffic.ToHashSet();
            world.Generator.generateTrafficBIKEs();
            world.Game.Frames(1);
            placed.AddRange(world.Traffic.Where(t => !before.Contains(t)).Select(t => (t, t.Transform.Position.Z)));
        }
        Assert.Equal(10, placed.Select(p => p.Car.Name).Distinct().Count());

        const float seconds = 4f;
        // Read again here because vehicles placed in early passes have already driven on while the
        // later ones were being placed.
        var start = placed.ToDictionary(p => p.Car, p => p.Car.Transform.Position.Z);
        world.Seconds(seconds);

        var direction = lane < 0f ? -1f : 1f;
        foreach (var (car, _) in placed)
        {
            var speed = car.GetComponent<TrafficDriver>()!.speed;
            Assert.InRange(speed, 8f, 20f);
            // At speed 10 in lane -1.75 the expected change in z is -1 * 10 * 4 = -40, give or
            // take 0.2.
            Assert.Equal(direction * speed * seconds, car.Transform.Position.Z - start[car], 0.2f);
            Assert.Equal(lane, car.Transform.Position.X, 0.001f);
            Assert.Equal(0f, car.Transform.Position.Y, 0.001f);
            Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ * direction) > 0.999f);
        }
    }

    [Fact]
    public void Touching_a_traffic_car_sounds_its_horn_and_the_run_goes_on()
    {
        var world = new TrackWorld(level: 0);
        var template = world.Generator.trafficCars[6];
        var car = world.Host.Instantiate(template, new Vector3(RoadLayout.LaneX[2], 0f, 30f), template.Transform.Rotation);
        var horn = car.GetComponent<AudioSource>()!;
        world.Car.speed = 30f;
        var sounded = new List<float>();
        for (var frame = 0; frame < 150; frame++)
        {
            world.Game.Frames(1);
            // The gap is positive while the player is still behind; it starts near 30 and closes
            // at the player's 30 units a second.
            if (horn.IsPlaying) sounded.Add(car.Transform.Position.Z - world.Car.Transform.Position.Z);
        }
        // It sounds as the car's nose reaches the back of the saloon, and not before.
        Assert.NotEmpty(sounded);
        Assert.InRange(sounded[0], 2f, 6f);
        Assert.False(world.Host.Race().gameOver || world.Host.Race().missionComplete);
    }
}
