using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Cameras;

/// <summary>
/// The main camera of a drive: the chase camera, or the damped follow camera when the player's settings choose it.
/// The damped one aims 2 m above the car, so its view passes over the car's own body and is pulled in only by
/// what really stands behind it (a lorry, a wall).
/// </summary>
public static class RaceCamera
{
    public const float DampedAimHeight = 2f;

    /// <param name="sky">The sky at the horizon, the fog's colour.</param>
    /// <param name="zenith">The sky at the top of the screen, if it is to fade there.</param>
    /// <returns>The camera's object.</returns>
    public static SceneObject Build(IEngine engine, SceneObject car, Color sky, Color? zenith = null)
    {
        SceneObject view;
        if (engine.TryService<IGameSettings>()?.Current.Camera != CameraKind.Follow)
        {
            view = ChaseCamera.Build(engine, car, sky).Object;
            view.GetComponent<Camera>()!.SkyColor = zenith;
        }
        else
        {
            var camera = Damped(engine, sky, car.Transform.Position + ChaseCamera.FollowOffset, zenith);
            var binder = camera.Object.AddComponent<RigTarget>();
            binder.car = car.GetComponent<vehicleController>();
            binder.view = camera;
            view = camera.Object;
        }
        // Traffic or a rival closing from behind would fill the screen: it is drawn see-through while in the way.
        var clear = view.AddComponent<SeeThroughBetween>();
        clear.target = car.Transform;
        clear.tags = new[] { RoadLayout.TrafficTag, RaceTags.OtherCar };
        return view;
    }

    /// <summary>A main camera with the damped follow behaviour, its target still to be set.</summary>
    public static CarCamera Damped(IEngine engine, Color sky, Vector3 at, Color? zenith = null, float aimHeight = DampedAimHeight)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = at;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = CarCamera.RestFieldOfView;
        view.FarClip = 800f;
        view.BackgroundColor = sky;
        view.SkyColor = zenith;
        // Nothing ignored: the ray stops at every solid collider (triggers never stop it).
        return camera.AddComponent(new CarCamera { Tuning = new FollowTuning { Height = aimHeight, IgnoreLayers = 0 } });
    }
}
