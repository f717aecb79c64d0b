/*
 * Plays the headless game from the menu into the garage, presses buy and checks the popup that
 * answers: a question when the coins cover the price, a refusal when they don't. Every test starts
 * from BuyCar, which leaves the popup open and unanswered, and then reads the screen, the focus or
 * the stored coins.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Garage;

/// <summary>The garage's two popups as a desktop player meets them: what they say, what Esc and clicks around them do.</summary>
public sealed class GaragePopupTests
{
    private readonly GameHarness game = new();

    /// <summary>
    /// The coins go into the store before the menu loads. The car number is both its index and the
    /// count of "next" clicks from the first car, so 2 means two clicks.
    /// </summary>
    private void BuyCar(int coins, int car)
    {
        game.Store.SetInt(StoreKeys.Coins, coins);
        game.Load(SceneNames.Menu);
        game.Click("Play");
        game.Click("Continue");
        for (var i = 0; i < car; i++) game.Click("next");
        game.Click("buy");
    }

    [Theory]
    [InlineData(5000, 1, PanelNames.PopUp, "Buy the {0} for 2000 coins?")]
    [InlineData(5000, 2, PanelNames.PopUp, "Buy the {0} for 5000 coins?")]
    [InlineData(1200, 2, PanelNames.PopupFail, "The {0} costs 5000 coins; you have 1200.")]
    public void The_popup_names_the_car_and_its_price(int coins, int car, string popup, string message)
    {
        BuyCar(coins, car);
        Assert.True(game.Visible(popup));
        var text = game.Host.Find(popup)!.GetComponentsInChildren<Text>().Single(t => t.Name == "message");
        Assert.Equal(string.Format(message, CarTuning.All[car].Name), text.Value);
    }

    [Theory]
    [InlineData(5000, PanelNames.PopUp)]
    [InlineData(0, PanelNames.PopupFail)]
    public void Esc_closes_the_popup_only_and_the_garage_opens_later_without_it(int coins, string popup)
    {
        BuyCar(coins, 1);
        game.Input.Tap(Key.Escape);
        game.Frames(2);

        Assert.False(game.Visible(popup));
        Assert.True(game.Visible(PanelNames.CarSelection));
        // Esc counts as a no: with 5000 coins and a price of 2000, all 5000 are still there.
        Assert.Equal(coins, game.Store.GetInt(StoreKeys.Coins));

        game.Click("Back");
        game.Click("Play");
        game.Click("Continue");
        Assert.True(game.Visible(PanelNames.CarSelection));
        Assert.False(game.Visible(PanelNames.PopUp) || game.Visible(PanelNames.PopupFail));
    }

    [Fact]
    public void While_a_popup_is_up_the_garage_under_it_takes_no_click_and_no_focus()
    {
        BuyCar(0, 1);
        Assert.DoesNotContain(game.Host.Ui.VisibleButtons, b => b.Object.Name is "previous" or "Back" or "buy");
        // Down moves the keyboard focus, which must land on a button inside the popup and not on
        // the garage behind it.
        game.Input.Tap(Key.Down);
        game.Frames(1);
        var focused = game.Host.Ui.VisibleButtons.Single(b => b.IsFocused);
        Assert.True(focused.Object.Transform.IsChildOf(game.Host.Find(PanelNames.PopupFail)!.Transform));
    }
}
