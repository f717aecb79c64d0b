namespace Roadburst.Game.Flow;

/// <summary>
/// The screen flow of one screen scene: the screen showing, and the commands that move it along the rows of
/// <see cref="ScreenFlow"/>, each done by the handler of the screen it leaves. The run's flags move it too: while one is
/// set, the race controller's frame keeps its screen up (<see cref="Hold"/>).
/// </summary>
public sealed class ScreenMachine
{
    private readonly GUIControllor screens;
    private readonly Dictionary<Screen, ScreenHandler> handlers;

    public ScreenMachine(GUIControllor screens, IEnumerable<ScreenHandler> handlers)
    {
        this.screens = screens;
        this.handlers = handlers.ToDictionary(h => h.Screen);
    }

    public Screen Current { get; private set; }

    /// <summary>The run display the last pause came from, which RESUME brings back.</summary>
    public Screen PausedFrom { get; private set; } = Screen.Race;

    /// <summary>Sets the screen a scene opens on.</summary>
    public void Start(Screen screen) => Current = screen;

    /// <summary>A button's command, by the button's name; a name or a command with no row here does nothing.</summary>
    public void Press(string? buttonName)
    {
        if (ScreenCommands.Of(buttonName) is { } command) Press(command);
    }

    public void Press(ScreenCommand command)
    {
        if (ScreenFlow.Find(Current, command) is not { } row) return;
        if (!handlers.TryGetValue(Current, out var handler) || !handler.Handle(command)) return;
        if (row.To == Screen.Pause && row.Arrival != Arrival.WherePaused) PausedFrom = Current;
        if (row.Scene != null) screens.GoToScene(row.Scene);
        Current = row.Arrival switch
        {
            Arrival.AtOnce => row.To,
            Arrival.WherePaused => PausedFrom,
            _ => Current,
        };
    }

    /// <summary>Keeps up the screen of each run flag that is set, in <see cref="ScreenFlow.Holds"/> order.</summary>
    public void Hold(RaceState race)
    {
        foreach (var (flag, screen) in ScreenFlow.Holds)
        {
            if (!IsSet(race, flag)) continue;
            handlers[screen].Hold();
            Current = screen;
        }
    }

    private static bool IsSet(RaceState race, RunHold flag) => flag switch
    {
        RunHold.GameOver => race.gameOver,
        RunHold.Pause => race.gamePause,
        _ => race.missionComplete,
    };
}
