/*
 * Feeds scripted keys and a list of fingers into each input frame. A test changes the list between
 * frames, and Poll turns it into touches whose phase and movement come from comparing each
 * finger's position with that of the previous poll.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>Scripted keys and stick, plus any number of fingers on the screen, each moved by the test between frames.</summary>
internal sealed class Fingers : IInputSource
{
    private readonly ScriptedInput keys;
    private readonly List<(Vector2 Position, Vector2 Last, bool Began)> fingers = new();

    public Fingers(ScriptedInput keys) => this.keys = keys;

    public void Put(params Vector2[] positions)
    {
        fingers.Clear();
        foreach (var p in positions) fingers.Add((p, p, true));
    }

    public void Move(int index, Vector2 to) => fingers[index] = (to, fingers[index].Last, fingers[index].Began);

    public void Lift() => fingers.Clear();

    public void Poll(InputFrame frame)
    {
        keys.Poll(frame);
        for (var i = 0; i < fingers.Count; i++)
        {
            var (position, last, began) = fingers[i];
            var phase = began ? TouchPhase.Began : position == last ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.Touches.Add(new Touch(i + 1, position, began ? Vector2.Zero : position - last, phase));
            // Storing the position as Last makes an unmoved finger Stationary next time; Began
            // lasts one poll.
            fingers[i] = (position, position, false);
        }
    }
}
