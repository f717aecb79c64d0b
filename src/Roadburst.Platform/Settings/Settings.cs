namespace Roadburst.Platform;

/// <summary>The player's settings, kept in "settings.json" beside the save. Change one with a <c>with</c> expression.</summary>
public sealed record Settings
{
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 240;
    /// <summary>The largest window the game opens, as the command line allows.</summary>
    public const int MaxWindowSize = 16384;

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>0 (silent) to 1.</summary>
    public float MasterVolume { get; init; } = 1f;
    /// <summary>Freeze the run while the window has lost the keyboard focus.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;
    public bool ShowFps { get; init; }
    /// <summary>A time lap shows the best lap of the chosen car as a see-through car driving its line.</summary>
    public bool LapGhost { get; init; } = true;
    /// <summary>The developer's store page, opened by the menu's "Rate" button.</summary>
    public string RateUrl { get; init; } = "https://example.com/roadburst/developer";
    /// <summary>The game's store page, opened by the menu's "More" button.</summary>
    public string MoreUrl { get; init; } = "https://example.com/roadburst";

    /// <summary>The same settings with numbers a hand-edited file may get wrong brought back into range.</summary>
    public Settings InRange() => this with
    {
        WindowWidth = Math.Clamp(WindowWidth, MinWindowWidth, MaxWindowSize),
        WindowHeight = Math.Clamp(WindowHeight, MinWindowHeight, MaxWindowSize),
        MasterVolume = float.IsNaN(MasterVolume) ? 1f : Math.Clamp(MasterVolume, 0f, 1f),
    };
}
