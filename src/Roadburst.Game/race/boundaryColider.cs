using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>The edge of the track: the player's car crossing it ends the run.</summary>
public sealed class boundaryColider : Behaviour
{
    public Text? reason;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != RaceTags.PlayerCar) return;
        GetComponent<AudioSource>()?.Play();
        if (TwoPlayerRules.Out(Engine, other, "Stay on the track.")) return;
        Engine.Race().gameOver = true;
        if (reason != null) reason.Value = "Stay on the track.";
    }
}
