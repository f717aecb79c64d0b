namespace Roadburst.Engine.Core;

/// <summary>Writes the engine's log to an optional file and optionally to stderr, and counts errors.</summary>
public sealed class EngineLog : ILog, IDisposable
{
    private readonly TextWriter? file;
    private readonly bool toStderr;
    private readonly List<string> recent = new();

    public EngineLog(string? filePath = null, bool toStderr = false)
    {
        this.toStderr = toStderr;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roadburst: cannot write the log file {filePath}: {e.Message}");
        }
    }

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>The last lines written, newest last (for tests and the crash report).</summary>
    public IReadOnlyList<string> Recent => recent;

    public void Info(string message) => Write("info", message);

    public void Warn(string message)
    {
        WarningCount++;
        Write("warn", message);
    }

    public void Error(string message, Exception? exception = null)
    {
        ErrorCount++;
        Write("error", exception == null ? message : $"{message}: {exception}");
    }

    private void Write(string level, string message)
    {
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} {level} {message}";
        if (recent.Count == 200) recent.RemoveAt(0);
        recent.Add(line);
        file?.WriteLine(line);
        if (toStderr) Console.Error.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
