using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>
/// A proving ground for the player's car: a long straight road with a puddle, a boost pad, a ramp and a wall along
/// its left edge, the chosen car (stored "carIndex") at its start, the chase camera and on-screen pedals. A gantry
/// near the road's end takes whatever drives under it back to the menu.
/// </summary>
public static class TestTrackScene
{
    public const float RoadHalfWidth = 6f;
    public const float RoadStart = -50f;
    public const float RoadLength = 4100f;
    public const float SegmentLength = 100f;
    public const float PuddleZ = 25f;
    /// <summary>Off the centre line: the right tyres roll through the puddle, the left ones miss it.</summary>
    public const float PuddleX = 1.4f;
    public const float BoostPadZ = 70f;
    public const float RampZ = 260f;
    public const float RampAngle = 7f;
    public static readonly Vector3 RampSize = new(5f, 1f, 10f);
    public const float WallX = -RoadHalfWidth - 0.4f;
    /// <summary>The way out, short of the road's end.</summary>
    public const float ExitZ = RoadStart + RoadLength - 30f;
    public static readonly Color Sky = new(0.58f, 0.76f, 0.94f);
    /// <summary>How far the fields reach from the road and past its ends: well into the fog.</summary>
    public const float GroundReach = 600f;

    public static void Build(IEngine engine)
    {
        if (engine.TryService<IRendering>() is { } rendering)
        {
            rendering.FogColor = Sky;
            rendering.FogDensity = 0.006f;
        }

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        BuildRoad(engine);
        BuildFeatures(engine);
        var car = PlayerCars.Spawn(engine, engine.Store.GetInt(StoreKeys.CarIndex), Vector3.Zero, Quaternion.Identity);
        CatchOffTheRoad(engine, car);
        RaceCamera.Build(engine, car, Sky);
        BuildPedals(engine);
        BuildExit(engine);
        CommonScreens.Overlays(engine);
    }

    /// <summary>A car that leaves the road (over an edge, off an end) is set back on it.</summary>
    private static void CatchOffTheRoad(IEngine engine, SceneObject car)
    {
        engine.CreateObject("roadCatch").AddComponent(new TrackCatch
        {
            car = car.GetComponent<vehicleController>(),
            Tuning = new TrackBounds { HalfWidth = RoadHalfWidth + 1f, StartZ = RoadStart, EndZ = RoadStart + RoadLength, Inset = 3f },
        });
    }

