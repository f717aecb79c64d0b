/*
 * Puts the view, the chase behaviour and the crash shake on one new object and returns the chase
 * behaviour, through whose Object RaceCamera reaches the view.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Cameras;

/// <summary>The main camera behind and above a player's car, following it with the chase behaviour.</summary>
public static class ChaseCamera
{
    /// <summary>
    /// RaceCamera also starts the damped camera at this offset, so a change here moves both.
    /// </summary>
    public static readonly Vector3 FollowOffset = new(0f, 2.4f, -6.5f);

    public static cam Build(IEngine engine, SceneObject car, Color sky)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // Added along the world's axes, while the chase takes the same offset along the car's, so
        // the two agree only for an unturned car.
        camera.Transform.Position = car.Transform.Position + FollowOffset;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.FarClip = 800f;
        view.BackgroundColor = sky;
        var chase = camera.AddComponent(new cam
        {
            carObj = car,
            Tuning = new ChaseTuning
            {
                FollowPosition = FollowOffset,
                LookAtOffset = new Vector3(0f, 0.8f, 2f),
                FollowSpeed = 20f,
                FieldOfViewEffect = 0.15f,
                FingerPinchSpeed = 0.1f,
            },
        });
        // Leaves the camera still until a Kick raises its strength above zero.
        camera.AddComponent<CameraShake>();
        return chase;
    }
}
