namespace Roadburst.Platform;

/// <summary>The engine's log: a file in the save folder and, when asked, stderr. Never the player's screen.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message, Exception? exception = null);
    int ErrorCount { get; }
}
