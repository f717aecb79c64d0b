/*
 * Loads the character scene afresh for each test and plays it through simulated keys and elapsed
 * game time. One test follows the fox by its position, facing and animator state; the other
 * samples the butterflies' local positions once a second.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>The character scene: the fox runs and jumps on the keys its help names, and the butterflies keep to their box.</summary>
public sealed class CharacterSceneTests : IDisposable
{
    // With the animation system of a real run, which the fox's clips need.
    private readonly SceneryRun game = new();

    public CharacterSceneTests()
    {
        // The scene is registered first because it is then loaded by name; the frame after that
        // lets it start.
        game.Host.RegisterScene(CharacterScene.Definition);
        game.Host.LoadSceneNow(SceneNames.Character);
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_help_names_the_keys_and_the_fox_runs_on_the_axes_and_jumps_on_ctrl_and_alt()
    {
        // Labels outside the help are filtered out, and the rest must equal Lines in order, so a
        // missing, repeated or misplaced line fails.
        Assert.Equal(AnimatorController_UI.Lines, game.Host.Gui.Labels.Select(l => l.Text).Where(AnimatorController_UI.Lines.Contains));
        var fox = game.Host.Find("fox")!;
        var animator = fox.GetComponent<Animator>()!;
        var start = fox.Transform.Position;

        game.Input.Hold(Key.D);
        game.Seconds(1f);
        Assert.True(fox.Transform.Position.X - start.X > 3f);
        // A dot product above 0.95 means facing within about 18 degrees of +X.
        Assert.True(Vector3.Dot(fox.Transform.Forward, Vector3.UnitX) > 0.95f);
        Assert.Equal("run", animator.CurrentState);

        game.Input.Release(Key.D);
        game.Input.Tap(Key.LeftControl);
        game.Frames(2);
        Assert.Equal(CharacterDriver.JumpState, animator.CurrentState);
        // A jump plays out before another can start.
        game.Input.Tap(Key.LeftAlt);
        game.Frames(2);
        Assert.Equal(CharacterDriver.JumpState, animator.CurrentState);
        // One second is enough for the jump to end, so the next tap of Alt is accepted.
        game.Seconds(1f);
        Assert.Equal("idle", animator.CurrentState);
        game.Input.Tap(Key.LeftAlt);
        game.Frames(2);
        Assert.Equal(CharacterDriver.HighJumpState, animator.CurrentState);
    }

    [Fact]
    public void The_butterflies_flutter_about_inside_their_box()
    {
        var flock = game.Host.FindComponent<ButterflyFlock>()!;
        var first = flock.butterflies.Select(b => b.LocalPosition).ToArray();
        // Half the box on each axis plus a margin of 0.5: a side of 10 would allow positions up to
        // 5.5 from the centre.
        var half = flock.boxSize * 0.5f + new Vector3(0.5f);
        for (var i = 0; i < 10; i++)
        {
            game.Seconds(1f);
            Assert.All(flock.butterflies, b => Assert.True(Vector3.Abs(b.LocalPosition) is var p && p.X < half.X && p.Y < half.Y && p.Z < half.Z, $"{b.LocalPosition}"));
        }
        // Pairs each butterfly with its starting position; a single one that never moved fails the
        // test.
        Assert.All(flock.butterflies.Zip(first), pair => Assert.NotEqual(pair.Second, pair.First.LocalPosition));
    }
}
