namespace Roadburst.Game.Vehicle;

/// <summary>
/// A car held against something with the gas down (the back of a car it ran into, a wall) backs off by itself after
/// a moment and comes free, so a bump costs the player a second or two, not the run.
/// </summary>
public sealed partial class vehicleController
{
    /// <summary>Forward speed (m/s) under which a car with the gas down counts as held.</summary>
    private const float HeldSpeed = 1.5f;

    /// <summary>Seconds the gas has been down while the car stood held; then seconds left of backing off.</summary>
    public float heldTime { get; private set; }
    public float backingOff { get; private set; }

    /// <summary>The car is held where it stands by the race, not against something: it must not back off for it.</summary>
    public void HeldByTheRace() => heldTime = 0f;

    /// <summary>The throttle of this physics step: the player's, unless the car is backing off.</summary>
    private float UnstuckThrottle(float asked, float dt)
    {
        if (backingOff > 0f)
        {
            backingOff -= dt;
            return Tuning.BackOffThrottle;
        }
        var held = asked > 0f && tiresOnGround > 0 && zVel < HeldSpeed && !speedboostON;
        heldTime = held ? heldTime + dt : 0f;
        if (heldTime < Tuning.HeldBeforeBackOff) return asked;
        heldTime = 0f;
        backingOff = Tuning.BackOffSeconds;
        return Tuning.BackOffThrottle;
    }
}
