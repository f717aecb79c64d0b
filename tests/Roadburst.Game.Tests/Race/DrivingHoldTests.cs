/*
 * Holds gas and steering while the tournament's stage list or its countdown is over the run, and
 * checks that the car neither moves nor turns. The same test then goes on to show that the hold
 * ends: picking a stage starts a fresh countdown, and a countdown that has run out lets the held
 * gas drive the car.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

/// <summary>The keys reach the car only while the run is being driven: not under the tournament's stage list or its countdown.</summary>
public sealed class DrivingHoldTests
{
    private readonly GameHarness game = new();

    private vehicleController Car => game.Host.FindComponent<vehicleController>()!;

    /// <summary>
    /// Degrees from the Z axis towards X: a forward of (0, 0, 1) gives 0 and (1, 0, 0) gives 90.
    /// </summary>
    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Rotations.Rad2Deg;

    public enum Over { StageList, Countdown }

    [Theory]
    [InlineData(Over.StageList)]
    [InlineData(Over.Countdown)]
    public void Gas_and_steering_held_meanwhile_leave_the_car_where_it_stands(Over over)
    {
        game.Store.SetInt(StoreKeys.Level, 2);
        game.Load(SceneNames.GamePlay);
        game.Frames(2);
        if (over == Over.Countdown) game.Click(GUIControllor.TournamentStages[0]);
        game.Frames(1);
        var start = Car.physicsBody!.Transform.Position;
        var heading = Heading(Car.physicsBody.Transform);

        var (gas, right) = (Key.Up, Key.Right);
        game.Input.Hold(gas);
        game.Input.Hold(right);
        // The countdown starts at 3, so 2.5 seconds ends while it is still showing.
        game.Seconds(over == Over.Countdown ? 2.5f : 5f);

        var at = Car.physicsBody.Transform.Position;
        // Only X and Z are compared, so the car settling on its springs does not count as moving.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < 0.05f, $"moved from {start} to {at}");
        Assert.Equal(heading, Heading(Car.physicsBody.Transform), 1f);
        Assert.False(game.Race.gameOver);
        if (over == Over.StageList)
        {
            // Picking the stage then starts the race from the line with its countdown.
            game.Input.Release(right);
            game.Click(GUIControllor.TournamentStages[0]);
            Assert.Equal("3", game.TextOf("countdown"));
            Assert.InRange(int.Parse(game.TextOf("distanceToGo").Split(' ')[0]), 1495, 1500);
        }
        else
        {
            // The gas stays held. Two more seconds make 4.5 in all, past the end of the countdown,
            // so the car must now pull away.
            game.Input.Release(right);
            game.Seconds(2f);
            Assert.True(Car.physicsBody.Transform.Position.Z > start.Z + 3f, "the car does not drive once nothing is over the run");
        }
    }
}
