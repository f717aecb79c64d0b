using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>The race scene's screens, as its display builds them for the race controller to switch.</summary>
public sealed record RunScreens
{
    public SceneObject? GamePlay { get; init; }
    public SceneObject? TimeLap { get; init; }
    public SceneObject? Race { get; init; }
    /// <summary>The on-screen pedals and steering.</summary>
    public SceneObject? Controls { get; init; }
    public SceneObject? Pause { get; init; }
    public SceneObject? GameOver { get; init; }
    /// <summary>The game over panel's reason line.</summary>
    public Text? Reason { get; init; }
    public SceneObject? MissionComplete { get; init; }
    public SceneObject? Tournament { get; init; }
    /// <summary>The tournament's stage buttons after the first, and the locked stand-ins shown until each opens.</summary>
    public SceneObject[] StageButtons { get; init; } = Array.Empty<SceneObject>();
    public SceneObject[] StageLocks { get; init; } = Array.Empty<SceneObject>();
}
