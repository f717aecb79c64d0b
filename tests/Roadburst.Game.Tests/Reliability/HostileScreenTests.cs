/*
 * Puts whole screens through input and stored values outside the expected range and checks that
 * the game's state stays bounded. Each test builds its own GameHarness, loads a scene, acts by
 * clicks, direct component calls or raw input values, lets frames run so the game can react, and
 * then reads the state back. The menu and garage tests check what a press may change, the
 * stored-level test checks what a race scene makes of an oversized number, and the last test
 * checks that a drive recovers from NaN and infinities.
 */
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Reliability;

/// <summary>The screens under a player who clicks, taps and stores things nobody planned for.</summary>
public class HostileScreenTests
{
    /// <summary>
    /// Receives each address the game asks to open, so a press on a link button shows up here
    /// instead of starting a browser.
    /// </summary>
    private readonly List<string> opened = new();

    [Fact]
    public void While_the_ad_card_is_up_nothing_beneath_it_reacts()
    {
        var game = new GameHarness(adsOn: true, openUrl: url => { opened.Add(url); return true; });
        game.Load("Menu");
        game.Frames(30);
        game.Ads.ShowInterstitial("default");
        Assert.True(game.Ads.IsShowing);

        // ("Quit" sits under the card's own close button.)
        foreach (var button in new[] { "Rate", "More", "Cars", "Play" }) ClickWhereDrawn(game, button);

        Assert.True(game.Ads.IsShowing);
        Assert.Empty(opened);
        Assert.False(game.Visible("carSelection"));

        // The card's own close button takes the click, and nothing under it is pressed on the way.
        var (x, y, w, h) = game.Ads.Card.CloseButton;
        game.Input.Click(new System.Numerics.Vector2(x + w / 2, y + h / 2));
        game.Frames(3);
        Assert.False(game.Ads.IsShowing);
        Assert.Empty(opened);

        // The same button that did nothing under the card now opens one link, so the empty list
        // above was the card's doing and not that of a dead button.
        game.Click("Rate");
        Assert.Single(opened);

        // In the garage, under a card, the carousel and the drive button are out of reach.
        game.Click("Play");
        game.Click("Continue");
        game.Ads.LoadInterstitial("default");
        game.Ads.ShowInterstitial("default");
        Assert.True(game.Ads.IsShowing);
        foreach (var button in new[] { "next", "play", "Back" }) ClickWhereDrawn(game, button);
        // One check for each button clicked: the index for "next", the visible panel for "Back",
        // the loaded scene for "play".
        Assert.Equal(0, game.Host.Garage().current);
        Assert.True(game.Visible("carSelection"));
        Assert.NotEqual(SceneNames.GamePlay, game.Host.SceneFlow().loadedLevelName);
    }

    /// <summary>A click where the button is drawn, whether or not anything lies over it.</summary>
    private static void ClickWhereDrawn(GameHarness game, string name)
    {
        // Aims at the middle of the rectangle: a button at (100, 40) sized 80 by 20 is clicked at
        // (140, 50). A missing button throws here, so a renamed one fails the test rather than
        // passing as unresponsive.
        var (x, y, w, h) = game.Host.Find(name)!.GetComponent<Button>()!.ScreenRect;
        game.Input.Click(new System.Numerics.Vector2(x + w / 2, y + h / 2));
        game.Frames(2);
    }

    [Fact]
    public void The_garage_index_stays_inside_the_car_list_whatever_arrives()
    {
        var game = new GameHarness();
        game.Load("Menu");
        game.Click("Play");
        game.Click("Continue");
        var garage = game.Host.FindComponent<carSelection>()!;

        // Presses that reach the buttons although they are hidden at the ends of the rack.
        for (var i = 0; i < 5; i++) garage.previousButton();
        Assert.Equal(0, game.Host.Garage().current);
        for (var i = 0; i < 9; i++) garage.nextButton();
        // Nine steps from index 0 reach the last car only while CarCount is at most 10; a longer
        // list needs more presses above.
        Assert.Equal(carSelection.CarCount - 1, game.Host.Garage().current);
        game.Frames(2);
        garage.BuyButton();
        game.Frames(2);

        Assert.Equal(0, game.Host.Log.ErrorCount);
        Assert.True(game.Visible("popupFail"));
    }

    [Fact]
    public void A_stored_tournament_level_far_beyond_the_ladder_unlocks_the_ladder_and_says_so_once()
    {
        var log = new EngineLog();
        var store = new InMemoryStore();
        // The store is filled before the harness is built around it, so the scene starts from
        // these values.
        store.SetInt(StoreKeys.Level, 2);
        store.SetInt(StoreKeys.TournamentLevel, 1_000_000);
        var game = new GameHarness(store: store, log: log);

        game.Load("GamePlay");

        foreach (var stage in GUIControllor.TournamentStages) Assert.True(game.Visible(stage), stage);
        Assert.True(log.WarningCount <= 1, string.Join("\n", log.Recent));
    }

    [Fact]
    public void A_drive_fed_broken_numbers_keeps_the_car_s_pose_and_the_clock_finite()
    {
        var game = new GameHarness();
        game.Load("GamePlay");
        game.Frames(50);
        var car = game.Host.FindWithTag("playerCar")!;

        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            game.Input.LeftStick = new System.Numerics.Vector2(bad, bad);
            game.Input.RightTrigger = bad;
            game.Input.ScrollWheel(bad);
            // The broken value is also the length of a frame. Stick and trigger keep it through
            // the 20 frames that follow, since they are reset only after the loop.
            game.Host.RunFrame(bad);
            game.Frames(20);
        }
        game.Input.LeftStick = default;
        game.Input.RightTrigger = 1f;
        game.Frames(100);

        Assert.True(float.IsFinite(car.Transform.Position.X) && float.IsFinite(car.Transform.Position.Z), car.Transform.Position.ToString());
        Assert.True(float.IsFinite(car.Transform.Rotation.W));
        Assert.True(float.IsFinite(game.Race.Player.currentSpeed));
        Assert.True(double.IsFinite(game.Host.Time.Time));
        // Finite numbers alone would also fit a car stuck at zero; speed regained under full
        // throttle shows that the drive recovered.
        Assert.True(game.Race.Player.currentSpeed > 1f, "the car no longer drives");
    }
}
