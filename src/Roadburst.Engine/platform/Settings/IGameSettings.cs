namespace Roadburst.Engine;

/// <summary>The player's settings that the game's behaviours read.</summary>
public interface IGameSettings
{
    bool PauseOnFocusLoss { get; }
    bool ShowFps { get; }
    /// <summary>The developer's store page ("Rate" on the main menu).</summary>
    string RateUrl { get; }
    /// <summary>The game's store page ("More" on the main menu).</summary>
    string MoreUrl { get; }
}
