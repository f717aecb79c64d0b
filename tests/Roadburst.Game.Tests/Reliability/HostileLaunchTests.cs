/*
 * Starts the game with arguments, files and surroundings it cannot use, and checks the exit code,
 * the lines on stderr and what is left in the save folder. Most tests call Run, which goes through
 * Launcher.Run in the test process. The tests that need other permissions or a display start a
 * separate process. In these tests exit 0 is a run that ended well, 1 a run that ended with
 * something lost, 2 a refused start and 3 a display that gave no answer. Each test has its own
 * temporary save folder, prepared before the game starts.
 */
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Roadburst.Engine.Core;
using Roadburst.Platform;
using Roadburst.Game.Tests.Window;

namespace Roadburst.Game.Tests.Reliability;

/// <summary>The executable started with arguments, files and displays a hostile user might give it.</summary>
public sealed class HostileLaunchTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("roadburst-hostile-").FullName;

    /// <summary>
    /// The links lie in the system's temporary folder and not under saveDir, so the recursive
    /// delete does not reach them and they are removed one by one.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(saveDir, recursive: true);
        foreach (var link in links) File.Delete(link);
    }

    /// <summary>
    /// Adds the temporary save folder to the given arguments, so a test cannot touch the player's
    /// own files, and returns the exit code with both streams as text.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Launcher.Run(args.Append("--save-dir").Append(saveDir).ToArray(), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private string InSave(string name) => Path.Combine(saveDir, name);

    /// <summary>
    /// Each row pairs the option that the message must name with the arguments that provoke it.
    /// Several sit just past a limit: 2147483648 is one more than an int holds, and
    /// 99999999999999999999 is too large even for 64 bits. The others are not plain numbers, such
    /// as "0,5" with a decimal comma, or name a path that cannot be written, or combine --fuzz with
    /// an option it does not go with.
    /// </summary>
    public static TheoryData<string, string[]> BadArguments => new()
    {
        { "--car", ["--headless", "--car", "7"] },
        { "--car", ["--headless", "--car", "-1"] },
        { "--fixed-dt", ["--headless", "--fixed-dt", "1e-30", "--seconds", "1"] },
        { "--fixed-dt", ["--headless", "--fixed-dt", "0,5"] },
        { "--fixed-dt", ["--headless", "--fixed-dt", "NaN"] },
        { "--seconds", ["--headless", "--seconds", "Infinity"] },
        { "--seconds", ["--headless", "--seconds", "1e300"] },
        { "--frames", ["--headless", "--frames", "ten"] },
        { "--frames", ["--headless", "--frames", "99999999999999999999"] },
        { "--level", ["--headless", "--level", "2147483648"] },
        { "--width", ["--width", "2147483647"] },
        { "--seed", ["--headless", "--seed", "0x10"] },
        { "--fuzz", ["--headless", "--fuzz", "many"] },
        { "--fuzz", ["--headless", "--fuzz", "1", "--autoplay"] },
        { "--fuzz", ["--headless", "--fuzz", "1", "--record", "/tmp/fuzz.rbrec"] },
        { "--replay-speed", ["--replay-speed", "0,5"] },
        { "--stats", ["--headless", "--stats", "/nonexistent-folder/stats.json"] },
        { "--stats", ["--headless", "--stats", "/"] },
        { "--screenshot", ["--screenshot", "/nonexistent-folder/shot.png"] },
        { "--crash-test", ["--headless", "--crash-test", "sideways"] },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_is_found_before_the_run_with_one_plain_line(string named, string[] args)
    {
        var (code, _, err) = Run(args);

        Assert.Equal(2, code);
        // Exactly one line must remain once empty ones are dropped, so a stack trace or a second
        // message fails the test.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("roadburst: ", line);
        Assert.Contains(named, line);
        // Catches .NET type names such as System.FormatException, which would mean that a raw
        // exception had reached the player.
        Assert.DoesNotContain("System.", line);
        // A missing save file is taken as the sign that the run was refused before it began.
        Assert.False(File.Exists(InSave("save.json")), "the run started");
    }

    /// <summary>A recording of a short run from the menu, with <paramref name="frameTime"/> for its frames and a store and version as given.</summary>
    private string Recording(float frameTime = 1f / 60, string version = "", int coins = 10, int width = 1280, string name = "forged.rbrec")
    {
        var path = InSave(name);
        using var writer = new RecordingWriter(path);
        // The values go into the header as given, so a test can forge what a game would not
        // record. An empty version stands for the current one, which keeps the version out of
        // cases about something else.
        writer.Begin(new RecordingHeader { GameVersion = version.Length > 0 ? version : Launcher.GameVersion, Store = [new("coins", coins)], NoAds = true, ScreenWidth = width });
        // Thirty frames with no input, which is half a second at the default frame time. No
        // samples or final state are written.
        for (var i = 0; i < 30; i++) writer.WriteFrame(frameTime, new InputFrame());
        writer.End();
        return path;
    }

    /// <summary>
    /// Each row holds a label for the failure message, a function that makes the arguments, and a
    /// part of the expected reason. It is a function because the data is static and exists apart
    /// from any test instance, while the paths, forged recordings and links need the instance's
    /// saveDir. The test calls it once its own files are in place.
    /// </summary>
    public static TheoryData<string, Func<HostileLaunchTests, string[]>, string> RefusedStarts => new()
    {
        { "no such scene", t => ["--headless", "--scene", "Nope"], "--scene: no scene named 'Nope'" },
        { "no such recording", t => ["--replay", t.InSave("missing.rbrec")], "there is no such file" },
        { "a frame of 1e30 s", t => ["--replay", t.Recording(1e30f)], "a frame lasts 1E+30 s" },
        { "a frame of no number", t => ["--replay", t.Recording(float.NaN)], "a frame lasts NaN s" },
        { "a frame of an hour", t => ["--replay", t.Recording(3600)], "a frame lasts 3600 s" },
        { "coins out of range", t => ["--replay", t.Recording(coins: -5)], "the recording's save holds coins = -5" },
        { "a screen 1 pixel wide", t => ["--replay", t.Recording(width: 1)], "the recording's header holds values out of range" },
        { "--record onto the save", t => ["--headless", "--frames", "5", "--record", t.InSave("save.json")], "--record: " },
        { "--record onto the settings", t => ["--headless", "--frames", "5", "--record", t.InSave("settings.json")], "is one of the game's own files (the settings)" },
        { "--record onto the log", t => ["--headless", "--frames", "5", "--record", t.InSave("roadburst.log")], "is one of the game's own files (the log)" },
        { "--record through a link to the save", t => ["--headless", "--frames", "5", "--record", t.LinkTo("save.json")], "(the save)" },
        { "--stats onto the save's backup", t => ["--headless", "--frames", "5", "--stats", t.InSave("save.json.bak")], "--stats: " },
        { "--screenshot onto the save", t => ["--frames", "5", "--screenshot", t.InSave("save.json")], "--screenshot: " },
        { "another copy on the folder", t => { t.otherCopy = SaveFolderLock.TryTake(t.saveDir, out _, out _); return ["--headless", "--frames", "5"]; }, "another copy of the game is running on" },
    };

    /// <summary>
    /// The lock taken by the "another copy" row. It is kept in a field so that it stays held while
    /// the game tries to start, and is released by the test afterwards. It is null for the other
    /// rows.
    /// </summary>
    private SaveFolderLock? otherCopy;

    /// <summary>
    /// Makes a link outside the save folder that leads to a file inside it, so the path on the
    /// command line does not look like one of the game's own files. The Guid keeps names from
    /// clashing, and the link is noted for Dispose.
    /// </summary>
    private string LinkTo(string file)
    {
        var link = Path.Combine(Path.GetTempPath(), $"roadburst-link-{Guid.NewGuid():N}.rbrec");
        File.CreateSymbolicLink(link, InSave(file));
        links.Add(link);
        return link;
    }

    private readonly List<string> links = new();

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void A_start_that_cannot_be_made_is_refused_with_exit_2_and_a_reason_and_touches_no_file(string why, Func<HostileLaunchTests, string[]> args, string reason)
    {
        File.WriteAllText(InSave("save.json"), "{\"version\": 1, \"values\": {\"coins\": 77}}");
        File.WriteAllText(InSave("settings.json"), "{\"ShowFps\": true}");
        File.WriteAllText(InSave("roadburst.log"), "the last run's log");
        File.WriteAllText(InSave("roadburst.log.1"), "the log of the run before");
        // Called after the four files exist and before the snapshot, so a forged recording written
        // by the row counts as already there and not as a change made by the game.
        var given = args(this);
        // Maps each path to its full text, so a file that is added, removed or altered makes the
        // two snapshots differ. Lock files are left out, because taking the lock is not a change
        // to the player's files.
        Dictionary<string, string> Files() => Directory.GetFiles(saveDir).Where(f => !f.EndsWith(".lock")).ToDictionary(f => f, File.ReadAllText);
        var before = Files();

        var (code, _, err) = Run(given);
        // Released before the assertions, so a failing one cannot leave the lock held when Dispose
        // deletes the folder.
        otherCopy?.Dispose();

        Assert.True(code == 2, $"{why}: exit {code}: {err}");
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.Equal(before, Files());
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_costs_the_lock_not_the_run()
    {
        // A directory under the lock's name means that it cannot be opened as a file.
        Directory.CreateDirectory(InSave(SaveFolderLock.FileName));

        var (code, _, err) = Run("--headless", "--frames", "30");

        Assert.True(code == 0, err);
        // The player is still told, in the log, that the protection against a second copy is
        // missing for this run.
        Assert.Contains("a second copy on this folder would not be noticed", File.ReadAllText(InSave("roadburst.log")));
    }

    [Fact]
    public void A_recording_s_text_reaches_the_terminal_with_its_control_characters_escaped_and_cut()
    {
        // Holds an escape sequence that clears a terminal, another that sets its title, the bell
        // character, and then 100,000 letters to test the cut.
        var hostile = "9.9\u001b[2J\u001b]0;owned\u0007" + new string('v', 100_000);
        var (code, _, err) = Run("--replay", Recording(version: hostile), "--headless");

        // Either result of the replay will do here, as the test is about the text that gets
        // printed.
        Assert.True(code is 0 or 1, err);
        Assert.DoesNotContain('\u001b', err);
        Assert.DoesNotContain('\u0007', err);
        Assert.Contains("version 9.9\\x1b[2J\\x1b]0;owned\\x07vvv", err);
        // The 100 characters on top of MaxLine leave room for the words around the quoted text.
        Assert.All(err.Split('\n'), line => Assert.True(line.Length < PrintableText.MaxLine + 100, $"a line of {line.Length} characters"));
        Assert.DoesNotContain('\u001b', File.ReadAllText(InSave("roadburst.log")));
    }

    [Fact]
    public void A_closed_stderr_costs_the_messages_and_nothing_else()
    {
        // A damaged save gives the game something to report, so the closed writer is really put to
        // use.
        File.WriteAllText(InSave("save.json"), "garbage");
        var closed = new StreamWriter(new MemoryStream());
        closed.Dispose();

        var code = Launcher.Run(["--headless", "--frames", "60", "--save-dir", saveDir, "--stats", InSave("stats.json")], new StringWriter(), closed);

        Assert.Equal(0, code);
        // All 60 frames were played, so the failed message did not cut the run short.
        Assert.Equal(60, (int)JsonNode.Parse(File.ReadAllText(InSave("stats.json")))!["frames"]!);
        Assert.Contains(Directory.GetFiles(saveDir), f => f.Contains("save.json.damaged-"));
        Assert.Contains("The save file could not be read", File.ReadAllText(InSave("roadburst.log")));
    }

    [Fact]
    public void A_stats_file_that_can_be_written_is_left_alone_until_the_end()
    {
        var stats = InSave("stats.json");

        // The path is new and can be written, the opposite of the --stats rows in BadArguments,
        // where the path is refused before the run.
        var (code, _, err) = Run("--headless", "--frames", "10", "--fixed-dt", "0.02", "--stats", stats);

        Assert.True(code == 0, err);
        // Parsing the whole file also shows that nothing from before the end of the run is left in
        // front of or behind the JSON.
        Assert.Equal(10, (int)JsonNode.Parse(File.ReadAllText(stats))!["frames"]!);
    }

    /// <summary>
    /// Pairs a file with its damaged contents: JSON cut off in the middle, braces nested 100,000
    /// deep, text where a number belongs, and well-formed JSON whose numbers are out of range, such
    /// as a negative amount of coins.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "save.json", "{\"coins\": 12" },
        { "save.json", new string('{', 100_000) },
        { "save.json", "{\"coins\": \"many\", \"level\": 1}" },
        { "save.json", "{\"tournamentLevel\": 2147483647, \"level\": 2}" },
        { "save.json", "{\"carIndex\": 7, \"coins\": -40}" },
        { "settings.json", "{\"WindowWidth\": 2147483647, \"WindowHeight\": 2147483647}" },
        { "settings.json", "{\"Fullscreen\": \"yes\"" },
        { "privacy.json", "[1, 2" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_costs_at_most_its_own_values_and_the_game_runs_on(string file, string contents)
    {
        File.WriteAllText(InSave(file), contents);

        var (code, _, err) = Run("--headless", "--scene", "GamePlay", "--frames", "120", "--fixed-dt", "0.02", "--stats", InSave("stats.json"));

        Assert.True(code == 0, err);
        var stats = JsonNode.Parse(File.ReadAllText(InSave("stats.json")))!;
        Assert.Equal(0, (int)stats["errors"]!);
        var store = stats["store"]!.AsObject();
        // A key missing from the store counts as 0, so a value that was dropped passes as well as
        // one brought back into range.
        Assert.InRange((int?)store["carIndex"] ?? 0, 0, 2);
        Assert.InRange((int?)store["coins"] ?? 0, 0, int.MaxValue);
        Assert.InRange((int?)store["tournamentLevel"] ?? 0, 0, 4);
        Assert.True(err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 2, err);
        // For settings.json any entry in the folder satisfies this. The other files must have left
        // a copy with ".damaged-" in its name.
        Assert.Contains(Directory.GetFileSystemEntries(saveDir), p => p.Contains(".damaged-") || file == "settings.json");
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    public async Task Whatever_sits_in_place_of_the_save_or_the_settings_the_game_starts(string what)
    {
        foreach (var file in new[] { "save.json", "settings.json" })
        {
            var path = InSave(file);
            switch (what)
            {
                case "pipe":
                    // Waits for mkfifo to end, so the pipe exists before the game looks for the
                    // file.
                    System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
                    break;
                case "dangling link":
                    // The folder "gone" does not exist either, so the link can be neither read nor
                    // written through.
                    File.CreateSymbolicLink(path, InSave("gone/nowhere"));
                    break;
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
            }
        }

        // Run on another thread, because opening a pipe with no writer can block for good. The
        // delay turns such a hang into a failure after 30 seconds.
        var run = Task.Run(() => Run("--headless", "--frames", "30", "--fixed-dt", "0.02"));
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken)) != run) Assert.Fail("the game hung on start");
        var (code, _, err) = await run;

        Assert.True(code == 0, err);
        // One line for each of the two files, and no more.
        Assert.Equal(2, err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(2, Directory.GetFileSystemEntries(saveDir).Count(p => p.Contains(".damaged-")));
    }

    [Fact]
    public async Task Files_the_player_may_not_read_are_kept_aside_and_the_game_starts()
    {
        // Permissions bind only a user who is not root: as root the game runs as "nobody" for this test.
        var asNobody = Environment.IsPrivilegedProcess;
        foreach (var file in new[] { "save.json", "settings.json" })
        {
            File.WriteAllText(InSave(file), "{\"coins\": 5}");
            // With no permission bits set, even the owner may not read the file.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(InSave(file), UnixFileMode.None);
        }
        // The whole folder is handed to "nobody", since that user must be able to rename the
        // unreadable files and write new ones beside them.
        if (asNobody) await System.Diagnostics.Process.Start("chown", ["-R", "nobody", saveDir]).WaitForExitAsync(TestContext.Current.CancellationToken);
        // As root the child is started through setpriv, which drops the user, group and extra
        // groups and then runs dotnet with the remaining arguments. Otherwise dotnet is started
        // directly.
        var start = new System.Diagnostics.ProcessStartInfo(asNobody ? "setpriv" : "dotnet") { RedirectStandardError = true, UseShellExecute = false };
        if (asNobody) foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "roadburst.dll"), "--headless", "--frames", "30", "--save-dir", saveDir })
            start.ArgumentList.Add(a);
        // Keeps whatever the child stores under its home folder inside the temporary one, which it
        // is able to write to.
        start.Environment["HOME"] = saveDir;

        using var game = System.Diagnostics.Process.Start(start)!;
        // Reading starts before the wait, because a child that fills the pipe of its stderr would
        // stop until someone empties it, and the wait would run out.
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game hung");
        var err = await errors;

        Assert.True(game.ExitCode == 0, err);
        Assert.Equal(2, Directory.GetFileSystemEntries(saveDir).Count(p => p.Contains(".damaged-")));
        Assert.Contains("may not read it", err);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_said_once_retried_and_not_reported_as_success()
    {
        // Something in the way of every write (as a read-only folder would be, for a player who is not root).
        Directory.CreateDirectory(InSave("save.json.tmp"));

        // About 12,000 frames of automatic play (200 / 0.0166667), long enough for progress that
        // has to be saved more than once.
        var (code, _, err) = Run("--headless", "--autoplay", "--no-ads", "--seconds", "200", "--fixed-dt", "0.0166667", "--stats", InSave("stats.json"));

        // The run itself goes to its end, but the lost progress must show in the exit code.
        Assert.Equal(1, code);
        Assert.Single(err.Split('\n'), l => l.StartsWith("roadburst: Progress cannot be saved"));
        Assert.Contains("the last progress could not be saved", err);
        var log = File.ReadAllText(InSave("roadburst.log"));
        // The log is held to one such line too, so repeated attempts do not fill it.
        Assert.Single(log.Split('\n'), l => l.Contains(" error could not write"));

        // Once the way is clear the next run saves as usual.
        Directory.Delete(InSave("save.json.tmp"));
        var (again, _, againErr) = Run("--headless", "--autoplay", "--no-ads", "--seconds", "60", "--fixed-dt", "0.0166667");
        Assert.True(again == 0, againErr);
        Assert.True(File.Exists(InSave("save.json")));
    }

    [Fact]
    public void The_previous_run_s_log_keeps_the_notice_about_a_damaged_save()
    {
        File.WriteAllText(InSave("save.json"), "{\"coins\": 12");
        // The first run meets the damaged save and logs it. The second moves that log to
        // roadburst.log.1 and finds nothing wrong, so its own log must not repeat the notice.
        Run("--headless", "--frames", "5");
        Run("--headless", "--frames", "5");

        Assert.Contains("could not be read", File.ReadAllText(InSave("roadburst.log.1")));
        Assert.DoesNotContain("could not be read", File.ReadAllText(InSave("roadburst.log")));
    }

    [Fact]
    public void A_display_that_never_answers_is_given_up_on_with_exit_3()
    {
        // A server that takes the connection and says nothing.
        var number = 200 + Environment.ProcessId % 500;
        var socketPath = $"/tmp/.X11-unix/X{number}";
        Directory.CreateDirectory("/tmp/.X11-unix");
        // Bind fails if the path exists, so a socket left by an earlier run has to go first.
        File.Delete(socketPath);
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(socketPath));
        server.Listen(8);
        // Holds on to the accepted sockets, so the connections stay open and silent. A closed one
        // would tell the game at once that nobody is there.
        var accepted = new List<Socket>();
        // Accepts until the server is closed, which makes Accept throw. The two catches turn that
        // into a normal end of the task.
        var accepting = Task.Run(() => { try { while (true) accepted.Add(server.Accept()); } catch (SocketException) { } catch (ObjectDisposedException) { } }, TestContext.Current.CancellationToken);
        try
        {
            var run = Executable.Run(["--frames", "5", "--save-dir", saveDir],
                new Dictionary<string, string?> { ["DISPLAY"] = $":{number}", ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromSeconds(60));

            Assert.Equal(3, run.ExitCode);
            Assert.Contains("did not answer", run.Errors);
        }
        finally
        {
            // Closing the server first ends the accept loop, so the list is not meant to grow
            // while its sockets are disposed.
            server.Close();
            foreach (var s in accepted) s.Dispose();
            File.Delete(socketPath);
        }
    }
}
