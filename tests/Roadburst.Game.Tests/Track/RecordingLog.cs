/*
 * Collects messages in one list per level in order of arrival, so a test can count or search them
 * after its frames.
 */
using Roadburst.Engine;

namespace Roadburst.Game.Tests.Track;

/// <summary>Keeps the engine's log lines for a test to read.</summary>
internal sealed class RecordingLog : ILog
{
    public List<string> Infos { get; } = new();
    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();

    public int ErrorCount => Errors.Count;

    public void Info(string message) => Infos.Add(message);
    public void Warn(string message) => Warnings.Add(message);
    /// <summary>
    /// Only the exception's message is kept, after the text and a colon; its type and stack trace
    /// are dropped.
    /// </summary>
    public void Error(string message, Exception? exception = null) => Errors.Add(exception == null ? message : $"{message}: {exception.Message}");
}
