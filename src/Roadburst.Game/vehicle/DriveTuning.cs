using System.Numerics;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// How a player car's rig drives, fixed once the scene has built it: the drive, grip and steering a
/// <see cref="CarTuning"/> gives it, and the rig's suspension, trails and speed limits.
/// </summary>
public sealed record DriveTuning
{
    /// <summary>Drive strength; also divides a speed boost's strength.</summary>
    public float Horsepower { get; init; } = 220f;
    public float Steering { get; init; } = 70f;
    /// <summary>Sideways grip.</summary>
    public float TireGrip { get; init; } = 100f;
    /// <summary>How far a tyre may hang below its rest position, as a fraction of half its radius.</summary>
    public float WheelHangDistance { get; init; } = 1f;
    public bool WheelTiltWithBody { get; init; } = true;
    /// <summary>Joint limits of the suspension body in degrees: x twist, y swing 1 (×0.1), z swing 2.</summary>
    public Vector3 SuspensionLengths { get; init; } = new(0.4f, 0f, 0.4f);
    public float SuspensionTension { get; init; } = 15f;
    /// <summary>Start width of tyre and fire trails.</summary>
    public float TireTrailWidth { get; init; } = 0.5f;
    public bool AutoCorrectRot { get; init; } = true;
    /// <summary>Speed in km/h at which the engine pitch reaches 1.</summary>
    public float TopSpeed { get; init; } = 300f;
    /// <summary>Speed in km/h above which the drive stops pushing (0: never); a boost still may.</summary>
    public float GovernedSpeed { get; init; }
    /// <summary>How far (km/h) above <see cref="TopSpeed"/> a speed boost may take the car: pads in a row stop adding there.</summary>
    public float BoostHeadroom { get; init; } = 110f;
    /// <summary>The way the road runs: the heading settles along it, either way.</summary>
    public Vector3 RoadForward { get; init; } = Vector3.UnitZ;
    /// <summary>How quickly (per second) the heading settles back along the road after key steering.</summary>
    public float KeyAssist { get; init; } = 4f;
    /// <summary>The share of <see cref="KeyAssist"/> a gamepad stick gets.</summary>
    public float StickAssist { get; init; } = 0.5f;
    /// <summary>The sideways speed (m/s) that full key steering settles at once the car goes fast enough for it.</summary>
    public float SteerSidewaysSpeed { get; init; } = 8f;
    /// <summary>Seconds of gas against something before the car backs off.</summary>
    public float HeldBeforeBackOff { get; init; } = 2f;
    /// <summary>How long it backs off, and with how much reverse throttle.</summary>
    public float BackOffSeconds { get; init; } = 0.6f;
    public float BackOffThrottle { get; init; } = -0.7f;

    /// <summary>The drive of one of the player's cars: its own power, grip and steering, held at its display speed.</summary>
    public static DriveTuning Of(CarTuning car) => new()
    {
        Horsepower = car.Horsepower,
        TireGrip = car.TireGrip,
        Steering = car.Steering,
        TopSpeed = car.DisplaySpeedKmh,
        GovernedSpeed = car.DisplaySpeedKmh,
    };
}
