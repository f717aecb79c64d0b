using System.Collections.Immutable;

namespace Roadburst.Game.Flow;

/// <summary>
/// The buttons' names for the screen commands: a button sends its name, the flow reads it as the command of that name
/// (the ladder's stages go by their own names).
/// </summary>
public static class ScreenCommands
{
    /// <summary>The pause key's command name (no button carries it).</summary>
    public const string PauseKey = nameof(ScreenCommand.PauseKey);

    /// <summary>The ladder's stage buttons, in <see cref="ScreenCommand.Round1"/> order.</summary>
    public static readonly ImmutableArray<string> StageNames = [ "round1", "round2", "quarterFinal", "semiFinal", "final" ];

    /// <summary>The command a button name stands for, or none for a name the screens do not route.</summary>
    public static ScreenCommand? Of(string? name)
    {
        foreach (var command in Enum.GetValues<ScreenCommand>())
            if (NameOf(command) == name) return command;
        return null;
    }

    /// <summary>The name a button sends for <paramref name="command"/>.</summary>
    public static string NameOf(ScreenCommand command) =>
        IsStage(command) ? StageNames[StageOf(command)] : command.ToString();

    /// <summary>The ladder stage a stage command picks (0 for round 1).</summary>
    public static int StageOf(ScreenCommand command) => command - ScreenCommand.Round1;

    private static bool IsStage(ScreenCommand command) => command is >= ScreenCommand.Round1 and <= ScreenCommand.Final;
}
