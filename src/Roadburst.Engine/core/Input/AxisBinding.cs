namespace Roadburst.Engine.Core;

/// <summary>
/// The actions that push a named axis down and up (whatever keys or pad buttons the player has bound to them), and how
/// the axis answers them and its stick.
/// </summary>
public sealed record AxisBinding(string Axis, GameAction Negative, GameAction Positive, AxisResponse Response)
{
    /// <summary>The driving axes: a steering key bites at once, so a short tap counts, and lets go over a third of a
    /// second, so a tap is a smooth nudge; the pedals are quick both ways.</summary>
    public static IReadOnlyList<AxisBinding> Driving { get; } =
    [
        new(InputState.Horizontal, GameAction.SteerLeft, GameAction.SteerRight, new AxisResponse { Sensitivity = 10f, Gravity = 3f }),
        new(InputState.Vertical, GameAction.Brake, GameAction.Gas, new AxisResponse { Sensitivity = 6f, Gravity = 6f }),
    ];
}
