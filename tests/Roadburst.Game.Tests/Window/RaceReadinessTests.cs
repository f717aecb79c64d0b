using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Raylib;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// Everything a race will draw is on the graphics card before it starts: traffic, trees, coins, pickups and fire
/// trails first appear well into a drive, yet no frame of it uploads a mesh.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class RaceReadinessTests
{
    private readonly VirtualDisplay display;

    public RaceReadinessTests(VirtualDisplay display) => this.display = display.Required();

    [Theory]
    [InlineData(0)]
    [InlineData(RunModes.FirstTournamentLevel)]
    public void No_frame_of_a_race_uploads_a_mesh(int level)
    {
        display.UseInThisProcess();
        var log = new EngineLog();
        Assert.True(RaylibBackend.TryOpen(new WindowOptions { Audio = false }, log, out var backend, out var error), error);
        using (backend)
        {
            var driver = new AutoplayInput(backend.Input);
            var host = WindowHost.Start(backend, log, seed: 11, driver);
            driver.Attach(host);
            host.Store.SetInt(StoreKeys.Level, level);
            host.SceneFlow().loadedLevelName = SceneNames.GamePlay;
            host.LoadSceneNow(SceneNames.GamePlay);

            // The first frame draws what it shows, the second readies what the race will show later.
            host.RunFrame(1f / 60f);
            host.RunFrame(1f / 60f);
            var ready = backend.MeshUploads;
            var objects = new HashSet<string>();
            for (var i = 0; i < 20 * 60; i++)
            {
                host.RunFrame(1f / 60f);
                if (i % 60 == 0) foreach (var o in host.Objects) objects.Add(o.Name);
            }

            Assert.True(ready > 0, "nothing was uploaded for the race");
            Assert.Equal(ready, backend.MeshUploads);
            Assert.True(objects.Count > 40, $"the drive saw only {objects.Count} kinds of object: the race did not run");
            Assert.Equal(0, log.ErrorCount);
        }
    }
}
