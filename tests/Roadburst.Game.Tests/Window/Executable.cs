using System.Diagnostics;

namespace Roadburst.Game.Tests.Window;

/// <summary>
/// Runs the real executable (built beside the tests) with a command line and an environment. Unless the test names
/// HOME or the XDG folders itself, the game gets a home of its own for the run: a test never reads, writes or locks the
/// folders of whoever runs the suite (nor those of another game playing meanwhile).
/// </summary>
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
        var home = Directory.CreateTempSubdirectory("roadburst-home-").FullName;
        try
        {
            return Run(start, arguments, environment, home, timeout);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static readonly string[] HomeVariables = ["HOME", "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_STATE_HOME"];

    private static Result Run(ProcessStartInfo start, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?> environment,
        string home, TimeSpan timeout)
    {
        if (!HomeVariables.Any(environment.ContainsKey))
        {
            start.Environment["HOME"] = home;
            foreach (var xdg in HomeVariables.Skip(1)) start.Environment.Remove(xdg);
        }
        foreach (var (key, value) in environment)
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the executable");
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
