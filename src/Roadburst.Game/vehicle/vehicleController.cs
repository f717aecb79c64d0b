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
    public IInput? controls { get; private set; }

    /// <summary>Hands the car to one player of two: from now on only that player's controls drive it.</summary>
    public void DrivenBy(IInput player) => controls = player;

    private IInput Controls => controls ?? Input;

    // Given by the scene as it builds the car.
    public SceneObject? vehicleBody { get; init; }
    public SceneObject? wheelLeftFront { get; init; }
    public SceneObject? wheelRightFront { get; init; }
    public SceneObject? wheelLeftBack { get; init; }
    public SceneObject? wheelRightBack { get; init; }
    public PhysicsMaterial? tirePhysicsMat { get; init; }
    public PhysicsMaterial? bodyPhysicsMat { get; init; }
    /// <summary>How the rig drives.</summary>
    public DriveTuning Tuning { get; init; } = new();
    public Renderer? headlights { get; init; }
    public Material? headlightsON { get; init; }
    public Material? headlightsOFF { get; init; }
    /// <summary>The tail lamps: their looks are the <see cref="BrakeLamps"/>' own; the skid states only drive the skid marks.</summary>
    public Renderer? brakelights { get; init; }
    public AudioClip? engineSound { get; init; }
    public AudioClip? running { get; init; }

    // The tuning under the names the car's steps use.
    private float horsepower => Tuning.Horsepower;
    private float steering => Tuning.Steering;
    private float tireGrip => Tuning.TireGrip;
    private bool wheelTiltWithBody => Tuning.WheelTiltWithBody;
    private Vector3 suspensionLengths => Tuning.SuspensionLengths;
    private float suspensionTension => Tuning.SuspensionTension;
    private bool autoCorrectRot => Tuning.AutoCorrectRot;
    private float topSpeed => Tuning.TopSpeed;
    private float governedSpeed => Tuning.GovernedSpeed;
    private float boostHeadroom => Tuning.BoostHeadroom;

    // Built by the assembly, readable by the parts that follow or move the car.
    public SceneObject? physicsBody { get; private set; }
    public Rigidbody? rbody { get; private set; }
    public SceneObject? colBody { get; private set; }
    public SceneObject? suspensionBody { get; private set; }
    public Rigidbody? jbody { get; private set; }
    public SceneObject? colSuspension { get; private set; }
    public SceneObject? wheels { get; private set; }
    public SceneObject? colLB { get; private set; }
    public SceneObject? colLF { get; private set; }
    public SceneObject? colRB { get; private set; }
    public SceneObject? colRF { get; private set; }
    public SceneObject? turnLF { get; private set; }
    public SceneObject? turnRF { get; private set; }
    public Vector3 defaultCOG { get; private set; }
    public float boundSize { get; private set; } = 1f;
    public AudioSource? audioSource { get; private set; }

    // Run-time state: the car's own, read by the parts that follow it (the wheels report their ground contact).
    public float inputX { get; private set; }
    public float inputY { get; private set; }
    public float xVel { get; private set; }
    public float zVel { get; private set; }
    public bool touchLB { get; private set; }
    public bool touchLF { get; private set; }
    public bool touchRB { get; private set; }
    public bool touchRF { get; private set; }
    public int tiresOnGround { get; private set; }
    public int FtiresOnGround { get; private set; }
    public int BtiresOnGround { get; private set; }
    public float airTime { get; private set; }
    public float unstableTime { get; private set; }
    public bool roofOnGround { get; private set; }
    public bool speedboostON { get; private set; }
    public float speedboostLife { get; private set; }
    public float speedboostStrength { get; private set; }
    public float pitch { get; private set; }
    public bool startSound { get; private set; }
    public bool middleSound { get; private set; }
    public bool brakesON { get; private set; }
    public bool headsON { get; private set; } = true;
    public bool indLeftON { get; private set; }
    public bool indRightON { get; private set; }
    public float indLtime { get; private set; }
    public float indRtime { get; private set; }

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

    /// <summary>A wheel's report of its tyre's contact with the ground.</summary>
    public void TyreTouches(TyreCorner corner, bool onGround)
    {
        switch (corner)
        {
            case TyreCorner.LeftBack: touchLB = onGround; break;
            case TyreCorner.LeftFront: touchLF = onGround; break;
            case TyreCorner.RightBack: touchRB = onGround; break;
            default: touchRF = onGround; break;
        }
    }

    private static wheel? WheelOf(SceneObject? tyre) => tyre?.GetComponent<wheel>();
}
