using System.Collections.Immutable;
using static Roadburst.Game.Flow.Arrival;
using C = Roadburst.Game.Flow.ScreenCommand;
using S = Roadburst.Game.Flow.Screen;

namespace Roadburst.Game.Flow;

/// <summary>The screens of the menu and race scenes, each one panel (the run displays with the driving controls).</summary>
public enum Screen
{
    /// <summary>Before a race scene's first frame has shown its run's screen.</summary>
    None,
    Menu,
    ModeSelect,
    Garage,
    /// <summary>The run displays of the three modes.</summary>
    FreeDrive,
    TimeLap,
    Race,
    /// <summary>The tournament's stage list.</summary>
    Ladder,
    /// <summary>The best-run tables.</summary>
    Records,
    Pause,
    GameOver,
    MissionComplete,
    /// <summary>The loading screen, on its way to another scene: it takes no more commands.</summary>
    Loading,
}

/// <summary>
/// The screen flow as data: which command leads from which screen to which, and which screen each of the run's flags
/// holds while it is set (<see cref="RunHold"/>). A command with no row on the screen showing does nothing.
/// </summary>
public static class ScreenFlow
{
    public static readonly ImmutableArray<ScreenRow> Rows =
    [
        new(S.Menu, C.Play, S.ModeSelect),
        new(S.Menu, C.TwoPlayers, S.ModeSelect),
        new(S.Menu, C.Cars, S.Garage),
        new(S.Menu, C.Rate, S.Menu),
        new(S.Menu, C.More, S.Menu),
        new(S.Menu, C.Records, S.Records),
        new(S.Menu, C.Daily, S.Loading, Scene: SceneNames.GamePlay),

        new(S.Records, C.Back, S.Menu),

        new(S.ModeSelect, C.Back, S.Menu),
        new(S.ModeSelect, C.Continue, S.Garage),
        new(S.ModeSelect, C.FreeDrive, S.Garage),
        new(S.ModeSelect, C.TimeLap, S.Garage),
        new(S.ModeSelect, C.Tournament, S.Garage),

        new(S.Garage, C.Back, S.Menu),

        new(S.FreeDrive, C.Pause, S.Pause),
        new(S.FreeDrive, C.PauseKey, S.Pause, ByRunFlag),
        new(S.TimeLap, C.Pause, S.Pause),
        new(S.TimeLap, C.PauseKey, S.Pause, ByRunFlag),
        new(S.Race, C.Pause, S.Pause),
        new(S.Race, C.PauseKey, S.Pause, ByRunFlag),

        new(S.Ladder, C.Back, S.Loading, Scene: SceneNames.Menu),
        new(S.Ladder, C.Round1, S.Race),
        new(S.Ladder, C.Round2, S.Race),
        new(S.Ladder, C.QuarterFinal, S.Race),
        new(S.Ladder, C.SemiFinal, S.Race),
        new(S.Ladder, C.Final, S.Race),

        new(S.Pause, C.Resume, S.Pause, WherePaused),
        new(S.Pause, C.Restart, S.Loading, Scene: SceneNames.GamePlay),
        new(S.Pause, C.Menu, S.Loading, Scene: SceneNames.Menu),

        new(S.GameOver, C.Restart, S.Loading, Scene: SceneNames.GamePlay),
        new(S.GameOver, C.Menu, S.Loading, Scene: SceneNames.Menu),

        new(S.MissionComplete, C.Next, S.Loading, Scene: SceneNames.GamePlay),
        new(S.MissionComplete, C.Restart, S.Loading, Scene: SceneNames.GamePlay),
        new(S.MissionComplete, C.Menu, S.Loading, Scene: SceneNames.Menu),
    ];

    /// <summary>
    /// The run's flags and the screen each holds, every frame while it is set, whatever else shows; applied in this
    /// order, so with two set the later one's screen is the one left up.
    /// </summary>
    public static readonly ImmutableArray<(RunHold Flag, Screen Screen)> Holds =
    [
        (RunHold.GameOver, S.GameOver),
        (RunHold.Pause, S.Pause),
        (RunHold.MissionComplete, S.MissionComplete),
    ];

    /// <summary>The row for <paramref name="command"/> on <paramref name="from"/>, if it has one.</summary>
    public static ScreenRow? Find(Screen from, ScreenCommand command)
    {
        foreach (var row in Rows)
            if (row.From == from && row.Command == command) return row;
        return null;
    }
}
