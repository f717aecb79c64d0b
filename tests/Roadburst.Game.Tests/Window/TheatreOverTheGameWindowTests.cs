using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;
using Roadburst.Game.Tests.Replay;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// The theatre over a game's own window, as the game's request opens it: the recording drawn fitted to the window
/// from the theatre's cameras with the HUD off, still at its recorded hashes, and the game drawn again as it was after.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class TheatreOverTheGameWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-theatre-window-").FullName;

    public TheatreOverTheGameWindowTests(VirtualDisplay display) => this.display = display.Required();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_recording_watched_over_the_menu_keeps_its_hashes_whatever_the_camera_and_HUD_and_the_menu_comes_back()
    {
        display.UseInThisProcess();
        var log = new EngineLog();
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Audio = false }, log, out var backend, out var error), error);
        using (backend)
        {
            var game = WindowHost.Start(backend, log, seed: 5, new ScriptedInput());
            game.LoadSceneNow(SceneNames.Menu);
            for (var i = 0; i < 30; i++) game.RunFrame(1f / 60f);
            var menuShot = Path.Combine(folder, "menu.png");
            Assert.True(game.Service<IScreenCapture>().Capture(menuShot, out var why), why);
            var gameFrames = game.Time.FrameCount;

            // ×4, the chase camera, the HUD off, a picture, then the orbit to the end.
            var viewer = new Viewer(poll => poll switch
            {
                1 => [Key.Alpha5],
                2 => [Key.C],
                3 => [Key.H],
                200 => [Key.F9],
                201 => [Key.C],
                202 => [Key.C],
                203 => [Key.C],
                _ => [],
            });
            var stage = new TheatreStage(backend, viewer, () => false) { RealDelta = () => 1 / 60.0, ScreenshotFolder = folder, CheckpointWorkers = 0 };
            using (var theatre = Roadburst.Theatre.Open(ReplayRunTests.Committed("free-drive.rbrec"), stage, out var problem))
            {
                Assert.True(theatre != null, problem);
                while (!theatre.Run.Done && viewer.Polls < 5000)
                {
                    theatre.Frame();
                    backend.WaitForNextFrame();
                }
                Assert.True(theatre.Run.Done, "the recording did not play to its end");
                Assert.Equal((TheatreCamera.Orbit, false), (theatre.Views.Kind, theatre.Hud));
                Assert.Equal(Recording.Load(ReplayRunTests.Committed("free-drive.rbrec")).Samples.Select(s => s.HashHex), theatre.Run.Hashes);
            }

            // The picture: the 640 × 360 recording fitted to the 1280 × 720 window, drawn from behind the car
            // (the road's grey fills the middle), without the run's screens or the bar.
            var picture = PngPicture.Read(Path.Combine(folder, "screenshot1.png"));
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // Sky where the coins' panel stands with the HUD on, the road's grey beside the car (its shadow lies under it).
            Assert.True(picture[100, 60].B > 180 && picture[100, 60].R < 170, $"{picture[100, 60]} where the sky belongs");
            var road = picture[300, 650];
            Assert.True(Math.Abs(road.R - road.B) < 20 && road.R is > 50 and < 130, $"{road} where the road belongs");
            Assert.Equal(gameFrames, game.Time.FrameCount);

            // The game goes on where it was: its menu drawn again as before.
            game.RunFrame(1f / 60f);
            var backShot = Path.Combine(folder, "back.png");
            Assert.True(game.Service<IScreenCapture>().Capture(backShot, out why), why);
            var (before, after) = (PngPicture.Read(menuShot), PngPicture.Read(backShot));
            var alike = 0;
            for (var y = 0; y < 720; y += 8)
                for (var x = 0; x < 1280; x += 8)
                {
                    var (a, b) = (before[x, y], after[x, y]);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40) alike++;
                }
            Assert.True(alike > 0.8 * 160 * 90, $"{alike} of {160 * 90} samples of the menu are as they were");
            Assert.Equal(0, log.ErrorCount);
        }
    }

    /// <summary>The viewer's keyboard: the keys tapped at each poll of the devices.</summary>
    private sealed class Viewer(Func<int, Key[]> keysAt) : IInputSource
    {
        public int Polls { get; private set; }

        public void Poll(InputFrame frame)
        {
            foreach (var key in keysAt(++Polls)) frame.KeysPressed.Add(key);
        }
    }
}
