using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Roadburst.Game.Tests.Cli;

/// <summary>The signals that ask a program to stop (Ctrl+C, a hang-up, a logout's terminate) end a run in order.</summary>
public sealed partial class QuitSignalTests : IDisposable
{
    // Sent through the C library, not the kill command: that comes with a package a fresh machine may lack.
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    // What this process does with a signal (the first field of the C library's struct sigaction is its handler).
    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static unsafe partial int SigAction(int signal, void* newAction, byte* oldAction);

    private const nint Ignored = 1;

    private static unsafe bool IgnoredHere(int signal)
    {
        var old = stackalloc byte[256];
        return SigAction(signal, null, old) == 0 && *(nint*)old == Ignored;
    }

    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogText => File.Exists(Path.Combine(folder, "roadburst.log")) ? File.ReadAllText(Path.Combine(folder, "roadburst.log")) : "";

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public async Task A_signal_to_stop_ends_the_run_in_order_with_its_save_and_statistics(int signal, string named)
    {
        // A program started with a signal ignored keeps ignoring it, as a background job or one under nohup should:
        // the game started from here would too.
        if (IgnoredHere(signal)) Assert.Skip($"this test process ignores {named} (started in the background or under nohup)");
        var stats = Path.Combine(folder, "stats.json");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "roadburst.dll"), "--headless", "--autoplay", "--fixed-dt", "0.0166667",
                     "--seconds", "1000000", "--save-dir", folder, "--stats", stats })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            // Under way: the autoplay has left the menu for a race.
            for (var clock = Stopwatch.StartNew(); !LogText.Contains("scene 'GamePlay' loaded") && clock.Elapsed < TimeSpan.FromSeconds(60); await Task.Delay(100, TestContext.Current.CancellationToken))
                if (game.HasExited) Assert.Fail($"the game ended early: {await errors}");
            Assert.Equal(0, Kill(game.Id, signal));

            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await game.WaitForExitAsync(wait.Token);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
        Assert.Contains($"asked to quit ({named}): the run ends in order", LogText);
        var written = JsonNode.Parse(File.ReadAllText(stats))!;
        Assert.Equal("GamePlay", (string?)written["scene"]);
        Assert.True(File.Exists(Path.Combine(folder, "save.json")));
    }
}
