using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Ghost;

/// <summary>
/// The race scene's lap ghost: the recorder of the chosen car's time laps, the see-through car that drives the best
/// one, and the lap record under the time-lap clock.
/// </summary>
public static class GhostCars
{
    private static readonly Color Tint = new(0.62f, 0.86f, 1f, 0.42f);

    public static void Build(IEngine engine, GUIControllor controller, SceneObject chosenCar)
    {
        var ghosts = engine.CreateObject("LapGhost");
        var recorder = ghosts.AddComponent<LapRecorder>();
        recorder.controller = controller;
        recorder.carBody = chosenCar.Transform.Find("body")?.Object ?? chosenCar;

        var ghost = ghosts.AddComponent<GhostCar>();
        ghost.controller = controller;
        ghost.buildModel = index => Model(engine, index);
        if (controller.timeLapPanel != null)
            // Beside the clock, clear of the tutorial's hints below it.
            ghost.best = new UiKit(engine).Label(controller.timeLapPanel, "bestLap", "", Top, new Vector2(240, 94), new Vector2(260, 44), 30, Color.White);
    }

    /// <summary>Car <paramref name="index"/>'s body and wheels in one see-through, unlit material, with no collider.</summary>
    public static SceneObject Model(IEngine engine, int index)
    {
        index = index >= 0 && index < CarTuning.All.Count ? index : 0;
        var car = CarTuning.All[index];
        var glass = new Material(Tint, "ghost") { Unlit = true };
        var root = engine.CreateObject("ghost car");
        MeshRenderer.Attach(SceneParts.Child(engine, root, "ghost body", Vector3.Zero), CarModels.Body(index, car), glass);
        var wheel = CarModels.Wheel(car.WheelRadius, car.WheelWidth, CarModels.RimColour(car));
        var x = car.Track * 0.5f;
        var z = car.Wheelbase * 0.5f;
        foreach (var place in new[] { new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z) })
            MeshRenderer.Attach(SceneParts.Child(engine, root, "ghost wheel", place), wheel, glass);
        return root;
    }
}
