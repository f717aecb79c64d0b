namespace Roadburst.Engine.Core;

/// <summary>
/// The actions that push a named axis down and up (whatever keys or pad buttons the player has bound to them), and how
/// the axis answers them and its stick.
/// </summary>
public sealed record AxisBinding(string Axis, GameAction Negative, GameAction Positive, AxisResponse Response)
{
    /// <summary>The driving axes: steering eases in and settles quickly; the pedals are quicker.</summary>
    public static IReadOnlyList<AxisBinding> Driving { get; } =
    [
        new(InputState.Horizontal, GameAction.SteerLeft, GameAction.SteerRight, new AxisResponse { Sensitivity = 3f, Gravity = 5f }),
        new(InputState.Vertical, GameAction.Brake, GameAction.Gas, new AxisResponse { Sensitivity = 6f, Gravity = 6f }),
    ];
}
