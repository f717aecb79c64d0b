using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>A checkpoint: the end object (the finish line) is armed only once the player's car has passed it.</summary>
public sealed class endPointEnable : Behaviour
{
    public SceneObject? endPoint;

    protected override void OnStart() => endPoint?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == RaceTags.PlayerCar) endPoint?.SetActive(true);
    }
}
