using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Garage;

/// <summary>
/// The garage behind "Play": a long, low rack in a workshop, the player's cars standing on it, and the garage camera
/// that frames the display spot at x 61. Car 0 starts on the spot and the others wait at x 82, out of the camera's
/// view, for the carousel to slide them in. The rack and the camera stay hidden until the garage opens; the camera
/// draws over the menu camera while it is shown.
/// </summary>
public static class GarageRack
{
    /// <summary>The line the cars stand on, behind the showroom's camera and facing away from the showroom.</summary>
    public const float RackZ = -40f;
    public const float RackTop = 0.15f;
    public const float RackStart = 34f;
    public const float RackEnd = 89f;
    public const float RackDepth = 5.4f;
    /// <summary>The cars stand turned towards the camera's left, so that it sees their nose and their right side.</summary>
    public const float CarHeading = 215f;

    public static readonly Vector3 CameraPosition = new(carSelection.DisplayX, 2.05f, RackZ - 7.4f);
    /// <summary>Below the car: the car sits in the upper half of the picture, clear of the price card and the drive button.</summary>
    public static readonly Vector3 CameraTarget = new(carSelection.DisplayX, 0.05f, RackZ);
    public const float FieldOfView = 40f;

    private const float WallZ = RackZ + 7f;
    private static readonly Color Floor = new(0.19f, 0.2f, 0.23f);
    private static readonly Color FloorLine = new(0.25f, 0.26f, 0.3f);
    private static readonly Color Rack = new(0.27f, 0.28f, 0.32f);
    private static readonly Color RackEdge = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Spot = new(0.4f, 0.41f, 0.46f);
    private static readonly Color Wall = new(0.16f, 0.18f, 0.23f);
    private static readonly Color WallSeam = new(0.11f, 0.12f, 0.16f);
    private static readonly Color Hazard = new(0.95f, 0.72f, 0.12f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Chest = new(0.72f, 0.14f, 0.12f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.62f);

    /// <summary>Builds the garage and wires its rack and camera into the race controller and the carousel.</summary>
    public static SceneObject Build(IEngine engine, GUIControllor controller, carSelection carousel, IEnumerable<buyDialog> dialogs)
    {
        BuildRoom(engine);

        var rack = engine.CreateObject("PlayerCars");
        var cars = new SceneObject[CarTuning.All.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var x = i == 0 ? carSelection.DisplayX : carSelection.RightX;
            cars[i] = DisplayCars.Build(engine, i, "rack", rack.Transform, new Vector3(x, RackTop, RackZ), Rotations.Euler(0f, CarHeading, 0f));
        }
        rack.SetActive(false);
        carousel.Rack(cars, rack);
        foreach (var dialog in dialogs) dialog.playerCars = rack;

        var camera = engine.CreateObject("garageCamera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = FieldOfView;
        view.FarClip = 200f;
        view.BackgroundColor = Showroom.Studio;
        view.Depth = 1f;
        camera.SetActive(false);
        controller.Garage(rack, camera);
        return rack;
    }

    private static void BuildRoom(IEngine engine)
    {
        var solid = new Material(Color.White, "garage");
        var glow = new Material(Color.White, "garage glow") { Unlit = true };
        var middle = new Vector3(carSelection.DisplayX, 0f, RackZ);

        var floor = new MeshBuilder().Plane(Vector3.Zero, new Vector2(70f, 40f), Floor);
        for (var x = -32f; x <= 32f; x += 4f) floor.Box(new Vector3(x, 0.003f, 0f), new Vector3(0.05f, 0.006f, 40f), FloorLine);
        for (var z = -16f; z <= 16f; z += 4f) floor.Box(new Vector3(0f, 0.003f, z), new Vector3(70f, 0.006f, 0.05f), FloorLine);
        Showroom.Static(engine, "garageFloor", floor.Build("garage floor"), solid, middle);

        // The rack: a long plinth with a dark lip, a bright plate on the display spot and a hazard stripe at its front.
        var length = RackEnd - RackStart;
        var rackMiddle = new Vector3((RackStart + RackEnd) * 0.5f - carSelection.DisplayX, 0f, 0f);
        var rack = new MeshBuilder()
            .Box(rackMiddle + new Vector3(0f, RackTop * 0.5f - 0.005f, 0f), new Vector3(length, RackTop - 0.01f, RackDepth), Rack)
            .Box(rackMiddle + new Vector3(0f, 0.03f, 0f), new Vector3(length + 0.2f, 0.06f, RackDepth + 0.2f), RackEdge)
            .Cylinder(new Vector3(0f, RackTop - 0.005f, 0f), 2.7f, 0.01f, Spot, 36);
        // Hazard stripes leaning across the rack's front face, above the lip.
        var front = -RackDepth * 0.5f - 0.006f;
        for (var x = RackStart + 0.1f; x < RackEnd - 0.3f; x += 0.5f)
        {
            var left = x - carSelection.DisplayX;
            rack.Quad(new Vector3(left, 0.065f, front), new Vector3(left + 0.07f, 0.13f, front),
                new Vector3(left + 0.27f, 0.13f, front), new Vector3(left + 0.2f, 0.065f, front), Hazard);
        }
        Showroom.Static(engine, "rack", rack.Build("rack"), solid, middle);
        var spotGlow = new MeshBuilder().Cylinder(new Vector3(0f, RackTop - 0.008f, 0f), 2.85f, 0.008f, Showroom.Glow, 36);
        spotGlow.Box(rackMiddle + new Vector3(0f, RackTop - 0.004f, -RackDepth * 0.5f + 0.08f), new Vector3(length, 0.01f, 0.06f), Showroom.LightStrip);
        Showroom.Static(engine, "rackGlow", spotGlow.Build("rack glow"), glow, middle);

        BuildWall(engine, solid, glow);
        BuildProps(engine, solid);
    }

    /// <summary>The back wall: panels with seams, a band of light along its top and a stripe at the height of a car.</summary>
    private static void BuildWall(IEngine engine, Material solid, Material glow)
    {
        var at = new Vector3(carSelection.DisplayX, 0f, WallZ);
        var wall = new MeshBuilder().Box(new Vector3(0f, 4f, 0.2f), new Vector3(64f, 8f, 0.4f), Wall);
        for (var x = -30f; x <= 30f; x += 3f) wall.Box(new Vector3(x, 4f, -0.01f), new Vector3(0.06f, 8f, 0.02f), WallSeam);
        wall.Box(new Vector3(0f, 1.1f, -0.02f), new Vector3(64f, 0.18f, 0.04f), Showroom.Glow);
        wall.Box(new Vector3(0f, 0.15f, -0.05f), new Vector3(64f, 0.3f, 0.1f), WallSeam);
        Showroom.Static(engine, "garageWall", wall.Build("garage wall"), solid, at);

        // A thin band of light just under the height the camera's view ends at, over the cars' roofs.
        var lights = new MeshBuilder()
            .Box(new Vector3(0f, 2.35f, -0.05f), new Vector3(64f, 0.05f, 0.06f), Showroom.LightStrip)
            .Box(new Vector3(0f, 0.5f, -0.05f), new Vector3(64f, 0.04f, 0.06f), Showroom.LightStrip);
        Showroom.Static(engine, "garageLights", lights.Build("garage lights"), glow, at);
    }

    /// <summary>What makes it a workshop: stacks of tyres and a tool chest against the wall, at the edges of the view.</summary>
    private static void BuildProps(IEngine engine, Material solid)
    {
        var axle = Rotations.Euler(0f, 0f, 90f);
        var props = new MeshBuilder();
        foreach (var x in new[] { -6.6f, -5.7f })
            for (var k = 0; k < 4; k++)
                props.Cylinder(new Vector3(x, 0.17f + k * 0.3f, -1.2f), 0.38f, 0.28f, Tyre, 14)
                    .Cylinder(new Vector3(x, 0.17f + k * 0.3f, -1.2f), 0.2f, 0.3f, Steel, 10);
        props.Box(new Vector3(6.4f, 0.55f, -1.0f), new Vector3(1.6f, 1.1f, 0.6f), Chest);
        for (var k = 0; k < 4; k++) props.Box(new Vector3(6.4f, 0.25f + k * 0.24f, -1.31f), new Vector3(1.4f, 0.02f, 0.02f), Steel);
        props.Box(new Vector3(6.4f, 1.12f, -1.0f), new Vector3(1.64f, 0.04f, 0.64f), Steel);
        // A wheel leaning on the chest.
        props.Cylinder(new Vector3(5.2f, 0.36f, -1.3f), 0.36f, 0.25f, Tyre, 14, axle).Cylinder(new Vector3(5.2f, 0.36f, -1.3f), 0.22f, 0.27f, Steel, 10, axle);
        Showroom.Static(engine, "garageProps", props.Build("garage props"), solid, new Vector3(carSelection.DisplayX, 0f, WallZ));
    }
}
