/*
 * Builds a straight kart run along +z: light, ground, barriers, a drivable kart and a gate back to
 * the menu. Build calls Circuit for the ground and scenery, then Kart, which assembles the vehicle
 * with a Wheel call per corner. The body that Kart returns feeds the track catch, which needs its
 * Rigidbody, and the camera, which follows its Transform, so the kart must exist before both. The
 * public constants tie the layout together: barriers, gate and catch are placed from
 * StraightLength and HalfWidth, and a change to either moves them together.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>
/// A go-kart circuit: a long straight between tyre walls on a field, the kart at its start on four engine wheel
/// colliders, the damped follow camera behind it. Its red help says how to drive and reset; the gate at the far
/// end takes the player back to the menu, and a button cycles the scenes by build index.
/// </summary>
public static class KartScene
{
    /// <summary>
    /// The z of the finish gate. Kerbs and barriers run from z = -20 to 20 m past this value, so
    /// the kart meets the gate before they end.
    /// </summary>
    public const float StraightLength = 320f;
    /// <summary>
    /// Half the track's width between the kerbs. The start line in Circuit is 14 squares of 1 m, a
    /// literal count that has to change with this value.
    /// </summary>
    public const float HalfWidth = 7f;
    public const float KartMass = 120f;
    /// <summary>Drag that holds the kart near 80 km/h on full throttle.</summary>
    public const float KartDrag = 0.15f;
    public const float AntiRoll = 250f;
    /// <summary>
    /// A point on the ground, not the body's centre: Kart adds the wheel radius and 5 cm to it.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 0f, 5f);
    /// <summary>How far the field reaches from the circuit's middle: well into the fog.</summary>
    public const float FieldReach = 800f;
    /// <summary>
    /// Fog and camera share this colour, so the field fades into the background without a visible
    /// edge.
    /// </summary>
    public static readonly Color Sky = new(0.74f, 0.84f, 0.93f);
    public static readonly Color Zenith = new(0.3f, 0.52f, 0.86f);

    public static void Build(IEngine engine)
    {
        SceneLight.Fog(engine, Sky, 0.006f, new Color(0.5f, 0.5f, 0.52f));
        engine.CreateObject("fog").AddComponent<Fog>().fogColor = Sky;
        SceneLight.Sun(engine, "sun", 48f, -30f, new Color(1f, 0.97f, 0.9f), 1f);

        Circuit(engine);
        var kart = Kart(engine, Start);
        // Bounds in numbers: x within 9 m, just beyond the barriers' outer faces at 8.35 m, and z
        // from -20 to 340, the same span as the barriers. The gate at 320 lies inside, so
        // finishing does not count as leaving.
        engine.CreateObject("circuitCatch").AddComponent(new TrackCatch
        {
            body = kart.GetComponent<Rigidbody>(),
            Tuning = new TrackBounds
            {
                HalfWidth = HalfWidth + 2f,
                StartZ = Start.Z - 25f,
                EndZ = StraightLength + 20f,
                SetDownHeight = KartModels.WheelRadius + 0.1f,
            },
        });
        RaceCamera.Damped(engine, Sky, Start + new Vector3(0f, 1.5f, -7f), Zenith, aimHeight: 1.2f).Follow(kart.Transform);

        CommonScreens.Overlays(engine);
        var ui = new UiKit(engine);
        var canvas = ui.Canvas("kartButtons");
        ui.Button(canvas, "Next", "NEXT", UiKit.BottomRight, new Vector2(-100, -50), new Vector2(160, 64),
            color: UiKit.Secondary).OnClick = canvas.AddComponent<buttons>().pressNextLevel;
    }

    /// <summary>The kart, standing on its wheels at <paramref name="ground"/>; returns its body.</summary>
    public static SceneObject Kart(IEngine engine, Vector3 ground)
    {
        var body = engine.CreateObject("kart");
        // Inactive until the wheels, the sound and the Kart script are attached and wired, so the
        // kart is switched on only as a whole.
        body.SetActive(false);
        body.Transform.Position = ground + new Vector3(0f, KartModels.WheelRadius + 0.05f, 0f);
        MeshRenderer.Attach(body, KartModels.Body.Value, TrackMaterials.Lit);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.Mass = KartMass;
        rigidbody.Drag = KartDrag;
        rigidbody.AngularDrag = 2f;
        var chassis = body.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.1f, 0.3f, 1.9f);
        chassis.Center = new Vector3(0f, 0f, 0f);
        var engineSound = body.AddComponent<AudioSource>();
        engineSound.Clip = EngineSounds.Running();
        engineSound.Loop = true;
        engineSound.Volume = 0.35f;
        engineSound.PlayOnAwake = true;

        // Wheel places are measured from the body's centre: left is -x and front is +z, each half
        // the track or wheelbase away.
        var x = KartModels.Track * 0.5f;
        var z = KartModels.Wheelbase * 0.5f;
        var (fLeft, fLeftModel) = Wheel(engine, body, "Fleft", new Vector3(-x, 0f, z));
        var (fRight, fRightModel) = Wheel(engine, body, "Fright", new Vector3(x, 0f, z));
        var (rLeft, rLeftModel) = Wheel(engine, body, "Rleft", new Vector3(-x, 0f, -z));
        var (rRight, rRightModel) = Wheel(engine, body, "Rright", new Vector3(x, 0f, -z));

        var column = SceneParts.Child(engine, body, "volant", new Vector3(0f, 0.36f, 0.56f));
        column.Transform.LocalRotation = Rotations.Euler(-55f, 0f, 0f);
        MeshRenderer.Attach(column, KartModels.SteeringWheel.Value, TrackMaterials.Lit);
        body.AddComponent(new Kart
        {
            Tuning = new KartTuning { AntiRoll = AntiRoll },
            Fleft = fLeft, fLeftModel = fLeftModel,
            Fright = fRight, fRightModel = fRightModel,
            Rleft = rLeft, rLeftModel = rLeftModel,
            Rright = rRight, rRightModel = rRightModel,
            volant = column,
        });

        // The height repeats the body's spawn height over the ground. The ray start of -0.2 lies
        // just under the chassis box, whose underside is at -0.15.
        Shadows.Under(engine, body, new Vector2(2.2f, 2.8f), KartModels.WheelRadius + 0.05f, rayStart: -0.2f);
        body.SetActive(true);
        return body;
    }

    private static (WheelCollider Collider, SceneObject Model) Wheel(IEngine engine, SceneObject body, string name, Vector3 at)
    {
        // The suspension hangs from a little above the axle, so the wheel rests near its model's place.
        var holder = SceneParts.Child(engine, body, name, at + new Vector3(0f, 0.1f, 0f));
        var wheel = holder.AddComponent<WheelCollider>();
        wheel.Radius = KartModels.WheelRadius;
        wheel.SuspensionDistance = 0.15f;
        wheel.SuspensionSpring = new JointSpring(18000f, 2200f);
        wheel.Mass = 8f;
        wheel.ForwardFriction = 1.1f;
        wheel.SidewaysFriction = 1.3f;
        // The model hangs from the body beside the collider's holder, not under it, and sits at
        // the axle itself without the 0.1 m lift. Kart receives both halves of the pair.
        var model = SceneParts.Child(engine, body, name + "Model", at);
        MeshRenderer.Attach(model, KartModels.Wheel.Value, TrackMaterials.Lit);
        return (wheel, model);
    }

    private static void Circuit(IEngine engine)
    {
        // The field reaches into the fog all round: a kart that leaves the circuit rolls onto grass, never off an edge.
        var ground = engine.CreateObject("ground");
        // The slab is 1 m thick and centred at -0.5, so its top is at y = 0, the height the kart
        // is placed from. It is the one collider for track and field, so the asphalt material
        // applies on the grass too.
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(2f * FieldReach, 1f, 2f * FieldReach);
        slab.Center = new Vector3(0f, -0.5f, StraightLength * 0.5f);
        slab.Material = TrackMaterials.Asphalt;

        var asphalt = new Color(0.3f, 0.3f, 0.33f);
        // Flat layers are kept at separate heights so that they do not flicker through each other:
        // grass at -0.03, asphalt at 0, kerbs at 0.005 and the start line at 0.01.
        var b = new MeshBuilder()
            .Plane(new Vector3(0f, -0.03f, StraightLength * 0.5f), new Vector2(2f * FieldReach, 2f * FieldReach), new Color(0.4f, 0.6f, 0.28f))
            .Plane(new Vector3(0f, 0f, StraightLength * 0.5f - 20f), new Vector2(2f * HalfWidth, StraightLength + 40f), asphalt);
        // Red and white kerbs along both edges, a chequered start line.
        for (var z = -20f; z < StraightLength + 20f; z += 2f)
        {
            // The lowest bit picks the colour and also works below zero: z = -20 gives -10 and
            // red, z = -18 gives -9 and white.
            var kerb = ((int)(z / 2f) & 1) == 0 ? new Color(0.85f, 0.12f, 0.1f) : new Color(0.95f, 0.95f, 0.93f);
            b.Plane(new Vector3(-HalfWidth - 0.4f, 0.005f, z + 1f), new Vector2(0.8f, 2f), kerb);
            b.Plane(new Vector3(HalfWidth + 0.4f, 0.005f, z + 1f), new Vector2(0.8f, 2f), kerb);
        }
        // Squares of 1 m by 0.5 m fill x from -7 to 7 and z from 7 to 8, which is 2 m ahead of the
        // kart's start; the parity of i + j makes the chequer.
        for (var i = 0; i < 14; i++)
            for (var j = 0; j < 2; j++)
                b.Plane(new Vector3(-HalfWidth + 0.5f + i, 0.01f, Start.Z + 2f + j * 0.5f + 0.25f), new Vector2(1f, 0.5f),
                    ((i + j) & 1) == 0 ? Color.White : new Color(0.08f, 0.08f, 0.09f));
        var look = engine.CreateObject("circuit");
        MeshRenderer.Attach(look, b.Build("kart circuit"), TrackMaterials.Lit).IsStatic = true;

        // Low barriers along both edges, painted in stripes, with a tyre stack every 20 m: solid, so a kart that
        // runs wide knocks into them.
        var wallLength = StraightLength + 40f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Vertices here are relative to the wall object, which is moved to x = ±8.1 below. The
            // factor side puts the tyre stacks 0.7 m further out, behind the barrier as seen from
            // the track.
            var stripes = new MeshBuilder();
            for (var z = -20f; z < StraightLength + 20f; z += 4f)
                stripes.Box(new Vector3(0f, 0.3f, z + 2f), new Vector3(0.5f, 0.6f, 4f),
                    ((int)(z / 4f) & 1) == 0 ? new Color(0.85f, 0.12f, 0.1f) : new Color(0.93f, 0.93f, 0.9f));
            for (var z = -10f; z < StraightLength + 20f; z += 20f)
                stripes.Add(KartModels.TyreStack.Value, Matrix4x4.CreateTranslation(side * 0.7f, 0f, z));
            var wall = engine.CreateObject(side < 0 ? "barrierLeft" : "barrierRight");
            wall.Transform.Position = new Vector3(side * (HalfWidth + 1.1f), 0f, 0f);
            MeshRenderer.Attach(wall, stripes.Build("barrier"), TrackMaterials.Lit).IsStatic = true;
            var box = wall.AddComponent<BoxCollider>();
            // One box spans the whole painted barrier, z from -20 to 340, so there are no joints
            // between the 4 m stripes for a kart to catch on.
            box.Size = new Vector3(0.5f, 0.6f, wallLength);
            box.Center = new Vector3(0f, 0.3f, StraightLength * 0.5f);
        }
        // Pairs of cones at z = 40, 100, 160, 220 and 280, leaving a lane of about 4.4 m between
        // them.
        for (var z = 40f; z < StraightLength; z += 60f)
            for (var i = -1; i <= 1; i += 2)
                Prop(engine, "cone", KartModels.Cone.Value, new Vector3(i * 2.2f, 0f, z));
        // The remainder scatters the trees without a random source, so the scene is the same on
        // each load: z = 10 gives 70 % 18 = 16 and x = ±38, z = 33 gives 15 and x = ±37. Pine and
        // oak alternate with each 23 m step, and the row runs 200 m past the gate.
        for (var z = 10f; z < StraightLength + 200f; z += 23f)
            foreach (var side in new[] { -1f, 1f })
                Prop(engine, "tree", (((int)z / 23) & 1) == 0 ? TreeModels.Pine.Value : TreeModels.Oak.Value,
                    new Vector3(side * (22f + (z * 7f) % 18f), 0f, z));

        var gate = engine.CreateObject("finishGate");
        gate.Transform.Position = new Vector3(0f, 0f, StraightLength);
        MeshRenderer.Attach(gate, GantryModels.Finish.Value, TrackMaterials.Lit).IsStatic = true;
        var trigger = gate.AddComponent<BoxCollider>();
        // A trigger reports the kart without stopping it. It fills the track's width from the
        // ground to 4 m up.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * HalfWidth, 4f, 2f);
        trigger.Center = new Vector3(0f, 2f, 0f);
        gate.AddComponent<LevelJump>().levelName = Shared.SceneNames.Menu;
    }

    private static void Prop(IEngine engine, string name, Mesh mesh, Vector3 at)
    {
        // Props get a mesh and no collider, so cones and trees are scenery that a kart passes
        // through.
        var prop = engine.CreateObject(name);
        prop.Transform.Position = at;
        MeshRenderer.Attach(prop, mesh, TrackMaterials.Lit).IsStatic = true;
    }
}
