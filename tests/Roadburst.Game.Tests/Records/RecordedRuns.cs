using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Records;

/// <summary>A game that records its runs into a folder of its own, and a player who drives them from the menu.</summary>
internal sealed class RecordedRuns : IDisposable
{
    public RecordedRuns(string replays)
    {
        Replays = replays;
        Game = new GameHarness(replays: replays);
        Game.Load(SceneNames.Menu);
    }

    public string Replays { get; }
    public GameHarness Game { get; }
    public RunShelf Shelf => Game.Shelf!;

    /// <summary>A free drive picked on the menu: straight on with the gas down, then hard left off the road, and back to the menu.</summary>
    public void FreeDrive(float straightSeconds)
    {
        Game.Click("Play");
        Game.Click(ModeSelect.FreeDrive);
        Game.Click("play");
        Drive(straightSeconds);
    }

    /// <summary>The day's road from the menu's DAILY button, driven as <see cref="FreeDrive"/>.</summary>
    public void Daily(float straightSeconds)
    {
        Game.Click("Daily");
        Drive(straightSeconds);
    }

    public void Drive(float straightSeconds)
    {
        Assert.Equal(SceneNames.GamePlay, Game.WaitForNewScene());
        Game.Input.Hold(Key.W);
        Game.Seconds(straightSeconds);
        Game.Input.Hold(Key.A);
        for (var i = 0; i < 3000 && !Game.Race.gameOver; i++) Game.Frames(1);
        Game.Input.Release(Key.A);
        Game.Input.Release(Key.W);
        Assert.True(Game.Race.gameOver, "the car never left the road");
        Game.Click("Menu");
        Assert.Equal(SceneNames.Menu, Game.WaitForNewScene());
    }

    public void WaitForChecks() => Assert.True(Shelf.WaitIdle(TimeSpan.FromMinutes(3)), "the runs were never checked");

    public string[] Recordings() => Directory.GetFiles(Replays, "*" + RunShelf.Extension).Order(StringComparer.Ordinal).ToArray();

    public string[] ShownTexts(string column) =>
        Enumerable.Range(0, RunTables.Rows).Select(i => Game.Host.Find("row" + i)?.Transform.Find(column)?.Object.GetComponent<Text>()?.Value)
            .OfType<string>().ToArray();

    /// <summary>The same recording with one frame's input changed: the steering key held in frame <paramref name="frame"/>.</summary>
    public static void WithInputChanged(string from, string to, long frame)
    {
        var recording = Recording.Load(from);
        using var writer = new RecordingWriter(to);
        writer.Begin(recording.Header);
        var frames = recording.OpenFrames();
        var input = new InputFrame();
        for (long i = 0; ; i++)
        {
            input.Clear();
            if (!frames.Next(input, out var dt)) break;
            if (i == frame) input.KeysHeld.Add(Key.D);
            writer.WriteFrame(dt, input);
        }
        foreach (var sample in recording.Samples) writer.WriteSample(sample);
        if (recording.Final is { } final) writer.WriteFinal(final);
        writer.End();
    }

    public void Dispose() => Game.Shelf?.Dispose();
}
