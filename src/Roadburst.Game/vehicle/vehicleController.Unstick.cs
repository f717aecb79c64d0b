namespace Roadburst.Game.Vehicle;

/// <summary>
/// A car held against something with the gas down (the back of a car it ran into, a wall) backs off by itself after
/// a moment and comes free, so a bump costs the player a second or two, not the run.
/// </summary>
public sealed partial class vehicleController
{
    /// <summary>Seconds of gas against something before the car backs off.</summary>
    public float heldBeforeBackOff = 2f;
    /// <summary>How long it backs off, and with how much reverse throttle.</summary>
    public float backOffSeconds = 0.6f;
    public float backOffThrottle = -0.7f;

    /// <summary>Forward speed (m/s) under which a car with the gas down counts as held.</summary>
    private const float HeldSpeed = 1.5f;

    /// <summary>Seconds the gas has been down while the car stood held; then seconds left of backing off.</summary>
    public float heldTime;
    public float backingOff;

    /// <summary>The throttle of this physics step: the player's, unless the car is backing off.</summary>
    private float UnstuckThrottle(float asked, float dt)
    {
        if (backingOff > 0f)
        {
            backingOff -= dt;
            return backOffThrottle;
        }
        var held = asked > 0f && tiresOnGround > 0 && zVel < HeldSpeed && !speedboostON;
        heldTime = held ? heldTime + dt : 0f;
        if (heldTime < heldBeforeBackOff) return asked;
        heldTime = 0f;
        backingOff = backOffSeconds;
        return backOffThrottle;
    }
}
