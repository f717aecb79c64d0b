using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Steps the snow's particle system once per physics step, so the snowfall runs on the physics clock: it stops
/// with the game when the race is paused and never races ahead on a fast frame rate.
/// </summary>
public sealed class snowFlakes : Behaviour
{
    public ParticleSystem? particles;

    protected override void OnStart() => particles = GetComponent<ParticleSystem>();

    protected override void OnFixedUpdate() => particles?.Simulate(Time.FixedDeltaTime, withChildren: true, restart: false);
}
