using System.Globalization;
using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.EndToEnd;

/// <summary>
/// Each game keeps its run to its own engine: two seeded games played at once on two threads of one process end
/// exactly as each ends when it plays alone, second by second.
/// </summary>
public class ParallelGamesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-parallel-").FullName;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, JsonNode> results = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private JsonNode Play(int seed, string name)
    {
        var saveDir = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        var statsFile = Path.Combine(saveDir, "stats.json");
        var stderr = new StringWriter();
        var code = Launcher.Run(new[]
        {
            "--headless", "--autoplay", "--seconds", "75", "--fixed-dt", "0.0166667",
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--save-dir", saveDir, "--stats", statsFile,
        }, new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        return JsonNode.Parse(File.ReadAllText(statsFile))!;
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_end_as_each_does_alone()
    {
        var aloneA = Play(seed: 11, "aloneA");
        var aloneB = Play(seed: 5, "aloneB");

        var both = new[] { (Seed: 11, Name: "togetherA"), (Seed: 5, Name: "togetherB") }
            .Select(g => new Thread(() => results[g.Name] = Play(g.Seed, g.Name)))
            .ToList();
        both.ForEach(t => t.Start());
        both.ForEach(t => t.Join());

        AssertSameRun(aloneA, results["togetherA"]);
        AssertSameRun(aloneB, results["togetherB"]);
        // Two different games, so a shared value would have shown.
        Assert.NotEqual(aloneA["stateHashes"]!.ToJsonString(), aloneB["stateHashes"]!.ToJsonString());
    }

    private static void AssertSameRun(JsonNode alone, JsonNode together)
    {
        foreach (var part in new[] { "stateHashes", "store", "flags", "scene", "events" })
            Assert.Equal(alone[part]!.ToJsonString(), together[part]!.ToJsonString());
    }
}
