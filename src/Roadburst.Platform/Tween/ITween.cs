namespace Roadburst.Platform;

/// <summary>A tween as the code that started it sees it.</summary>
public interface ITween
{
    /// <summary>True once the tween has reached its end; a tween replaced by a newer one on its object never does.</summary>
    bool IsComplete { get; }
}
