using System.Collections.Immutable;

namespace Roadburst.Game.Flow;

/// <summary>The buttons' names for the screen commands: a button sends its name, the flow reads it as a command.</summary>
public static class ScreenCommands
{
    /// <summary>The pause key's command name (no button carries it).</summary>
    public const string PauseKey = "PauseKey";

    /// <summary>The ladder's stage buttons, in <see cref="ScreenCommand.Round1"/> order.</summary>
    public static readonly ImmutableArray<string> StageNames = [ "round1", "round2", "quarterFinal", "semiFinal", "final" ];

    /// <summary>The command a button name stands for, or none for a name the screens do not route.</summary>
    public static ScreenCommand? Of(string? name) => name switch
    {
        "Play" => ScreenCommand.Play,
        "Cars" => ScreenCommand.Cars,
        "Rate" => ScreenCommand.Rate,
        "More" => ScreenCommand.More,
        "Back" => ScreenCommand.Back,
        ModeSelect.Continue => ScreenCommand.Continue,
        ModeSelect.FreeDrive => ScreenCommand.FreeDrive,
        ModeSelect.TimeLap => ScreenCommand.TimeLap,
        ModeSelect.Tournament => ScreenCommand.Tournament,
        "Pause" => ScreenCommand.Pause,
        PauseKey => ScreenCommand.PauseKey,
        "Resume" => ScreenCommand.Resume,
        "Restart" => ScreenCommand.Restart,
        "Menu" => ScreenCommand.Menu,
        "Next" => ScreenCommand.Next,
        _ when name != null && StageNames.IndexOf(name) is var stage and >= 0 => ScreenCommand.Round1 + stage,
        _ => null,
    };

    /// <summary>The button name of a command (the pause key's for <see cref="ScreenCommand.PauseKey"/>).</summary>
    public static string NameOf(ScreenCommand command) => command switch
    {
        ScreenCommand.Continue => ModeSelect.Continue,
        ScreenCommand.PauseKey => PauseKey,
        >= ScreenCommand.Round1 => StageNames[command - ScreenCommand.Round1],
        _ => command.ToString(),
    };

    /// <summary>The ladder stage a stage command picks (0 for round 1).</summary>
    public static int StageOf(ScreenCommand command) => command - ScreenCommand.Round1;
}
