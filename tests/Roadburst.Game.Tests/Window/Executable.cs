/*
 * Starts roadburst.dll from the test output folder under the dotnet host, waits for it to end, and
 * returns its exit code with everything it wrote to both streams.
 */
using System.Diagnostics;

namespace Roadburst.Game.Tests.Window;

/// <summary>Runs the real executable (built beside the tests) with a command line and an environment.</summary>
internal static class Executable
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "roadburst.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            // A null value takes an inherited variable away from the child; variables not named
            // here pass through from the test process.
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the executable");
        // Both pipes are drained while the process runs. Were they read only after the wait, a
        // child filling one would block on its write until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"roadburst {string.Join(' ', arguments)} ran longer than {timeout}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
