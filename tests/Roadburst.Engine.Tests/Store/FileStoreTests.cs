using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Store;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    private FileStore Open() => new(dir.Path, log);

    private string SavePath => dir.File(FileStore.FileName);

    [Fact]
    public void Values_survive_into_the_next_run()
    {
        var first = Open();
        first.SetInt("coins", 1500);
        first.SetInt("carIndex", 2);
        first.AddInt("coins", -500);
        first.SetInt("Car1", 1);
        first.SetInt("", -7);
        first.SetInt("key with \"quotes\" and ünïcode", 3);
        first.DeleteKey("carIndex");

        var second = Open();

        Assert.Equal(new Dictionary<string, int> { ["coins"] = 1000, ["Car1"] = 1, [""] = -7, ["key with \"quotes\" and ünïcode"] = 3 },
            second.All.ToDictionary(p => p.Key, p => p.Value));
        Assert.False(second.HasKey("carIndex"));
        Assert.Null(second.DamagedFileNotice);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_key_never_written_reads_the_default()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("tournamentLevel"));
        Assert.Equal(42, store.GetInt("tournamentLevel", 42));
        Assert.False(store.HasKey("tournamentLevel"));
        Assert.Equal(5, store.AddInt("level", 5));
        Assert.False(File.Exists(dir.File("save.json.bak")));
    }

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
        store.SetInt("coins", start);

        Assert.Equal(expected, store.AddInt("coins", delta));
        Assert.Equal(expected, store.GetInt("coins"));
        Assert.Equal(expected, Open().GetInt("coins"));
    }

    [Fact]
    public void Each_change_is_on_disk_at_once_and_the_previous_file_is_kept_as_backup()
    {
        var store = Open();
        store.SetInt("coins", 100);
        store.SetInt("coins", 200);

        Assert.Equal(200, Open().GetInt("coins"));
        Assert.Contains("100", File.ReadAllText(dir.File("save.json.bak")));
        Assert.Equal(new[] { "save.json", "save.json.bak" }, dir.FileNames());
    }

    [Theory]
    [InlineData("{\"coins\": 12")]
    [InlineData("{\"coins\" 12}")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"coins\": \"lots\"}")]
    [InlineData("{\"coins\": 1.5}")]
    [InlineData("{\"coins\": 3000000000}")]
    [InlineData("{\"coins\": null}")]
    [InlineData("{\"coins\": 10} trailing")]
    public void An_unreadable_save_is_kept_aside_reported_once_and_the_store_starts_fresh(string contents)
    {
        File.WriteAllText(SavePath, contents);

        var store = Open();

        Assert.Empty(store.All);
        Assert.NotNull(store.DamagedFileNotice);
        Assert.Single(log.Warnings);
        var damaged = Assert.Single(dir.FileNames());
        Assert.StartsWith("save.json.damaged-", damaged);
        Assert.Contains(damaged, store.DamagedFileNotice);
        Assert.Equal(contents, File.ReadAllText(dir.File(damaged)));

        // The next change starts a good save; the damaged copy is left alone.
        store.SetInt("coins", 150);
        var next = Open();
        Assert.Equal(150, next.GetInt("coins"));
        Assert.Null(next.DamagedFileNotice);
        Assert.Equal(contents, File.ReadAllText(dir.File(damaged)));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_damaged_save_is_recovered_from_its_backup()
    {
        var store = Open();
        store.SetInt("coins", 2000);
        store.SetInt("level", 2);
        File.WriteAllText(SavePath, "{\"coins\": 20");

        var recovered = Open();

        Assert.Equal(2000, recovered.GetInt("coins"));
        Assert.Equal(0, recovered.GetInt("level"));
        Assert.Contains("restored", recovered.DamagedFileNotice);
        Assert.Single(log.Warnings);
        Assert.Contains(dir.FileNames(), n => n.StartsWith("save.json.damaged-"));

        // A readable save is back in place: the next start is clean.
        var next = Open();
        Assert.Equal(2000, next.GetInt("coins"));
        Assert.Null(next.DamagedFileNotice);
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_aside()
    {
        File.WriteAllText(SavePath, "{\"coins\":");
        File.WriteAllText(dir.File("save.json.bak"), "garbage");

        var store = Open();

        Assert.Empty(store.All);
        Assert.Contains("defaults", store.DamagedFileNotice);
        Assert.Equal(2, dir.FileNames().Count(n => n.Contains(".damaged-")));
        Assert.DoesNotContain("save.json.bak", dir.FileNames());
    }

    [Theory]
    [InlineData("{\"coins\": 99999, \"lev")]
    [InlineData("")]
    [InlineData("{\"coins\": 99999, \"level\": 3}")]
    public void A_write_cut_short_by_a_killed_process_loses_nothing_already_saved(string leftoverTemp)
    {
        var before = Open();
        before.SetInt("coins", 500);
        before.SetInt("level", 1);
        // The process died after writing the temporary file, before it took the save's place.
        File.WriteAllText(dir.File("save.json.tmp"), leftoverTemp);

        var after = Open();

        Assert.Equal(500, after.GetInt("coins"));
        Assert.Equal(1, after.GetInt("level"));
        Assert.Null(after.DamagedFileNotice);

        after.SetInt("tournamentLevel", 2);
        var last = Open();
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 500, ["level"] = 1, ["tournamentLevel"] = 2 },
            last.All.ToDictionary(p => p.Key, p => p.Value));
        Assert.DoesNotContain("save.json.tmp", dir.FileNames());
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_kept_until_a_later_write_succeeds()
    {
        var store = Open();
        store.SetInt("coins", 100);
        // Something in the way of the temporary file makes the write fail.
        Directory.CreateDirectory(dir.File("save.json.tmp"));

        store.SetInt("coins", 300);

        Assert.Equal(300, store.GetInt("coins"));
        Assert.Single(log.Errors);
        Assert.Equal(100, Open().GetInt("coins"));

        Directory.Delete(dir.File("save.json.tmp"));
        store.SetInt("level", 1);
        var next = Open();
        Assert.Equal(300, next.GetInt("coins"));
        Assert.Equal(1, next.GetInt("level"));
    }
}
