using Roadburst.Platform;

namespace Roadburst.Game.Tests.Content;

/// <summary>The tournament's rivals racing to the finish line, with the player's car waiting on the grid.</summary>
public class OpponentTests
{
    /// <summary>The start countdown before anyone moves.</summary>
    private const float Countdown = 3f * RaceCountdown.StepSeconds;

    /// <summary>Seconds from the stage button until each opponent's crossing was counted, in crossing order.</summary>
    /// <param name="pull">Whether the rivals' pace leans towards the player (here: waiting on the grid); without it each
    /// drives its own time.</param>
    private static (List<float> Crossings, finishLine Line, TrackWorld World) Race(int stage, int storedStage = 0, bool pull = false)
    {
        var world = new TrackWorld(level: 2, storedStage, tournamentLevel: GUIControllor.HighestTournamentLevel);
        var line = world.All<finishLine>().Single();
        if (!pull)
            foreach (var rival in line.otherCars.Select(o => o.GetComponent<RivalDriver>()!))
                rival.DriveOwnPace();
        world.Game.Click(GUIControllor.TournamentStages[stage]);
        var crossings = new List<float>();
        var counted = line.count;
        for (var frame = 1; frame <= 80 * 50 && !world.Host.Race().gameOver; frame++)
        {
            world.Game.Frames(1);
            if (line.count > counted) crossings.Add(frame * GameHarness.Dt);
            counted = line.count;
        }
        return (crossings, line, world);
    }

    [Fact]
    public void The_full_field_finishes_strongest_first_in_35_to_65_seconds_and_knocks_out_a_player_who_never_started()
    {
        var (crossings, line, world) = Race(stage: 0);

        Assert.Equal(5, crossings.Count);
        Assert.All(crossings, t => Assert.InRange(t - Countdown, 35f, 65f));
        // In the order the stages take them out: the last is the quickest. Each within a second of its time after "GO".
        var times = TrackLayout.OpponentSeconds.Reverse().ToArray();
        for (var i = 0; i < 5; i++) Assert.Equal(times[i] + Countdown, crossings[i], 1f);
        Assert.True(world.Host.Race().gameOver);
        Assert.Equal("you are knockedout from tournament", line.reason!.Value);
        Assert.Equal(0, world.Game.Store.GetInt("coins"));
    }

    /// <summary>A player who never starts is far behind: the rivals ease off, gently, and still knock the player out.</summary>
    [Fact]
    public void Rivals_far_ahead_of_the_player_ease_off_a_little()
    {
        var (crossings, _, world) = Race(stage: 0, pull: true);

        Assert.Equal(5, crossings.Count);
        var times = TrackLayout.OpponentSeconds.Reverse().ToArray();
        for (var i = 0; i < 5; i++) Assert.InRange(crossings[i] - Countdown, times[i] + 1f, times[i] * 1.12f);
        Assert.True(world.Host.Race().gameOver);
    }

    /// <summary>The stage stored by the previous race does not take anyone out of this one before its stage is chosen.</summary>
    [Theory]
    [InlineData(0, 3, 5)]
    [InlineData(1, 0, 4)]
    [InlineData(1, 4, 4)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 0, 1)]
    public void A_stage_races_the_strongest_of_the_field(int stage, int storedStage, int racing)
    {
        var (crossings, line, world) = Race(stage, storedStage);

        Assert.Equal(racing, line.otherCars.Count(o => o.ActiveSelf));
        Assert.All(line.otherCars.Take(stage), o => Assert.False(o.ActiveSelf));
        Assert.Equal(racing, crossings.Count);
        Assert.True(world.Host.Race().gameOver);
        Assert.Equal(TrackLayout.OpponentSeconds[^1] + Countdown, crossings[0], 1f);
    }
}