    private static void BuildExit(IEngine engine)
    {
        var exit = engine.CreateObject("exitGantry");
        exit.Transform.Position = new Vector3(0f, 0f, ExitZ);
        MeshRenderer.Attach(exit, GantryModels.MissionEnd.Value, TrackMaterials.Lit).IsStatic = true;
        var trigger = exit.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * RoadHalfWidth, 6f, 2f);
        trigger.Center = new Vector3(0f, 2f, 0f);
        exit.AddComponent<LevelJump>().levelName = SceneNames.Menu;
    }

    private static void BuildRoad(IEngine engine)
    {
        var road = new PhysicsMaterial("asphalt") { Friction = 0.5f };
        var look = new Material(Color.White, "road");
        var segment = new MeshBuilder()
            .Plane(Vector3.Zero, new Vector2(2f * RoadHalfWidth, SegmentLength), new Color(0.3f, 0.3f, 0.33f))
            .Box(new Vector3(-RoadHalfWidth + 0.3f, 0.01f, 0f), new Vector3(0.15f, 0.02f, SegmentLength), new Color(0.95f, 0.95f, 0.92f))
            .Box(new Vector3(RoadHalfWidth - 0.3f, 0.01f, 0f), new Vector3(0.15f, 0.02f, SegmentLength), new Color(0.95f, 0.95f, 0.92f));
        for (var z = -SegmentLength * 0.5f + 2f; z < SegmentLength * 0.5f; z += 8f)
            segment.Box(new Vector3(0f, 0.01f, z), new Vector3(0.2f, 0.02f, 3f), new Color(0.95f, 0.95f, 0.92f));
        var grass = new MeshBuilder().Plane(Vector3.Zero, new Vector2(2f * GroundReach, SegmentLength), new Color(0.36f, 0.6f, 0.3f)).Build("grass");
        var segmentMesh = segment.Build("road");

        // One thick slab under the whole road: a car landing at speed meets a solid metre of it, never a skin, and
        // there is no seam for a tyre to catch on at speed (slabs laid end to end bump the car at every joint).
        var slab = engine.CreateObject("road");
        slab.Transform.Position = new Vector3(0f, 0f, RoadStart + RoadLength * 0.5f);
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * RoadHalfWidth, 1f, RoadLength);
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Material = road;

        // Solid grass under the fields, out to where the fog has swallowed them and past both ends of the road: a car
        // that leaves the road rolls onto ground, never into the sky below.
        var ground = engine.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.02f, RoadStart + RoadLength * 0.5f);
        var earth = ground.AddComponent<BoxCollider>();
        earth.Size = new Vector3(2f * GroundReach, 1f, RoadLength + 2f * GroundReach);
        earth.Center = new Vector3(0f, -0.5f, 0f);
        earth.Material = new PhysicsMaterial("grass") { Friction = 0.6f };

        for (var z = RoadStart + SegmentLength * 0.5f - GroundReach; z < RoadStart + RoadLength + GroundReach; z += SegmentLength)
        {
            if (z > RoadStart && z < RoadStart + RoadLength)
            {
                var stretch = engine.CreateObject("road stretch");
                stretch.Transform.Position = new Vector3(0f, 0f, z);
                MeshRenderer.Attach(stretch, segmentMesh, look).IsStatic = true;
            }

            var field = engine.CreateObject("grass");
            field.Transform.Position = new Vector3(0f, -0.02f, z);
            MeshRenderer.Attach(field, grass, look).IsStatic = true;
        }
    }

    private static void BuildFeatures(IEngine engine)
    {
        var solid = new Material(Color.White, "features");
        engine.Instantiate(BoostPads.Template(engine), new Vector3(0f, 0f, BoostPadZ), Quaternion.Identity);
        engine.Instantiate(PuddleTemplate.Template(engine), new Vector3(PuddleX, 0f, PuddleZ), Quaternion.Identity);

        // The ramp's near top edge sits on the road; its far end rises by its length times the slope.
        var ramp = engine.CreateObject("ramp");
        var tilt = Rotations.Euler(-RampAngle, 0f, 0f);
        var nearTopEdge = new Vector3(0f, RampSize.Y * 0.5f, -RampSize.Z * 0.5f);
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 0f, RampZ) - Vector3.Transform(nearTopEdge, tilt), tilt);
        MeshRenderer.Attach(ramp, new MeshBuilder().Box(Vector3.Zero, RampSize, new Color(0.75f, 0.7f, 0.62f)).Build("ramp"), solid).IsStatic = true;
        ramp.AddComponent<BoxCollider>().Size = RampSize;

        var wallLength = 400f;
        var wall = engine.CreateObject("wall");
        wall.Transform.Position = new Vector3(WallX, 0.6f, wallLength * 0.5f);
        var wallSize = new Vector3(0.6f, 1.2f, wallLength);
        MeshRenderer.Attach(wall, new MeshBuilder().Box(Vector3.Zero, wallSize, new Color(0.8f, 0.25f, 0.2f)).Build("wall"), solid).IsStatic = true;
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = wallSize;
        wallBox.Material = new PhysicsMaterial("concrete") { Friction = 0.4f };
    }

    /// <summary>On-screen steering and pedals, feeding the same axes as the keyboard and the gamepad.</summary>
    private static void BuildPedals(IEngine engine)
    {
        var ui = new UiKit(engine);
        RaceScreens.Pedals(ui, ui.Canvas("controls"));
    }
}
