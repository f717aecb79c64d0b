using Roadburst.Engine;

namespace Roadburst.Game.Vehicle;

/// <summary>The player's vehicle. The class-wide speed is what every race display shows.</summary>
public sealed partial class vehicleController : Behaviour
{
    /// <summary>The physics body's speed in km/h (vertical motion included, never negative).</summary>
    public static float currentSpeed;
}
