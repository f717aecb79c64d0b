/*
 * Plays one continuous scene on an EngineHost joined to a real Raylib window, and saves a picture
 * at each chosen moment. The host is set up first, then the stage and a fixed camera, and after
 * that each creature is spawned, run for a set time, checked for its state and captured. The car
 * comes last, with its own camera. Simulated time moves only through the frame helpers, at 60
 * frames a second, and the pictures are read back and checked after the window has closed.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Physics;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The roadside creatures drawn in a real window at 1280 × 720 at their moments (a zombie climbing out and bursting,
/// a snowman watching, a penguin fallen, a fire trail after a boost, tyres through a puddle), written out as pictures
/// beside the screen gallery's.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed partial class CreatureGalleryTests
{
    /// <summary>
    /// On Unix, .NET keeps its own copy of the environment, so a variable set through Environment
    /// is not seen by native code that calls getenv. This sets it in the process itself.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private readonly VirtualDisplay display;
    /// <summary>
    /// Set inside the test once the window is open; the helpers below all work on it and must not
    /// be called earlier.
    /// </summary>
    private EngineHost host = null!;
    /// <summary>
    /// Paths of the captured pictures, filled by Shot and read again at the end.
    /// </summary>
    private readonly List<string> files = new();

    public CreatureGalleryTests(VirtualDisplay display) => this.display = display.Required();

    [Fact]
    public void Each_creature_is_drawn_at_its_moment()
    {
        // DISPLAY is set for managed and native code alike, and before the window opens, since
        // that is when the X library reads it.
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        SetNativeEnvironment("DISPLAY", display.Name, 1);
        Directory.CreateDirectory(ScreenGalleryTests.Folder);
        var log = new EngineLog();
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Width = 1280, Height = 720, Audio = false }, log, out var backend, out var error), error);
        using (backend)
        {
            // A fixed seed keeps the engine's random choices the same from run to run.
            host = new EngineHost(new EngineConfig { Input = backend.Input, Log = log, Seed = 5 });
            backend.Install(host);
            JitterPhysicsWorld.Install(host);
            host.App.TargetFrameRate = 0;
            Stage();

            var eye = Camera(new Vector3(1.5f, 1.8f, 2f), new Vector3(0f, 1f, 10f));
            // An object at the camera's position stands in for the player: the creatures are given
            // its transform to react to, so they turn their attention to the viewer.
            var watcher = host.CreateObject("watcher");
            watcher.Transform.Position = eye.Transform.Position;

            // Turned by 180 degrees, the zombie faces down negative Z, towards the camera at Z 2.
            var walker = host.Instantiate(Walkers.Zombie(host, null), new Vector3(0f, 0f, 10f), Rotations.Euler(0f, 180f, 0f)).GetComponent<zombie>()!;
            walker.Haunt(watcher.Transform, CreaturePuddles.Slime(host), CreatureParticles.Dust(host), Vector3.Zero, 0f);
            // At 0.8 s the zombie is still climbing out. The check before the picture makes a
            // change of timing fail here, rather than quietly yield a picture of another moment.
            Seconds(0.8f);
            Assert.Equal(ZombieBehaviour.climbOut, walker.behaviour);
            Shot("zombie-climbing");

            Seconds(1.5f);
            // The burst point lies a little to the side, at chest height and one unit nearer the
            // camera.
            walker.explode(walker.Transform.Position + new Vector3(0.3f, 0.9f, -1f));
            Seconds(0.2f);
            Shot("zombie-burst");

            var figure = host.Instantiate(Snowmen.Template(host, watcher.Transform), new Vector3(-3f, 0f, 14f), Quaternion.Identity).GetComponent<snowman>()!;
            Seconds(1.5f);
            Assert.Equal(SnowmanBehaviour.idle, figure.behaviour);
            Shot("snowman-watching");

            var bird = host.Instantiate(Penguins.Template(host, watcher.Transform), new Vector3(2.5f, 0f, 9f), Quaternion.Identity).GetComponent<penguin>()!;
            Seconds(0.3f);
            bird.becomeRagdoll(bird.Transform.Position + new Vector3(0.4f, 0.6f, 0.3f));
            Seconds(1.2f);
            Assert.True(bird.ragdollMode);
            Shot("penguin-ragdoll");

            // The real car set down on a boost pad, which sends it off through a puddle, followed by the chase camera.
            eye.Enabled = false;
            // The car starts one unit short of the pad's centre and is given no key press, and the
            // puddle lies 45 units further on.
            var car = PlayerCars.Spawn(host, 1, new Vector3(-1.75f, 0f, 30f), Quaternion.Identity);
            ChaseCamera.Build(host, car, RoadStretches.Country.Horizon);
            host.Instantiate(BoostPads.Template(host), new Vector3(-1.75f, 0f, 31f), Quaternion.Identity);
            host.Instantiate(PuddleTemplate.Template(host), new Vector3(-1.2f, 0f, 75f), Quaternion.Identity);
            var drive = car.GetComponent<vehicleController>()!;
            Assert.True(RunUntil(() => drive.speedboostON, 5f));
            Seconds(0.4f);
            Shot("fire-trail");
            // Ten units past the puddle's centre, plus 0.3 s, puts the wet trails behind the car
            // and in the chase camera's view.
            Assert.True(RunUntil(() => drive.physicsBody!.Transform.Position.Z > 85f, 6f));
            Seconds(0.3f);
            Shot("puddle-splash");
            Assert.True(host.Stats.Get("boosts") >= 1);
        }
        // Every fourth pixel in both directions is sampled, 320 × 180 = 57,600 for a full picture.
        // A blank or nearly blank one has too few colours to pass.
        foreach (var file in files)
        {
            var picture = PngPicture.Read(file);
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < picture.Height; y += 4)
                for (var x = 0; x < picture.Width; x += 4) colours.Add(picture[x, y]);
            Assert.True(colours.Count > 20, $"{Path.GetFileName(file)} has only {colours.Count} colours");
        }
        // Checked last so that errors logged while the window closes count as well.
        Assert.Equal(0, log.ErrorCount);
    }

    /// <summary>Sky, sun, grass and a straight road with a solid slab under it.</summary>
    private void Stage()
    {
        var rendering = host.Service<IRendering>();
        // Fog takes the same colour as the camera's background, so the far end of the ground fades
        // into the sky without an edge.
        rendering.FogColor = RoadStretches.Country.Horizon;
        rendering.FogDensity = 0.004f;
        var sun = host.CreateObject("sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        var ground = host.CreateObject("ground");
        // With a length of 600 centred at Z 200, the ground runs from -100 to 500.
        ground.Transform.Position = new Vector3(0f, 0f, 200f);
        // The grass lies 0.01 below the road, because two surfaces at the same height would
        // flicker through each other.
        MeshRenderer.Attach(ground, new MeshBuilder()
            .Plane(new Vector3(0f, -0.01f, 0f), new Vector2(300f, 600f), new Color(0.4f, 0.62f, 0.3f))
            .Plane(Vector3.Zero, new Vector2(16f, 600f), new Color(0.32f, 0.32f, 0.34f)).Build("stage"), TrackMaterials.Lit);
        // The slab is 1 thick and centred at -0.5, so its top is at height 0, level with the drawn
        // road.
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(300f, 1f, 600f);
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Material = TrackMaterials.Asphalt;
    }

    private Roadburst.Platform.Camera Camera(Vector3 at, Vector3 lookAt)
    {
        var o = host.CreateObject("Main Camera");
        o.Tag = Roadburst.Platform.Camera.MainCameraTag;
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        var view = o.AddComponent<Roadburst.Platform.Camera>();
        view.BackgroundColor = RoadStretches.Country.Horizon;
        return view;
    }

    /// <summary>
    /// The condition is tested before each frame, so no frame runs if it already holds, and once
    /// more after the last. A limit of 5 s allows 300 frames.
    /// </summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) host.RunFrame(1f / 60f);
        return done();
    }

    /// <summary>
    /// Runs whole frames only: 1.5 s is 90 frames, and a fraction of a frame is dropped.
    /// </summary>
    private void Seconds(float s)
    {
        for (var i = 0; i < (int)(s * 60); i++) host.RunFrame(1f / 60f);
    }

    /// <summary>
    /// A failed capture stops the test with the backend's reason, so the list holds only files that
    /// were written.
    /// </summary>
    private void Shot(string name)
    {
        var file = Path.Combine(ScreenGalleryTests.Folder, $"creatures-{name}.png");
        Assert.True(host.Service<IScreenCapture>().Capture(file, out var why), why);
        files.Add(file);
    }
}
