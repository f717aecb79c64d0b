namespace Roadburst.Game.Results;

/// <summary>The texts of the results panel that the run's end triggers write, found by these names.</summary>
public static class ResultNames
{
    /// <summary>The position line (its caption and value): shown after a tournament race, hidden after a mission.</summary>
    public const string PositionLine = "PositionText";
    public const string Position = "postion";
    public const string Reward = "coins";
    public const string Balance = "score";
}
