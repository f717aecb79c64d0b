using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// A fire trail: a glowing ribbon that a tyre drags behind it, with flames that leave it backwards and upwards,
/// stepped with the physics so that they keep pace with the car.
/// </summary>
public static class FireTrails
{
    private static readonly Color Ribbon = new(1f, 0.55f, 0.1f, 0.85f);
    private static readonly Color FlameStart = new(1f, 0.85f, 0.3f, 0.95f);
    private static readonly Color FlameEnd = new(0.9f, 0.15f, 0.05f, 0f);
    // The colour-blind-safe trail: sky blue fading through white, apart from the red and green of the scenery.
    private static readonly Color SafeRibbon = new(0.35f, 0.72f, 1f, 0.85f);
    private static readonly Color SafeFlameStart = new(0.85f, 0.95f, 1f, 0.95f);
    private static readonly Color SafeFlameEnd = new(0.1f, 0.35f, 0.95f, 0f);

    /// <summary>A hidden fire trail under <paramref name="owner"/>, at <paramref name="local"/> in its frame.</summary>
    public static SceneObject Template(IEngine engine, SceneObject owner, string name, Vector3 local)
    {
        var fire = engine.CreateTemplate(name);
        fire.Transform.SetParent(owner.Transform, keepWorldPose: false);
        fire.Transform.LocalPosition = local;
        // Flames leave along the object's forward: backwards and up along the pad's direction of travel.
        fire.Transform.LocalRotation = Rotations.Euler(-150f, 0f, 0f);

        var ribbon = fire.AddComponent<TrailRenderer>();
        ribbon.SharedMaterial = new Material(Color.White, "fire trail") { Unlit = true };
        ribbon.Time = 0.6f;
        ribbon.StartWidth = 0.5f;
        ribbon.EndWidth = 0f;
        ribbon.StartColor = Ribbon;
        ribbon.EndColor = Ribbon with { A = 0f };

        var flames = fire.AddComponent<ParticleSystem>();
        flames.SharedMaterial = new Material(Color.White, "flames") { Unlit = true };
        flames.StartLifetime = 0.35f;
        flames.LifetimeVariation = 0.4f;
        flames.StartSpeed = 2.5f;
        flames.StartSize = 0.35f;
        flames.EndSize = 0.05f;
        flames.StartColor = FlameStart;
        flames.EndColor = FlameEnd;
        flames.EmissionRate = 45f;
        flames.ConeAngle = 20f;
        flames.Radius = 0.12f;
        flames.MaxParticles = 64;
        var safe = fire.AddComponent<SafeColours>();
        safe.trail = SafeRibbon;
        safe.particleStart = SafeFlameStart;
        safe.particleEnd = SafeFlameEnd;
        fire.AddComponent<fireTrail>();

        fire.SetActive(false);
        return fire;
    }
}
