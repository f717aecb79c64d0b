/*
 * Runs a FileStore against a real temporary folder and checks what reaches the disk and what the
 * next start reads from it. Open builds a store over the folder with the shared log and Limits;
 * Reopen disposes one store, which writes its pending values, and opens the next. Tests put good,
 * damaged or odd files in place beforehand, or look at the written file through ValuesIn without
 * going through the store. Two tests drive AtomicFile directly and use its static BetweenSteps
 * hook to list the steps of a write or to break off at one of them; they must set the hook back to
 * null.
 */
using System.Text;
using System.Text.Json;
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Store;

public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// An upper bound for waiting, not a pause: a wait ends as soon as its condition holds, so a
    /// long limit costs time just when a test fails.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly TempDir dir = new();
    /// <summary>
    /// Shared by all stores of one test, so counts of warnings and errors run across a reopen.
    /// </summary>
    private readonly RecordingLog log = new();
    private readonly List<FileStore> opened = new();

    /// <summary>
    /// Stores go before the folder because disposing one may still write to it. A store already
    /// closed by Reopen is disposed a second time here, so FileStore.Dispose has to put up with
    /// that.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in opened) store.Dispose();
        dir.Dispose();
    }

    /// <summary>The game's ranges for a few keys, as the game gives them.</summary>
    private static (int Min, int Max)? Limits(string key) => key switch
    {
        "coins" => (0, int.MaxValue),
        "carIndex" => (0, 2),
        "tournamentLevel" => (0, 4),
        _ => null,
    };

    private FileStore Open(TimeSpan? interval = null)
    {
        var store = new FileStore(dir.Path, log, Limits, interval);
        opened.Add(store);
        return store;
    }

    /// <summary>The store as the next start of the game finds it, after this one has quit.</summary>
    private FileStore Reopen(FileStore quitting)
    {
        quitting.Dispose();
        return Open();
    }

    private string SavePath => dir.File(FileStore.FileName);
    /// <summary>
    /// The name is spelled out here, so renaming the backup in the store breaks these tests, as it
    /// would lose the backups players already have.
    /// </summary>
    private string BackupPath => dir.File("save.json.bak");

    /// <summary>
    /// Reads the versioned form, with the numbers under "values". A flat save such as {"coins": 1}
    /// has no such property and makes this throw, so it also proves which form the store wrote.
    /// </summary>
    private static Dictionary<string, int> ValuesIn(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("values").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    [Fact]
    public void Values_survive_into_the_next_run()
    {
        // Traced through: coins goes from 1500 to 1000, and carIndex is set and then deleted, so
        // it must be absent from the file and not stored as 0. The empty key and the one with
        // quotes and accents check the escaping.
        var first = Open();
        first.SetInt("coins", 1500);
        first.SetInt("carIndex", 2);
        first.AddInt("coins", -500);
        first.SetInt("Car1", 1);
        first.SetInt("", -7);
        first.SetInt("key with \"quotes\" and ünïcode", 3);
        first.DeleteKey("carIndex");

        var second = Reopen(first);

        Assert.Equal(new Dictionary<string, int> { ["coins"] = 1000, ["Car1"] = 1, [""] = -7, ["key with \"quotes\" and ünïcode"] = 3 },
            second.All.ToDictionary(p => p.Key, p => p.Value));
        Assert.False(second.HasKey("carIndex"));
        Assert.Null(second.DamagedFileNotice);
        Assert.Empty(log.Warnings);
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllBytes(SavePath)).RootElement.GetProperty("version").GetInt32());
    }

    [Fact]
    public void A_key_never_written_reads_the_default_and_nothing_is_written_without_a_change()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("tournamentLevel"));
        Assert.Equal(42, store.GetInt("tournamentLevel", 42));
        Assert.False(store.HasKey("tournamentLevel"));
        // With nothing pending a flush succeeds at once, and the folder stays empty: reading a
        // default does not store it.
        Assert.True(store.Flush(Wait));
        Assert.Empty(dir.FileNames());
    }

    /// <summary>
    /// 2,147,483,000 + 1,000 passes the largest int by 353 and stops there instead of wrapping to a
    /// negative number. The largest plus the smallest is -1, which fits and is kept exactly.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_000, 1_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2_147_483_000, -1_000, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(5000, -2000, 3000)]
    public void Adding_saturates_at_the_32_bit_limits(int start, int delta, int expected)
    {
        var store = Open();
        // Limits returns null for "level", so the 32-bit range is the one bound at work here.
        store.SetInt("level", start);

        Assert.Equal(expected, store.AddInt("level", delta));
        Assert.Equal(expected, store.GetInt("level"));
        Assert.Equal(expected, Reopen(store).GetInt("level"));
    }

    [Fact]
    public void Changes_are_coalesced_off_the_frame_and_written_at_once_when_asked()
    {
        // With an hour between writes, a second write within the test can come just from
        // WriteSoon.
        var store = Open(interval: TimeSpan.FromHours(1));
        store.SetInt("coins", 1);
        // The first change after a quiet spell goes out at once; the next ones wait for the interval...
        Assert.True(SpinWait.SpinUntil(() => store.WriteCount == 1, Wait));
        for (var i = 2; i <= 500; i++) store.SetInt("coins", i);
        // Gives the background writer time to make a write it should not; without the pause the
        // count below could be read too early to notice one.
        Thread.Sleep(200);
        Assert.Equal(1, store.WriteCount);

        // ...unless the game asks (pause, end of a run, scene change): then all of them go out in one write.
        store.WriteSoon();
        Assert.True(SpinWait.SpinUntil(() => store.WriteCount == 2, Wait));
        Assert.Equal(500, ValuesIn(SavePath)["coins"]);
        // The backup holds the content of the write before, so the 499 values in between appear in
        // neither file.
        Assert.Equal(1, ValuesIn(BackupPath)["coins"]);
        Assert.Equal(new[] { "save.json", "save.json.bak" }, dir.FileNames());
    }

    [Fact]
    public void Quitting_writes_what_is_pending()
    {
        var store = Open(interval: TimeSpan.FromHours(1));
        store.SetInt("coins", 10);
        // Uses up the immediate first write. The change to 20 then waits for the hour, so it can
        // reach the disk just through the store's Dispose.
        Assert.True(SpinWait.SpinUntil(() => store.WriteCount == 1, Wait));
        store.SetInt("coins", 20);

        Assert.Equal(20, Reopen(store).GetInt("coins"));
    }

    [Fact]
    public void A_write_stopped_at_any_step_leaves_a_readable_save_and_a_readable_backup()
    {
        var old = Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"coins\": 100}}");
        var next = Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"coins\": 250}}");
        var steps = new List<string>();
        AtomicFile.BetweenSteps = steps.Add;
        // Puts a first save in place, so that the steps collected next are those of replacing an
        // existing file and its backup.
        AtomicFile.Write(SavePath, old, ReadOnlySpan<byte>.Empty);
        steps.Clear();
        AtomicFile.Write(SavePath, next, old);
        // Guards the loop below: with no steps reported it would run zero times and pass without
        // testing anything.
        Assert.True(steps.Count >= 6, string.Join(", ", steps));

        foreach (var step in steps)
        {
            // Both files go back to the old content for each step, so the outcome depends on this
            // one interruption and not on the round before.
            File.WriteAllBytes(SavePath, old);
            File.WriteAllBytes(BackupPath, old);
            // The exception stands for the process dying at this step: whatever the write had not
            // done by then stays undone.
            AtomicFile.BetweenSteps = s => { if (s == step) throw new OperationCanceledException("killed"); };
            Assert.Throws<OperationCanceledException>(() => AtomicFile.Write(SavePath, next, old));
            AtomicFile.BetweenSteps = null;

            // The save holds either the whole old or the whole new content, never a mixture. The
            // backup reads 100 in both cases, since the old bytes are what the write puts there.
            Assert.Contains(ValuesIn(SavePath)["coins"], new[] { 100, 250 });
            Assert.Equal(100, ValuesIn(BackupPath)["coins"]);
            var store = Open();
            Assert.Null(store.DamagedFileNotice);
            Assert.Contains(store.GetInt("coins"), new[] { 100, 250 });
            store.Dispose();
        }
    }

    [Fact]
    public void Each_rename_of_a_write_is_followed_by_a_flush_of_its_folder()
    {
        var steps = new List<string>();
        AtomicFile.BetweenSteps = steps.Add;
        try
        {
            AtomicFile.Write(SavePath, "{\"version\": 1, \"values\": {}}"u8, "{\"version\": 1, \"values\": {\"coins\": 1}}"u8);
        }
        finally
        {
            // The hook is static and would otherwise outlive this test and go on adding to its
            // list.
            AtomicFile.BetweenSteps = null;
        }

        // One rename for the backup and one for the save. A rename can be lost in a power cut
        // until its folder is flushed too, so the very next step after "X replaced" must be
        // "folder of X synced".
        var renames = steps.Select((s, i) => (s, i)).Where(p => p.s.EndsWith(" replaced")).ToList();
        Assert.Equal(2, renames.Count);
        foreach (var (step, at) in renames)
            Assert.Equal($"folder of {step[..^" replaced".Length]} synced", steps[at + 1]);
    }

    /// <summary>
    /// None of these yields even one value. The nested brackets are balanced, but 5,000 levels
    /// could exhaust the stack of a recursive parser. The last row is valid JSON with a good coins
    /// value, so it has to be refused for its size of over 2 MiB.
    /// </summary>
    public static TheoryData<string, string> DamagedSaves => new()
    {
        { "truncated", "{\"coins\": 12" },
        { "no colon", "{\"coins\" 12}" },
        { "empty", "" },
        { "null", "null" },
        { "an array", "[1, 2, 3]" },
        { "trailing text", "{\"coins\": 10} trailing" },
        { "deep nesting", new string('[', 5000) + new string(']', 5000) },
        { "garbage", "\u0001\u0002\u00ffPK not json at all" },
        { "too large", "{\"coins\": 1, \"pad\": \"" + new string('x', 2 << 20) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void An_unreadable_save_is_kept_aside_reported_once_and_the_store_starts_fresh(string why, string contents)
    {
        File.WriteAllText(SavePath, contents);

        var store = Open();

        Assert.Empty(store.All);
        Assert.NotNull(store.DamagedFileNotice);
        Assert.Single(log.Warnings);
        // A single entry in the folder shows that the bad file was moved, not copied, and that no
        // fresh save is written before a value changes.
        var damaged = Assert.Single(dir.FileNames());
        Assert.StartsWith("save.json.damaged-", damaged);
        Assert.Contains(damaged, store.DamagedFileNotice);
        // The label of the row is shown on failure instead of the contents, which run to two
        // million characters in one case.
        Assert.True(contents == File.ReadAllText(dir.File(damaged)), why);

        // The next change starts a good save; the damaged copy is left alone.
        store.SetInt("coins", 150);
        var next = Reopen(store);
        Assert.Equal(150, next.GetInt("coins"));
        Assert.Null(next.DamagedFileNotice);
        Assert.Equal(contents, File.ReadAllText(dir.File(damaged)));
        // Still the one warning from the first start, although a second store has used the same
        // log since.
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Values that are not whole 32-bit numbers are dropped: text, 1.5, null, an object, or
    /// 3000000000, which is too large. Whole numbers outside the game's range are moved to its
    /// nearest end: coins -500 becomes 0, carIndex 7 becomes 2, and tournamentLevel 2147483647
    /// becomes 4.
    /// </summary>
    public static TheoryData<string, string, string> PartlyGoodSaves => new()
    {
        // contents, the values read, a word the log line about it names
        { "{\"coins\": \"lots\", \"level\": 3}", "level=3", "coins" },
        { "{\"coins\": 1.5, \"level\": 3}", "level=3", "coins" },
        { "{\"coins\": 3000000000, \"level\": 3}", "level=3", "coins" },
        { "{\"coins\": null, \"Car1\": 1}", "Car1=1", "coins" },
        { "{\"level\": {\"deep\": [1]}, \"coins\": 7}", "coins=7", "level" },
        { "{\"coins\": -500, \"level\": 2}", "coins=0,level=2", "coins" },
        { "{\"carIndex\": 7, \"coins\": 10}", "carIndex=2,coins=10", "carIndex" },
        { "{\"tournamentLevel\": 2147483647}", "tournamentLevel=4", "tournamentLevel" },
        { "{\"version\": 1, \"values\": {\"carIndex\": -1, \"coins\": 5}}", "carIndex=0,coins=5", "carIndex" },
    };

    [Theory]
    [MemberData(nameof(PartlyGoodSaves))]
    public void A_bad_or_out_of_range_value_costs_only_that_value_and_the_original_is_kept_aside(string contents, string expected, string named)
    {
        File.WriteAllText(SavePath, contents);

        var store = Open();

        // Sorted by key, so the comparison does not depend on the order in which the store lists
        // its values.
        Assert.Equal(expected, string.Join(",", store.All.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")));
        Assert.Contains(log.Warnings, w => w.Contains(named));
        Assert.Contains(named, store.DamagedFileNotice);
        var aside = Assert.Single(dir.FileNames(), n => n.StartsWith("save.json.damaged-"));
        Assert.Equal(contents, File.ReadAllText(dir.File(aside)));
        // The corrected save is written at once.
        Assert.True(store.Flush(Wait));
        // ValuesIn needs the versioned form, so this also shows that a flat save is rewritten in
        // it.
        Assert.Equal(expected, string.Join(",", ValuesIn(SavePath).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")));
    }

    [Theory]
    [InlineData("{\"coins\": 1200, \"level\": 1}")]
    [InlineData("\uFEFF{\"coins\": 1200, \"level\": 1}")]
    [InlineData("{\"version\": 1, \"values\": {\"coins\": 1200, \"level\": 1}}")]
    [InlineData("\uFEFF{\"version\": 1, \"values\": {\"level\": 1, \"coins\": 1200}}")]
    public void Saves_of_every_release_read_with_or_without_a_byte_order_mark(string contents)
    {
        // The encoder adds no mark of its own, so the file begins with one just where the row's
        // text does.
        File.WriteAllText(SavePath, contents, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.Equal((1200, 1), (store.GetInt("coins"), store.GetInt("level")));
        Assert.Null(store.DamagedFileNotice);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Whatever_sits_in_place_of_the_save_is_kept_aside_and_the_game_goes_on(string what)
    {
        OddFiles.Make(what, SavePath, dir.Path);

        // Opening reads the file, which could block on some kinds of entry, so it runs as a task
        // with a time limit.
        var store = await OddFiles.Within(Task.Run(() => Open()), Wait, "reading the save hung");

        Assert.Empty(store.All);
        Assert.NotNull(store.DamagedFileNotice);
        Assert.Contains(dir.Entries(), n => n.StartsWith("save.json.damaged-"));
        store.SetInt("coins", 40);
        // Saving works again because the odd entry no longer occupies the save's name.
        Assert.Equal(40, Reopen(store).GetInt("coins"));
    }

    [Fact]
    public void A_link_to_a_good_save_is_read_through()
    {
        var real = dir.File("elsewhere.json");
        File.WriteAllText(real, "{\"coins\": 77}");
        // A link is not a regular file itself, yet it must count as a good save when its target is
        // one, and not be set aside.
        File.CreateSymbolicLink(SavePath, real);

        Assert.Equal(77, Open().GetInt("coins"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_damaged_save_is_recovered_from_its_backup()
    {
        var store = Open();
        store.SetInt("coins", 2000);
        store.SetInt("level", 2);
        // Fixes 2000 and 2 on disk as one save. The write on Dispose then moves that content to
        // the backup and puts 2500 in the save, which is cut off next. Recovery therefore returns
        // 2000: the last change is lost, the rest is kept.
        Assert.True(store.Flush(Wait));
        store.SetInt("coins", 2500);
        store.Dispose();
        File.WriteAllText(SavePath, "{\"coins\": 20");

        var recovered = Open();

        Assert.Equal((2000, 2), (recovered.GetInt("coins"), recovered.GetInt("level")));
        Assert.Contains("restored", recovered.DamagedFileNotice);
        Assert.Single(log.Warnings);
        Assert.Contains(dir.FileNames(), n => n.StartsWith("save.json.damaged-"));

        // A readable save is back in place: the next start is clean.
        var next = Reopen(recovered);
        Assert.Equal(2000, next.GetInt("coins"));
        Assert.Null(next.DamagedFileNotice);
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_aside()
    {
        File.WriteAllText(SavePath, "{\"coins\":");
        File.WriteAllText(BackupPath, "garbage");

        var store = Open();

        Assert.Empty(store.All);
        // The player's notice has to say that defaults are in use, as opposed to "restored" when
        // the backup could be read.
        Assert.Contains("defaults", store.DamagedFileNotice);
        Assert.Equal(2, dir.FileNames().Count(n => n.Contains(".damaged-")));
        Assert.DoesNotContain("save.json.bak", dir.FileNames());
    }

    /// <summary>
    /// The last row is complete, valid JSON, so a leftover temporary file must be ignored for its
    /// name and not because it fails to parse.
    /// </summary>
    [Theory]
    [InlineData("save.json.tmp", "{\"coins\": 99999, \"lev")]
    [InlineData("save.json.tmp", "")]
    [InlineData("save.json.bak.tmp", "{\"coins\": 99999, \"level\": 3}")]
    public void A_write_cut_short_by_a_killed_process_loses_nothing_already_saved(string leftover, string contents)
    {
        var before = Open();
        before.SetInt("coins", 500);
        before.SetInt("level", 1);
        before.Dispose();
        File.WriteAllText(dir.File(leftover), contents);

        var after = Open();

        Assert.Equal((500, 1), (after.GetInt("coins"), after.GetInt("level")));
        Assert.Null(after.DamagedFileNotice);
        // A change is needed to start a write, and that write must cope with the leftover and
        // clear it away.
        after.SetInt("tournamentLevel", 2);
        var last = Reopen(after);
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 500, ["level"] = 1, ["tournamentLevel"] = 2 },
            last.All.ToDictionary(p => p.Key, p => p.Value));
        Assert.DoesNotContain(leftover, dir.FileNames());
    }

    [Fact]
    public void A_failed_write_is_reported_once_retried_and_the_values_kept_until_it_succeeds()
    {
        var store = Open(interval: TimeSpan.FromMilliseconds(50));
        store.SetInt("coins", 100);
        Assert.True(store.Flush(Wait));
        // Something in the way of the temporary file makes every write fail.
        Directory.CreateDirectory(dir.File("save.json.bak.tmp"));

        // The last value set is 300 + 19 = 319, which the checks below look for in memory and
        // later on disk.
        for (var i = 0; i < 20; i++) store.SetInt("coins", 300 + i);

        Assert.False(store.Flush(Wait));
        Assert.Contains("cannot be saved", store.SaveProblem);
        Assert.Equal(319, store.GetInt("coins"));
        // At an interval of 50 ms this leaves room for several more failed tries, and the log must
        // still hold one error, not one for each try.
        Thread.Sleep(300);
        Assert.Single(log.Errors);
        Assert.Equal(100, ValuesIn(SavePath)["coins"]);

        // The writer keeps trying: once the way is clear the values reach the disk without another change.
        Directory.Delete(dir.File("save.json.bak.tmp"));
        // SaveProblem turns null after a successful write, so the file is read after this wait and
        // not before.
        Assert.True(SpinWait.SpinUntil(() => store.SaveProblem == null, Wait));
        Assert.Equal(319, ValuesIn(SavePath)["coins"]);
        Assert.Single(log.Errors);
    }
}
