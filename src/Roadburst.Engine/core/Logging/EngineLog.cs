using System.Globalization;
using System.Text;

namespace Roadburst.Engine.Core;

/// <summary>
/// Writes the engine's log to an optional file and optionally to stderr, and counts errors. The file starts with a
/// header for bug reports (<see cref="LogHeader"/>; facts the window learns later, such as the GL renderer, follow
/// as "header" lines and join the header); every line carries its date and time (UTC). The last
/// <see cref="KeptLogs"/> runs' logs are kept as "&lt;name&gt;.1" (the newest) to "&lt;name&gt;.5", so a notice
/// written at one start can still be read a few starts later. A run writes at most <see cref="MaxFileBytes"/> to the
/// file (a fault that repeats a line must not fill the disk); later lines are only counted. A write that fails (a
/// full disk) stops the file with one line on stderr; the log never throws. What a line holds is made printable
/// (<see cref="PrintableText"/>): it may quote a file. Diagnostic lines (<see cref="Debug"/>) are written only by a
/// verbose log. Safe to use from any thread.
/// </summary>
public sealed class EngineLog : ILog, IDisposable
{
    public const long MaxFileBytes = 64L << 20;
    public const int KeptLogs = 5;
    /// <summary>Lines kept in memory, for the crash report's tail.</summary>
    public const int RecentLines = 200;
    public const string CrashFilePrefix = "roadburst-crash-";

    private readonly object gate = new();
    private readonly Stream? file;
    private readonly string? filePath;
    private readonly bool verbose;
    private readonly TextWriter stderr;
    private readonly List<string> header;
    private readonly Queue<string> recent = new();
    private long fileBytes;
    private bool fileStopped;

    /// <param name="verbose">Lines go to stderr as well as the file, diagnostic lines included.</param>
    /// <param name="stderr">Where a verbose log echoes and where a failing file is reported (the process's stderr when null).</param>
    /// <param name="header">The header's lines, written first.</param>
    public EngineLog(string? filePath = null, bool verbose = false, TextWriter? stderr = null, IReadOnlyList<string>? header = null)
        : this(filePath == null ? null : Path.GetFullPath(filePath), null, verbose, stderr, header) { }

    /// <summary>A log written to <paramref name="stream"/> as though it were the file <paramref name="filePath"/> (for tests of a failing disk).</summary>
    internal EngineLog(string? filePath, Stream? stream, bool verbose = false, TextWriter? stderr = null, IReadOnlyList<string>? header = null)
    {
        this.verbose = verbose;
        this.stderr = stderr ?? new ConsoleWriter(Console.Error, printable: true);
        this.header = header?.ToList() ?? new List<string>();
        this.filePath = filePath;
        file = stream ?? (filePath == null ? null : Open(filePath, this.stderr));
        foreach (var line in this.header) ToFile(line);
    }

    /// <summary>The log file, the runs before it moved one place back first.</summary>
    private static FileStream? Open(string filePath, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            Rotate(filePath);
            // Unbuffered: each line reaches the file as it is written, and a failed write leaves nothing to flush.
            return new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"roadburst: cannot write the log file {filePath}: {e.Message}");
            return null;
        }
    }

    /// <summary>Where the run before last's log is kept: <paramref name="back"/> 1 is the previous run.</summary>
    public static string PreviousPath(string filePath, int back = 1) => $"{filePath}.{back}";

    /// <summary>The log file, or null when the log keeps no file.</summary>
    public string? FilePath => filePath;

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

    /// <summary>The header's lines as they stand (the start's and those added since).</summary>
    public IReadOnlyList<string> Header
    {
        get
        {
            lock (gate) return header.ToArray();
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

    /// <summary>A fact for the header learned during the run (the GL renderer, the audio device): one line now, and in the header of a crash report.</summary>
    public void AddHeader(string name, string value)
    {
        var line = PrintableText.Of($"{name}: {value}");
        lock (gate) header.Add(line);
        Write("header", line);
    }

    /// <summary>
    /// Writes a crash report beside the log file: what failed and where, the header and the log's last lines. Returns
    /// its path, or null when the log keeps no file or the report cannot be written.
    /// </summary>
    public string? WriteCrashReport(Exception exception, string where)
    {
        Error($"the game stopped on an unhandled exception on {where}", exception);
        if (filePath == null) return null;
        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture, $"Roadburst stopped on an unhandled exception on {where}, {Stamp()}.\n\n");
        foreach (var line in Header) report.Append(line).Append('\n');
        report.Append('\n').Append(PrintableText.Of(exception.ToString())).Append("\n\n");
        report.Append(CultureInfo.InvariantCulture, $"The last lines of the log ({filePath}):\n");
        foreach (var line in Recent) report.Append(line).Append('\n');
        var path = Path.Combine(Path.GetDirectoryName(filePath)!, $"{CrashFilePrefix}{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.txt");
        try
        {
            File.WriteAllText(path, report.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"roadburst: the crash report could not be written to {path}: {e.Message}");
            return null;
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);

    private void Write(string level, string message)
    {
        var line = $"{Stamp()} {level} {PrintableText.Of(message)}";
        lock (gate)
        {
            if (recent.Count == RecentLines) recent.Dequeue();
            recent.Enqueue(line);
            if (verbose) stderr.WriteLine(line);
            if (file == null || fileStopped) return;
            fileBytes += line.Length + 1;
            if (fileBytes > MaxFileBytes)
            {
                ToFile($"{Stamp()} warn the log has reached {MaxFileBytes >> 20} MB; later lines of this run are not written");
                fileStopped = true;
                return;
            }
            ToFile(line);
        }
    }

    private void ToFile(string line)
    {
        if (file == null || fileStopped) return;
        try
        {
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            fileStopped = true;
            stderr.WriteLine($"roadburst: the log stopped: {filePath} cannot be written ({e.Message}); the game goes on");
        }
    }

    /// <summary>Moves each kept log one place back ("name" to "name.1", "name.1" to "name.2" …), the oldest dropped.</summary>
    private static void Rotate(string path)
    {
        for (var back = KeptLogs - 1; back >= 0; back--)
        {
            var from = back == 0 ? path : PreviousPath(path, back);
            if (File.Exists(from)) File.Move(from, PreviousPath(path, back + 1), overwrite: true);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered: a failure here loses nothing.
            }
            fileStopped = true;
        }
    }
}
