namespace Roadburst.Game.Run;

/// <summary>
/// What one car tells the screens about itself each physics step: its speed, whether it runs backwards, whether its
/// skid marks may show. The car owns it and alone writes it; the HUD, the drivers and the lap recorder read it.
/// </summary>
public sealed class CarState
{
    /// <summary>Speed in km/h, whatever the direction.</summary>
    public float currentSpeed { get; private set; }
    public bool reversing { get; private set; }
    /// <summary>Braking or steering hard: the car's skid marks may show.</summary>
    public bool brakeOn { get; private set; }

    public void Publish(float speedKmh, bool backwards)
    {
        currentSpeed = speedKmh;
        reversing = backwards;
    }

    public void Skid(bool on) => brakeOn = on;
}
