/*
 * Runs the launcher as a player would from a shell and checks exit codes, messages, the stats file
 * and the files it leaves behind. Most tests go through Run, which calls Launcher.Run in this
 * process and captures both output streams; the one about the default folders starts the
 * executable with an environment of its own. Headless runs get a fixed frame time and a length in
 * frames or seconds, so their results can be worked out beforehand. Files go under saveDir, a
 * temporary folder that Dispose deletes.
 */
using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.Cli;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case, each row of a theory included,
    /// starts with an empty folder.
    /// </summary>
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-cli-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Launcher.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The first value is text the message must contain; the rest are the arguments. The rows cover
    /// numbers out of range or unreadable, an unknown option, options that exclude each other and
    /// files that cannot be used. For a clash the message names one of the two: with both --seconds
    /// and --frames it is --frames.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("ten", "--frames", "ten")]
    [InlineData("--seconds", "--seconds", "-1")]
    [InlineData("--fixed-dt", "--fixed-dt", "0")]
    [InlineData("--fixed-dt", "--fixed-dt", "5")]
    [InlineData("--level", "--level", "-1")]
    [InlineData("--width", "--width", "100")]
    [InlineData("--fps", "--fps", "-1")]
    [InlineData("--fps", "--fps", "1001")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--seconds", "5", "--frames", "10")]
    [InlineData("--screenshot", "--headless", "--screenshot", "x.png")]
    [InlineData("no scene named 'Nowhere' (choose one of Menu, GamePlay, Kart, TestTrack, Character, Demo, Blank)", "--headless", "--scene", "Nowhere")]
    [InlineData("--dev", "--headless", "--replay", "run.rbrec", "--dev")]
    [InlineData("--seed", "--headless", "--replay", "run.rbrec", "--seed", "3")]
    [InlineData("--autoplay", "--headless", "--replay", "run.rbrec", "--autoplay")]
    [InlineData("--record", "--headless", "--record", "a.rbrec", "--replay", "b.rbrec")]
    [InlineData("--record", "--headless", "--record", "/no/such/folder/a.rbrec")]
    [InlineData("--replay-speed", "--headless", "--replay-speed", "2")]
    [InlineData("--replay", "--headless", "--replay", "/no/such/run.rbrec")]
    [InlineData("--fps: '1e9' is not a whole number", "--fps", "1e9")]
    [InlineData("--level: '99999999999' is far too large", "--level", "99999999999")]
    [InlineData("cannot read /dev/zero: it is empty or not a regular file", "--headless", "--replay", "/dev/zero")]
    public void Bad_arguments_exit_2_with_one_line_saying_which(string named, params string[] args)
    {
        // The save folder is added to each row so that, should bad arguments be accepted after
        // all, the run would still write inside the temporary folder.
        var (code, _, err) = Run(args.Append("--save-dir").Append(saveDir).ToArray());
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line: a stack trace or a usage text after the message would fail here.
        Assert.Single(lines);
        Assert.StartsWith("roadburst: ", lines[0]);
        Assert.Contains(named, lines[0]);
    }

    [Fact]
    public void Help_groups_the_options_for_players_first_names_every_scene_and_exits_0()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // A heading is sought as a whole line, so the same word inside a description is not taken
        // for it. IndexOf gives -1 for a heading that is not there, which the next check catches.
        var groups = new[] { "Play:", "Display:", "Files:", "For developers:" }.Select(g => output.IndexOf("\n" + g + "\n", StringComparison.Ordinal)).ToArray();
        Assert.All(groups, g => Assert.True(g > 0, output));
        // The positions equal their own sorted order only if the headings come in the order
        // listed.
        Assert.Equal(groups.Order(), groups);
        // The two spaces before and the one after match an option at the start of its entry and
        // not as part of a longer name. An option not listed gives -1, which lies before any
        // heading and so fails below.
        int Where(string option) => output.IndexOf("  " + option + " ", StringComparison.Ordinal);
        foreach (var (option, group) in new[] { ("--scene", 0), ("--no-ads", 0), ("--width", 1), ("--fps", 1), ("--save-dir", 2), ("--replay", 2),
                     ("--dev", 3), ("--fuzz", 3), ("--fixed-dt", 3), ("--record", 2), ("--headless", 3), ("--stats", 3) })
        {
            // An option must lie between its own heading and the next. Group 3 is the last, so the
            // test for it comes first and keeps groups[4] from being read.
            Assert.True(Where(option) > groups[group] && (group == 3 || Where(option) < groups[group + 1]), $"{option} not under group {group}:\n{output}");
        }
        foreach (var scene in Roadburst.Game.Content.GameScenes.Names) Assert.Contains(scene, output);
    }

    [Theory]
    [InlineData("kart", "Kart")]
    [InlineData("TESTTRACK", "TestTrack")]
    [InlineData("gameplay", "GamePlay")]
    public void Scene_names_are_taken_in_any_case(string given, string scene)
    {
        var statsFile = Path.Combine(saveDir, "stats.json");
        var (code, _, err) = Run("--headless", "--frames", "3", "--scene", given, "--save-dir", saveDir, "--stats", statsFile);
        Assert.True(code == 0, err);
        // The stats carry the scene's own spelling and not the one typed, so "kart" must come back
        // as "Kart".
        Assert.Equal(scene, (string)JsonNode.Parse(File.ReadAllText(statsFile))!["scene"]!);
    }

    [Fact]
    public void A_headless_run_writes_the_stats_and_presets_the_store()
    {
        var statsFile = Path.Combine(saveDir, "stats.json");
        var (code, _, err) = Run("--headless", "--frames", "120", "--fixed-dt", "0.0166667", "--level", "2", "--car", "1",
            "--save-dir", saveDir, "--stats", statsFile);
        Assert.True(code == 0, err);

        var stats = JsonNode.Parse(File.ReadAllText(statsFile))!;
        Assert.Equal(120, (int)stats["frames"]!);
        // 120 frames of 0.0166667 s make 2.000004 s, and at 0.02 s a physics step that is 100
        // steps. A frame time rounded down would stop just short of 2 s.
        Assert.Equal(2.0, (double)stats["simSeconds"]!, 2);
        Assert.Equal(100, (int)stats["fixedSteps"]!);
        Assert.Equal("Menu", (string)stats["scene"]!);
        // The values of --level and --car must arrive in the store under the keys level and
        // carIndex.
        Assert.Equal(2, (int)stats["store"]!["level"]!);
        Assert.Equal(1, (int)stats["store"]!["carIndex"]!);
        foreach (var field in new[] { "wallSeconds", "frameMs", "busyMs", "objects", "managedMB", "flags", "events", "errors" })
            Assert.NotNull(stats[field]);
        Assert.True(File.Exists(Path.Combine(saveDir, "save.json")));
    }

    [Fact]
    public void The_stats_measure_each_scene_entered_the_start_and_the_resident_memory()
    {
        var statsFile = Path.Combine(saveDir, "stats.json");
        // The built-in player leaves the menu for a race within a few seconds.
        var (code, _, err) = Run("--headless", "--autoplay", "--seconds", "20", "--fixed-dt", "0.0166667", "--seed", "3",
            "--no-ads", "--save-dir", saveDir, "--stats", statsFile);
        Assert.True(code == 0, err);

        var stats = JsonNode.Parse(File.ReadAllText(statsFile))!;
        var loads = stats["loadMs"]!.AsObject();
        // The run starts in the menu and must not come back to it in its 20 s, whereas a race may
        // be entered again after it ends.
        Assert.Equal(1, (int)loads["Menu"]!["entered"]!);
        Assert.True((int)loads["GamePlay"]!["entered"]! >= 1, loads.ToJsonString());
        foreach (var (_, load) in loads)
        {
            var (first, middle, most) = ((double)load!["firstMs"]!, (double)load["p50"]!, (double)load["max"]!);
            // Times differ from machine to machine, so only their sign and order are checked. The
            // first load is one of those measured, so the largest can never be below it.
            Assert.True(first > 0 && middle > 0 && most >= middle && most >= first, load.ToJsonString());
        }
        Assert.True((double)stats["startMs"]! > 0);
        var (end, peak) = ((double)stats["rssMB"]!["end"]!, (double)stats["rssMB"]!["peak"]!);
        Assert.True(end > 10 && peak >= end, $"resident {end} MB, peak {peak} MB");
        // Nothing is drawn without a window.
        Assert.Equal(0, (int)stats["drawCalls"]!["max"]!);
        Assert.Equal(0, (long)stats["vertices"]!["max"]!);
    }

    [Fact]
    public void Version_prints_the_build_version_and_exits_0()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        // The release, then the build's commit after a '+'.
        Assert.StartsWith(typeof(Launcher).Assembly.GetName().Version!.ToString(3), output.Trim());
        Assert.Single(output.Trim().Split('\n'));
    }

    [Fact]
    public void Without_a_save_folder_settings_save_and_log_go_to_the_config_data_and_state_folders_moved_there_once()
    {
        var (config, data, state) = (Path.Combine(saveDir, "config"), Path.Combine(saveDir, "data"), Path.Combine(saveDir, "state"));
        Directory.CreateDirectory(Path.Combine(data, "roadburst"));
        // An older-style layout is set up by hand: the settings lie in the data folder, from where
        // the run must take them to the config folder.
        File.WriteAllText(Path.Combine(data, "roadburst", "settings.json"), "{\"ShowFps\": true}");
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state };

        // A process of its own takes the three variables without changing the environment of the
        // other tests.
        var run = Window.Executable.Run(["--headless", "--frames", "5", "--level", "1"], environment, TimeSpan.FromMinutes(1));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("\"ShowFps\": true", File.ReadAllText(Path.Combine(config, "roadburst", "settings.json")));
        // Gone from the old place as well as present in the new one: the file was moved and not
        // copied.
        Assert.False(File.Exists(Path.Combine(data, "roadburst", "settings.json")));
        Assert.True(File.Exists(Path.Combine(data, "roadburst", "save.json")));
        Assert.Contains("moved", File.ReadAllText(Path.Combine(state, "roadburst", "roadburst.log")));
    }

    /// <summary>A race scene named on the command line plays its mode as it does when the menu leads to it.</summary>
    [Theory]
    [InlineData("1", new[] { "gameOver" }, "Time Out!")]
    [InlineData("0", new[] { "gamePlay" }, null)]
    public void A_race_scene_from_the_command_line_runs_its_mode_an_idle_time_lap_ends_in_time_out(string level, string[] panels, string? reason)
    {
        var statsFile = Path.Combine(saveDir, "stats.json");
        // 45 s is enough for the idle time lap of level 1 to run out, while level 0 is still being
        // played at the end.
        var (code, _, err) = Run("--headless", "--scene", "GamePlay", "--level", level, "--seconds", "45", "--fixed-dt", "0.02",
            "--no-ads", "--save-dir", saveDir, "--stats", statsFile);
        Assert.True(code == 0, err);

        var stats = JsonNode.Parse(File.ReadAllText(statsFile))!;
        var screen = stats["screen"]!;
        // (The end-of-run panels' "Menu" buttons share the menu panel's name.)
        Assert.Equal(panels, screen["panels"]!.AsArray().Select(p => (string)p!).Where(p => p != "Menu").ToArray());
        // For level 0 the expected reason is null, and a JSON entry that is absent or null
        // converts to null as well.
        Assert.Equal(reason, (string?)screen["texts"]!["reason"]);
        // The flag must agree with the screen: set when a reason is shown, clear when the race is
        // still on.
        Assert.Equal(reason != null, (bool)stats["flags"]!["gameOver"]!);
    }
}
