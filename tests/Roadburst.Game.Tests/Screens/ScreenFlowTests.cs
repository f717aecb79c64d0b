using Roadburst.Platform;

namespace Roadburst.Game.Tests.Screens;

/// <summary>
/// The screen flow's table against the real screens: each row's button, pressed where the player would press it on
/// its screen, brings up the row's screen and takes its own down; and no button that sends a command is left without a
/// row on the screen it sits on.
/// </summary>
public sealed class ScreenFlowTests
{
    private readonly GameHarness game = new(openUrl: _ => false);

    /// <summary>The panel the player sees for each screen.</summary>
    private static string PanelOf(Screen screen) => screen switch
    {
        Screen.Menu => PanelNames.Menu,
        Screen.ModeSelect => PanelNames.ModeSelect,
        Screen.Garage => PanelNames.CarSelection,
        Screen.FreeDrive => PanelNames.GamePlay,
        Screen.TimeLap => PanelNames.TimeLap,
        Screen.Race => PanelNames.Racing,
        Screen.Ladder => PanelNames.Tournament,
        Screen.Records => RecordsPanel.Name,
        Screen.Pause => PanelNames.Pause,
        Screen.GameOver => PanelNames.GameOver,
        Screen.MissionComplete => PanelNames.MissionComplete,
        _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, null),
    };

    public static TheoryData<Screen, ScreenCommand> Rows() => new(ScreenFlow.Rows.Select(r => (r.From, r.Command)));

    public static TheoryData<Screen> ScreensWithRows() => new(ScreenFlow.Rows.Select(r => r.From).Distinct());

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_rows_button_leads_to_its_screen(Screen from, ScreenCommand command)
    {
        var row = ScreenFlow.Find(from, command)!.Value;
        Reach(from);
        Assert.True(game.Visible(PanelOf(from)), $"{from} is not showing");

        Press(command);

        if (row.To == Screen.Loading)
        {
            Assert.Equal(row.Scene, game.WaitForNewScene());
            return;
        }
        // The pause panel is reached from the free drive here, so that is the display RESUME brings back.
        var expected = row.Arrival == Arrival.WherePaused ? Screen.FreeDrive : row.To;
        Assert.True(game.Visible(PanelOf(expected)), $"{from} {command}: {expected} is not showing");
        Assert.Equal(expected, game.Controller.Flow.Current);
        if (expected != from) Assert.False(game.Visible(PanelOf(from)), $"{from} {command}: {from} is still showing");
    }

    [Theory]
    [MemberData(nameof(ScreensWithRows))]
    public void Every_button_that_sends_a_command_has_a_row_on_its_screen(Screen screen)
    {
        Reach(screen);
        var panel = game.Host.Find(PanelOf(screen))!.Transform;
        var commands = game.Host.Ui.VisibleButtons.Where(b => b.OnCommand != null && IsUnder(b.Transform, panel)).ToList();

        Assert.NotEmpty(commands);
        foreach (var button in commands)
            Assert.True(ScreenCommands.Of(button.Command) is { } command && ScreenFlow.Find(screen, command) != null,
                $"'{button.Object.Name}' on {screen} sends '{button.Command}', which has no row there");
    }

    /// <summary>Brings the game to a screen the way a player gets there (a run's end by its flag, as its trigger sets it).</summary>
    private void Reach(Screen screen)
    {
        switch (screen)
        {
            case Screen.Menu or Screen.ModeSelect or Screen.Garage or Screen.Records:
                // Far enough along the progression that every mode is open.
                game.Store.SetInt(StoreKeys.Level, RunModes.FirstTournamentLevel);
                game.Load(SceneNames.Menu);
                if (screen == Screen.ModeSelect) game.Click("Play");
                if (screen == Screen.Garage) game.Click("Cars");
                if (screen == Screen.Records) game.Click("Records");
                break;
            case Screen.TimeLap:
                Race(level: 1);
                break;
            case Screen.Ladder or Screen.Race:
                game.Store.SetInt(StoreKeys.TournamentLevel, GUIControllor.HighestTournamentLevel);
                Race(level: 2);
                if (screen == Screen.Race) game.Click(ScreenCommands.StageNames[0]);
                break;
            default:
                Race(level: 0);
                if (screen == Screen.Pause) game.Click("pause");
                if (screen == Screen.GameOver) game.Race.gameOver = true;
                if (screen == Screen.MissionComplete) game.Race.missionComplete = true;
                game.Frames(1);
                break;
        }
    }

    private void Race(int level)
    {
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(SceneNames.GamePlay);
    }

    /// <summary>The pause key as the player presses it; any other command by clicking the visible button that sends it.</summary>
    private void Press(ScreenCommand command)
    {
        if (command == ScreenCommand.PauseKey)
        {
            game.Input.Tap(Key.Escape);
            game.Frames(2);
            return;
        }
        var name = ScreenCommands.NameOf(command);
        var button = game.Host.Ui.VisibleButtons.LastOrDefault(b => b.OnCommand != null && b.Command == name)
                     ?? throw new InvalidOperationException($"no visible button sends '{name}'");
        game.Click(button.Object.Name);
    }

    private static bool IsUnder(Transform? t, Transform panel)
    {
        for (; t != null; t = t.Parent)
            if (t == panel) return true;
        return false;
    }
}
