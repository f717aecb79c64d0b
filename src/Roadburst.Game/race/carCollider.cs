using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>Plays its sound when the player's car touches it (a crash into traffic); the run goes on.</summary>
public sealed class carCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == RaceTags.PlayerCar) GetComponent<AudioSource>()?.Play();
    }
}
