using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// The puffs a burst leaves: earthy dust for the walkers, bone dust for the skeleton, wood splinters for the props
/// and snow for the snowman. Each is one short burst upwards that dies out in about a second and a half, well before
/// its debris is cleaned up, so the debris takes the spent effect with it.
/// </summary>
public static class CreatureParticles
{
    private static readonly Material Puff = new(Color.White, "burst puff") { Unlit = true };

    public static SceneObject Dust(IEngine engine) =>
        Burst(engine, "dust", new Color(0.55f, 0.45f, 0.32f, 0.9f), new Color(0.5f, 0.42f, 0.3f, 0f), 40, 3.5f, 0.45f, 1.4f, 0.25f);

    public static SceneObject BoneDust(IEngine engine) =>
        Burst(engine, "boneDust", new Color(0.92f, 0.9f, 0.82f, 0.9f), new Color(0.7f, 0.7f, 0.68f, 0f), 36, 3f, 0.35f, 1.2f, 0.25f);

    public static SceneObject Splinters(IEngine engine) =>
        Burst(engine, "splinters", new Color(0.78f, 0.56f, 0.3f), new Color(0.5f, 0.34f, 0.18f, 0f), 30, 6f, 0.18f, 0.1f, 1f);

    public static SceneObject SnowPuff(IEngine engine) =>
        Burst(engine, "snowPuff", new Color(1f, 1f, 1f, 0.95f), new Color(0.9f, 0.95f, 1f, 0f), 50, 4f, 0.4f, 1.1f, 0.35f);

    private static SceneObject Burst(IEngine engine, string name, Color start, Color end, int count, float speed,
        float size, float endSize, float gravity)
    {
        var effect = engine.CreateTemplate(name);
        // The copy takes its burst's heading: the puff sits on a child that points up whatever that heading is.
        var puff = TemplateParts.Child(engine, effect, name + " puff", Vector3.Zero, turn: Rotations.Euler(-90f, 0f, 0f));
        var system = puff.AddComponent<ParticleSystem>();
        system.SharedMaterial = Puff;
        system.Looping = false;
        system.Duration = 0.3f;
        system.EmissionRate = 0f;
        system.Burst = count;
        system.MaxParticles = count;
        system.StartLifetime = 1.4f;
        system.LifetimeVariation = 0.4f;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.EndSize = endSize;
        system.StartColor = start;
        system.EndColor = end;
        system.GravityModifier = gravity;
        system.ConeAngle = 65f;
        system.Radius = 0.4f;
        return effect;
    }
}
