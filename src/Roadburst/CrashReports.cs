using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// An exception nobody handled, on the main thread or any other, leaves a crash report beside the log (the log's
/// header, the exception, the log's last lines) and a line on stderr naming it. One on another thread still ends the
/// process, as the runtime does after telling us.
/// </summary>
internal sealed class CrashReports : IDisposable
{
    private readonly EngineLog log;
    private readonly TextWriter stderr;

    public CrashReports(EngineLog log, TextWriter stderr)
    {
        this.log = log;
        this.stderr = stderr;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public void Report(Exception exception, string where)
    {
        var report = log.WriteCrashReport(exception, where);
        stderr.WriteLine(report != null
            ? $"roadburst: the game stopped on an unexpected error: {exception.Message}; the crash report is {report}"
            : $"roadburst: the game stopped on an unexpected error: {exception.Message} (the log: {log.FilePath ?? "none"})");
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        var thread = Thread.CurrentThread;
        Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"a thrown object that is no exception: {e.ExceptionObject}"),
            $"the thread '{thread.Name ?? "unnamed"}' ({thread.ManagedThreadId})");
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
}
