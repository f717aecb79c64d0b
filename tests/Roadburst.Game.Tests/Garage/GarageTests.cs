/*
 * Tests browsing, buying and driving off in the garage, with the save kept in a temporary folder
 * so that a restart can be played too. The constructor opens a garage on the empty folder; a test
 * that needs coins or a restart calls OpenGarage again, which closes the current store and starts
 * a new game on the same folder. The store field therefore belongs to the latest run, and a test
 * must assign the returned harness to the game field before it clicks on.
 */
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Garage;

public class GarageTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-garage-").FullName;
    private GameHarness game;

    public GarageTests() => game = OpenGarage();

    private FileStore? store;

    public void Dispose()
    {
        // Disposing the store writes the save into the folder, so it has to come before the folder
        // is deleted.
        store?.Dispose();
        Directory.Delete(saveDir, recursive: true);
    }

    /// <summary>
    /// Null coins leave the saved balance as it is, which a restart needs; a number overwrites it
    /// before the menu loads.
    /// </summary>
    private GameHarness OpenGarage(int? coins = null)
    {
        // A new run of the game: the last one quits (and writes its save) first.
        store?.Dispose();
        store = new FileStore(saveDir, new EngineLog());
        if (coins != null) store.SetInt("coins", coins.Value);
        var harness = new GameHarness(store: store);
        harness.Load("Menu");
        harness.Click("Play");
        harness.Click("Continue");
        harness.Frames(1);
        return harness;
    }

    /// <summary>
    /// What the carousel changes, read as one tuple so that a single comparison covers it; the
    /// flags run play, buy, previous, next.
    /// </summary>
    private (string Price, string Speed, bool Play, bool Buy, bool Previous, bool Next) Screen() =>
        (game.TextOf("price"), game.TextOf("speed"), game.Visible("play"), game.Visible("buy"), game.Visible("previous"), game.Visible("next"));

    [Fact]
    public void A_fresh_store_shows_the_free_car_and_the_carousel_stops_at_both_ends()
    {
        Assert.True(game.Visible("carSelection"));
        Assert.False(game.Visible("Menu"));
        Assert.Equal(("FREE", "220 km/h", true, false, false, true), Screen());

        game.Click("next");
        Assert.Equal(("2000", "285 km/h", false, true, true, true), Screen());
        game.Click("next");
        Assert.Equal(("5000", "375 km/h", false, true, true, false), Screen());

        game.Click("previous");
        game.Click("previous");
        Assert.Equal(("FREE", "220 km/h", true, false, false, true), Screen());
        Assert.Equal("0", game.TextOf("userAmount"));
    }

    /// <summary>
    /// The third car costs 5000, so exactly the price is enough and one coin less is refused.
    /// </summary>
    [Theory]
    [InlineData(5000, "popUp")]
    [InlineData(4999, "popupFail")]
    public void Buy_opens_the_dialog_only_when_the_balance_covers_the_price(int coins, string popup)
    {
        game = OpenGarage(coins);
        game.Click("next");
        game.Click("next");
        game.Click("buy");
        Assert.True(game.Visible(popup));
        Assert.Equal(coins, game.Store.GetInt("coins"));
    }

    [Fact]
    public void Buying_pays_marks_the_car_bought_and_that_survives_a_restart()
    {
        game = OpenGarage(coins: 2000);
        game.Click("next");
        game.Click("buy");
        game.Click("yes");
        Assert.False(game.Visible("popUp"));
        Assert.Equal(0, game.Store.GetInt("coins"));
        Assert.Equal(1, game.Store.GetInt("Car1"));
        Assert.Equal(("BOUGHT", "285 km/h", true, false, true, true), Screen());

        game = OpenGarage();   // a new run of the game on the same save folder
        // The new run opens on the first car, so it takes one "next" to reach the bought one.
        Assert.Equal("FREE", game.TextOf("price"));
        game.Click("next");
        Assert.Equal("BOUGHT", game.TextOf("price"));
        Assert.True(game.Visible("play"));
    }

    [Fact]
    public void Cancelling_or_closing_pays_nothing()
    {
        game = OpenGarage(coins: 9000);
        game.Click("next");
        game.Click("buy");
        game.Click("no");
        game.Click("buy");
        game.Click("cross");
        Assert.Equal(9000, game.Store.GetInt("coins"));
        Assert.False(game.Store.HasKey("Car1"));
        Assert.Equal("2000", game.TextOf("price"));
    }

    [Fact]
    public void A_purchase_never_takes_coins_below_zero_nor_pays_a_price_that_is_not_a_number()
    {
        game = OpenGarage(coins: 2500);
        game.Click("next");
        game.Click("buy");
        game.Store.SetInt("coins", 100);   // the balance changed while the dialog was open
        // The balance has to be checked again at "yes": taking 2000 from the 100 coins left would
        // store -1900.
        game.Click("yes");
        Assert.Equal(100, game.Store.GetInt("coins"));
        Assert.False(game.Store.HasKey("Car1"));

        game.Host.Garage().carPrice[1] = "2,000 coins";
        Assert.False(carSelection.TryPrice(game.Host.Garage().carPrice[1], out _));
    }

    [Fact]
    public void Drive_stores_the_shown_car_and_opens_the_race()
    {
        game.Click("play");
        Assert.Equal("GamePlay", game.WaitForNewScene());
        Assert.Equal(0, game.Store.GetInt("carIndex"));

        game = OpenGarage(coins: 0);
        // Marks the third car as bought straight in the store, so "play" shows for it without a
        // purchase.
        game.Store.SetInt("Car2", 1);
        game.Click("next");
        game.Click("next");
        game.Frames(1);
        game.Click("play");
        game.WaitForNewScene();
        Assert.Equal(2, game.Store.GetInt("carIndex"));
    }
}
