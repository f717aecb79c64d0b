/*
 * Builds a self-contained showcase from code: meshes come from MeshBuilder or Primitives and the
 * beep from a formula. Build sets fog, ambient light, camera and sun, then hands the engine to one
 * helper per group: ground, roadside, props, figure, effects and screen. The helpers share no
 * fields, so they depend only on the engine they are given; Part and Static do the repeated work
 * of creating an object and attaching its mesh. After the build, small private behaviours take
 * over: Circler flies the comet, StartWalking sets the figure going, and Beeper answers the button
 * and draws the counter.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Content;

/// <summary>
/// A small scene that shows what the engine draws: a road into the fog with trees, coins and blocks, a car, a red
/// box on the right of the road and a blue one on the left (the picture's handedness check), a figure climbing out
/// of the ground, a smoking chimney, a ribbon trail circling, a title, a button and an immediate-mode label.
/// </summary>
public static class DemoScene
{
    public const string Name = SceneNames.Demo;
    public const int BuildIndex = 90;

    public static readonly Color Sky = new(0.56f, 0.74f, 0.93f);

    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, Build);

    private static void Build(IEngine engine)
    {
        var rendering = engine.Service<IRendering>();
        // The fog takes the same colour as the camera's background below, so the far end of the
        // road melts into the sky instead of showing an edge. Change both together through Sky.
        rendering.FogColor = Sky;
        rendering.FogDensity = 0.012f;
        rendering.AmbientColor = new Color(0.45f, 0.47f, 0.55f);

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 4.5f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 8f));
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 60f;

        var sun = engine.CreateObject("Sun");
        // A pitch of 50 degrees tips the light's forward axis down towards the ground, and the yaw
        // of -30 brings it in from one side, so neighbouring faces of a box are shaded
        // differently.
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        BuildGround(engine);
        BuildRoadside(engine);
        BuildProps(engine);
        BuildFigure(engine);
        BuildEffects(engine);
        BuildScreen(engine);
    }

    private static void BuildGround(IEngine engine)
    {
        var flat = new Material(Color.White, "vertex colours");
        // Centred at z = 250, the 600-long plane runs from z = -50 to 550, which puts its near
        // edge well behind the camera at z = -12.
        Static(engine, "ground", new MeshBuilder().Plane(Vector3.Zero, new Vector2(600f, 600f), new Color(0.36f, 0.62f, 0.3f)).Build("ground"),
            flat, new Vector3(0f, 0f, 250f));
        // Flat layers are stacked with small height steps, ground at 0, road at 0.02 and dashes
        // centred at 0.04. At equal heights they would flicker through one another.
        Static(engine, "road", new MeshBuilder().Plane(Vector3.Zero, new Vector2(8f, 600f), new Color(0.33f, 0.33f, 0.36f)).Build("road"),
            flat, new Vector3(0f, 0.02f, 250f));
        var dash = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.25f, 0.02f, 2.5f), new Color(0.95f, 0.95f, 0.9f)).Build("dash");
        // Dashes of 2.5 every 8 units leave gaps of 5.5. The last one stands at z = 494, and all
        // of them share one mesh and one material.
        for (var z = -10; z < 500; z += 8) Static(engine, "dash", dash, flat, new Vector3(0f, 0.04f, z));
    }

    private static void BuildRoadside(IEngine engine)
    {
        var flat = new Material(Color.White, "vertex colours");
        var tree = new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.75f, 0f), 0.18f, 1.5f, new Color(0.45f, 0.3f, 0.18f), 6)
            .Cone(new Vector3(0f, 2.6f, 0f), 1.2f, 2.6f, new Color(0.16f, 0.5f, 0.22f), 7)
            .Cone(new Vector3(0f, 3.6f, 0f), 0.85f, 1.8f, new Color(0.2f, 0.58f, 0.26f), 7)
            .Build("tree");
        for (var i = 0; i < 60; i++)
        {
            // Variety comes from the index rather than from random numbers, so the scene looks the
            // same on each run. For i = 3 the tree stands on the left at x = -10, z = 20, turned
            // 111 degrees and scaled 1.05. The smallest distance from the middle is 7, which keeps
            // the trees clear of the road's half width of 4.
            var side = i % 2 == 0 ? 1f : -1f;
            var o = engine.CreateObject("tree");
            o.Transform.Position = new Vector3(side * (7f + i % 5), 0f, i * 8f - 4f);
            o.Transform.Rotation = Rotations.Euler(0f, i * 37f, 0f);
            o.Transform.LocalScale = new Vector3(0.9f + 0.05f * (i % 4));
            MeshRenderer.Attach(o, tree, flat);
        }
        // The white stripe is a thin box centred at z = -0.26, just proud of the block's face at
        // -0.25 and slightly wider than the block, so it isn't hidden inside. It is on the side
        // that faces the camera.
        var block = new MeshBuilder()
            .Box(new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 0.5f), new Color(0.95f, 0.55f, 0.1f))
            .Box(new Vector3(0f, 0.45f, -0.26f), new Vector3(1.62f, 0.25f, 0.02f), Color.White)
            .Build("road block");
        for (var i = 0; i < 6; i++)
        {
            var o = engine.CreateObject("road block");
            // Blocks alternate between x = 2 and x = -2, the middles of the two halves of the
            // road, from z = 30 to z = 155.
            o.Transform.Position = new Vector3(i % 2 == 0 ? 2f : -2f, 0f, 30f + i * 25f);
            MeshRenderer.Attach(o, block, flat);
        }
    }

    private static void BuildProps(IEngine engine)
    {
        var flat = new Material(Color.White, "vertex colours");
        // The picture's handedness: +x must show on the right of a camera looking along +z.
        var red = engine.CreateObject("right marker (+x)");
        red.Transform.Position = new Vector3(4.2f, 0.8f, 4f);
        // Attach returns the renderer, so the scale can be set through its object in the same
        // statement. The height of 0.8 is half the scale of 1.6, which rests a unit box on the
        // ground; keep the two in step when resizing.
        MeshRenderer.Attach(red, Primitives.Box(new Color(0.85f, 0.12f, 0.1f)), flat).Object.Transform.LocalScale = new Vector3(1.6f);
        var blue = engine.CreateObject("left marker (−x)");
        blue.Transform.Position = new Vector3(-4.2f, 0.8f, 4f);
        MeshRenderer.Attach(blue, Primitives.Box(new Color(0.12f, 0.25f, 0.85f)), flat).Object.Transform.LocalScale = new Vector3(1.6f);

        var car = engine.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 0f, 6f);
        car.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        MeshRenderer.Attach(car, CarMesh(new Color(0.95f, 0.55f, 0.12f)), flat);

        var ball = engine.CreateObject("ball");
        ball.Transform.Position = new Vector3(2.4f, 0.6f, 12f);
        ball.Transform.LocalScale = new Vector3(1.2f);
        MeshRenderer.Attach(ball, Primitives.Sphere(new Color(0.95f, 0.85f, 0.2f)), flat);

        // A cylinder stands upright by default, as the tree trunks do. The quarter turn about x
        // lays its axis along z, so the coin stands on edge and shows its round face to the
        // camera.
        var coin = new MeshBuilder().Cylinder(Vector3.Zero, 0.45f, 0.1f, new Color(1f, 0.82f, 0.1f), 10, Rotations.Euler(90f, 0f, 0f)).Build("coin");
        for (var i = 0; i < 8; i++)
        {
            var o = engine.CreateObject("coin");
            o.Transform.Position = new Vector3(-1.6f, 0.9f, 10f + i * 3f);
            MeshRenderer.Attach(o, coin, flat);
            // Each coin turns a little faster than the one before, from 120 to 155, so the row
            // drifts out of step.
            o.AddComponent<RotateObject>().axisSpeed = new Vector3(0f, 120f + i * 5f, 0f);
        }
    }

    /// <summary>A figure that climbs out of the ground at the start and then walks on the spot.</summary>
    private static void BuildFigure(IEngine engine)
    {
        var flat = new Material(Color.White, "vertex colours");
        var figure = engine.CreateObject("figure");
        figure.Transform.Position = new Vector3(-3.2f, 0f, 9f);
        figure.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        // The model node has no mesh and only groups the parts. Head and arms hang from the body
        // and move with it, while the legs hang from the model, so a body movement leaves the feet
        // where they are.
        var model = Part(engine, "model", figure.Transform, Vector3.Zero, null, flat);
        var body = Part(engine, "body", model, new Vector3(0f, 1.1f, 0f),
            new MeshBuilder().Box(Vector3.Zero, new Vector3(0.6f, 0.8f, 0.35f), new Color(0.35f, 0.45f, 0.3f)).Build("torso"), flat);
        Part(engine, "head", body, new Vector3(0f, 0.6f, 0f),
            new MeshBuilder().Box(Vector3.Zero, new Vector3(0.38f, 0.38f, 0.38f), new Color(0.55f, 0.7f, 0.5f)).Build("head"), flat);
        // The box is shifted down by half its length, which puts the object's origin at the
        // shoulder: turning the part swings the arm from its top end instead of spinning it about
        // its middle. The legs below are made the same way, and their pivot at 0.7 equals their
        // length, so the feet touch the ground.
        var arm = new MeshBuilder().Box(new Vector3(0f, -0.32f, 0f), new Vector3(0.16f, 0.64f, 0.16f), new Color(0.55f, 0.7f, 0.5f)).Build("arm");
        Part(engine, "armL", body, new Vector3(-0.4f, 0.3f, 0f), arm, flat);
        Part(engine, "armR", body, new Vector3(0.4f, 0.3f, 0f), arm, flat);
        var leg = new MeshBuilder().Box(new Vector3(0f, -0.35f, 0f), new Vector3(0.2f, 0.7f, 0.2f), new Color(0.3f, 0.25f, 0.45f)).Build("leg");
        Part(engine, "legL", model, new Vector3(-0.16f, 0.7f, 0f), leg, flat);
        Part(engine, "legR", model, new Vector3(0.16f, 0.7f, 0f), leg, flat);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = CreatureMotions.Walker();
        // Only "alive" is set here. "walk" is left to StartWalking, which waits for the idle state
        // so that the climb out of the ground is not cut short.
        animator.SetBool("alive", true);
        figure.AddComponent<StartWalking>();
    }

    private static void BuildEffects(IEngine engine)
    {
        var chimney = engine.CreateObject("chimney");
        chimney.Transform.Position = new Vector3(9f, 0f, 22f);
        MeshRenderer.Attach(chimney, new MeshBuilder().Box(new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), new Color(0.6f, 0.3f, 0.25f)).Build("chimney"),
            new Material(Color.White));
        var smoke = engine.CreateObject("smoke");
        smoke.Transform.SetParent(chimney.Transform, keepWorldPose: false);
        smoke.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        // Pitching by -90 degrees turns the object's forward axis straight up. The object sits at
        // 3.1, just above the chimney's top at 3.
        smoke.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var particles = smoke.AddComponent<ParticleSystem>();
        particles.EmissionRate = 14f;
        particles.StartLifetime = 2.5f;
        particles.StartSpeed = 1.6f;
        particles.StartSize = 0.35f;
        particles.EndSize = 1.2f;
        particles.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.8f);
        particles.EndColor = new Color(0.7f, 0.7f, 0.75f, 0f);
        particles.SharedMaterial = new Material(Color.White, "smoke");
        // Running the system ahead by one full particle lifetime fills the smoke column before the
        // first frame, about 14 * 2.5 = 35 particles. It has to come after the settings above,
        // which those particles are made from.
        particles.Simulate(2.5f);
        particles.Play();

        var comet = engine.CreateObject("comet");
        comet.Transform.Position = new Vector3(0f, 2.5f, 14f);
        MeshRenderer.Attach(comet, Primitives.Sphere(new Color(1f, 0.5f, 0.1f)), new Material(Color.White) { Unlit = true })
            .Object.Transform.LocalScale = new Vector3(0.35f);
        var trail = comet.AddComponent<TrailRenderer>();
        // Circler turns 1.6 radians a second, so a trail of 1.2 seconds covers about 1.9 radians,
        // a little under a third of the circle. Width and opacity both run out to zero at its
        // tail.
        trail.Time = 1.2f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.75f, 0.2f);
        trail.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        trail.SharedMaterial = new Material(Color.White, "flame");
        comet.AddComponent<Circler>();
    }

    private static void BuildScreen(IEngine engine)
    {
        var screen = engine.CreateObject("screen");
        screen.AddComponent<Canvas>();

        var banner = engine.CreateObject("banner");
        banner.Transform.SetParent(screen.Transform, keepWorldPose: false);
        var plate = banner.AddComponent<Image>();
        // For the banner, the caption and the button alike, anchor and pivot are the same point,
        // so the offset is simply the gap to the screen edge. It is positive from an edge at 0 and
        // negative from an edge at 1, which moves the element inwards.
        plate.Anchor = new Vector2(0.5f, 0f);
        plate.Pivot = new Vector2(0.5f, 0f);
        plate.Offset = new Vector2(0f, 24f);
        plate.Size = new Vector2(460f, 78f);
        plate.Color = new Color(0.08f, 0.1f, 0.16f, 0.75f);
        var title = engine.CreateObject("title");
        title.Transform.SetParent(banner.Transform, keepWorldPose: false);
        var text = title.AddComponent<Text>();
        text.Stretch = true;
        text.Value = "ROADBURST";
        text.FontSize = 56;
        text.Align = TextAlign.Center;
        text.Color = new Color(1f, 0.85f, 0.2f);

        var caption = engine.CreateObject("caption");
        caption.Transform.SetParent(screen.Transform, keepWorldPose: false);
        var small = caption.AddComponent<Text>();
        small.Anchor = new Vector2(0f, 1f);
        small.Pivot = new Vector2(0f, 1f);
        small.Offset = new Vector2(24f, -20f);
        small.Size = new Vector2(600f, 30f);
        small.FontSize = 20;
        small.Align = TextAlign.Left;
        small.Value = "engine demo: lit, fogged, flat-shaded";

        // The beeper and the audio source must sit on the same object, because the beeper finds
        // the source with GetComponent when the button is pressed.
        var beeper = screen.AddComponent<Beeper>();
        var buttonObject = engine.CreateObject("beep button");
        buttonObject.Transform.SetParent(screen.Transform, keepWorldPose: false);
        var button = buttonObject.AddComponent<Button>();
        button.Anchor = new Vector2(1f, 1f);
        button.Pivot = new Vector2(1f, 1f);
        button.Offset = new Vector2(-24f, -20f);
        button.Size = new Vector2(170f, 56f);
        button.Label = "Beep";
        // This text must match the one Beeper.OnCommand compares with, or a press does nothing.
        button.Command = "beep";
        button.OnCommand = beeper.OnCommand;
        // An 880 Hz tone starts at a peak of 0.4 and fades in a straight line to silence at 0.15
        // seconds, so it ends without a click. Halfway, at 0.075, the peak is 0.2. The length
        // stands in both the duration and the fade, so change them together.
        screen.AddComponent<AudioSource>().Clip = AudioClip.Synthesize("beep", 0.15f, t => 0.4f * MathF.Sin(2f * MathF.PI * 880f * t) * (1f - t / 0.15f));
    }

    /// <summary>
    /// Creates a named child at a position relative to its parent and returns its transform, so
    /// that further parts can be hung on it. A null mesh gives a bare pivot with nothing to draw.
    /// </summary>
    private static Transform Part(IEngine engine, string name, Transform parent, Vector3 at, Mesh? mesh, Material material)
    {
        var o = engine.CreateObject(name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = at;
        if (mesh != null) MeshRenderer.Attach(o, mesh, material);
        return o.Transform;
    }

    /// <summary>
    /// Marks the renderer static, so use it for scenery that stays where it is put; moving things
    /// are attached directly instead.
    /// </summary>
    private static void Static(IEngine engine, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = engine.CreateObject(name);
        o.Transform.Position = at;
        MeshRenderer.Attach(o, mesh, material).IsStatic = true;
    }

    /// <summary>A small car of several parts, merged into one mesh.</summary>
    public static Mesh CarMesh(Color paint)
    {
        var dark = new Color(0.1f, 0.1f, 0.12f);
        var glass = new Color(0.55f, 0.75f, 0.9f);
        // The boxes overlap slightly in height (body up to 0.825, glass from 0.8 to 1.3, roof from
        // 1.29), which leaves no slit between them.
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.55f, 4f), paint)
            .Box(new Vector3(0f, 1.05f, -0.25f), new Vector3(1.5f, 0.5f, 2f), glass)
            .Box(new Vector3(0f, 1.32f, -0.25f), new Vector3(1.52f, 0.06f, 2.02f), paint);
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -1.3f, 1.3f })
                b.Cylinder(new Vector3(x, 0.38f, z), 0.38f, 0.3f, dark, 8, Rotations.Euler(0f, 0f, 90f));
        return b.Build("car");
    }

    private sealed class Circler : Behaviour
    {
        private float angle;

        protected override void OnUpdate()
        {
            angle += 1.6f * Time.DeltaTime;
            // A circle of radius 3.5 round x = 0, z = 14, taking about 3.9 seconds a lap. The
            // doubled angle makes the height rise and fall twice per lap, between 1.9 and 3.1.
            Transform.Position = new Vector3(3.5f * MathF.Cos(angle), 2.5f + 0.6f * MathF.Sin(angle * 2f), 14f + 3.5f * MathF.Sin(angle));
        }
    }

    private sealed class StartWalking : Behaviour
    {
        protected override void OnUpdate()
        {
            var animator = GetComponent<Animator>();
            // Checked each frame because the idle state is only reached some time after the start.
            // Setting the flag again on a later return to idle does no harm.
            if (animator != null && animator.IsInState("idle")) animator.SetBool("walk", true);
        }
    }

    /// <summary>The button's command handler, and the immediate-mode label of the GUI pass.</summary>
    private sealed class Beeper : Behaviour
    {
        /// <summary>
        /// Counts accepted presses, including those with no audio source to play, and is read by
        /// OnGui.
        /// </summary>
        private int beeps;

        public void OnCommand(string command)
        {
            if (command != "beep") return;
            beeps++;
            GetComponent<AudioSource>()?.Play();
        }

        /// <summary>
        /// The text is put together anew in each GUI pass, so the count and frame number stay
        /// current, and its height is measured from the screen's own, so it follows a change of
        /// window size.
        /// </summary>
        protected override void OnGui(IGui gui) =>
            gui.Label(24f, gui.ScreenHeight - 84f, 400f, 24f, $"beeps: {beeps}   frame {Time.FrameCount}", new Color(1f, 1f, 0.6f), 22);
    }
}
