namespace Roadburst.Platform;

/// <summary>The engine's log: a file in the save folder and, when asked, stderr. Never the player's screen.</summary>
public interface ILog
{
    /// <summary>
    /// A diagnostic line (a trigger entered, a button's command): kept only when the log is verbose, so that a
    /// player's log file tells what went wrong rather than every car that passed a gate.
    /// </summary>
    void Debug(string message);
    void Info(string message);
    void Warn(string message);
    void Error(string message, Exception? exception = null);
    int ErrorCount { get; }
}
