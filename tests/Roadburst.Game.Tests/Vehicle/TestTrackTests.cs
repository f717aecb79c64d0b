using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>The executable on the test track, headless, with the built-in driver at the wheel.</summary>
public sealed class TestTrackTests
{
    [Theory]
    [InlineData(0, 1500f)]
    [InlineData(1, 1900f)]
    [InlineData(2, 2500f)]
    public void The_autoplay_drives_each_car_down_the_road_without_leaving_or_sinking_into_it(int car, float atLeast)
    {
        var folder = Directory.CreateTempSubdirectory("roadburst-testtrack-");
        try
        {
            var stats = Path.Combine(folder.FullName, "stats.json");
            var code = Launcher.Run(
                ["--headless", "--scene", SceneNames.TestTrack, "--autoplay", "--seconds", "30", "--fixed-dt", "0.0166667",
                    "--car", car.ToString(), "--save-dir", folder.FullName, "--stats", stats],
                TextWriter.Null, TextWriter.Null);

            Assert.Equal(0, code);
            var report = JsonNode.Parse(File.ReadAllText(stats))!;
            Assert.Equal(0, (int)report["errors"]!);
            var player = report["player"]!;
            Assert.True((float)player["distanceM"]! > atLeast, player.ToJsonString());
            Assert.True((float)player["widestX"]! < TestTrackScene.RoadHalfWidth - 1f, player.ToJsonString());
            // The physics body rides a wheel radius above the road; sunk to half of that, a tyre would be through it.
            Assert.True((float)player["lowestY"]! > 0.16f, player.ToJsonString());
            Assert.True((float)player["topSpeedKmh"]! > 200f, player.ToJsonString());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
