using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// The snowman that pops up to watch the player's car: three balls of snow with a hat, a carrot and twig arms over a
/// trigger, its animator on the root moving the "model" below it. Any scene builder may stand one where it likes:
/// <c>engine.Instantiate(Snowmen.Template(engine, car), spot, Quaternion.Identity)</c>.
/// </summary>
public static class Snowmen
{
    public const float TriggerRadius = 0.9f;

    /// <param name="target">What it watches: the player's car.</param>
    /// <param name="despawnBehind">Whether a copy removes itself once far behind <paramref name="target"/> (for copies placed along the endless road).</param>
    public static SceneObject Template(IEngine engine, Transform target, bool despawnBehind = false)
    {
        var root = engine.CreateTemplate("snowman");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        trigger.Center = new Vector3(0f, 1f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = CreatureMotions.PopUp();
        // It starts ducked in the snow, and stays so until it decides to show itself.
        animator.SetBool("hidden", true);

        var model = TemplateParts.Child(engine, root, "model", Vector3.Zero);
        foreach (var piece in Pieces()) TemplateParts.Child(engine, model, piece.Name, piece.At, piece.Mesh, piece.Turn);

        root.AddComponent(new snowman
        {
            targetObj = target,
            exploderObj = Debris.Template(engine, "snowman_debris", Pieces(), CreatureParticles.SnowPuff(engine), force: 0.5f),
        });
        if (despawnBehind) root.AddComponent<Despawner>().player = target;
        return root;
    }

    private static IEnumerable<DebrisPiece> Pieces() => new[]
    {
        new DebrisPiece("base", CreatureModels.SnowBase.Value, new Vector3(0f, 0.55f, 0f)),
        new DebrisPiece("middle", CreatureModels.SnowMiddle.Value, new Vector3(0f, 1.4f, 0f)),
        new DebrisPiece("head", CreatureModels.SnowHead.Value, new Vector3(0f, 2.05f, 0f)),
        new DebrisPiece("hat", CreatureModels.SnowHat.Value, new Vector3(0f, 2.32f, 0f)),
        new DebrisPiece("armL", CreatureModels.SnowArm.Value, new Vector3(-0.38f, 1.5f, 0f), Rotations.Euler(0f, 180f, 20f)),
        new DebrisPiece("armR", CreatureModels.SnowArm.Value, new Vector3(0.38f, 1.5f, 0f), Rotations.Euler(0f, 0f, 20f)),
    };
}
