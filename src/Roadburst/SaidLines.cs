using System.Text;

namespace Roadburst;

/// <summary>What the game says on a stream, passed on as it is and kept, the last few lines, for a desktop notice.</summary>
internal sealed class SaidLines(TextWriter inner) : TextWriter
{
    private const int Kept = 4;

    private readonly Queue<string> lines = new();
    private readonly StringBuilder line = new();
    private readonly object gate = new();

    public override Encoding Encoding => inner.Encoding;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return [.. lines];
        }
    }

    public override void Write(char value)
    {
        inner.Write(value);
        lock (gate) Keep(value);
    }

    public override void Write(string? value)
    {
        inner.Write(value);
        lock (gate)
            foreach (var c in value ?? "") Keep(c);
    }

    public override void Flush() => inner.Flush();

    private void Keep(char c)
    {
        if (c == '\r') return;
        if (c != '\n')
        {
            // Only the start of a very long line is worth a notice.
            if (line.Length < 1000) line.Append(c);
            return;
        }
        lines.Enqueue(line.ToString());
        line.Clear();
        while (lines.Count > Kept) lines.Dequeue();
    }
}
