using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Creatures;

/// <summary>
/// The penguin that flees the car and falls as a ragdoll. Upright it is one light body (a sphere at its feet, rotation
/// held, and a trigger around it on the animator's object, which feels the car); below it the animator's object carries the bone rig: hips (the central bone),
/// chest, head, two flippers and two feet, each with its own body and collider and a character joint to the bone it
/// hangs from. Until its first fall the bones are kinematic with their colliders off, moved by the animation.
/// </summary>
public static class Penguins
{
    public const float Mass = 3f;
    public const float SeeDistance = 12f;
    private const float BoneMass = 0.3f;
    public static readonly ImmutableArray<string> Bones = [ "hips", "chest", "head", "flipperL", "flipperR", "footL", "footR" ];

    /// <param name="target">What it flees: the player's car.</param>
    /// <param name="despawnBehind">Whether a copy removes itself once far behind <paramref name="target"/>.</param>
    public static SceneObject Template(IEngine engine, Transform target, bool despawnBehind = false)
    {
        GameLayers.Apply(engine);
        var root = engine.CreateTemplate("penguin");
        root.Layer = GameLayers.Roadside;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var feet = root.AddComponent<SphereCollider>();
        feet.Radius = 0.3f;
        feet.Center = new Vector3(0f, 0.3f, 0f);
        var rig = TemplateParts.Child(engine, root, "rig", Vector3.Zero);
        TemplateParts.Sense(rig, new Vector3(0.9f, 1.2f, 0.9f), new Vector3(0f, 0.6f, 0f));
        rig.AddComponent<Animator>().Controller = CreatureMotions.Waddler();

        var hips = Bone(engine, rig, "hips", new Vector3(0f, 0.42f, 0f), CreatureModels.PenguinHips.Value, null,
            box: (new Vector3(0.5f, 0.32f, 0.4f), Vector3.Zero));
        var chest = Bone(engine, hips, "chest", new Vector3(0f, 0.18f, 0f), CreatureModels.PenguinChest.Value, hips,
            box: (new Vector3(0.42f, 0.28f, 0.34f), new Vector3(0f, 0.16f, 0f)));
        Bone(engine, chest, "head", new Vector3(0f, 0.31f, 0f), CreatureModels.PenguinHead.Value, chest,
            box: (new Vector3(0.28f, 0.24f, 0.26f), new Vector3(0f, 0.13f, 0f)));
        Bone(engine, chest, "flipperL", new Vector3(-0.25f, 0.26f, 0f), CreatureModels.PenguinFlipper.Value, chest,
            box: (new Vector3(0.06f, 0.28f, 0.14f), new Vector3(0f, -0.14f, 0f)));
        Bone(engine, chest, "flipperR", new Vector3(0.25f, 0.26f, 0f), CreatureModels.PenguinFlipper.Value, chest,
            box: (new Vector3(0.06f, 0.28f, 0.14f), new Vector3(0f, -0.14f, 0f)));
        Bone(engine, hips, "footL", new Vector3(-0.12f, -0.38f, 0.04f), CreatureModels.PenguinFoot.Value, hips,
            box: (new Vector3(0.14f, 0.05f, 0.22f), new Vector3(0f, -0.02f, 0.06f)));
        Bone(engine, hips, "footR", new Vector3(0.12f, -0.38f, 0.04f), CreatureModels.PenguinFoot.Value, hips,
            box: (new Vector3(0.14f, 0.05f, 0.22f), new Vector3(0f, -0.02f, 0.06f)));

        // Road penguins notice a car late: one that sees it far off has turned and waddled out of its way in time.
        root.AddComponent(new penguin { targetAvoid = target, seeDistance = SeeDistance, centerObj = hips });
        if (despawnBehind) root.AddComponent<Despawner>().player = target;
        return root;
    }

    /// <summary>A bone: kinematic, its collider off, jointed at its own origin to the bone it hangs from.</summary>
    private static SceneObject Bone(IEngine engine, SceneObject parent, string name, Vector3 at, Mesh mesh, SceneObject? hangsFrom,
        (Vector3 Size, Vector3 Center) box)
    {
        var bone = TemplateParts.Child(engine, parent, name, at, mesh);
        bone.Layer = GameLayers.Roadside;
        var body = bone.AddComponent<Rigidbody>();
        body.Mass = BoneMass;
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;
        var shape = bone.AddComponent<BoxCollider>();
        shape.Size = box.Size;
        shape.Center = box.Center;
        shape.Enabled = false;
        if (hangsFrom == null) return bone;
        var joint = bone.AddComponent<CharacterJoint>();
        joint.ConnectedBody = hangsFrom.GetComponent<Rigidbody>();
        joint.Axis = Vector3.UnitX;
        joint.SwingAxis = Vector3.UnitZ;
        joint.LowTwistLimit = new JointLimit(-35f);
        joint.HighTwistLimit = new JointLimit(35f);
        joint.Swing1Limit = new JointLimit(30f);
        joint.Swing2Limit = new JointLimit(30f);
        return bone;
    }
}
