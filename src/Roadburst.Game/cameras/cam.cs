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

    public SceneObject? carObj;
    public Vector3 lookAtOffset;
    public Vector3 followPosition = new(0f, 2f, -5f);
    public bool useCarRotation = true;
    public bool tiltWithSlopes;
    public float followSpeed = 5f;
    /// <summary>Degrees of view added per metre per second of forward speed.</summary>
    public float FieldOfViewEffect;
    /// <summary>Degrees of view per pixel of change in the fingers' distance.</summary>
    public float fingerPinchSpeed;
    public Vector3 goalPos;
    public Vector3 finalLookPos;
    public Camera? myCam;
    public float initFOV;
    public Quaternion goalRot;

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
        if (followSpeed < FramePassFollowSpeed) moveCamera(Time.DeltaTime);
    }

    protected override void OnUpdate()
    {
        pinchZoom();
        var zVel = car?.zVel ?? 0f;
        var fov = Math.Clamp(initFOV + zVel * FieldOfViewEffect, initFOV, MaxFieldOfView);
        if (myCam != null) myCam.FieldOfView = fov;
        if (followSpeed >= FramePassFollowSpeed) moveCamera(Time.DeltaTime);
    }

    /// <summary>Spreading two fingers narrows the view, pinching them widens it.</summary>
    private void pinchZoom()
    {
        if (!FingerSpread(out var previousDistance, out var currentDistance)) return;
        initFOV = Math.Clamp(initFOV + (previousDistance - currentDistance) * fingerPinchSpeed, MinFieldOfView, MaxFieldOfView);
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
        goalPos = useCarRotation ? p + Along(target, followPosition) : p + followPosition;
        finalLookPos = useCarRotation ? p + Along(target, lookAtOffset) : p + lookAtOffset;
        Transform.Position = Vector3.Lerp(Transform.Position, goalPos, Math.Clamp(followSpeed * step, 0f, 1f));
        if (!tiltWithSlopes)
        {
            Transform.LookAt(finalLookPos, Vector3.UnitY);
            return;
        }
        goalRot = Rotations.LookRotation(finalLookPos - Transform.Position, target.Up);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, goalRot, Math.Clamp(followSpeed * 0.05f, 0f, 1f));
    }

    /// <summary>An offset taken along the car's own right, up and forward axes.</summary>
    private static Vector3 Along(Transform car, Vector3 offset) =>
        car.Forward * offset.Z + car.Up * offset.Y + car.Right * offset.X;
}
