/*
 * Runs an EngineHost over a real FileStore and waits for WriteCount to go from 1 to 2 after time
 * stops, a scene loads or the focus is lost. The constructor uses up the store's first write; each
 * test then calls Earn to leave a change unwritten before it triggers its moment. That order
 * matters, because the count proves something only if it stood at 1 just before.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Store;

/// <summary>The moments a player may walk away: the engine has the save written at once, not a second later.</summary>
public sealed class SaveMomentsTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly TempDir dir = new();
    private readonly FileStore store;
    private readonly ScriptedInput input = new();
    private readonly EngineHost host;

    public SaveMomentsTests()
    {
        // An interval no test lasts: every write after the first is one the engine asked for.
        store = new FileStore(dir.Path, new RecordingLog(), writeInterval: TimeSpan.FromHours(1));
        host = new EngineHost(new EngineConfig { Store = store, Input = input });
        host.RegisterScene(new SceneDefinition("Menu", 0, e => e.CreateObject("menu")));
        host.LoadSceneNow("Menu");
        store.SetInt("coins", 1);
        // The count is polled because the write may still be under way when SetInt returns.
        Assert.True(SpinWait.SpinUntil(() => store.WriteCount == 1, Wait));
        host.RunFrame(0.02f);
    }

    public void Dispose()
    {
        // The store goes first, as it could otherwise still be using the folder being deleted.
        store.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Leaves 100 coins unsaved and shows that an ordinary frame does not write them. The short
    /// sleep gives an unwanted background write time to show up in the count.
    /// </summary>
    private void Earn()
    {
        store.AddInt("coins", 100);
        host.RunFrame(0.02f);
        Thread.Sleep(50);
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Time_stopping_for_a_pause_or_the_end_of_a_run_writes_the_save()
    {
        Earn();
        host.Time.TimeScale = 0f;
        host.RunFrame(0.02f);

        Assert.True(SpinWait.SpinUntil(() => store.WriteCount == 2, Wait));
    }

    [Fact]
    public void A_scene_change_writes_the_save()
    {
        Earn();
        // Loading the scene that is already showing is enough to count as a change.
        host.Scenes.Load("Menu");
        host.RunFrame(0.02f);

        Assert.True(SpinWait.SpinUntil(() => store.WriteCount == 2, Wait));
    }

    [Fact]
    public void Losing_the_focus_writes_the_save()
    {
        Earn();
        input.Focused = false;
        host.RunFrame(0.02f);

        Assert.True(SpinWait.SpinUntil(() => store.WriteCount == 2, Wait));
    }
}
