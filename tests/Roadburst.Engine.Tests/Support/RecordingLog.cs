namespace Roadburst.Engine.Tests.Support;

/// <summary>Keeps every log line so a test can see what the player's log file would say.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Debugs { get; } = new();
    public List<string> Infos { get; } = new();
    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();

    public int ErrorCount => Errors.Count;

    public void Debug(string message) => Debugs.Add(message);
    public void Info(string message) => Infos.Add(message);
    public void Warn(string message) => Warnings.Add(message);
    public void Error(string message, Exception? exception = null) => Errors.Add(exception == null ? message : $"{message}: {exception.Message}");
}
