/*
 * Checks that Quit on the main menu only opens a confirmation, and that the application is asked
 * to quit by the yes button alone. The constructor loads the menu for each case, and the tests
 * then reach Quit by keys or by a click and read the panel's visibility and the application's quit
 * flag.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Menu;

/// <summary>Leaving the game from the main menu takes a second, deliberate yes.</summary>
public sealed class QuitConfirmTests
{
    private readonly GameHarness game = new();

    public QuitConfirmTests() => game.Load(SceneNames.Menu);

    [Fact]
    public void QUIT_by_the_keys_asks_first_and_Esc_keeps_the_game_running()
    {
        // The arrows move the focus along the menu's buttons to QUIT; Enter presses it.
        for (var i = 0; i < 10 && !game.Host.Ui.VisibleButtons.Any(b => b.IsFocused && b.Object.Name == "Quit"); i++)
        {
            // One frame per tap lets the focus move before the loop looks at it again.
            game.Input.Tap(Key.Right);
            game.Frames(1);
        }
        // The loop also ends after ten taps, so this tells finding Quit from giving up.
        Assert.Contains(game.Host.Ui.VisibleButtons, b => b.IsFocused && b.Object.Name == "Quit");
        game.Input.Tap(Key.Enter);
        game.Frames(2);
        Assert.True(game.Visible(PanelNames.QuitConfirm));
        Assert.False(game.Host.App.QuitRequested);

        game.Input.Tap(Key.Escape);
        game.Frames(2);
        Assert.False(game.Visible(PanelNames.QuitConfirm));
        // Escape takes away the confirmation only, leaving the menu beneath it.
        Assert.True(game.Visible(PanelNames.Menu));
        Assert.False(game.Host.App.QuitRequested);
    }

    [Theory]
    [InlineData("quitNo", false)]
    [InlineData("quitYes", true)]
    public void The_confirmation_quits_on_yes_only(string answer, bool quits)
    {
        game.Click("Quit");
        Assert.True(game.Visible(PanelNames.QuitConfirm));
        game.Click(answer);

        Assert.Equal(quits, game.Host.App.QuitRequested);
        // The panel is checked only after a no, where the game goes on.
        if (!quits) Assert.False(game.Visible(PanelNames.QuitConfirm));
    }
}
