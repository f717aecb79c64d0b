using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Puddles;

/// <summary>
/// The puddle left on the road (by the test track here, by bursting creatures in a race): a dark, glossy disc over a
/// shallow trigger; tyres that roll through lay wet trails.
/// </summary>
public static class PuddleTemplate
{
    public const float Radius = 1.6f;
    private static readonly Color Water = new(0.12f, 0.2f, 0.3f, 0.85f);
    private static readonly Color WetTrail = new(0.08f, 0.1f, 0.14f, 0.8f);

    public static SceneObject Template(IEngine engine)
    {
        var puddleObject = engine.CreateTemplate("puddle");
        var disc = new MeshBuilder().Cylinder(new Vector3(0f, 0.015f, 0f), Radius, 0.02f, Color.White, 14).Build("puddle");
        MeshRenderer.Attach(puddleObject, disc, new Material(Water, "water"));

        var trigger = puddleObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * Radius, 0.8f, 2f * Radius);
        trigger.Center = new Vector3(0f, 0.4f, 0f);

        puddleObject.AddComponent<puddle>().tireTrailMat = new Material(WetTrail, "wet tyre trail");
        return puddleObject;
    }
}
