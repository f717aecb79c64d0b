namespace Roadburst.Platform;

/// <summary>
/// How a named axis answers its devices. Keys give a digital target (−1, 0 or +1) that the axis moves towards at
/// <see cref="Sensitivity"/> units a second and falls back from at <see cref="Gravity"/> when released; with
/// <see cref="Snap"/> a press the other way starts from zero at once. A stick is read through a dead zone and a
/// response curve (the remaining travel raised to <see cref="Exponent"/>), so small thumb movements steer gently.
/// </summary>
public sealed record AxisResponse
{
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;
    public bool Snap { get; init; } = true;
    public float DeadZone { get; init; } = 0.15f;
    public float Exponent { get; init; } = 1.6f;

    /// <summary>The keyboard-fed value one frame of <paramref name="dt"/> seconds later.</summary>
    public float StepKeys(float value, float target, float dt)
    {
        if (!float.IsFinite(value)) value = 0f;
        if (Snap && target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        var rate = target != 0f ? Sensitivity : Gravity;
        var step = Math.Max(0f, rate) * Math.Max(0f, dt);
        return value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);
    }

    /// <summary>A stick's reading through the dead zone and the curve: 0 inside the zone, ±1 at full travel.</summary>
    public float Stick(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        var magnitude = Math.Clamp(MathF.Abs(raw), 0f, 1f);
        var zone = Math.Clamp(DeadZone, 0f, 0.95f);
        if (magnitude <= zone) return 0f;
        var travel = (magnitude - zone) / (1f - zone);
        return MathF.Sign(raw) * MathF.Pow(travel, Math.Max(0.1f, Exponent));
    }
}
