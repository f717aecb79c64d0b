namespace Roadburst.Platform;

/// <summary>Yielded from a timed sequence to wait a number of scaled seconds.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    public static Wait ForSeconds(float seconds) => new(seconds);
}
