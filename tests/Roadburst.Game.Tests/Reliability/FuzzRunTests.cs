/*
 * Runs the launcher headless in fuzz mode for 200,000 frames and judges the run by its exit code
 * and the statistics file it leaves. The fault counts must be zero, and the list of visited
 * screens must show that the input really reached the different parts of the game. Everything is
 * written to a temporary folder that is deleted after the test.
 */
using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.Reliability;

public sealed class FuzzRunTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-fuzz-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    [Fact]
    public void Two_hundred_thousand_frames_of_hostile_input_over_every_screen_find_no_fault()
    {
        var statsFile = Path.Combine(saveDir, "stats.json");
        var stderr = new StringWriter();

        var code = Launcher.Run(["--headless", "--fuzz", "14", "--frames", "200000", "--save-dir", saveDir, "--stats", statsFile], new StringWriter(), stderr);

        var stats = JsonNode.Parse(File.ReadAllText(statsFile))!;
        var fuzz = stats["fuzz"]!;
        // The error output and the fuzz report become the failure message, so a failed run
        // explains itself.
        Assert.True(code == 0, stderr + fuzz.ToJsonString());
        Assert.Equal(200_000, (long)fuzz["frames"]!);
        foreach (var count in new[] { "exceptions", "loggedErrors", "nanPoses", "stuckStates" }) Assert.Equal(0, (long)fuzz[count]!);

        // It got around: the menu, the garage, every mode of the race, the scenes without screens, the pause, options and
        // end panels, the card.
        var screens = fuzz["screens"]!.AsObject().Select(s => s.Key).ToList();
        // A screen is named by scene, then panel, with the level added for the race scene and "-"
        // where no panel is named.
        foreach (var screen in new[] { "Menu / Menu", "Menu / carSelection", "GamePlay level 0 / gamePlay", "GamePlay level 1 / timeLap",
                     "GamePlay level 2 / tournamentPanel", "TestTrack / -", "Kart / -", "Demo / -", "Character / -", "advertisement card" })
            Assert.Contains(screen, screens);
        Assert.Contains(screens, s => s.EndsWith("pausePanel"));
        Assert.Contains(screens, s => s.EndsWith("optionsPanel"));
        // Either ending will do, since random driving need not produce both.
        Assert.Contains(screens, s => s.EndsWith("missionComplete") || s.EndsWith("gameOver"));
        Assert.True(File.Exists(Path.Combine(saveDir, "save.json")));
    }
}
