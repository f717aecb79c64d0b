using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

/// <summary>
/// The rescue key in the race scene: the car, crashed across the road, is put back at once upright in a lane, where
/// it was along the road; the time lap's clock pays two seconds for it, the free drive nothing, and a tournament car
/// keeps the place it had.
/// </summary>
public sealed class RescueTests
{
    private static (GameHarness Game, vehicleController Car) Racing(int level)
    {
        var game = new GameHarness();
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(SceneNames.GamePlay);
        // A race and a time lap count down before the car may move.
        if (RunModes.Of(level) == RunMode.Tournament) game.Click("round1");
        if (RunModes.Of(level) != RunMode.FreeDrive) game.Seconds(4f);
        game.Input.Hold(Key.Up);
        game.Seconds(3f);
        return (game, game.Host.FindComponent<vehicleController>()!);
    }

    /// <summary>Throws the car onto its side across the road, between the lanes, as a bad crash leaves it.</summary>
    private static void Wreck(GameHarness game, vehicleController car)
    {
        var body = car.physicsBody!.Transform;
        body.Position = new Vector3(0.3f, 1f, body.Position.Z);
        body.Rotation = Rotations.Euler(0f, 80f, 85f);
        car.rbody!.Velocity = new Vector3(4f, 0f, 1f);
        game.Frames(2);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 2f)]
    public void Rescue_puts_the_wrecked_car_back_in_a_lane_where_it_was_and_the_time_lap_pays_two_seconds(int level, float penalty)
    {
        var (game, car) = Racing(level);
        Wreck(game, car);
        var z = car.physicsBody!.Transform.Position.Z;
        var clock = game.Controller.timer;

        game.Input.Tap(Key.R);
        game.Frames(1);

        var body = car.physicsBody.Transform;
        Assert.Contains(RoadLayout.LaneX, x => MathF.Abs(x - body.Position.X) < 0.01f);
        Assert.Equal(z, body.Position.Z, 0.5f);
        Assert.True(Vector3.Dot(body.Up, Vector3.UnitY) > 0.99f, $"up {body.Up}");
        Assert.True(Vector3.Dot(body.Forward, Vector3.UnitZ) > 0.99f, $"forward {body.Forward}");
        if (level == 1) Assert.Equal(clock - penalty - GameHarness.Dt, game.Controller.timer, 0.01f);

        // And it drives on from there, on its wheels, without the run ending.
        game.Seconds(2f);
        Assert.False(game.Race.gameOver);
        Assert.Equal(4, car.tiresOnGround);
        Assert.True(car.State.currentSpeed > 30f, $"{car.State.currentSpeed} km/h");
    }

    [Fact]
    public void A_rescued_tournament_car_keeps_its_place()
    {
        var (game, car) = Racing(2);
        var position = game.Host.FindComponent<RacePosition>()!;
        Wreck(game, car);
        game.Frames(1);
        var place = position.place;

        game.Input.Tap(Key.R);
        game.Frames(2);

        Assert.Equal(place, position.place);
    }

    [Fact]
    public void The_rescue_key_does_nothing_while_the_run_is_paused()
    {
        var (game, car) = Racing(0);
        Wreck(game, car);
        game.Click("pause");
        var at = car.physicsBody!.Transform.Position;

        game.Input.Tap(Key.R);
        game.Frames(2);

        Assert.Equal(at, car.physicsBody.Transform.Position);
    }
}
