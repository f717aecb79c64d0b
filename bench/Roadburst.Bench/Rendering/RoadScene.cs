/*
 * Builds a populated stretch of road for frame-time measurement and keeps it moving while it is
 * drawn. `Definition` captures the options in a callback, and `Build` then creates the cameras and
 * sun, the static scenery, trees, cars, coins and blocks, and last the labels. Afterwards the
 * small behaviours attached on the way (`Drive`, `Traffic`, `Spin`, `Readout`) change poses and
 * text on each update. Placement comes from one seeded random sequence, so the order of the draws
 * in `Build` is part of the scene's layout.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Game.Track;

namespace Roadburst.Bench.Rendering;

/// <summary>
/// A stretch of road as a race shows it: 2,000 low-poly objects (800 trees of three kinds, 300 cars of six parts in
/// four paints, 600 spinning coins, 300 road blocks) spread 400 m ahead of and behind the camera, so that about half
/// are in view; the road, its markings and the ground as static scenery; 20 text labels. The camera drives on. With
/// two views, the screen is split top and bottom between two cameras a lane apart, as for two players. The coins and
/// the trees have coarser versions for far away, as the game's have.
/// </summary>
internal static class RoadScene
{
    public const string Name = "RoadBench";

    /// <summary>
    /// Nothing is created here: the arguments are held by the callback until the engine builds the
    /// scene. Only a `views` of exactly 2 splits the screen; other values give the single full
    /// view.
    /// </summary>
    public static SceneDefinition Definition(bool mergedCars, float fogDensity, int views = 1) =>
        new(Name, 200, engine => Build(engine, mergedCars, fogDensity, views));

    private static void Build(IEngine engine, bool mergedCars, float fogDensity, int views)
    {
        // The fixed seed gives each run the same layout, so timings can be compared. Adding,
        // removing or reordering a `Range` call moves everything placed after it. The `mergedCars`
        // and `views` branches draw no numbers, so those options leave the positions alone.
        var random = new System.Random(7);
        float Range(float a, float b) => a + (b - a) * (float)random.NextDouble();
        var rendering = engine.Service<IRendering>();
        rendering.FogColor = new Color(0.6f, 0.72f, 0.85f);
        rendering.FogDensity = fogDensity;

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        // Background and fog share one colour, so objects fading with distance blend into the
        // backdrop instead of standing out as silhouettes.
        cam.BackgroundColor = rendering.FogColor;
        // Scenery ends 500 m from the origin and the cameras stay within 40 m of it, so this
        // distance cuts nothing off.
        cam.FarClip = 1000f;
        camera.AddComponent<Drive>();
        if (views == 2)
        {
            cam.Viewport = new ViewportRect(0f, 0f, 1f, 0.5f);
            var second = engine.CreateObject("Second Camera");
            var view = second.AddComponent<Camera>();
            view.BackgroundColor = rendering.FogColor;
            view.FarClip = 1000f;
            view.Viewport = new ViewportRect(0f, 0.5f, 1f, 0.5f);
            // The offset is added to the same timed path the first camera follows, so both views
            // sway together, 3.8 m apart sideways and 9 m lengthwise.
            second.AddComponent<Drive>().Offset = new Vector3(3.8f, 0f, -9f);
        }
        engine.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        // One material serves the whole scene because the colours are given to the mesh builders,
        // not to the material.
        var plain = new Material(Color.White, "vertex colours");
        BuildScenery(engine, plain);

        var trees = new[]
        {
            FarDetail.Build("fir", b => b.Cylinder(new(0, 0.75f, 0), 0.18f, 1.5f, Brown, 6).Cone(new(0, 2.6f, 0), 1.2f, 2.6f, Leaf, 7).Cone(new(0, 3.6f, 0), 0.85f, 1.8f, Leaf, 7), 15f, 6f),
            FarDetail.Build("oak", b => b.Cylinder(new(0, 1f, 0), 0.2f, 2f, Brown, 6).Sphere(new(0, 2.8f, 0), 1.3f, new Color(0.3f, 0.6f, 0.25f), 7, 5), 20f, 6f),
            FarDetail.Build("pine", b => b.Cylinder(new(0, 1.5f, 0), 0.12f, 3f, Brown, 5).Cone(new(0, 3.8f, 0), 0.8f, 3f, new Color(0.15f, 0.45f, 0.3f), 6), 15f, 6f),
        };
        for (var i = 0; i < 800; i++)
        {
            // Side repeats every 2 trees and kind every 3, so each kind stands on both sides. The
            // nearest trunk is 7 m out, beyond the posts at 4.5 m.
            var side = i % 2 == 0 ? 1f : -1f;
            Place(engine, "tree", trees[i % 3], plain, new Vector3(side * Range(7f, 30f), 0f, Range(-400f, 400f)), Range(0f, 360f));
        }

        var paints = new[] { new Color(0.9f, 0.2f, 0.2f), new Color(0.2f, 0.4f, 0.9f), new Color(0.95f, 0.8f, 0.2f), new Color(0.9f, 0.9f, 0.92f) };
        var carParts = paints.Select(CarParts).ToArray();
        var carMeshes = carParts.Select(parts => Merge(parts, "car")).ToArray();
        for (var i = 0; i < 300; i++)
        {
            // Gives lane centres at -2.85, -0.95, 0.95 and 2.85 m. Paint is also picked by `i %
            // 4`, so each lane holds cars of a single colour.
            var lane = (i % 4 - 1.5f) * 1.9f;
            var at = new Vector3(lane, 0f, Range(-400f, 400f));
            var car = engine.CreateObject("car");
            car.Transform.Position = at;
            // Merged, a car is one renderer (300 in all); otherwise it is six child objects (1,800
            // in all) with the same shapes, which lets the two ways of drawing be compared.
            if (mergedCars) MeshRenderer.Attach(car, carMeshes[i % 4], plain);
            else
                foreach (var (mesh, pose) in carParts[i % 4])
                {
                    var part = engine.CreateObject("part");
                    part.Transform.SetParent(car.Transform, keepWorldPose: false);
                    // The pose is split into translation and rotation, so a scale put into a
                    // part's matrix would not carry over as it does in the merged mesh.
                    part.Transform.LocalPosition = pose.Translation;
                    part.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(pose);
                    MeshRenderer.Attach(part, mesh, plain);
                }
            // Lanes on the positive side drive towards +Z and the others towards -Z.
            car.AddComponent<Traffic>().Speed = lane > 0 ? 12f : -12f;
        }

        // The cylinder is turned 90 degrees within the mesh so the coin stands on edge; the
        // object's own rotation stays free for `Spin` to turn about the vertical.
        var coin = FarDetail.Build("coin", b => b.Cylinder(Vector3.Zero, 0.45f, 0.1f, new Color(1f, 0.82f, 0.1f), 10, Rotations.Euler(90f, 0f, 0f)), 32f, 14f);
        for (var i = 0; i < 600; i++)
        {
            var o = Place(engine, "coin", coin, plain, new Vector3(Range(-3.5f, 3.5f), 1f, Range(-400f, 400f)), 0f);
            o.AddComponent<Spin>();
        }

        var block = new MeshBuilder()
            .Box(new(0, 0.45f, 0), new(1.6f, 0.9f, 0.5f), new Color(0.95f, 0.55f, 0.1f))
            .Box(new(0, 0.45f, -0.26f), new(1.62f, 0.25f, 0.02f), Color.White)
            .Build("block");
        for (var i = 0; i < 300; i++)
            Place(engine, "road block", block, plain, new Vector3(Range(-3.5f, 3.5f), 0f, Range(-400f, 400f)), 0f);

        BuildLabels(engine);
    }

    private static void BuildScenery(IEngine engine, Material plain)
    {
        var ground = new MeshBuilder().Plane(Vector3.Zero, new Vector2(200f, 100f), new Color(0.36f, 0.62f, 0.3f)).Build("ground");
        var road = new MeshBuilder().Plane(Vector3.Zero, new Vector2(8f, 20f), new Color(0.33f, 0.33f, 0.36f)).Build("road");
        var dash = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.2f, 0.02f, 2.5f), Color.White).Build("dash");
        var post = new MeshBuilder().Box(new(0, 0.5f, 0), new Vector3(0.15f, 1f, 0.15f), new Color(0.8f, 0.8f, 0.8f)).Build("post");
        // Tiles are centred half a length past `z`, so ten of 100 m cover -500 to 500 without
        // gaps. The ground lies 1 cm under the road to keep the two surfaces from flickering
        // through each other.
        for (var z = -500f; z < 500f; z += 100f) Static(engine, ground, plain, new Vector3(0f, -0.01f, z + 50f));
        for (var z = -500f; z < 500f; z += 20f) Static(engine, road, plain, new Vector3(0f, 0f, z + 10f));
        for (var z = -500f; z < 500f; z += 8f)
        {
            Static(engine, dash, plain, new Vector3(0f, 0.02f, z));
            Static(engine, post, plain, new Vector3(4.5f, 0f, z));
            Static(engine, post, plain, new Vector3(-4.5f, 0f, z));
        }
    }

    private static void BuildLabels(IEngine engine)
    {
        var screen = engine.CreateObject("HUD");
        screen.AddComponent<Canvas>();
        for (var i = 0; i < 20; i++)
        {
            var o = engine.CreateObject($"label {i}");
            o.Transform.SetParent(screen.Transform);
            var text = o.AddComponent<Text>();
            // Ten labels hang from each side. Pivot equals anchor, so the right column is measured
            // from its right edge and its negative offset moves it inwards. Rows are 44 units
            // apart for a height of 40, so they don't overlap.
            text.Anchor = new Vector2(i < 10 ? 0f : 1f, 0f);
            text.Pivot = text.Anchor;
            text.Offset = new Vector2(i < 10 ? 20f : -20f, 20f + (i % 10) * 44f);
            text.Size = new Vector2(360f, 40f);
            // Sizes cycle through 18, 24, 30, 36 and 42, so text is drawn at five different sizes.
            text.FontSize = 18 + i % 5 * 6;
            text.Align = i < 10 ? TextAlign.Left : TextAlign.Right;
            o.AddComponent<Readout>();
        }
    }

    private static readonly Color Brown = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Leaf = new(0.16f, 0.5f, 0.22f);

    /// <summary>
    /// Returns six parts with poses relative to the car's origin at road level. The four wheels
    /// share one mesh, and their centres sit at 0.38, equal to the radius, so they touch the road.
    /// </summary>
    private static (Mesh Mesh, Matrix4x4 Pose)[] CarParts(Color paint)
    {
        var dark = new Color(0.1f, 0.1f, 0.12f);
        var wheel = new MeshBuilder().Cylinder(Vector3.Zero, 0.38f, 0.3f, dark, 8, Rotations.Euler(0f, 0f, 90f)).Build("wheel");
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (new MeshBuilder().Box(Vector3.Zero, new Vector3(1.8f, 0.55f, 4f), paint).Build("body"), Matrix4x4.CreateTranslation(0f, 0.55f, 0f)),
            (new MeshBuilder().Box(Vector3.Zero, new Vector3(1.5f, 0.5f, 2f), new Color(0.55f, 0.75f, 0.9f)).Build("cabin"), Matrix4x4.CreateTranslation(0f, 1.05f, -0.25f)),
        };
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -1.3f, 1.3f })
                parts.Add((wheel, Matrix4x4.CreateTranslation(x, 0.38f, z)));
        return parts.ToArray();
    }

    /// <summary>
    /// Bakes each part's pose into a single mesh, after which the parts can no longer move
    /// separately.
    /// </summary>
    private static Mesh Merge((Mesh Mesh, Matrix4x4 Pose)[] parts, string name)
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, pose) in parts) builder.Add(mesh, pose);
        return builder.Build(name);
    }

    private static SceneObject Place(IEngine engine, string name, Mesh mesh, Material material, Vector3 at, float yaw)
    {
        var o = engine.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        MeshRenderer.Attach(o, mesh, material);
        return o;
    }

    private static void Static(IEngine engine, Mesh mesh, Material material, Vector3 at)
    {
        var o = engine.CreateObject("scenery");
        o.Transform.Position = at;
        MeshRenderer.Attach(o, mesh, material).IsStatic = true;
    }

    /// <summary>
    /// The pose is worked out afresh from the clock, not accumulated, so frame rate doesn't alter
    /// the path. Without an offset, Z runs from -28 to 12.
    /// </summary>
    private sealed class Drive : Behaviour
    {
        /// <summary>Where this camera rides from the first one.</summary>
        public Vector3 Offset;

        protected override void OnUpdate()
        {
            // Back and forth over 40 m at race speed, so the view keeps changing but always shows about half the objects.
            var z = 20f * MathF.Sin((float)Time.Time * 0.5f);
            Transform.Position = new Vector3(0f, 3f, z - 8f) + Offset;
            Transform.Rotation = Rotations.Euler(8f, 3f * MathF.Sin((float)Time.Time), 0f);
        }
    }

    private sealed class Traffic : Behaviour
    {
        public float Speed;

        protected override void OnUpdate()
        {
            var p = Transform.Position;
            p.Z += Speed * Time.DeltaTime;
            // Wraps by the full 800 m stretch, keeping the overshoot: 400.2 becomes -399.8. This
            // keeps the number of cars on the road constant. One subtraction is enough while a
            // frame's travel stays below 800 m.
            if (p.Z > 400f) p.Z -= 800f;
            if (p.Z < -400f) p.Z += 800f;
            Transform.Position = p;
        }
    }

    private sealed class Spin : Behaviour
    {
        protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, 180f * Time.DeltaTime, Space.World);
    }

    private sealed class Readout : Behaviour
    {
        protected override void OnUpdate()
        {
            var text = GetComponent<Text>()!;
            // The number moves on by 7 each frame and wraps at 1000 (frame 143 gives 1), so the
            // text differs from one frame to the next and the labels keep costing text work.
            text.Value = $"{Name}: {Time.FrameCount * 7 % 1000} km/h";
        }
    }
}
