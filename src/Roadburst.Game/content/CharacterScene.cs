/*
 * Describes the character scene as a SceneDefinition whose Build callback creates the objects in
 * one pass. Light, fog and camera come first, then a meadow merged into one mesh, a few trees, the
 * fox with its driver and shadow, and the help and overlay screens. Build keeps no state: what
 * happens afterwards is left to the components it attaches. The one Sky colour goes to both the
 * fog and the camera's background, so the distance fades into the backdrop.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>
/// A meadow with a fox to run about with the keyboard, for trying character animation: its help at the top left,
/// butterflies over the grass, a camera looking on from above.
/// </summary>
public static class CharacterScene
{
    public const int BuildIndex = 4;
    public static readonly Color Sky = new(0.74f, 0.86f, 0.95f);

    public static SceneDefinition Definition { get; } = new(SceneNames.Character, BuildIndex, Build);

    private static void Build(IEngine engine)
    {
        SceneLight.Fog(engine, Sky, 0.012f, new Color(0.5f, 0.5f, 0.52f));
        engine.CreateObject("fog").AddComponent<Fog>().fogColor = Sky;
        SceneLight.Sun(engine, "sun", 50f, -30f, new Color(1f, 0.97f, 0.9f), 1f);

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 5.5f, -8.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.BackgroundColor = Sky;
        view.SkyColor = new Color(0.36f, 0.58f, 0.9f);

        var meadow = new MeshBuilder().Plane(Vector3.Zero, new Vector2(120f, 120f), new Color(0.42f, 0.64f, 0.3f));
        for (var i = 0; i < 40; i++)
        {
            // Turning 2.4 radians (about 137.5 degrees) per flower spreads them round the centre
            // without lining them up in spokes. The radius runs from 4 to 18: for i = 3, 21 % 15 =
            // 6 gives 10.
            var a = i * 2.4f;
            var r = 4f + (i * 7 % 15);
            var flower = i % 3 == 0 ? new Color(1f, 0.9f, 0.3f) : i % 3 == 1 ? Color.White : new Color(0.9f, 0.4f, 0.6f);
            meadow.Box(new Vector3(r * MathF.Cos(a), 0.05f, r * MathF.Sin(a)), new Vector3(0.18f, 0.1f, 0.18f), flower);
        }
        var ground = engine.CreateObject("meadow");
        MeshRenderer.Attach(ground, meadow.Build("meadow"), TrackMaterials.Lit).IsStatic = true;
        foreach (var (x, z) in new[] { (-16f, 14f), (17f, 11f), (-22f, -2f), (21f, -4f), (2f, 24f) })
        {
            var tree = engine.CreateObject("tree");
            tree.Transform.Position = new Vector3(x, 0f, z);
            MeshRenderer.Attach(tree, TreeModels.Oak.Value, TrackMaterials.Lit).IsStatic = true;
        }

        var fox = engine.CreateObject("fox");
        Critters.Fox(engine, fox);
        fox.AddComponent<CharacterDriver>();
        Shadows.Under(engine, fox, new Vector2(0.8f, 1.3f), restHeight: 0f, rayStart: 0.3f);
        var ground0 = ground.AddComponent<BoxCollider>();
        // One unit thick with its centre half a unit down, the box has its top face at y = 0,
        // level with the drawn meadow.
        ground0.Size = new Vector3(120f, 1f, 120f);
        ground0.Center = new Vector3(0f, -0.5f, 0f);

        Critters.Butterflies(engine, engine.CreateObject("flowerbed"), new Vector3(2f, 1.2f, 3f), 5, new Vector3(8f, 1.5f, 8f));
        engine.CreateObject("help").AddComponent<AnimatorController_UI>();
        CommonScreens.Overlays(engine);
    }
}
