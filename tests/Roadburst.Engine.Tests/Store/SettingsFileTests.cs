/*
 * Runs SettingsFile against real files in a temporary folder: a test typically writes a settings
 * file, opens it and compares the result with a whole expected Settings, so a change to a setting
 * it does not mention also fails. Two kinds of trouble are kept apart. A file that cannot be read
 * as a settings object is set aside under a damaged name and gives a notice, while a single bad
 * value is replaced or clamped and the rest is kept. RecordingLog collects the warnings that tell
 * the player which values were refused.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Store;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Builds a new SettingsFile on each call, so a second Open reads from disk as the next start
    /// of the game would. The log is shared, so warnings from both add up.
    /// </summary>
    private SettingsFile Open() => new(dir.Path, log);

    private string SettingsPath => dir.File(SettingsFile.FileName);

    [Fact]
    public void A_first_start_uses_and_writes_the_defaults()
    {
        var settings = Open();

        Assert.Equal(new Settings(), settings.Current);
        Assert.True(settings.Current.PauseOnFocusLoss);
        Assert.StartsWith("https://", settings.Current.RateUrl);
        Assert.StartsWith("https://", settings.Current.MoreUrl);
        Assert.Null(settings.DamagedFileNotice);
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void Saved_settings_survive_into_the_next_run()
    {
        var changed = new Settings
        {
            WindowWidth = 1920, WindowHeight = 1080, WindowMode = WindowMode.Fullscreen, MasterVolume = 0.25f,
            PauseOnFocusLoss = false, ShowFps = true, RateUrl = "https://example.org/a", MoreUrl = "http://example.org/b",
        };
        Open().Save(changed);

        Assert.Equal(changed, Open().Current);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_file_from_an_older_version_keeps_its_values_and_fills_in_the_rest()
    {
        File.WriteAllText(SettingsPath, "{\"Fullscreen\": true, \"SomethingRemoved\": 3}");

        var settings = Open();

        // Fullscreen true from the older format becomes the Borderless window mode, not
        // Fullscreen. The unknown SomethingRemoved neither spoils the load nor changes a value.
        Assert.Equal(new Settings { WindowMode = WindowMode.Borderless }, settings.Current);
        Assert.Null(settings.DamagedFileNotice);
    }

    [Theory]
    [InlineData("{\"Version\": 2, \"ShowAds\": true, \"MasterVolume\": 0.5}", false)]
    [InlineData("{\"ShowAds\": true}", false)]
    [InlineData("{\"Version\": 3, \"ShowAds\": true}", true)]
    public void The_house_ads_written_on_by_the_old_default_are_off_and_a_choice_of_this_version_is_kept(string file, bool ads)
    {
        File.WriteAllText(SettingsPath, file);

        var settings = Open().Current;

        // ShowAds true is honoured with Version 3, but read as false with Version 2 or no version
        // at all. Only that one value is dropped from an old file, which the kept volume of 0.5
        // shows.
        Assert.Equal(ads, settings.ShowAds);
        Assert.Equal(file.Contains("0.5") ? 0.5f : 1f, settings.MasterVolume);
    }

    [Theory]
    [InlineData("{\"Fullscreen\": tru")]
    [InlineData("\"settings\"")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_kept_aside_and_the_defaults_used(string contents)
    {
        // The second and third rows are valid JSON but not an object, and they count as damaged
        // just like the truncated first row.
        File.WriteAllText(SettingsPath, contents);

        var settings = Open();

        Assert.Equal(new Settings(), settings.Current);
        Assert.NotNull(settings.DamagedFileNotice);
        Assert.Single(log.Warnings);
        var damaged = Assert.Single(dir.FileNames(), n => n.StartsWith("settings.json.damaged-"));
        Assert.Equal(contents, File.ReadAllText(dir.File(damaged)));
    }

    [Theory]
    [InlineData("{\"VSync\": \"yes\", \"ShowFps\": true}", "VSync")]
    [InlineData("{\"WindowWidth\": 12.5, \"ShowFps\": true}", "WindowWidth")]
    [InlineData("{\"RateUrl\": null, \"ShowFps\": true}", "RateUrl")]
    [InlineData("{\"WindowMode\": \"Sideways\", \"ShowFps\": true}", "WindowMode")]
    [InlineData("{\"WindowMode\": 7, \"ShowFps\": true}", "WindowMode")]
    [InlineData("{\"Camera\": {\"a\": 1}, \"ShowFps\": true}", "Camera")]
    [InlineData("{\"Difficulty\": \"Impossible\", \"ShowFps\": true}", "Difficulty")]
    [InlineData("{\"Difficulty\": 9, \"ShowFps\": true}", "Difficulty")]
    [InlineData("{\"CameraShake\": \"Violent\", \"ShowFps\": true}", "CameraShake")]
    [InlineData("{\"CameraShake\": 9, \"ShowFps\": true}", "CameraShake")]
    [InlineData("{\"DeveloperKeys\": \"please\", \"ShowFps\": true}", "DeveloperKeys")]
    [InlineData("{\"Hack\": [1, 2, 3], \"ShowFps\": true}", "Hack")]
    [InlineData("{\"FrameRateCap\": 1000000, \"ShowFps\": true}", "FrameRateCap")]
    [InlineData("{\"Controls\": 5, \"ShowFps\": true}", "Controls")]
    public void A_value_that_does_not_fit_falls_back_alone_with_a_log_line(string contents, string named)
    {
        File.WriteAllText(SettingsPath, contents);

        var settings = Open();

        // ShowFps follows the bad value in each row, so finding it true proves that reading went
        // on past the failure. Comparing the whole value shows that the bad setting ended at its
        // default and nothing else moved.
        Assert.Equal(new Settings { ShowFps = true }, settings.Current);
        Assert.Null(settings.DamagedFileNotice);
        Assert.Contains(log.Warnings, w => w.Contains(named));
        Assert.DoesNotContain(dir.FileNames(), n => n.Contains("damaged"));
    }

    [Fact]
    public void A_hostile_file_costs_only_its_bad_values()
    {
        var huge = new string('x', 200_000);
        // Three dollar signs make triple braces the interpolation mark, so the single and double
        // braces of the JSON stay literal and only the huge name is filled in.
        File.WriteAllText(SettingsPath, $$$"""
            {"Version": 99, "WindowWidth": 99999999, "WindowHeight": -3, "MasterVolume": 1e30, "UiScale": "big",
             "EngineVolume": 0.5, "{{{huge}}}": 1, "MoreUrl": 12,
             "Controls": {"Gas": {"Key": "Space"}, "Brake": {"Key": "NoSuchKey"}, "Fly": {"Key": "F"}, "Pause": []}}
            """);

        var settings = Open().Current;

        // Numbers of the right type are clamped: 99999999 to the largest window size, -3 to the
        // smallest height and 1e30 to volume 1. Values of the wrong type, such as the UiScale
        // text, go to their defaults, and within Controls only Gas survives, as the other entries
        // name an unknown key, an unknown action or a wrong shape.
        Assert.Equal(new Settings
        {
            WindowWidth = Settings.MaxWindowSize, WindowHeight = Settings.MinWindowHeight, MasterVolume = 1f, EngineVolume = 0.5f,
            Controls = new ControlBindings { Gas = new Binding(Key.Space) },
        }, settings);
        // One setting name is 200,000 characters long, so a warning that quoted it whole would
        // break this limit.
        Assert.All(log.Warnings, w => Assert.True(w.Length < 200, w));
        foreach (var named in new[] { "WindowWidth", "WindowHeight", "UiScale", "MoreUrl", "Controls.Brake", "Controls.Fly", "Controls.Pause", "unknown setting" })
            Assert.True(log.Warnings.Any(w => w.Contains(named)), $"no line about {named} in:\n{string.Join('\n', log.Warnings)}");
    }

    [Fact]
    public void Keys_no_device_has_are_unbound_and_a_flood_of_odd_names_costs_a_few_log_lines()
    {
        var names = string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"\"odd{i}\": {i}"));
        File.WriteAllText(SettingsPath, $"{{{names}, \"Controls\": {{\"Gas\": {{\"Key\": 99999, \"AltKey\": \"W\", \"Pad\": 77}}}}}}");

        var settings = Open().Current;

        // The slots of a binding are checked one by one: key 99999 becomes None while W in the
        // second slot is kept.
        Assert.Equal(new Binding(Key.None, Key.W), settings.Controls.Gas);
        // The 5000 unknown names must not give 5000 lines. Past a limit the remainder is summed up
        // in the line with "more values", so the log stays readable whatever the file holds.
        Assert.InRange(log.Warnings.Count, 2, 25);
        Assert.Contains(log.Warnings, w => w.Contains("more values"));
    }

    [Theory]
    [InlineData("Gas", "F2", "skipping to the next scene")]
    [InlineData("Gas", "F11", "full screen")]
    [InlineData("Brake", "Enter", "choosing on the screens")]
    [InlineData("Gas", "Escape", "pause and back")]
    [InlineData("Headlights", "Backspace", "unbinding a slot")]
    [InlineData("Fps", "Tab", "moving between the screens' buttons")]
    public void A_key_the_game_keeps_for_itself_is_not_bound_from_the_file(string action, string key, string use)
    {
        File.WriteAllText(SettingsPath, $"{{\"ShowFps\": true, \"Controls\": {{\"{action}\": {{\"Key\": \"{key}\", \"AltKey\": \"W\"}}, \"Pause\": {{\"Key\": \"Escape\"}}}}}}");

        var settings = Open().Current;

        var binding = settings.Controls.For(Enum.Parse<GameAction>(action));
        // The file says nothing about Pad, so that slot is cleared before the comparison and only
        // the two key slots are checked.
        Assert.Equal(new Binding(Key.None, Key.W), binding with { Pad = null });
        // Escape is refused for Gas but accepted for Pause, so a reserved key is still allowed on
        // the action it is reserved for, and without a warning.
        Assert.Equal(Key.Escape, settings.Controls.Pause.Key);
        Assert.True(settings.ShowFps);
        var line = Assert.Single(log.Warnings);
        Assert.Contains($"Controls.{action} cannot use {key}: the game keeps it for {use}", line);
    }

    [Fact]
    public void Damaged_settings_are_recovered_from_the_backup()
    {
        var first = Open();
        first.Save(first.Current with { ShowFps = true });
        // The second save leaves the first one behind as the backup. After the main file is
        // broken, ShowFps from the first save comes back while VSync from the second is lost, so
        // recovery goes back exactly one save.
        first.Save(first.Current with { VSync = true });
        File.WriteAllText(SettingsPath, "{");

        var settings = Open();

        Assert.Equal(new Settings { ShowFps = true }, settings.Current);
        Assert.Contains("restored", settings.DamagedFileNotice);
    }

    [Theory]
    [InlineData(-5, 0, -1f, Settings.MinWindowWidth, Settings.MinWindowHeight, 0f)]
    [InlineData(800, 600, 3f, 800, 600, 1f)]
    [InlineData(1280, 720, 0.5f, 1280, 720, 0.5f)]
    [InlineData(int.MaxValue, 100000, 0.5f, Settings.MaxWindowSize, Settings.MaxWindowSize, 0.5f)]
    [InlineData(int.MinValue, int.MaxValue, 1f, Settings.MinWindowWidth, Settings.MaxWindowSize, 1f)]
    public void Numbers_out_of_range_are_brought_back_into_range(int width, int height, float volume, int expectedWidth, int expectedHeight, float expectedVolume)
    {
        // The volume is written in the invariant culture because a decimal comma, as in 0,5, would
        // make the JSON invalid on some machines.
        File.WriteAllText(SettingsPath, $"{{\"WindowWidth\": {width}, \"WindowHeight\": {height}, \"MasterVolume\": {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");

        var current = Open().Current;

        Assert.Equal((expectedWidth, expectedHeight, expectedVolume), (current.WindowWidth, current.WindowHeight, current.MasterVolume));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Whatever_sits_in_place_of_the_settings_is_kept_aside_and_the_defaults_used(string what)
    {
        OddFiles.Make(what, SettingsPath, dir.Path);

        // Some things in place of a file can block a read for ever, so the open runs on another
        // thread and the test fails after ten seconds instead of hanging the run.
        var settings = await OddFiles.Within(Task.Run(Open), TimeSpan.FromSeconds(10), "reading the settings hung");

        Assert.Equal(new Settings(), settings.Current);
        Assert.NotNull(settings.DamagedFileNotice);
        Assert.Contains(dir.Entries(), n => n.StartsWith("settings.json.damaged-"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads()
    {
        // The encoding is told not to add a mark of its own, so the file starts with exactly the
        // one written in the string.
        File.WriteAllText(SettingsPath, "\uFEFF{\"ShowFps\": true}", new System.Text.UTF8Encoding(false));

        var settings = Open();

        Assert.True(settings.Current.ShowFps);
        Assert.Null(settings.DamagedFileNotice);
    }
}
