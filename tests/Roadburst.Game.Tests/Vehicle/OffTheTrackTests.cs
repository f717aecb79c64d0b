using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>
/// Every scene's car or kart driven off its track with the keys: it meets solid ground, never a fall, and is caught
/// within 3 s of leaving: set back on the track where there is no run to end, the run ended where there is one.
/// </summary>
public sealed class OffTheTrackTests
{
    private const float CatchWithin = 3f;
    /// <summary>The race's car has left its track once its side is over the shoulder's outer edge.</summary>
    private const float RaceEdge = RoadLayout.BoundaryX - 1f;

    /// <param name="level">The stored mode, for the race scene.</param>
    /// <param name="edge">How far from the middle the track ends on the side (or, negative, at the start) it is left by.</param>
    [Theory]
    [InlineData(SceneNames.TestTrack, 0, TestTrackScene.RoadHalfWidth, Key.Right, Key.Up)]
    [InlineData(SceneNames.Kart, 0, -KartScene.StraightLength, Key.Down, Key.None)]
    [InlineData(SceneNames.GamePlay, 0, RaceEdge, Key.Right, Key.Up)]
    [InlineData(SceneNames.GamePlay, 1, RaceEdge, Key.Right, Key.Up)]
    public void Driven_off_its_track_a_vehicle_lands_on_ground_and_is_caught_within_3_s(string scene, int level, float edge, Key steer, Key pedal)
    {
        var game = new GameHarness();
        game.Store.SetInt(StoreKeys.Level, level);
        game.Load(scene);
        game.Seconds(1f);
        var body = Body(game);
        game.Input.Hold(steer);
        if (pedal != Key.None) game.Input.Hold(pedal);

        float? leftAt = null;
        float? caughtAt = null;
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 40 * 50 && caughtAt == null; i++)
        {
            game.Frames(1);
            var t = i * GameHarness.Dt;
            var at = body.Transform.Position;
            lowest = MathF.Min(lowest, at.Y);
            var off = edge > 0f ? MathF.Abs(at.X) > edge : at.Z < KartScene.Start.Z - 25f;
            if (leftAt == null && off) leftAt = t;
            if (leftAt == null) continue;
            if (scene == SceneNames.GamePlay ? game.Race.gameOver : !off && at.Z > KartScene.Start.Z - 24f && MathF.Abs(at.X) < MathF.Abs(edge) - 1f)
                caughtAt = t;
        }

        Assert.NotNull(leftAt);
        Assert.NotNull(caughtAt);
        Assert.InRange(caughtAt!.Value - leftAt!.Value, 0f, CatchWithin);
        Assert.True(lowest > -1f, $"fell to {lowest:F1} m");
        if (scene == SceneNames.GamePlay) Assert.Equal("Stay on the track.", game.TextOf("reason"));
        else Assert.True(body.Velocity.Length() < 1f, "put back at a standstill");
    }

    private static Rigidbody Body(GameHarness game) =>
        game.Host.FindComponent<vehicleController>()?.rbody ?? game.Host.Find("kart")!.GetComponent<Rigidbody>()!;
}
