using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Puddles;

/// <summary>
/// What a bursting walker leaves on the road: a green slick for the zombie, a grey smear of ash for the skeleton.
/// Tyres that roll through lay trails of it for a while.
/// </summary>
public static class CreaturePuddles
{
    public const float Radius = 1.5f;

    public static SceneObject Slime(IEngine engine) =>
        Template(engine, "slimePuddle", new Color(0.3f, 0.55f, 0.15f, 0.9f), new Color(0.25f, 0.45f, 0.12f, 0.85f));

    public static SceneObject Ash(IEngine engine) =>
        Template(engine, "ashPuddle", new Color(0.3f, 0.3f, 0.32f, 0.9f), new Color(0.22f, 0.22f, 0.24f, 0.85f));

    private static SceneObject Template(IEngine engine, string name, Color wet, Color trail)
    {
        var pool = engine.CreateTemplate(name);
        var splash = new MeshBuilder().Cylinder(new Vector3(0f, 0.015f, 0f), Radius, 0.02f, Color.White, 12);
        // A few drops around the edge, so it reads as splashed rather than poured.
        for (var i = 0; i < 5; i++)
        {
            var at = Vector3.Transform(new Vector3(Radius * 1.15f, 0.015f, 0f), Rotations.Euler(0f, i * 71f, 0f));
            splash.Cylinder(at, 0.22f + 0.05f * (i % 3), 0.02f, Color.White, 6);
        }
        MeshRenderer.Attach(pool, splash.Build(name), new Material(wet, name));
        TemplateParts.Trigger(pool, new Vector3(2f * Radius, 0.8f, 2f * Radius), new Vector3(0f, 0.4f, 0f));
        pool.AddComponent<puddle>().tireTrailMat = new Material(trail, name + " trail");
        return pool;
    }
}
