/*
 * Switches the colour-blind safe setting on and off while a scene is running and checks that boost
 * pads, fire trails and the run display change without a reload. The test track supplies the pad
 * and its trail, and the free drive scene supplies the display text.
 */
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Tests.Options;

public sealed class SafeColoursTests
{
    [Fact]
    public void Colour_blind_safe_colours_reach_boost_pads_fire_trails_and_the_run_display_at_once_and_go_back()
    {
        var game = new GameHarness(backend: true);
        game.Load(SceneNames.TestTrack);
        var pad = game.Host.FindComponent<speedboost>()!;
        // The pad's first mesh is kept so that the test can tell a swapped mesh from the same
        // object put back later.
        var ownMesh = pad.GetComponent<MeshFilter>()!.SharedMesh;
        var trail = pad.fireTrailL!;

        game.Host.Settings.Change(game.Host.Settings.Current with { ColourBlindSafe = true });
        game.Frames(1);
        // The trail is switched on after the setting has changed, and gets a frame before its
        // colours are read.
        trail.SetActive(true);
        game.Frames(1);

        Assert.NotSame(ownMesh, pad.GetComponent<MeshFilter>()!.SharedMesh);
        var ribbon = trail.GetComponent<TrailRenderer>()!.StartColor;
        // More blue than red marks the safe colours; after switching back, red must be above 0.9
        // again.
        Assert.True(ribbon.B > ribbon.R, $"the trail is still {ribbon}");
        Assert.True(trail.GetComponent<ParticleSystem>()!.StartColor.B > 0.9f);

        game.Host.Settings.Change(game.Host.Settings.Current with { ColourBlindSafe = false });
        game.Frames(1);
        Assert.Same(ownMesh, pad.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.True(trail.GetComponent<TrailRenderer>()!.StartColor.R > 0.9f);

        game.Load(SceneNames.GamePlay);
        var mode = game.Host.Find(PanelNames.GamePlay)!.Transform.Find("mode")!.Object.GetComponent<Text>()!;
        // The setting is off again by now, so the display starts in plain gold and must turn while
        // the scene runs.
        Assert.Equal(Gold, mode.Color);
        game.Host.Settings.Change(game.Host.Settings.Current with { ColourBlindSafe = true });
        game.Frames(1);
        Assert.Equal(SafeGold, mode.Color);
    }
}
