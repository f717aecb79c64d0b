using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>The player's tail lamps: bright while the car brakes, dim red otherwise.</summary>
public sealed class BrakeLamps : Behaviour
{
    public vehicleController? car { get; init; }
    public Material? lit { get; init; }
    public Material? dim { get; init; }

    protected override void OnLateUpdate()
    {
        if (car?.brakelights is not { } lamps) return;
        var look = car.brakesON ? lit : dim;
        if (look != null && lamps.SharedMaterial != look) lamps.SharedMaterial = look;
    }
}
