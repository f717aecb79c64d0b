/*
 * Checks scene switching through EngineHost: immediate, at the end of a frame, and in the
 * background with progress. The constructor registers two scenes whose builders note their name in
 * built and create one object, which lets a test see what was built and what is still alive.
 */
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

public class SceneTests
{
    private readonly EngineHost host = new();
    private readonly List<string> built = new();

    public SceneTests()
    {
        host.RegisterScene(new SceneDefinition("Menu", 0, e => { built.Add("Menu"); e.CreateObject("menu"); }));
        host.RegisterScene(new SceneDefinition("GamePlay", 1, e => { built.Add("GamePlay"); e.CreateObject("road"); }, Prepare));
    }

    private static IEnumerable<float> Prepare(IEngine engine)
    {
        // Yields 0.25, 0.5, 0.75 and 1, the progress values of the background load.
        for (var i = 1; i <= 4; i++) yield return i / 4f;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_drops_its_objects_and_timers()
    {
        host.LoadSceneNow("Menu");
        var menu = host.Find("menu")!;
        var probe = menu.AddComponent<Probe>();
        // Due at 5 s, after the scene that was active when it was set has gone. The 60 frames at
        // the end add 6 s, so a timer that outlived its scene would have added its entry to built.
        host.TimerService.After(5f, () => built.Add("late timer"));
        host.RunFrame(0.1f);
        Assert.Equal("Menu", host.Scenes.ActiveSceneName);

        host.Scenes.Load(1);
        Assert.NotNull(host.Find("menu"));   // still there until the frame ends
        host.RunFrame(0.1f);

        Assert.Null(host.Find("menu"));
        Assert.Contains("probe.destroy", probe.Journal);
        Assert.NotNull(host.Find("road"));
        Assert.Equal(("GamePlay", 1), (host.Scenes.ActiveSceneName, host.Scenes.ActiveSceneIndex));
        Assert.Equal(0f, host.Time.TimeSinceLevelLoad);
        for (var i = 0; i < 60; i++) host.RunFrame(0.1f);
        Assert.DoesNotContain("late timer", built);
    }

    [Fact]
    public void A_background_load_reports_rising_progress_and_switches_when_done()
    {
        host.LoadSceneNow("Menu");
        var load = host.Scenes.LoadAsync("GamePlay");
        var progress = new List<float>();
        // The bound of 20 frames makes a load that never finishes fail the test instead of hanging
        // it.
        while (!load.IsDone && progress.Count < 20)
        {
            host.RunFrame(0.02f);
            progress.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 4, "preparation takes several frames");
        // Comparing with the sorted copy allows equal neighbours but no step backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(new[] { "Menu", "GamePlay" }, built);
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        Assert.Throws<ArgumentException>(() => host.Scenes.Load("Nowhere"));
        // A bad index is refused with the same exception type as a bad name, whereas Exists
        // answers false without throwing.
        Assert.Throws<ArgumentException>(() => host.Scenes.Load(7));
        Assert.False(host.Scenes.Exists("Nowhere"));
    }
}
