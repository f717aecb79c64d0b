using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// The creatures that climb out of the ground: "char_zombie" and "char_skeleton". Each is a root with the
/// <see cref="zombie"/> behaviour, a light upright body and a solid sphere at its feet, and below it the animator's
/// object ("rig", with the trigger around the figure's whole height that feels the car) with the model (parts "model", "body", "head", "armL", "armR",
/// "legL", "legR"). Their debris copies are the same parts as separate pieces.
/// </summary>
public static class Walkers
{
    /// <summary>Light, so that a car that runs one down is barely checked by it.</summary>
    public const float Mass = 3f;
    /// <summary>Wider than the figure: at speed the car is inside it a step before it reaches the solid sphere.</summary>
    public static readonly Vector3 TriggerSize = new(1.6f, 1.9f, 1.6f);

    private sealed record Look(Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg);

    private static Look ZombieLook => new(CreatureModels.ZombieTorso.Value, CreatureModels.ZombieHead.Value,
        CreatureModels.ZombieArm.Value, CreatureModels.ZombieLeg.Value);

    private static Look SkeletonLook => new(CreatureModels.SkeletonTorso.Value, CreatureModels.SkeletonHead.Value,
        CreatureModels.SkeletonArm.Value, CreatureModels.SkeletonLeg.Value);

    /// <param name="player">The player's transform: a copy left far behind it removes itself.</param>
    public static SceneObject Zombie(IEngine engine, Transform? player) =>
        Walker(engine, baddieSpawner.ZombieTemplate, ZombieLook, CreatureParticles.Dust(engine), player);

    public static SceneObject Skeleton(IEngine engine, Transform? player) =>
        Walker(engine, baddieSpawner.SkeletonTemplate, SkeletonLook, CreatureParticles.BoneDust(engine), player);

    /// <summary>
    /// A spawner of zombies and skeletons hunting <paramref name="target"/>, with each template's puddle and particles.
    /// </summary>
    public static baddieSpawner Spawner(IEngine engine, SceneObject owner, Transform target, int population, float areaSize)
    {
        return owner.AddComponent(new baddieSpawner
        {
            baddieTarget = target,
            Tuning = new SpawnerTuning { GoalPopulation = population, SpawnAreaSize = areaSize },
            baddieList = [Zombie(engine, target), Skeleton(engine, target)],
            baddieParticleList = [CreatureParticles.Dust(engine), CreatureParticles.BoneDust(engine)],
            baddiePuddleList = [CreaturePuddles.Slime(engine), CreaturePuddles.Ash(engine)],
        });
    }

    private static SceneObject Walker(IEngine engine, string name, Look look, SceneObject debrisParticles, Transform? player)
    {
        GameLayers.Apply(engine);
        var root = engine.CreateTemplate(name);
        root.Layer = GameLayers.Roadside;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var feet = root.AddComponent<SphereCollider>();
        feet.Radius = 0.4f;
        feet.Center = new Vector3(0f, 0.4f, 0f);
        var rig = TemplateParts.Child(engine, root, "rig", Vector3.Zero);
        TemplateParts.Sense(rig, TriggerSize, new Vector3(0f, TriggerSize.Y * 0.5f, 0f));
        rig.AddComponent<Animator>().Controller = CreatureMotions.Walker();
        var model = TemplateParts.Child(engine, rig, "model", Vector3.Zero);
        var torso = TemplateParts.Child(engine, model, "body", new Vector3(0f, 1.1f, 0f), look.Torso);
        TemplateParts.Child(engine, torso, "head", new Vector3(0f, 0.4f, 0f), look.Head);
        TemplateParts.Child(engine, torso, "armL", new Vector3(-0.4f, 0.3f, 0f), look.Arm);
        TemplateParts.Child(engine, torso, "armR", new Vector3(0.4f, 0.3f, 0f), look.Arm);
        TemplateParts.Child(engine, model, "legL", new Vector3(-0.16f, 0.7f, 0f), look.Leg);
        TemplateParts.Child(engine, model, "legR", new Vector3(0.16f, 0.7f, 0f), look.Leg);

        root.AddComponent(new zombie
        {
            exploderObj = Debris.Template(engine, name + "_debris", new[]
            {
                new DebrisPiece("body", look.Torso, new Vector3(0f, 1.1f, 0f)),
                new DebrisPiece("head", look.Head, new Vector3(0f, 1.5f, 0f)),
                new DebrisPiece("armL", look.Arm, new Vector3(-0.4f, 1.4f, 0f)),
                new DebrisPiece("armR", look.Arm, new Vector3(0.4f, 1.4f, 0f)),
                new DebrisPiece("legL", look.Leg, new Vector3(-0.16f, 0.7f, 0f)),
                new DebrisPiece("legR", look.Leg, new Vector3(0.16f, 0.7f, 0f)),
            }, debrisParticles, force: 0.6f),
            // Hunting from farther than a person would notice: at racing speed the car is on it a second later.
            Tuning = new ZombieTuning { SmellDistance = 90f },
        });
        if (player != null) root.AddComponent<Despawner>().player = player;
        return root;
    }
}
