using Roadburst.Platform;

namespace Roadburst.Game.Boosts;

/// <summary>
/// A boost pad: each tyre of the player's car that enters its trigger gives the car a burst of throttle and hands
/// the back tyres the pad's two fire trails (they come back to the pad's keeping only by a later boost).
/// </summary>
public sealed class speedboost : Behaviour
{
    public SceneObject? fireTrailL;
    public SceneObject? fireTrailR;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RigNames.IsTyre(other.Object.Name)) return;
        other.GetComponent<wheel>()?.enterSpeedBoost(fireTrailL, fireTrailR);
    }
}
