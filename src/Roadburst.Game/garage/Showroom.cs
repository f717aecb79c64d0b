using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Garage;

/// <summary>
/// The main menu's backdrop: a dark studio with a curved wall of light strips, and the chosen car turning slowly on
/// a turntable in front of the menu camera. All three cars stand on the turntable, hidden; the race controller shows
/// the one of the stored "carIndex" when the scene starts. The studio's light and fog also light the garage.
/// </summary>
public static class Showroom
{
    /// <summary>The near-black blue of the studio: the cameras' background and the fog the far walls sink into.</summary>
    public static readonly Color Studio = new(0.05f, 0.06f, 0.09f);
    public const float FogDensity = 0.03f;
    public static readonly Color Ambient = new(0.4f, 0.42f, 0.48f);

    /// <summary>Where the display car stands: the centre of the turntable, on the floor.</summary>
    public static readonly Vector3 Centre = Vector3.Zero;
    public const float TurntableRadius = 3.2f;
    public const float TurntableTop = 0.16f;
    public const float WallRadius = 11f;

    public static readonly Vector3 CameraPosition = new(0f, 2.1f, -7.1f);
    public static readonly Vector3 CameraTarget = new(0f, 0.75f, 0f);
    public const float FieldOfView = 38f;

    private static readonly Color Floor = new(0.14f, 0.15f, 0.18f);
    private static readonly Color Plinth = new(0.2f, 0.21f, 0.25f);
    private static readonly Color Deck = new(0.3f, 0.31f, 0.35f);
    private static readonly Color DeckLine = new(0.42f, 0.43f, 0.48f);
    private static readonly Color Wall = new(0.17f, 0.19f, 0.24f);
    private static readonly Color WallAlternate = new(0.15f, 0.17f, 0.21f);
    public static readonly Color LightStrip = new(0.86f, 0.92f, 1f);
    public static readonly Color Glow = new(1f, 0.6f, 0.18f);

    /// <summary>Builds the studio and its camera, and fills the controller's car list with the hidden display cars.</summary>
    public static SceneObject[] Build(IEngine engine, GUIControllor controller)
    {
        Lighting(engine);
        var solid = new Material(Color.White, "showroom");
        var glow = new Material(Color.White, "showroom glow") { Unlit = true };

        Static(engine, "showroomFloor", new MeshBuilder().Plane(Vector3.Zero, new Vector2(90f, 90f), Floor).Build("showroom floor"), solid, Centre);
        var plinth = new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.05f, 0f), TurntableRadius + 0.25f, 0.1f, Plinth, 40)
            .Build("turntable plinth");
        Static(engine, "plinth", plinth, solid, Centre);
        Static(engine, "plinthGlow", new MeshBuilder().Cylinder(new Vector3(0f, 0.02f, 0f), TurntableRadius + 0.31f, 0.04f, Glow, 40).Build("plinth glow"),
            glow, Centre);
        BuildWall(engine, solid, glow);

        var deck = engine.CreateObject("turntable");
        deck.Transform.Position = Centre;
        MeshRenderer.Attach(deck, DeckMesh(), solid);
        deck.AddComponent<SimpleTurn>();

        var cars = new SceneObject[CarTuning.All.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = DisplayCars.Build(engine, i, "showroom", deck.Transform, Centre + new Vector3(0f, TurntableTop, 0f),
                Rotations.Euler(0f, 200f, 0f));
            cars[i].SetActive(false);
        }
        controller.Showroom(cars);

        BuildCamera(engine);
        return cars;
    }

    private static void Lighting(IEngine engine)
    {
        SceneLight.Fog(engine, Studio, FogDensity, Ambient);
        // Above and behind the cameras' left shoulder: both cameras look along +z, so the sides they see are lit.
        SceneLight.Sun(engine, "studioLight", 42f, 28f, new Color(1f, 0.97f, 0.92f), 0.95f);
    }

    /// <summary>The turning deck: a disc with spokes, so that its turn shows even without a car on it.</summary>
    private static Mesh DeckMesh()
    {
        var b = new MeshBuilder().Cylinder(new Vector3(0f, TurntableTop - 0.03f, 0f), TurntableRadius, 0.06f, Deck, 40);
        for (var i = 0; i < 12; i++)
        {
            var turn = Rotations.Euler(0f, i * 30f, 0f);
            var middle = Vector3.Transform(new Vector3(0f, TurntableTop + 0.004f, TurntableRadius * 0.55f), turn);
            b.Box(middle, new Vector3(0.06f, 0.008f, TurntableRadius * 0.8f), DeckLine, turn);
        }
        return b.Build("turntable deck");
    }

    /// <summary>A curved wall behind the turntable: panels on a half circle, a strip of light between each two.</summary>
    private static void BuildWall(IEngine engine, Material solid, Material glow)
    {
        var panels = new MeshBuilder();
        var strips = new MeshBuilder();
        const int count = 15;
        const float step = 12f;
        for (var i = 0; i < count; i++)
        {
            var angle = (i - (count - 1) * 0.5f) * step;
            var turn = Rotations.Euler(0f, angle, 0f);
            var at = Vector3.Transform(new Vector3(0f, 4f, WallRadius), turn);
            panels.Box(at, new Vector3(2.2f, 8f, 0.4f), i % 2 == 0 ? Wall : WallAlternate, turn);
            var edge = Rotations.Euler(0f, angle + step * 0.5f, 0f);
            if (i < count - 1)
                strips.Box(Vector3.Transform(new Vector3(0f, 2.3f, WallRadius - 0.25f), edge), new Vector3(0.09f, 3.4f, 0.05f), LightStrip, edge);
        }
        // A band of light along the foot of the wall, as if the floor were lit from below it.
        for (var i = 0; i < count; i++)
        {
            var turn = Rotations.Euler(0f, (i - (count - 1) * 0.5f) * step, 0f);
            strips.Box(Vector3.Transform(new Vector3(0f, 0.12f, WallRadius - 0.3f), turn), new Vector3(2.3f, 0.06f, 0.06f), Glow, turn);
        }
        Static(engine, "showroomWall", panels.Build("showroom wall"), solid, Centre);
        Static(engine, "showroomLights", strips.Build("showroom lights"), glow, Centre);
    }

    private static void BuildCamera(IEngine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = FieldOfView;
        view.FarClip = 200f;
        view.BackgroundColor = Studio;
    }

    internal static void Static(IEngine engine, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = engine.CreateObject(name);
        o.Transform.Position = position;
        MeshRenderer.Attach(o, mesh, material).IsStatic = true;
    }
}
