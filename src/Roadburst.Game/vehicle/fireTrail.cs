using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// Keeps the flames of a fire trail burning by stepping its particle system in every physics step, so that they
/// run with the car's physics rather than the frame rate.
/// </summary>
public sealed class fireTrail : Behaviour
{
    public ParticleSystem? particles;

    protected override void OnStart() => particles = GetComponent<ParticleSystem>();

    protected override void OnFixedUpdate() => particles?.Simulate(Time.DeltaTime, withChildren: true, restart: false);
}
