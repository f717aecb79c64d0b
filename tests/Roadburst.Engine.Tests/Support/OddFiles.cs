/*
 * Puts awkward things where a game file should be, and keeps tests that touch them from hanging.
 * Kinds feeds the names to theories, Make builds the named thing, and Within puts a time limit on
 * the code that then reads or writes it. The names in Kinds and the cases in Make must match, or
 * Make throws.
 */
using System.Diagnostics;

namespace Roadburst.Engine.Tests.Support;

/// <summary>Things a player's disk can hold in place of one of the game's files.</summary>
public static class OddFiles
{
    /// <summary>The kinds <see cref="Make"/> builds; "unreadable" only where permissions hold (not for root).</summary>
    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { "folder", "pipe", "dangling link", "link to a pipe", "link to a folder", "link to an endless device" };
        if (!Environment.IsPrivilegedProcess) kinds.Add("unreadable");
        return kinds;
    }

    /// <summary>
    /// The odd entry appears at path, while folder receives what the links point to. Target names
    /// are fixed, so a second link to a pipe in the same folder fails when mkfifo finds the name
    /// taken.
    /// </summary>
    public static void Make(string what, string path, string folder)
    {
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                // With a file inside, the folder cannot be removed by a plain, non-recursive
                // delete.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "pipe":
                MakeFifo(path);
                break;
            case "dangling link":
                // The parent folder is missing too, so writing through the link cannot create the
                // target.
                File.CreateSymbolicLink(path, Path.Combine(folder, "gone", "nowhere.json"));
                break;
            case "link to a pipe":
                MakeFifo(Path.Combine(folder, "a-pipe"));
                File.CreateSymbolicLink(path, Path.Combine(folder, "a-pipe"));
                break;
            case "link to a folder":
                Directory.CreateDirectory(Path.Combine(folder, "a-folder"));
                File.CreateSymbolicLink(path, Path.Combine(folder, "a-folder"));
                break;
            case "link to an endless device":
                // Reading this device never reaches an end, so code that reads a whole file would
                // not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "unreadable":
                File.WriteAllText(path, "{\"coins\": 5}");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            default:
                throw new ArgumentException(what);
        }
    }

    /// <summary>The task's result, or a failed test when it does not finish in time (a read that hangs).</summary>
    public static async Task<T> Within<T>(Task<T> task, TimeSpan timeout, string what)
    {
        // A task that runs out of time is not cancelled; it goes on in the background after the
        // test has failed.
        if (await Task.WhenAny(task, Task.Delay(timeout)) != task) Assert.Fail(what);
        // Awaiting the finished task hands over its result or rethrows its own exception.
        return await task;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
    }
}
