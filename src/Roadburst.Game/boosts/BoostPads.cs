using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Boosts;

/// <summary>
/// The boost pad: a flat plate with chevrons over a trigger a little taller than a tyre, and two fire trails kept
/// hidden under it until a car's back tyres take them along.
/// </summary>
public static class BoostPads
{
    public static readonly Vector3 TriggerSize = new(4f, 0.8f, 3f);
    private static readonly Color Plate = new(0.95f, 0.45f, 0.08f);
    private static readonly Color Chevron = new(1f, 0.9f, 0.3f);
    // Blue and yellow stay apart with red-green colour blindness, and against the grey road.
    private static readonly Color SafePlate = new(0.05f, 0.42f, 0.75f);
    private static readonly Color SafeChevron = new(0.96f, 0.92f, 0.3f);

    public static SceneObject Template(IEngine engine)
    {
        var pad = engine.CreateTemplate("boostPad");
        MeshRenderer.Attach(pad, Look(Plate, Chevron, "boost pad"), new Material(Color.White, "boost pad") { Unlit = true });
        pad.AddComponent<SafeColours>().mesh = Look(SafePlate, SafeChevron, "boost pad (colour-blind safe)");

        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        trigger.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);

        var boost = pad.AddComponent<speedboost>();
        boost.fireTrailL = FireTrails.Template(engine, pad, "fireTrailL", new Vector3(-1f, 0.1f, 0f));
        boost.fireTrailR = FireTrails.Template(engine, pad, "fireTrailR", new Vector3(1f, 0.1f, 0f));
        return pad;
    }

    private static Mesh Look(Color plate, Color chevron, string name)
    {
        var look = new MeshBuilder().Box(new Vector3(0f, 0.015f, 0f), new Vector3(TriggerSize.X, 0.03f, TriggerSize.Z), plate);
        for (var i = -1; i <= 1; i++)
        {
            var z = i * 0.9f;
            look.Box(new Vector3(-0.55f, 0.035f, z), new Vector3(1.3f, 0.02f, 0.22f), chevron, Rotations.Euler(0f, 35f, 0f));
            look.Box(new Vector3(0.55f, 0.035f, z), new Vector3(1.3f, 0.02f, 0.22f), chevron, Rotations.Euler(0f, -35f, 0f));
        }
        return look.Build(name);
    }
}
