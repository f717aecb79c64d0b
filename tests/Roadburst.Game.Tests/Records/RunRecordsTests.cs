/*
 * Plays real runs through RecordedRuns and compares three views of them: the files in the replays
 * folder, the rows on the RECORDS panel and the answers of the launcher. A test gets its game from
 * Game, plays, and calls WaitForChecks before it expects a run to be verified, because checking
 * goes on after the run has ended. Verify runs the launcher inside the test process, while
 * Executable.Run starts another one. The temporary folder holds one replays folder per game name.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Game.Tests.Window;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Records;

/// <summary>
/// Every run recorded as it is played and proved by re-simulating it: runs played through the menu appear in RECORDS,
/// best first, and go again with DELETE; a recording with its input changed is refused by --verify and by the tables
/// while the unchanged one verifies in another process; the day's road is the same for everyone on the day.
/// </summary>
public sealed class RunRecordsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-records-").FullName;
    /// <summary>
    /// The games opened by Game, kept so that Dispose can close them before it deletes the folder
    /// they record into.
    /// </summary>
    private readonly List<RecordedRuns> games = new();

    public void Dispose()
    {
        foreach (var game in games) game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The name selects the replays folder, so asking for the same name again acts as the next
    /// start of the game on the recordings and table already there.
    /// </summary>
    private RecordedRuns Game(string name)
    {
        var game = new RecordedRuns(Path.Combine(folder, name));
        games.Add(game);
        return game;
    }

    /// <summary>
    /// Runs --verify in this process with string writers in place of the console, so the exit code
    /// and both streams can be checked apart.
    /// </summary>
    private static (int Code, string Output, string Errors) Verify(string file)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(["--verify", file], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Three_runs_played_from_a_fresh_save_are_listed_best_first_in_records_and_one_is_deleted()
    {
        var runs = Game("fresh");
        // The lengths are out of order on purpose: a table that listed runs as they were played,
        // or in reverse, would fail the order check below.
        foreach (var straight in new[] { 1f, 4f, 2.5f }) runs.FreeDrive(straight);
        runs.WaitForChecks();
        Assert.Equal(3, runs.Recordings().Length);

        runs.Game.Click("Records");
        runs.Game.Frames(1);
        Assert.Equal("FREE DRIVE: DISTANCE", runs.Game.TextOf("caption"));
        // Takes the number before the first space, and parses it in the invariant culture so that
        // the machine's decimal sign does not matter.
        var distances = runs.ShownTexts("figure").Select(t => float.Parse(t.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(3, distances.Length);
        Assert.Equal(distances.OrderDescending(), distances);
        // Three equal distances would pass the order check, so the best must also beat the last by
        // more than 5.
        Assert.True(distances[0] > distances[2] + 5, string.Join(", ", distances));
        Assert.Equal(["VERIFIED", "VERIFIED", "VERIFIED"], runs.ShownTexts("mark"));
        Assert.Equal(["1", "2", "3"], runs.ShownTexts("rank"));

        // WATCH hands the run's recording to the theatre, which plays the run to its end at its recorded hashes and
        // brings the player back to the table.
        runs.Game.Click("watch0");
        // Take hands over the path that the click asked for. The test then plays it with
        // TheatreDoor.Watch itself, in the place of whatever would do so in a running game.
        var asked = runs.Game.Host.Theatre().Take();
        Assert.True(File.Exists(asked));
        using (var watched = TheatreDoor.Watch(asked!, runs.Game.Host, new HeadlessBackend(), new NoticeBoard(runs.Game.Host, TextWriter.Null), () => false))
            Assert.True(watched is { Done: true, Check.Matched: true }, watched?.Check.FirstDifference?.ToString() ?? "not played to its end");
        Assert.True(runs.Game.Visible(RecordsPanel.Name));

        // DELETE asks first: KEEP changes nothing, DELETE removes the row and its recording.
        var best = runs.ShownTexts("figure")[0];
        runs.Game.Click("delete0");
        Assert.True(runs.Game.Visible(RecordsPanel.ConfirmName));
        runs.Game.Click("deleteNo");
        // The question is opened again to try the second way out. Esc must close only the question
        // and leave the table under it open, with three rows.
        runs.Game.Click("delete0");
        runs.Game.Input.Tap(Key.Escape);
        runs.Game.Frames(2);
        Assert.False(runs.Game.Visible(RecordsPanel.ConfirmName));
        Assert.True(runs.Game.Visible(RecordsPanel.Name));
        Assert.Equal(3, runs.ShownTexts("figure").Length);
        runs.Game.Click("delete0");
        runs.Game.Click("deleteYes");
        runs.Game.Frames(1);
        Assert.False(runs.Game.Visible(RecordsPanel.ConfirmName));
        Assert.Equal(2, runs.ShownTexts("figure").Length);
        Assert.DoesNotContain(best, runs.ShownTexts("figure"));
        Assert.Equal(2, runs.Recordings().Length);
        // Remembered as the figures the next game must show, after one of them has been altered in
        // the table file.
        var kept = runs.ShownTexts("figure");

        runs.Game.Input.Tap(Key.Escape);
        runs.Game.Frames(2);
        Assert.False(runs.Game.Visible(RecordsPanel.Name));
        Assert.True(runs.Game.Visible(PanelNames.Menu));

        // The table file keeps them for the next game; a figure changed in it by hand only has that run checked again.
        var table = Path.Combine(runs.Replays, RunTableFile.Name);
        var text = File.ReadAllText(table);
        // Finds the place just after the first distance label, so the new digits land in front of
        // the old ones: 120.5 would become 99999120.5.
        var at = text.IndexOf("\"distance\": ", StringComparison.Ordinal) + "\"distance\": ".Length;
        File.WriteAllText(table, text[..at] + "99999" + text[at..]);
        var next = Game("fresh");
        // Read before the checks are waited for: the altered row has lost its mark, and the
        // untouched one keeps it.
        Assert.Equal(1, next.Shelf.Runs(RunTables.FreeDrive).Count(r => r.Verified));
        next.WaitForChecks();
        Assert.Equal(2, next.Shelf.Runs(RunTables.FreeDrive).Count(r => r.Verified));
        next.Game.Click("Records");
        next.Game.Frames(1);
        // The figures equal those from before the change, so the altered distance was replaced by
        // the one the recording proves.
        Assert.Equal(kept, next.ShownTexts("figure"));
    }

    [Fact]
    public void A_recording_with_one_input_changed_is_refused_by_verify_and_by_the_tables_and_the_unchanged_one_verifies_in_another_process()
    {
        var runs = Game("played");
        runs.FreeDrive(2f);
        runs.WaitForChecks();
        var original = Assert.Single(runs.Recordings());
        var changed = Path.Combine(folder, "changed.rbrec");
        // Only frame 60 differs, by the D key added to what was held, so the refusal comes from
        // what the replay does and not from a broken file.
        RecordedRuns.WithInputChanged(original, changed, frame: 60);

        var refused = Verify(changed);
        // Exit 1 means a readable recording whose replay differs, as opposed to BadArguments for a
        // file that is no recording.
        Assert.Equal(1, refused.Code);
        Assert.Contains("DIFFERS: the replay differs from the recording at second", refused.Output);
        Assert.DoesNotContain("VERIFIED", refused.Output);

        // Both copied into another game's replays: the unchanged one enters its table, the changed one never does.
        var other = Path.Combine(folder, "other");
        // The folder is made and filled before Game opens it, so both recordings are waiting when
        // the shelf starts.
        Directory.CreateDirectory(other);
        File.Copy(changed, Path.Combine(other, "run-b-changed.rbrec"));
        File.Copy(original, Path.Combine(other, "run-a-unchanged.rbrec"));
        var there = Game("other");
        there.WaitForChecks();
        Assert.Equal("run-a-unchanged.rbrec", Assert.Single(there.Shelf.Runs(RunTables.FreeDrive), r => r.Verified).File);
        Assert.StartsWith("A RUN WAS REFUSED: the replay differs", there.Shelf.LastRefusal);

        // The file alone replays the run to the same hashes.
        var stats = Path.Combine(folder, "replay.json");
        // The replay gets a save folder of its own, which shows that nothing is needed from the
        // game that made the recording.
        var replayed = Launcher.Run(["--headless", "--replay", original, "--save-dir", Path.Combine(folder, "replayer"), "--stats", stats],
            new StringWriter(), new StringWriter());
        Assert.Equal(0, replayed);
        Assert.Contains("\"matched\": true", File.ReadAllText(stats));

        // A separate process shares no memory with the game that played the run, so state left
        // over in this one cannot make the check pass.
        var proved = Executable.Run(["--verify", original], new Dictionary<string, string?>(), TimeSpan.FromMinutes(2));
        Assert.True(proved.ExitCode == 0, proved.Output + proved.Errors);
        Assert.Matches(@"^free drive, car 1: \d+ m, 0 coins \(", proved.Output);
        Assert.Contains("VERIFIED", proved.Output);
    }

    [Fact]
    public void Verify_stands_alone()
    {
        // No run.rbrec is created: the combination of options has to be refused, with the option
        // to leave out named.
        var errors = new StringWriter();
        Assert.Equal(CommandLine.BadArguments, Launcher.Run(["--verify", "run.rbrec", "--seed", "3"], new StringWriter(), errors));
        Assert.Contains("--verify takes everything from the recording and stands alone; leave --seed out", errors.ToString());
    }

    [Theory]
    [InlineData("not a recording at all", "is not a Roadburst recording")]
    [InlineData("", "is empty or not a regular file")]
    public void A_file_that_is_no_recording_is_one_line_on_stderr_and_exit_2(string contents, string said)
    {
        var file = Path.Combine(folder, "bad.rbrec");
        File.WriteAllText(file, contents);
        var (code, output, errors) = Verify(file);
        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Equal("", output);
        Assert.Contains(said, errors);
        // Trim removes the newline at the end, which Split would otherwise turn into a second,
        // empty line.
        Assert.Single(errors.Trim().Split('\n'));
    }

    [Fact]
    public void The_days_road_repeats_for_the_same_input_on_the_same_day_and_another_day_differs()
    {
        var runs = Game("daily");
        runs.Daily(3f);
        runs.Daily(3f);
        // The next day's road, as the DAILY button would set it up tomorrow.
        DailyRoad.Choose(runs.Game.Store, DailyRoad.DayOf(DateTime.UtcNow.AddDays(1)));
        // Enters the scene directly, because Daily would press the menu's button and so ask for
        // today's road.
        runs.Game.Controller.GoToScene(SceneNames.GamePlay);
        runs.Drive(3f);
        runs.WaitForChecks();

        // Recordings sorts by file name, and the indexes below count on that being the order of
        // play: 0 and 1 are today's runs and 2 is tomorrow's.
        var hashes = runs.Recordings().Select(f => Recording.Load(f).Samples.Select(s => s.HashHex).ToArray()).ToArray();
        Assert.Equal(3, hashes.Length);
        // Makes certain that the Take(3) comparisons below have three hashes to work on and do not
        // pass or fail on a nearly empty list.
        Assert.True(hashes[0].Length >= 3);
        var samples = runs.Recordings().Select(f => Recording.Load(f).Samples).ToArray();
        // The message lists the differences of the first three pairs of samples, since unequal
        // hashes alone would not say what went apart.
        Assert.True(hashes[0].SequenceEqual(hashes[1]), string.Join(" | ", samples[0].Zip(samples[1]).Select(p => string.Join("; ", p.First.Differences(p.Second))).Take(3)));
        Assert.NotEqual(hashes[0].Take(3), hashes[2].Take(3));
        var today = runs.Shelf.Runs(RunTables.Daily).Where(r => r.Verified).Select(r => r.Result.Day).ToArray();
        // All three runs are proved, tomorrow's among them, and the day stored with each result
        // tells them apart.
        Assert.Equal(3, today.Length);
        Assert.Equal(2, today.Count(d => d == DailyRoad.Today()));
    }
}
