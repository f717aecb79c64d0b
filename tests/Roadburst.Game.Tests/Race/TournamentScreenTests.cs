/*
 * Plays the tournament through a GameHarness: values go into the store, the GamePlay scene is
 * loaded, and the test then clicks, holds keys and steps frames while reading panels, texts and
 * positions back. Each test enters through Ladder, which loads the scene, so any other stored
 * value has to be set before that call. xUnit builds a new instance for each test, so no store or
 * scene carries over from one to the next.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Race;

/// <summary>The tournament as the player meets it: the ladder, the start of a race and the race display.</summary>
public sealed class TournamentScreenTests
{
    private readonly GameHarness game = new();

    /// <summary>
    /// Stores level 2 and the coins first, because the scene is loaded with them in place. The
    /// closing assertion makes a failed setup show here and not as a puzzling failure later in a
    /// test.
    /// </summary>
    private void Ladder(int coins = 0)
    {
        game.Store.SetInt(StoreKeys.Level, 2);
        game.Store.SetInt(StoreKeys.Coins, coins);
        game.Load(SceneNames.GamePlay);
        game.Frames(2);
        Assert.True(game.Visible(PanelNames.Tournament));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ladder_leads_back_to_the_menu_by_its_Back_button_or_Esc(bool click)
    {
        Ladder();
        if (click) game.Click("Back");
        else game.Input.Tap(Key.Escape);
        game.Frames(1);

        Assert.Equal(SceneNames.Menu, game.WaitForNewScene());
    }

    [Fact]
    public void The_ladder_hint_says_which_places_pay_and_that_last_is_out()
    {
        Ladder();
        var hint = game.Host.Find(PanelNames.Tournament)!.GetComponentsInChildren<Text>().Single(t => t.Name == "hint").Value;
        Assert.Contains("1st to 5th", hint);
        Assert.Contains("last", hint);
    }

    [Fact]
    public void A_race_starts_with_3_2_1_GO_and_nobody_moves_before_GO()
    {
        Ladder();
        game.Click(GUIControllor.TournamentStages[0]);
        var car = game.Host.FindComponent<vehicleController>()!;
        var start = car.physicsBody!.Transform.Position;
        // ToList takes the positions now. A lazy query would read them again at each use and
        // compare the rivals with themselves.
        var rivals = game.Host.FindAllWithTag(RaceTags.OtherCar).Select(o => (o, o.Transform.Position)).ToList();
        Assert.Equal(TrackLayout.OpponentSeconds.Length, rivals.Count);
        game.Input.Hold(Key.Up);

        var seen = new List<string>();
        // Goes one frame at a time for 200 frames, so no countdown text is skipped. A text is
        // added only when it differs from the last one, so "3" shown for many frames enters the
        // list once.
        for (var i = 0; i < 4 * 50; i++)
        {
            if (game.Host.Find("countdown")?.GetComponent<Text>() is { } count && (seen.Count == 0 || seen[^1] != count.Value))
                seen.Add(count.Value);
            if (seen.Count > 0 && seen[^1] == "1")
            {
                // Still on the grid at "1": the gas held since "3" has moved nobody.
                Assert.Equal(start.Z, car.physicsBody.Transform.Position.Z, 0.05f);
                Assert.All(rivals, r => Assert.Equal(r.Position, r.o.Transform.Position));
            }
            game.Frames(1);
        }

        Assert.Equal(["3", "2", "1", "GO"], seen);
        Assert.False(game.Visible("countdown"));
        Assert.True(car.physicsBody.Transform.Position.Z > start.Z + 5f);
        Assert.All(rivals, r => Assert.True(r.o.Transform.Position.Z > r.Position.Z + 2f));
    }

    [Fact]
    public void The_race_display_shows_the_live_position_the_distance_to_go_and_the_coins_as_they_come()
    {
        Ladder(coins: 40);
        game.Click(GUIControllor.TournamentStages[0]);
        // Six cars in round one; the player starts behind four of them, level with the slowest.
        Assert.Matches(@"^POS [56]/6$", game.TextOf("racePosition"));
        Assert.Equal($"{(int)TrackLayout.FinishDistance} m", game.TextOf("distanceToGo"));

        game.Input.Hold(Key.Up);
        game.Seconds(12f);
        var place = game.TextOf("racePosition");
        Assert.Matches(@"^POS [1-5]/6$", place);
        var car = game.Host.FindComponent<vehicleController>()!;
        var bar = game.Host.Find("progressFill")!.GetComponent<Image>()!;
        // The bar must match the share of the road covered: a car at a quarter of the distance
        // needs a fill between 0.24 and 0.26.
        Assert.Equal(car.Transform.Position.Z / TrackLayout.FinishDistance, bar.Fill, 0.01f);

        game.Store.AddInt(StoreKeys.Coins, 25);
        game.Frames(1);
        // The expected number is read back from the store and not taken as 40 + 25, so coins
        // gained on the drive do not upset it.
        Assert.Equal(game.Store.GetInt(StoreKeys.Coins).ToString(), game.TextOf("userAmount"));
    }

    [Fact]
    public void The_final_still_races_one_rival()
    {
        // Ladder writes only the level and the coins, so this value survives it and is there when
        // the scene loads.
        game.Store.SetInt(StoreKeys.TournamentLevel, GUIControllor.HighestTournamentLevel);
        Ladder();
        game.Click(GUIControllor.TournamentStages[^1]);
        game.Frames(2);
        Assert.Equal("POS 2/2", game.TextOf("racePosition"));
        Assert.Single(game.Host.FindAllWithTag(RaceTags.OtherCar));
    }
}
