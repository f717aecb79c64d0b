using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

/// <summary>
/// The real car driven down the real race scene with the player's keys (full throttle, steering by the built-in
/// driver's lane choice) to the end of its run, and the results read off the panel the player sees.
/// </summary>
public class ResultsPanelTests
{
    private readonly GameHarness game = new();

    private readonly LaneDriver driver = new();
    private HashSet<Key> held = new();

    /// <summary>
    /// Drives until the run ends, at most <paramref name="seconds"/> of game time, and returns the stored coins as they
    /// were the frame before it ended (coins picked up on the way count).
    /// </summary>
    private int DriveToTheEnd(float seconds)
    {
        var coinsBefore = game.Store.GetInt(StoreKeys.Coins);
        for (var frame = 0; frame < seconds / GameHarness.Dt && !game.Race.missionComplete && !game.Race.gameOver; frame++)
        {
            coinsBefore = game.Store.GetInt(StoreKeys.Coins);
            var keys = driver.Keys(game.Host).ToHashSet();
            foreach (var key in held.Except(keys)) game.Input.Release(key);
            foreach (var key in keys.Except(held)) game.Input.Hold(key);
            held = keys;
            game.Frames(1);
        }
        foreach (var key in held) game.Input.Release(key);
        game.Frames(2);
        return coinsBefore;
    }

    /// <summary>Where the car crosses among racing rivals and traffic is the race's to say; the panel must tell it right.</summary>
    [Fact]
    public void A_finish_in_round_one_shows_the_place_what_it_pays_and_the_new_balance()
    {
        game.Store.SetInt(StoreKeys.Level, 2);
        game.Store.SetInt(StoreKeys.CarIndex, 2);
        game.Store.SetInt(StoreKeys.Coins, 40);
        game.Load(SceneNames.GamePlay);
        game.Click(GUIControllor.TournamentStages[0]);
        // Set off late, so that some rivals are over the line first.
        game.Seconds(30f);
        var coins = DriveToTheEnd(seconds: 40f);

        Assert.True(game.Race.missionComplete);
        Assert.True(game.Visible(PanelNames.MissionComplete));
        Assert.True(game.Visible(ResultNames.PositionLine));
        var pays = new Dictionary<string, int> { ["1st"] = 1000, ["2nd"] = 750, ["3rd"] = 500, ["4th"] = 300, ["5th"] = 150 };
        var place = game.TextOf(ResultNames.Position);
        Assert.True(pays.ContainsKey(place), $"placed '{place}'");
        Assert.NotEqual("1st", place);
        Assert.Equal(pays[place].ToString(), game.TextOf(ResultNames.Reward));
        Assert.Equal((coins + pays[place]).ToString(), game.TextOf(ResultNames.Balance));
        Assert.Equal(coins + pays[place], game.Store.GetInt(StoreKeys.Coins));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_free_drive_or_time_lap_driven_to_the_mission_line_shows_200_and_the_balance_without_a_position(int level)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.Store.SetInt(StoreKeys.CarIndex, 2);
        game.Store.SetInt(StoreKeys.Coins, 1000);
        game.Load(SceneNames.GamePlay);
        var coins = DriveToTheEnd(seconds: 44f);

        Assert.True(game.Race.missionComplete);
        Assert.False(game.Race.gameOver);
        Assert.True(game.Visible(PanelNames.MissionComplete));
        Assert.False(game.Visible(ResultNames.PositionLine));
        Assert.False(game.Visible(ResultNames.Position));
        Assert.Equal("200", game.TextOf(ResultNames.Reward));
        Assert.Equal((coins + 200).ToString(), game.TextOf(ResultNames.Balance));
    }
}
