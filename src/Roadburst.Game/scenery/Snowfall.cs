using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Snow falling around the camera: flakes drift down from a wide disc above and ahead of it, stepped with the physics
/// so the snowfall holds still while the race is paused. The flakes stay where they fall; a fast car drives through them.
/// </summary>
public static class Snowfall
{
    public const int MaxFlakes = 400;

    public static ParticleSystem Build(IEngine engine, SceneObject camera)
    {
        var sky = SceneParts.Child(engine, camera, "snowFlakes", new Vector3(0f, 14f, 30f));
        // Pointing straight down: the flakes leave the disc downwards.
        sky.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var snow = sky.AddComponent<ParticleSystem>();
        snow.PlayOnAwake = false;
        snow.Looping = true;
        snow.StartLifetime = 3.2f;
        snow.LifetimeVariation = 0.3f;
        snow.StartSpeed = 4.5f;
        snow.StartSize = 0.16f;
        snow.EndSize = 0.12f;
        snow.StartColor = new Color(1f, 1f, 1f, 0.95f);
        snow.EndColor = new Color(0.95f, 0.97f, 1f, 0.7f);
        snow.EmissionRate = 125f;
        snow.MaxParticles = MaxFlakes;
        snow.ConeAngle = 12f;
        snow.Radius = 22f;
        sky.AddComponent<snowFlakes>();
        return snow;
    }
}
