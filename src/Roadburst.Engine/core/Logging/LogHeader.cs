using System.Runtime.InteropServices;

namespace Roadburst.Engine.Core;

/// <summary>
/// The first lines of a log, for a bug report: the game's version (with its commit), the command line, the system
/// and the processor. What only the window learns (the GL renderer, the display, the audio device) is added to the
/// log's header as it is learned (<see cref="EngineLog.AddHeader"/>).
/// </summary>
public static class LogHeader
{
    public static IReadOnlyList<string> Lines(string gameVersion, IEnumerable<string> args) =>
    [
        $"Roadburst {gameVersion}",
        $"command line: roadburst {string.Join(' ', args.Select(Quoted))}".TrimEnd(),
        $"os: {Distribution() ?? RuntimeInformation.OSDescription}, kernel {Kernel() ?? Environment.OSVersion.VersionString} ({RuntimeInformation.OSArchitecture}); {RuntimeInformation.FrameworkDescription}",
        $"cpu: {CpuModel() ?? RuntimeInformation.ProcessArchitecture.ToString()}, {Environment.ProcessorCount} threads",
    ];

    private static string Quoted(string arg) =>
        arg.Length > 0 && !arg.Any(c => char.IsWhiteSpace(c) || c is '\'' or '"' or '\\' or '$') ? arg : $"'{arg.Replace("'", "'\\''")}'";

    private static string? Distribution() => LineOf("/etc/os-release", "PRETTY_NAME=")?["PRETTY_NAME=".Length..].Trim('"');

    private static string? Kernel() => LineOf("/proc/sys/kernel/osrelease", "");

    private static string? CpuModel() => LineOf("/proc/cpuinfo", "model name")?.Split(':', 2) is [_, var name] ? name.Trim() : null;

    /// <summary>The first line of a small system file that starts with <paramref name="prefix"/>.</summary>
    private static string? LineOf(string path, string prefix)
    {
        try
        {
            return File.ReadLines(path).Take(200).FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not every system has these files: the header goes without.
        }
        return null;
    }
}
