/*
 * Watches committed recordings without a window and compares the outcome with the recorded hashes
 * or with a plain run of the same recording. Three tests go through TheatreDoor.Watch, which
 * returns the finished run, or null with a notice when the file cannot be played. The seek test
 * opens a theatre directly, so it can set the checkpoint workers and inspect each seek. A scripted
 * keyboard that counts its polls serves as the viewer where keys are needed.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
using Roadburst.Game.Tests.Replay;

namespace Roadburst.Game.Tests.Theatre;

/// <summary>
/// The theatre headless: a committed recording watched through the game's request and the bar's own keys, and seeks
/// that land where playing would have.
/// </summary>
public sealed class TheatreTests
{
    private const double Sixtieth = 1 / 60.0;

    [Fact]
    public void A_recording_asked_for_by_the_game_plays_to_its_end_through_the_controls_at_its_recorded_hashes_and_the_players_game_waits_untouched()
    {
        var game = new GameHarness(store: new InMemoryStore());
        // A recognisable balance, so that a watched run writing to the player's store would show
        // in the comparison below.
        game.Store.SetInt(StoreKeys.Coins, 4321);
        game.Load(SceneNames.Menu);
        game.Frames(20);
        // Sorted and copied now, so the later comparison depends neither on the store's order nor
        // on live data.
        var storeBefore = game.Store.All.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray();
        var (framesBefore, objectsBefore) = (game.Host.Time.FrameCount, game.Host.Objects.Count);
        var notices = new NoticeBoard(game.Host, TextWriter.Null);

        // The viewer: ×4, a pause and a resume, then, well after the end, Tab round to LEAVE and press it.
        var viewer = new ViewerInput(poll => poll switch
        {
            1 => [Key.Alpha5],
            30 => [Key.Space],
            40 => [Key.Space],
            >= 2000 and < 2005 => [Key.Tab],
            2005 => [Key.Enter],
            > 2100 => [Key.Escape],
            _ => [],
        });
        // Watch leaves the request with the game and Take collects the file, which is then played
        // by hand.
        game.Host.Theatre().Watch(ReplayRunTests.Committed("time-lap.rbrec"));
        var file = game.Host.Theatre().Take()!;
        // The stop at 2200 polls only keeps a failed script from running on for ever.
        var watched = TheatreDoor.Watch(file, game.Host, new HeadlessBackend(), notices, () => viewer.Polls > 2200, viewer);

        Assert.NotNull(watched);
        // Tells the ways out apart: Enter comes at poll 2005, Escape only after 2100, so leaving
        // in between means the button was pressed.
        Assert.True(viewer.Polls is >= 2005 and < 2100, $"left after {viewer.Polls} frames: LEAVE was not pressed");
        Assert.True(watched.Done, "the recording was not played to its end");
        Assert.True(watched.Check.Matched, watched.Check.FirstDifference?.ToString());
        var recorded = Recording.Load(file).Samples.Select(s => s.HashHex).ToArray();
        Assert.Equal(recorded, watched.Hashes);
        Assert.Equal(storeBefore, game.Store.All.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray());
        // The player's host has neither run a frame nor gained or lost an object; the recording
        // played on a host of its own.
        Assert.Equal((framesBefore, objectsBefore), (game.Host.Time.FrameCount, game.Host.Objects.Count));
        Assert.Empty(notices.Showing);
    }

    [Fact]
    public void A_recording_that_cannot_be_read_is_told_on_the_notice_board_and_the_game_goes_on()
    {
        var game = new GameHarness();
        game.Load(SceneNames.Menu);
        var notices = new NoticeBoard(game.Host, TextWriter.Null);
        var damaged = Path.Combine(Directory.CreateTempSubdirectory("roadburst-theatre-").FullName, "damaged.rbrec");
        File.WriteAllBytes(damaged, "RBRC\u0001\u0000 not a run"u8.ToArray());

        // Two different failures: a file that exists but holds no run, and a name that was never
        // created.
        foreach (var file in new[] { damaged, damaged + ".missing" })
            Assert.Null(TheatreDoor.Watch(file, game.Host, new HeadlessBackend(), notices, () => false));

        // Exactly two notices are accepted, in the order of the attempts.
        Assert.Collection(notices.Showing,
            n => Assert.Contains("damaged.rbrec cannot be played", n),
            n => Assert.Contains("there is no such file", n));
        game.Frames(5);
        Assert.Equal(SceneNames.Menu, game.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_a_window_and_a_viewer_the_theatre_plays_the_recording_to_its_end_and_leaves()
    {
        var game = new GameHarness();
        game.Load(SceneNames.Menu);

        // No viewer is given and the stop question is always answered no, so only the end of the
        // recording can end this call.
        var watched = TheatreDoor.Watch(ReplayRunTests.Committed("tournament-stage.rbrec"), game.Host, new HeadlessBackend(), new NoticeBoard(game.Host, TextWriter.Null), () => false);

        Assert.True(watched is { Done: true, Check.Matched: true }, watched?.Check.FirstDifference?.ToString() ?? "not played to its end");
    }

    [Fact]
    public void Seeking_forward_back_to_a_parked_playing_or_back_before_any_lands_on_the_state_that_playing_to_that_point_reaches()
    {
        var recording = Recording.Load(ReplayRunTests.Committed("free-drive.rbrec"));
        var stage = new TheatreStage(new HeadlessBackend(), new ScriptedInput(), () => false)
        {
            RealDelta = () => Sixtieth,
            CheckpointWorkers = 2,
            CheckpointSpacing = 10,
        };
        using var theatre = Roadburst.Theatre.Open(recording, stage, out var problem)!;
        Assert.True(theatre != null, problem);
        var parked = theatre.Timeline.FramesBy(20);
        // The parked playings are made in the background. The 25 second seek is only sure to find
        // the one at 20 seconds once it is ready, so the test waits, for two minutes at most.
        for (var wait = System.Diagnostics.Stopwatch.StartNew(); !theatre.Checkpoints!.Ready.Contains(parked); Thread.Sleep(50))
            Assert.True(wait.Elapsed < TimeSpan.FromMinutes(2), "the parked playings were not made");

        // The seek to 25 goes back from 28 and may re-play only the frames from 20 to 25, which
        // proves it started from the parked playing. The seek to 5 lies before the first 10 second
        // mark, so its cost is left open.
        foreach (var (seconds, replayedAtMost) in new[] { (28.0, long.MaxValue), (25.0, theatre.Timeline.FramesBy(25) - parked), (5.0, long.MaxValue) })
        {
            theatre.SeekTo(seconds);
            var frames = theatre.Timeline.FramesBy(seconds);
            Assert.Equal(frames, theatre.Run.Frame);
            Assert.InRange(theatre.LastSeek.Replayed, 1, replayedAtMost);
            Assert.True(theatre.Run.Check.Matched, theatre.Run.Check.FirstDifference?.ToString());

            // A fresh run stepped from the start, without any seek, gives the state to compare
            // with.
            var played = TheatreRun.Start(recording);
            while (played.Frame < frames) played.Step();
            Assert.Equal(new StateProbe(played.Host).Take(0).HashHex, new StateProbe(theatre.Run.Host).Take(0).HashHex);
        }
    }

    /// <summary>The viewer's keyboard: the keys tapped at each poll of the devices.</summary>
    private sealed class ViewerInput(Func<int, Key[]> keysAt) : IInputSource
    {
        public int Polls { get; private set; }

        public void Poll(InputFrame frame)
        {
            // The count goes up before the lookup, so the script's first poll is 1. A key listed
            // for several polls in a row is pressed anew at each, which is how five Tabs come from
            // 2000 to 2004.
            foreach (var key in keysAt(++Polls)) frame.KeysPressed.Add(key);
        }
    }
}
