using System.Collections;

namespace Roadburst.Platform;

/// <summary>
/// Delayed and repeating calls of a behaviour's method, and timed sequences, on scaled time: time scale 0 holds them.
/// Calls and sequences keep running while their object is inactive; they are dropped when it is destroyed.
/// </summary>
public interface ITimers
{
    void Invoke(Behaviour owner, Action method, float delay);
    void InvokeRepeating(Behaviour owner, Action method, float delay, float rate);
    /// <summary>Cancels every pending call of this method on this owner.</summary>
    void Cancel(Behaviour owner, Action method);
    void CancelAll(Behaviour owner);
    bool IsPending(Behaviour owner, Action method);

    /// <summary>Runs an iterator at once up to its first yield; it resumes each frame after a yielded null,
    /// after the scaled seconds of a yielded <see cref="Wait"/>, or when a yielded nested iterator ends.</summary>
    Sequence StartSequence(Behaviour owner, IEnumerator routine);
    void StopSequence(Sequence sequence);
    void StopAllSequences(Behaviour owner);

    /// <summary>Calls an action after scaled seconds with no behaviour as owner (engine work such as delayed destroy).</summary>
    void After(float delay, Action action);
}
