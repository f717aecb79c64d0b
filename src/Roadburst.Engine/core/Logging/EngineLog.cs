namespace Roadburst.Engine.Core;

/// <summary>
/// Writes the engine's log to an optional file and optionally to stderr, and counts errors. The previous run's log
/// is kept as "&lt;name&gt;.1", so a notice written at one start can still be read after the next. A run writes at
/// most <see cref="MaxFileBytes"/> to the file (a fault that repeats a line must not fill the disk); later lines
/// are only counted. Diagnostic lines (<see cref="Debug"/>) are written only by a verbose log. Safe to use from the
/// save writer's thread.
/// </summary>
public sealed class EngineLog : ILog, IDisposable
{
    public const long MaxFileBytes = 64L << 20;

    private readonly object gate = new();
    private readonly TextWriter? file;
    private readonly bool verbose;
    private readonly List<string> recent = new();
    private long fileBytes;
    private bool fileFull;

    /// <param name="verbose">Lines go to stderr as well as the file, diagnostic lines included.</param>
    public EngineLog(string? filePath = null, bool verbose = false)
    {
        this.verbose = verbose;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            if (File.Exists(filePath)) File.Move(filePath, PreviousPath(filePath), overwrite: true);
            file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roadburst: cannot write the log file {filePath}: {e.Message}");
        }
    }

    /// <summary>Where the previous run's log is kept.</summary>
    public static string PreviousPath(string filePath) => filePath + ".1";

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    /// <summary>Errors that came with an exception (a failed hook, a failed write).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The last lines written, newest last (for tests and the crash report).</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (gate) return recent.ToArray();
        }
    }

    public void Debug(string message)
    {
        if (verbose) Write("debug", message);
    }

    public void Info(string message) => Write("info", message);

    public void Warn(string message)
    {
        lock (gate) WarningCount++;
        Write("warn", message);
    }

    public void Error(string message, Exception? exception = null)
    {
        lock (gate)
        {
            ErrorCount++;
            if (exception != null) ExceptionCount++;
        }
        Write("error", exception == null ? message : $"{message}: {exception}");
    }

    private void Write(string level, string message)
    {
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} {level} {message}";
        lock (gate)
        {
            if (recent.Count == 200) recent.RemoveAt(0);
            recent.Add(line);
            if (verbose) Console.Error.WriteLine(line);
            if (file == null || fileFull) return;
            fileBytes += line.Length + 1;
            if (fileBytes > MaxFileBytes)
            {
                fileFull = true;
                file.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} warn the log has reached {MaxFileBytes >> 20} MB; later lines of this run are not written");
                return;
            }
            file.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
