
namespace Roadburst.Game.Tests.Screens;

/// <summary>A gamepad pulled out mid-race pauses the race; one that comes or goes elsewhere changes nothing.</summary>
public sealed class PadPauseTests
{
    private readonly GameHarness game = new();

    [Fact]
    public void A_pad_pulled_out_while_driving_pauses_the_race_and_one_plugged_in_does_not()
    {
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Load(SceneNames.GamePlay);
        game.Frames(5);
        game.Input.PadConnected = true;
        game.Frames(5);
        Assert.False(game.Race.gamePause);

        // The pad's Start pauses and resumes as the keys do.
        game.Input.TapPad(PadButton.Start);
        game.Frames(2);
        Assert.True(game.Visible(PanelNames.Pause));
        game.Input.TapPad(PadButton.Start);
        game.Frames(2);
        Assert.False(game.Race.gamePause);

        game.Input.PadConnected = false;
        game.Frames(2);
        Assert.True(game.Race.gamePause);
        Assert.True(game.Visible(PanelNames.Pause));
    }

    [Fact]
    public void A_pad_that_leaves_on_the_menu_changes_nothing()
    {
        game.Load(SceneNames.Menu);
        game.Input.PadConnected = true;
        game.Frames(3);
        game.Input.PadConnected = false;
        game.Frames(3);
        Assert.False(game.Race.gamePause);
        Assert.True(game.Visible(PanelNames.Menu));
    }
}
