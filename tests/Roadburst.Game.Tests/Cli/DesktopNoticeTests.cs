/*
 * Starts the game headless with arguments it accepts or refuses, and learns whether a notification
 * was sent from a file written by a fake notify-send. The fake's folder goes first on the child's
 * PATH, so it is found before an installed one. No file after the run means that no notification
 * was sent.
 */
using Roadburst.Game.Tests.Window;

namespace Roadburst.Game.Tests.Cli;

/// <summary>
/// Started from the desktop's menu (--desktop) there is no terminal: a run that cannot start says why in a desktop
/// notification too, through the notify-send found on PATH; any other run, or one started from a terminal, sends none.
/// </summary>
public sealed class DesktopNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadburst-notice-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true, "--scene Nope", "--scene: no scene named 'Nope'")]
    [InlineData(true, "--replay damaged.rbrec", "--replay: ")]
    [InlineData(false, "--replay damaged.rbrec", null)]
    [InlineData(true, "--scene Menu", null)]
    public void A_refused_start_from_the_desktop_is_told_in_a_notification(bool fromDesktop, string given, string? told)
    {
        if (OperatingSystem.IsWindows()) return;
        var tools = Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName;
        var noticeFile = Path.Combine(folder, "notice.txt");
        var fake = Path.Combine(tools, "notify-send");
        // The script writes each argument on a line of its own, so the title can be matched as a
        // whole line and the reason by how its line starts.
        File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{noticeFile}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        File.WriteAllText(Path.Combine(folder, "damaged.rbrec"), "not a recording");
        // The folder is joined on after the split, so a space in its path cannot break an argument
        // in two.
        string[] args = ["--headless", "--frames", "5", "--save-dir", Path.Combine(folder, "save"),
            .. given.Split(' ').Select(a => a.EndsWith(".rbrec", StringComparison.Ordinal) ? Path.Combine(folder, a) : a)];
        var run = Executable.Run(fromDesktop ? [.. args, "--desktop"] : args,
            new Dictionary<string, string?> { ["PATH"] = tools + ":" + Environment.GetEnvironmentVariable("PATH") }, TimeSpan.FromMinutes(1));

        // A refused start exits with 2 whether or not it came from the desktop; only the Menu case
        // runs its five frames and exits with 0.
        Assert.Equal(given.Contains("Menu", StringComparison.Ordinal) ? 0 : 2, run.ExitCode);
        Assert.Equal(told != null, File.Exists(noticeFile));
        if (told == null) return;
        var notice = File.ReadAllLines(noticeFile);
        Assert.Contains("Roadburst could not run", notice);
        Assert.Contains(notice, line => line.StartsWith(told, StringComparison.Ordinal));
    }
}
