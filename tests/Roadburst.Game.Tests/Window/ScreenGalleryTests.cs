/*
 * Walks one game through its menus, garage, races and result panels in a real window, once per
 * window size, and saves a picture at each stop. The test opens a window and hands it to a
 * Gallery, whose TakeAll drives the host frame by frame and returns the paths of the pictures.
 * Only when the walk is over does the test read those files back and check their size and variety
 * of colours. The stops share one host, store and advertisement service, so their order matters:
 * each starts from the state the one before it left.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// Every screen of the game drawn in a real window, at 1280 × 720 and at 800 × 600, and written out as pictures
/// (kept in the test output's "screens" folder for people to look at).
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class ScreenGalleryTests
{
    private readonly VirtualDisplay display;

    /// <summary>
    /// Required skips the test when no display could be made.
    /// </summary>
    public ScreenGalleryTests(VirtualDisplay display) => this.display = display.Required();

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "screens");

    [Fact]
    public void Every_screen_is_drawn_with_its_panel_at_both_window_sizes()
    {
        // Comes before the window is opened, so that the window lands on the test display.
        display.UseInThisProcess();
        Directory.CreateDirectory(Folder);
        foreach (var (w, h) in new[] { (1280, 720), (800, 600) })
        {
            // A fresh log for each size, so the error count at the end belongs to this window
            // alone.
            var log = new EngineLog();
            Assert.True(RaylibBackend.TryOpen(new WindowOptions { Width = w, Height = h, Audio = false }, log, out var backend, out var error), error);
            using (backend)
            {
                var shots = new Gallery(backend, log, $"{w}x{h}").TakeAll();
                foreach (var file in shots)
                {
                    var picture = PngPicture.Read(file);
                    Assert.Equal((w, h), (picture.Width, picture.Height));
                    var colours = new HashSet<(byte, byte, byte)>();
                    // Sampling every fourth pixel each way gives 320 × 180 = 57,600 samples at
                    // 1280 × 720 and 200 × 150 = 30,000 at 800 × 600.
                    for (var y = 0; y < h; y += 4)
                        for (var x = 0; x < w; x += 4) colours.Add(picture[x, y]);
                    Assert.True(colours.Count > 20, $"{Path.GetFileName(file)} has only {colours.Count} colours");
                }
                Assert.Equal(0, log.ErrorCount);
            }
        }
    }

    /// <summary>Walks the game through its screens in one window.</summary>
    private sealed class Gallery
    {
        private readonly RaylibBackend backend;
        private readonly string size;
        private readonly EngineHost host;
        private readonly HouseAdService ads;
        private readonly List<string> files = new();

        public Gallery(RaylibBackend backend, EngineLog log, string size)
        {
            this.backend = backend;
            this.size = size;
            host = WindowHost.Start(backend, log, seed: 3, adsOn: true);
            // The concrete service is needed because the walk closes cards itself and asks whether
            // one is showing.
            ads = (HouseAdService)host.Service<IAdService>();
        }

        public IReadOnlyList<string> TakeAll()
        {
            Open("Menu");
            Shot("menu");
            var options = OptionsScreen.Open(host);
            for (var i = 0; i < OptionsMenu.SectionNames.Length; i++)
            {
                options.ShowSection(i);
                Frames(2);
                Shot("options-" + OptionsMenu.SectionNames[i].ToLowerInvariant());
            }
            options.Close();
            Frames(1);
            Controller.BtnControllor("Play");
            Frames(5);
            // A card may come up after the button; it is closed and two frames run so that it does
            // not cover the panel in the picture.
            if (ads.IsShowing) { ads.Close(); Frames(2); }
            Shot("mode-select");
            Controller.BtnControllor("Continue");
            Frames(5);
            if (ads.IsShowing) { Shot("ad-card"); ads.Close(); Frames(2); }
            Shot("garage");
            var carousel = host.FindComponent<carSelection>()!;
            carousel.nextButton();
            // Twelve frames are 0.2 s, short enough to catch the slide under way; the 1.5 s after
            // the picture let it settle.
            Frames(12);
            Shot("garage-sliding");
            Seconds(1.5f);
            Shot("garage-next");
            carousel.nextButton();
            Seconds(1.5f);
            Shot("garage-last");

            // The level is stored before Open, so the scene loads with it already in place: 0 here
            // for the free drive, 1 for the time lap, 2 for the tournament.
            host.Store.SetInt("level", 0);
            Open("GamePlay");
            Seconds(1.5f);
            Shot("free-drive");
            Controller.BtnControllor("Pause");
            Frames(3);
            if (ads.IsShowing) { ads.Close(); Frames(2); }
            Shot("pause");

            host.Store.SetInt("level", 1);
            Open("GamePlay");
            Seconds(1.5f);
            Shot("time-lap");
            // The loss is set by hand instead of waiting for the clock, and the next frames let
            // the game react to it.
            host.Race().gameOver = true;
            Controller.reason!.Value = "Time Out!";
            Frames(3);
            SkipVideo();
            Shot("game-over");

            host.Store.SetInt("level", 2);
            Open("GamePlay");
            Frames(3);
            Shot("tournament-ladder");
            Controller.BtnControllor(GUIControllor.TournamentStages[0]);
            Frames(3);
            ReachLine(TrackLayout.FinishDistance);
            SkipVideo();
            Shot("results-tournament");

            host.Store.SetInt("level", 0);
            Open("GamePlay");
            ReachLine(TrackLayout.MissionDistance);
            SkipVideo();
            Shot("results-free-drive");
            // Asks for a card outright, since the earlier picture of one is taken only if a card
            // happens to show. Both use the same name, so the list can hold that path twice.
            ads.ShowInterstitial("default");
            Frames(3);
            Shot("ad-card");
            return files;
        }

        /// <summary>
        /// Looked up at each use, so that after Open it is the one in the scene now loaded.
        /// </summary>
        private GUIControllor Controller => host.FindComponent<GUIControllor>()!;

        private void Open(string scene)
        {
            // Begun anew before the load, because an earlier stop may have set gameOver or
            // completed the mission on this same race.
            host.Race().Begin();
            ads.Close();
            host.SceneFlow().loadedLevelName = scene;
            host.LoadSceneNow(scene);
            Frames(2);
            ads.Close();   // the scene's opening interstitial
            Frames(1);
        }

        /// <summary>A body tagged as the player's car appears on the run's end line at <paramref name="z"/>, as the car
        /// would arrive there, and the line's own trigger writes the results panel.</summary>
        private void ReachLine(float z)
        {
            var car = host.CreateObject("arriving car");
            car.Tag = RaceTags.PlayerCar;
            car.Transform.Position = new Vector3(TrackLayout.StartPosition.X, 1f, z);
            // Kinematic, so that physics leaves the body where it was placed while the frames
            // below give the trigger time to fire.
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
            Frames(3);
            Assert.True(host.Race().missionComplete);
        }

        /// <summary>Lets a video advertisement run out its countdown, then closes it.</summary>
        private void SkipVideo()
        {
            // The extra 0.2 s, about twelve frames, carries the run past the end of the countdown
            // before Close is called.
            Seconds(HouseAdService.VideoSeconds + 0.2f);
            ads.Close();
            Frames(2);
        }

        private void Frames(int n)
        {
            for (var i = 0; i < n; i++) host.RunFrame(1f / 60f);
        }

        /// <summary>
        /// Converts game time to fixed steps of 1/60 s, dropping any fraction: 1.5 s becomes 90
        /// frames, however long they take to draw.
        /// </summary>
        private void Seconds(float s) => Frames((int)(s * 60));

        private void Shot(string name)
        {
            // The size in the name, as in menu-800x600.png, keeps the second pass from overwriting
            // the first.
            var file = Path.Combine(Folder, $"{name}-{size}.png");
            Assert.True(host.Service<IScreenCapture>().Capture(file, out var why), why);
            files.Add(file);
        }
    }
}
