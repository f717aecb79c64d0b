using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// Puts one of the player's cars into the scene: its body and wheel models with lamps, the vehicle behaviour with the
/// car's tuning, materials and engine sounds, and the collider tagged "playerCar" by which the race triggers know it.
/// The first car's wheels carry their mesh themselves; the others' wheels hold it in a child (the last one scaled).
/// </summary>
public static class PlayerCars
{
    public const float EngineVolume = 0.5f;

    /// <summary>
    /// Builds car <paramref name="index"/> standing on the ground at <paramref name="groundPosition"/>, facing along
    /// <paramref name="rotation"/>, and returns its root object (the one carrying the <see cref="vehicleController"/>).
    /// A car spawned inactive builds its rig when it is first shown, wherever its root stands then: the race scene
    /// keeps all three cars that way and shows the chosen one once the run is set up.
    /// </summary>
    public static SceneObject Spawn(IEngine engine, int index, Vector3 groundPosition, Quaternion rotation, bool active = true)
    {
        index = index >= 0 && index < CarTuning.All.Count ? index : 0;
        var car = CarTuning.All[index];
        var paint = new Material(Color.White, "car paint");

        // Fields first, then activate: the way a scene loads the car.
        var root = engine.CreateObject(car.Name);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(groundPosition + Vector3.Transform(new Vector3(0f, car.WheelRadius, 0f), rotation), rotation);

        var body = SceneParts.Child(engine, root, "body", Vector3.Zero);
        MeshRenderer.Attach(body, CarModels.Body(index, car), paint);
        var headlightsOn = new Material(CarModels.LampColour, "headlights on") { Unlit = true };
        var headlightsOff = new Material(new Color(0.55f, 0.55f, 0.52f), "headlights off");
        var lamps = MeshRenderer.Attach(SceneParts.Child(engine, body, "headlights", Vector3.Zero), CarModels.Headlights(index, car), headlightsOn);
        var brakeLamps = MeshRenderer.Attach(SceneParts.Child(engine, body, "brakelights", Vector3.Zero), CarModels.BrakeLights(index, car), paint);

        var wheelMesh = index == 2
            ? CarModels.Wheel(0.5f, car.WheelWidth / (2f * car.WheelRadius), CarModels.RimColour(car))
            : CarModels.Wheel(car.WheelRadius, car.WheelWidth, CarModels.RimColour(car));
        var x = car.Track * 0.5f;
        var z = car.Wheelbase * 0.5f;
        root.AddComponent(new vehicleController
        {
            vehicleBody = body,
            wheelLeftFront = Wheel(engine, index, root, "wheelLF", new Vector3(-x, 0f, z), wheelMesh, paint, car),
            wheelRightFront = Wheel(engine, index, root, "wheelRF", new Vector3(x, 0f, z), wheelMesh, paint, car),
            wheelLeftBack = Wheel(engine, index, root, "wheelLB", new Vector3(-x, 0f, -z), wheelMesh, paint, car),
            wheelRightBack = Wheel(engine, index, root, "wheelRB", new Vector3(x, 0f, -z), wheelMesh, paint, car),
            tirePhysicsMat = CarPhysicsMaterials.Tyre(),
            bodyPhysicsMat = CarPhysicsMaterials.Body(),
            Tuning = DriveTuning.Of(car),
            headlights = lamps,
            headlightsON = headlightsOn,
            headlightsOFF = headlightsOff,
            brakelights = brakeLamps,
            engineSound = EngineSounds.Idle(),
            running = EngineSounds.Running(),
        });

        var engineAudio = root.AddComponent<AudioSource>();
        engineAudio.Loop = true;
        engineAudio.Volume = EngineVolume;
        engineAudio.Group = AudioGroup.Engine;
        root.AddComponent<PlayerOdometer>();
        // After the vehicle behaviour, so that the rig it plates is already built.
        root.AddComponent<PlayerTagPlate>().tuning = car;

        root.SetActive(active);
        return root;
    }

    private static SceneObject Wheel(IEngine engine, int index, SceneObject root, string name, Vector3 local, Mesh mesh,
        Material material, CarTuning car)
    {
        var wheelObject = SceneParts.Child(engine, root, name, local);
        if (index == 0)
        {
            MeshRenderer.Attach(wheelObject, mesh, material);
            return wheelObject;
        }
        var tyre = SceneParts.Child(engine, wheelObject, "tyre", Vector3.Zero);
        if (index == 2) tyre.Transform.LocalScale = new Vector3(2f * car.WheelRadius);
        MeshRenderer.Attach(tyre, mesh, material);
        return wheelObject;
    }
}
