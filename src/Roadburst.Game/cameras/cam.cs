using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Cameras;

/// <summary>
/// The chase camera: it keeps behind and above the player's car and looks at it, widens its view with the car's
/// forward speed and zooms with a two-finger pinch (the mouse wheel on a desktop). A follow speed below 100 moves
/// it in the physics step, alongside the car; 100 or more moves it once per drawn frame.
/// </summary>
public sealed class cam : Behaviour
{
    public const float MinFieldOfView = 0.1f;
    public const float MaxFieldOfView = 169.9f;
    public const float FramePassFollowSpeed = 100f;
    /// <summary>How far apart one notch of the mouse wheel moves two imagined fingers, in pixels.</summary>
    public const float WheelNotchPixels = 40f;

    // Given by the scene as it builds the camera.
    public ChaseTuning Tuning { get; init; } = new();
    public SceneObject? carObj { get; init; }

    // The camera's own state.
    public Camera? myCam { get; private set; }
    /// <summary>The view at a standstill, as the pinch has left it.</summary>
    public float initFOV { get; private set; }
    private Vector3 goalPos;
    private Vector3 finalLookPos;
    private Quaternion goalRot;

    private vehicleController? car;

    protected override void OnStart()
    {
        Application.TargetFrameRate = 60;
        myCam = GetComponent<Camera>();
        initFOV = myCam?.FieldOfView ?? 60f;
        car = carObj?.GetComponent<vehicleController>();
    }

    protected override void OnFixedUpdate()
    {
        if (Tuning.FollowSpeed < FramePassFollowSpeed) moveCamera(Time.DeltaTime);
    }

    protected override void OnUpdate()
    {
        pinchZoom();
        var zVel = car?.zVel ?? 0f;
        var fov = Math.Clamp(initFOV + zVel * Tuning.FieldOfViewEffect, initFOV, MaxFieldOfView);
        if (myCam != null) myCam.FieldOfView = fov;
        if (Tuning.FollowSpeed >= FramePassFollowSpeed) moveCamera(Time.DeltaTime);
    }

    /// <summary>Spreading two fingers narrows the view, pinching them widens it.</summary>
    private void pinchZoom()
    {
        if (!FingerSpread(out var previousDistance, out var currentDistance)) return;
        initFOV = Math.Clamp(initFOV + (previousDistance - currentDistance) * Tuning.FingerPinchSpeed, MinFieldOfView, MaxFieldOfView);
    }

    /// <summary>
    /// The distance between two fingers last frame and now. With no finger down, a turn of the mouse wheel stands in
    /// for two fingers spreading (wheel forward) or closing.
    /// </summary>
    private bool FingerSpread(out float previousDistance, out float currentDistance)
    {
        if (Input.TouchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            previousDistance = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            currentDistance = Vector2.Distance(a.Position, b.Position);
            return true;
        }
        previousDistance = currentDistance = 0f;
        if (Input.TouchCount != 0 || Input.MouseWheel == 0f) return false;
        currentDistance = Input.MouseWheel * WheelNotchPixels;
        return true;
    }

    private void moveCamera(float step)
    {
        if (carObj == null) return;
        var target = carObj.Transform;
        var p = target.Position;
        goalPos = Tuning.UseCarRotation ? p + Along(target, Tuning.FollowPosition) : p + Tuning.FollowPosition;
        finalLookPos = Tuning.UseCarRotation ? p + Along(target, Tuning.LookAtOffset) : p + Tuning.LookAtOffset;
        Transform.Position = Vector3.Lerp(Transform.Position, goalPos, Math.Clamp(Tuning.FollowSpeed * step, 0f, 1f));
        if (!Tuning.TiltWithSlopes)
        {
            Transform.LookAt(finalLookPos, Vector3.UnitY);
            return;
        }
        goalRot = Rotations.LookRotation(finalLookPos - Transform.Position, target.Up);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, goalRot, Math.Clamp(Tuning.FollowSpeed * 0.05f, 0f, 1f));
    }

    /// <summary>An offset taken along the car's own right, up and forward axes.</summary>
    private static Vector3 Along(Transform car, Vector3 offset) =>
        car.Forward * offset.Z + car.Up * offset.Y + car.Right * offset.X;
}
