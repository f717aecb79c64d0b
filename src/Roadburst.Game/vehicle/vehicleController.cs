using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// The player's vehicle. When created it builds its own physics rig from the body model and four wheel models the
/// scene gives it (vehicleController.Assembly.cs); then every physics step it drives, grips and steers the physics
/// body, and every frame it counts the tyres down, rights itself, keeps the skid states, runs boosts and the engine
/// sound (vehicleController.Drive.cs).
/// </summary>
public sealed partial class vehicleController : Behaviour
{
    /// <summary>
    /// What this car tells the screens: its speed in km/h (vertical motion included, never negative), whether it rolls
    /// backwards (the read-outs mark it) and whether its skid marks may show.
    /// </summary>
    public CarState State { get; private set; } = new();

    /// <summary>Whose controls drive this car: one player's view of the input when two play; unset, the input itself.</summary>
    public IInput? controls;

    private IInput Controls => controls ?? Input;

    // Set by the scene.
    public SceneObject? vehicleBody;
    public SceneObject? wheelLeftFront;
    public SceneObject? wheelRightFront;
    public SceneObject? wheelLeftBack;
    public SceneObject? wheelRightBack;
    public PhysicsMaterial? tirePhysicsMat;
    public PhysicsMaterial? bodyPhysicsMat;
    /// <summary>Drive strength; also divides a speed boost's strength.</summary>
    public float horsepower = 220f;
    public float steering = 70f;
    /// <summary>Sideways grip.</summary>
    public float tireGrip = 100f;
    /// <summary>How far a tyre may hang below its rest position, as a fraction of half its radius.</summary>
    public float wheelHangDistance = 1f;
    public bool wheelTiltWithBody = true;
    /// <summary>Joint limits of the suspension body in degrees: x twist, y swing 1 (×0.1), z swing 2.</summary>
    public Vector3 suspensionLengths = new(0.4f, 0f, 0.4f);
    public float suspensionTension = 15f;
    /// <summary>Start width of tyre and fire trails.</summary>
    public float tireTrailWidth = 0.5f;
    public bool autoCorrectRot = true;
    public Renderer? headlights;
    public Material? headlightsON;
    public Material? headlightsOFF;
    // Brake and indicator lamps keep the material the scene gives them: the skid states only drive the skid marks.
    public Renderer? brakelights;
    public Material? brakelightON;
    public Material? brakelightOFF;
    public Renderer? indicatorLEFT;
    public Renderer? indicatorRIGHT;
    public Material? indicatorON;
    public Material? indicatorOFF;
    public AudioClip? engineSound;
    public AudioClip? running;
    /// <summary>Speed in km/h at which the engine pitch reaches 1.</summary>
    public float topSpeed = 300f;
    /// <summary>Speed in km/h above which the drive stops pushing (0: never); a boost still may.</summary>
    public float governedSpeed;
    /// <summary>How far (km/h) above <see cref="topSpeed"/> a speed boost may take the car: pads in a row stop adding there.</summary>
    public float boostHeadroom = 110f;

    // Built by the assembly.
    public SceneObject? physicsBody;
    public Rigidbody? rbody;
    public SceneObject? colBody;
    public SceneObject? suspensionBody;
    public Rigidbody? jbody;
    public SceneObject? colSuspension;
    public SceneObject? wheels;
    public SceneObject? colLB;
    public SceneObject? colLF;
    public SceneObject? colRB;
    public SceneObject? colRF;
    public SceneObject? turnLF;
    public SceneObject? turnRF;
    public Vector3 defaultCOG;
    public float boundSize = 1f;
    public AudioSource? audioSource;

    // Run-time state.
    public float inputX;
    public float inputY;
    public float xVel;
    public float zVel;
    public bool touchLB;
    public bool touchLF;
    public bool touchRB;
    public bool touchRF;
    public int tiresOnGround;
    public int FtiresOnGround;
    public int BtiresOnGround;
    public float airTime;
    public float unstableTime;
    public bool roofOnGround;
    public bool speedboostON;
    public float speedboostLife;
    public float speedboostStrength;
    public float pitch;
    public bool startSound;
    public bool middleSound;
    public bool brakesON;
    public bool headsON = true;
    public bool indLeftON;
    public bool indRightON;
    public float indLtime;
    public float indRtime;

    private IPhysicsWorld? physics;

    protected override void OnCreate() => Assemble();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        inputX = inputY = xVel = zVel = 0f;
        physics = Engine.Service<IPhysicsWorld>();
        physics.DefaultContactOffset = 0.001f;
    }

    protected override void OnFixedUpdate() => ForceAndSteeringStep(Time.DeltaTime);

    // The visual wheels live beside the car, not under it: they show and hide with it, so a hidden car leaves none behind.
    // A shown car takes part in the race; a hidden one (the garage's others) leaves it.
    protected override void OnEnable()
    {
        wheels?.SetActive(true);
        Engine.Race().Join(State);
    }

    protected override void OnDisable()
    {
        if (Object.Engine == null) return;
        wheels?.SetActive(false);
        Engine.Race().Leave(State);
    }

    protected override void OnCopied(Component original) => State = new CarState();

    protected override void OnUpdate() => StateStep(Time.DeltaTime);

    /// <summary>The visual wheels ride with the smoothed root, tilted with the visual body.</summary>
    protected override void OnLateUpdate()
    {
        if (wheels == null) return;
        wheels.Transform.Position = Transform.Position;
        wheels.Transform.Rotation = wheelTiltWithBody && vehicleBody != null ? vehicleBody.Transform.Rotation : Transform.Rotation;
    }

    /// <summary>
    /// A tyre crossed a boost pad: full boost for half a second, and the back tyres take the pad's fire trails
    /// (a tyre that already carries one keeps it).
    /// </summary>
    public void hitSpeedBoost(SceneObject? fireTrailL, SceneObject? fireTrailR)
    {
        // A pass over a pad restarts the boost tyre by tyre: count it once, as it starts.
        if (!speedboostON) Engine.Stats.Count("boosts");
        speedboostON = true;
        speedboostLife = 0.5f;
        speedboostStrength = 1000f / horsepower;
        WheelOf(colLB)?.attachFireTrail(fireTrailL);
        WheelOf(colRB)?.attachFireTrail(fireTrailR);
    }

    private static wheel? WheelOf(SceneObject? tyre) => tyre?.GetComponent<wheel>();
}
