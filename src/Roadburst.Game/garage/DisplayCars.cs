using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Garage;

/// <summary>
/// The player's cars as models to look at: the same body, lamps and wheels as the car that drives, with a soft shadow
/// under it, but no physics body and no vehicle behaviour, so a display car stays exactly where the scene puts it.
/// </summary>
public static class DisplayCars
{
    private static readonly Color ShadowTone = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Car <paramref name="index"/> standing on the ground at <paramref name="groundPosition"/> (world space), turned by
    /// <paramref name="rotation"/>, under <paramref name="parent"/>. The root is the car's ground point; the model
    /// sits one wheel radius above it, as the driving car does.
    /// </summary>
    public static SceneObject Build(IEngine engine, int index, string suffix, Transform? parent, Vector3 groundPosition, Quaternion rotation)
    {
        var car = CarTuning.ForIndex(index);
        var paint = new Material(Color.White, "display paint");

        var root = engine.CreateObject(car.Name + " " + suffix);
        root.Transform.SetPositionAndRotation(groundPosition, rotation);
        if (parent != null) root.Transform.SetParent(parent);

        var shadow = SceneParts.Child(engine, root, "shadow", new Vector3(0f, 0.012f, 0f));
        MeshRenderer.Attach(shadow, Shadow(index, car), new Material(ShadowTone, "car shadow"));

        var body = SceneParts.Child(engine, root, "body", new Vector3(0f, car.WheelRadius, 0f));
        MeshRenderer.Attach(body, CarModels.Body(index, car), paint);
        var lamps = new Material(CarModels.LampColour, "display headlights") { Unlit = true };
        MeshRenderer.Attach(SceneParts.Child(engine, body, "headlights", Vector3.Zero), CarModels.Headlights(index, car), lamps);
        MeshRenderer.Attach(SceneParts.Child(engine, body, "brakelights", Vector3.Zero), CarModels.BrakeLights(index, car), paint);

        var wheel = CarModels.Wheel(car.WheelRadius, car.WheelWidth, CarModels.RimColour(car));
        var x = car.Track * 0.5f;
        var z = car.Wheelbase * 0.5f;
        foreach (var (name, at) in new[] { ("wheelLF", new Vector3(-x, 0f, z)), ("wheelRF", new Vector3(x, 0f, z)),
                                           ("wheelLB", new Vector3(-x, 0f, -z)), ("wheelRB", new Vector3(x, 0f, -z)) })
            MeshRenderer.Attach(SceneParts.Child(engine, body, name, at), wheel, paint);
        return root;
    }

    /// <summary>A dark, blended patch on the floor under the car: a core as big as the car and a fainter rim around it.</summary>
    private static Mesh Shadow(int index, CarTuning car)
    {
        var length = CarModels.BodyLength(index, car);
        var width = car.Track + car.WheelWidth;
        return new MeshBuilder()
            .Plane(Vector3.Zero, new Vector2(width, length), Color.White)
            .Plane(new Vector3(0f, -0.004f, 0f), new Vector2(width + 0.5f, length + 0.5f), new Color(1f, 1f, 1f, 0.45f))
            .Build("car shadow");
    }
}
