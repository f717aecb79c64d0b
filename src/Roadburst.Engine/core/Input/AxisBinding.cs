namespace Roadburst.Engine.Core;

/// <summary>The keys that push a named axis down and up, and how the axis answers them and its stick.</summary>
public sealed record AxisBinding(string Axis, Key[] Negative, Key[] Positive, AxisResponse Response)
{
    /// <summary>The driving axes on the arrows and WASD: steering eases in and settles quickly; the pedals are quicker.</summary>
    public static IReadOnlyList<AxisBinding> Driving { get; } =
    [
        new(InputState.Horizontal, [Key.Left, Key.A], [Key.Right, Key.D], new AxisResponse { Sensitivity = 3f, Gravity = 5f }),
        new(InputState.Vertical, [Key.Down, Key.S], [Key.Up, Key.W], new AxisResponse { Sensitivity = 6f, Gravity = 6f }),
    ];
}
