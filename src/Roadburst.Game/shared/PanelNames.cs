using System.Collections.Immutable;
namespace Roadburst.Game.Shared;

/// <summary>The panel objects the screen commands look up by name: a panel is visible when an active object of that name exists.</summary>
public static class PanelNames
{
    public const string Menu = "Menu";
    public const string CarSelection = "carSelection";
    /// <summary>PLAY's choice of mode: the progression's next step or any mode it has reached.</summary>
    public const string ModeSelect = "modeSelect";
    public const string GamePlay = "gamePlay";
    public const string TimeLap = "timeLap";
    public const string Pause = "pausePanel";
    public const string MissionComplete = "missionComplete";
    public const string GameOver = "gameOver";
    public const string Racing = "racingPanel";
    public const string Tournament = "tournamentPanel";
    public const string Options = "optionsPanel";
    /// <summary>The garage's purchase dialog and its not-enough-coins popup.</summary>
    public const string PopUp = "popUp";
    public const string PopupFail = "popupFail";
    /// <summary>"Quit the game?" over the main menu.</summary>
    public const string QuitConfirm = "quitConfirm";

    public static IReadOnlyList<string> All { get; } =
        ImmutableArray.Create<string>( Menu, ModeSelect, CarSelection, GamePlay, TimeLap, Pause, MissionComplete, GameOver, Racing, Tournament, Options, PopUp, PopupFail, QuitConfirm);
}
