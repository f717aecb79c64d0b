using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// An X display for the window tests (and the window benchmark): the one in DISPLAY when there is one, otherwise an Xvfb started here on a free
/// display number (1280×720, 24-bit, never resetting between windows) and stopped again when the tests are done.
/// Where none can be made (no Xvfb, or none that starts) it says why in <see cref="Missing"/> rather than throwing, so
/// the window tests can skip with that reason.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process? xvfb;

    public VirtualDisplay() : this(ownServer: false)
    {
    }

    /// <summary>Always an Xvfb of its own, which a test may stop under a window.</summary>
    public static VirtualDisplay OfItsOwn() => new(ownServer: true);

    private VirtualDisplay(bool ownServer)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!ownServer && !string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        // Classes with displays of their own start side by side: one at a time picks a free number.
        lock (Starting)
            (Name, Missing) = Start(out xvfb);
    }

    private static readonly object Starting = new();

    private static (string Name, string? Missing) Start(out Process? server)
    {
        server = null;
        for (var n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            Process? started;
            try
            {
                started = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"])
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return ("", "no X display could be made: Xvfb is not installed (apt: xvfb)");
            }
            if (started == null) continue;
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !started.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (started.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!started.HasExited) started.Kill();
                started.Dispose();
                continue;
            }
            server = started;
            return ($":{n}", null);
        }
        return ("", "no X display could be made: Xvfb would not start on any of :90 to :139");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    // The window library reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>Points windows opened by this test process at the display.</summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        SetNativeEnvironment("DISPLAY", Name, 1);
    }

    /// <summary>The value for DISPLAY; empty when <see cref="Missing"/>.</summary>
    public string Name { get; } = "";

    /// <summary>Why no display could be made, or null when there is one.</summary>
    public string? Missing { get; }

    /// <summary>Runs xdotool against this display (a search, a click, a key) and returns what it printed.</summary>
    public string XDoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Name;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(30))) tool.Kill();
        return output.Result;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        // Asked to stop (not killed), Xvfb removes its socket and lock file.
        if (!xvfb.HasExited && (Kill(xvfb.Id, SigTerm) != 0 || !xvfb.WaitForExit(5000))) xvfb.Kill();
        xvfb.Dispose();
    }

    /// <summary>A key pressed as a player would, held a little: a press and release inside one frame could be missed.</summary>
    public async Task Press(string key)
    {
        XDoTool("keydown", key);
        await Task.Delay(120);
        XDoTool("keyup", key);
        await Task.Delay(300);
    }

    /// <summary>Presses <paramref name="key"/> about once a second until <paramref name="done"/>, the game has ended, or the time is up.</summary>
    public async Task PressUntil(string key, Func<bool> done, Task running, TimeSpan within)
    {
        for (var clock = Stopwatch.StartNew(); !done() && !running.IsCompleted && clock.Elapsed < within;)
        {
            await Press(key);
            for (var wait = Stopwatch.StartNew(); !done() && wait.Elapsed < TimeSpan.FromSeconds(1);) await Task.Delay(50);
        }
    }
}
