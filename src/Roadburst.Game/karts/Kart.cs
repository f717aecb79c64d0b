using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Karts;

/// <summary>
/// A go-kart on four engine wheel colliders, much simpler than the player's car: the keyboard's axes give rear-wheel
/// torque that ramps up while the throttle is held and front-wheel steering whose gain grows while steering is held, up
/// to an angle that narrows with speed;
/// the body is capped at 70 m/s and pressed down at each wheel while turning. Space rights it, Escape also puts it
/// back where it started. The engine's pitch follows the speed, and drops for a moment on every knock.
/// </summary>
public sealed class Kart : Behaviour
{
    public const float MaxVelocity = 70f;
    public const float PowerCap = 60f;
    public const float ReversePowerFloor = -50f;
    public const float PowerRamp = 10f;
    public const float IdleBrakeTorque = 10f;
    public const float SteerGainStep = 0.3f;
    /// <summary>The widest front-wheel angle, in degrees, at a standstill; it narrows as the kart gathers speed.</summary>
    public const float SteerLimitAtRest = 30f;
    /// <summary>The speed, in km/h, at which the widest front-wheel angle has halved.</summary>
    public const float SteerHalvingSpeed = 15f;
    /// <summary>Radius, in metres, the speed is worked out for.</summary>
    public const float WheelRadius = 0.45f;

    public static readonly ImmutableArray<string> HelpLines = [
        "Arrow key to move", "Esc to restart", "Space to reset", "It's an example, you must implement your own physic",
    ];

    // Given by the scene as it builds the kart.
    public KartTuning Tuning { get; init; } = new();
    public WheelCollider? Fleft { get; init; }
    public WheelCollider? Fright { get; init; }
    public WheelCollider? Rleft { get; init; }
    public WheelCollider? Rright { get; init; }
    public SceneObject? fLeftModel { get; init; }
    public SceneObject? fRightModel { get; init; }
    public SceneObject? rLeftModel { get; init; }
    public SceneObject? rRightModel { get; init; }
    public SceneObject? volant { get; init; }

    // The kart's own state.
    public Vector3 startPosition { get; private set; }
    public Vector3 startRotation { get; private set; }
    public float power { get; private set; }
    public float steerPower { get; private set; }
    public float speed { get; private set; }

    private const float HelpLineHeight = 22f;
    private static readonly Color Help = new(1f, 0f, 0f);

    private Rigidbody? body;
    private AudioSource? engineSound;

    protected override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        engineSound = GetComponent<AudioSource>();
        startPosition = Transform.Position;
        startRotation = Transform.EulerAngles;
    }

    protected override void OnGui(IGui gui)
    {
        for (var i = 0; i < HelpLines.Length; i++)
            gui.Label(10f, 10f + i * HelpLineHeight, 700f, HelpLineHeight, HelpLines[i], Help, 18);
    }

    protected override void OnUpdate()
    {
        var restart = Input.GetKey(Key.Escape);
        if (!restart && !Input.GetKey(Key.Space)) return;
        if (body != null) body.FreezeRotation = true;
        Transform.Rotation = Quaternion.Identity;
        if (body != null) body.FreezeRotation = false;
        if (!restart) return;
        Transform.Position = startPosition;
        Transform.Rotation = Rotations.Euler(startRotation);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (engineSound != null) engineSound.Pitch = 0.5f;
    }

    protected override void OnFixedUpdate()
    {
        if (Fleft == null || Fright == null || Rleft == null || Rright == null) return;
        var dt = Time.FixedDeltaTime;

        speed = Fleft.Rpm / 60f * 2f * MathF.PI * WheelRadius * 3.6f;
        if (engineSound != null) engineSound.Pitch = speed / 200f + 0.5f;

        var vertical = Input.GetAxis("Vertical");
        var horizontal = Input.GetAxis("Horizontal");

        var brake = 0f;
        if (vertical != 0f) power = Math.Clamp(power + PowerRamp * dt, ReversePowerFloor, PowerCap);
        else
        {
            power = Math.Clamp(power - PowerRamp * dt, 0f, PowerCap);
            brake = IdleBrakeTorque;
        }
        Rleft.BrakeTorque = Rright.BrakeTorque = brake;
        Rleft.MotorTorque = Rright.MotorTorque = vertical * power;

        steerPower = horizontal != 0f ? steerPower + SteerGainStep : 0f;
        if (speed > 0f) Fleft.SteerAngle = Fright.SteerAngle = horizontal * MathF.Min(steerPower, SteerLimit(speed));

        if (body != null)
        {
            var velocity = body.Velocity;
            if (velocity.Length() > MaxVelocity) body.Velocity = Vector3.Normalize(velocity) * MaxVelocity;
            if (horizontal != 0f)
                foreach (var w in new[] { Fleft, Fright, Rleft, Rright })
                    body.AddForceAtPosition(w.Transform.Up * -Tuning.AntiRoll, w.Transform.Position);
        }

        Spin(fLeftModel, Fleft, dt);
        Spin(fRightModel, Fright, dt);
        Spin(rLeftModel, Rleft, dt);
        Spin(rRightModel, Rright, dt);

        if (body != null) body.CenterOfMass = new Vector3(0f, -2f * vertical, 0f);
        volant?.Transform.Rotate(Vector3.UnitY, horizontal, Space.Self);
    }

    /// <summary>The gain grows for as long as a key is held; what it may turn the wheels to softens with speed, so that a
    /// held key carves a curve at speed instead of flipping the kart.</summary>
    public static float SteerLimit(float kmh) => SteerLimitAtRest / (1f + MathF.Max(0f, kmh) / SteerHalvingSpeed);

    private static void Spin(SceneObject? model, WheelCollider wheel, float dt) =>
        model?.Transform.Rotate(Vector3.UnitX, wheel.Rpm * dt, Space.Self);
}
