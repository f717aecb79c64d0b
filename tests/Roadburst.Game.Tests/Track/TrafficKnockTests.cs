/*
 * Loads the race scene, stands the player's car in a lane at z 60 and sends three traffic copies
 * towards it from z 110, 140 and 170. Every frame it turns each copy's movement into a speed and
 * keeps a running standstill time per copy. At the end each copy must be gone or well past the
 * car, with the race still on.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Track;

/// <summary>Oncoming traffic meeting the player's car standing in its lane, in the real race scene with real physics.</summary>
public sealed class TrafficKnockTests
{
    [Fact]
    public void Oncoming_cars_that_meet_a_standing_car_are_knocked_aside_and_drive_on_past_it_none_ever_stands()
    {
        var game = new GameHarness();
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Load(SceneNames.GamePlay);
        game.Seconds(1f);
        var car = game.Host.FindComponent<vehicleController>()!;
        var lane = RoadLayout.LaneX[1];
        RigPlacement.Place(car, new Vector3(lane, 0.6f, 60f), Quaternion.Identity);
        game.Seconds(0.5f);

        // A queue of oncoming cars in the car's lane, the way the generator places them.
        var generator = game.Host.FindComponent<GamePlayController>()!;
        var oncoming = new[] { 3, 6, 9 }.Select((slot, i) => game.Host.Instantiate(generator.trafficCars[slot],
            new Vector3(lane, 0f, 110f + 30f * i), Rotations.Euler(0f, 180f, 0f))).ToList();
        var longestStand = 0f;
        var standing = oncoming.ToDictionary(o => o, _ => 0f);
        var last = oncoming.ToDictionary(o => o, o => o.Transform.Position);
        for (var i = 0; i < 12 * 50; i++)
        {
            game.Frames(1);
            foreach (var o in oncoming.Where(o => !o.IsDestroyed))
            {
                var moved = Vector3.Distance(o.Transform.Position, last[o]) / GameHarness.Dt;
                last[o] = o.Transform.Position;
                // Below 1 m/s the frame's time is added, otherwise the count restarts. A single
                // slow frame therefore lifts longestStand above zero, which is why the exact
                // comparison with 0 holds only if no copy ever paused.
                standing[o] = moved < 1f ? standing[o] + GameHarness.Dt : 0f;
                longestStand = MathF.Max(longestStand, standing[o]);
            }
        }

        // Without a crash the remaining checks could pass with no contact at all.
        Assert.True(game.Host.Stats.Events.GetValueOrDefault("crashes") >= 1, "no oncoming car reached the standing one");
        Assert.Equal(0f, longestStand);
        var carZ = car.physicsBody!.Transform.Position.Z;
        Assert.All(oncoming, o => Assert.True(o.IsDestroyed || o.Transform.Position.Z < carZ - 20f, $"{o.Name} at {o.Transform.Position}, car at z {carZ:F0}"));
        Assert.False(game.Race.gameOver);
    }
}
