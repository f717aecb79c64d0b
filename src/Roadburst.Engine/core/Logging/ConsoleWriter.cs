using System.Text;

namespace Roadburst.Engine.Core;

/// <summary>
/// Standard output or error as the game writes to it: a write never throws (a closed or broken stream, a full disk
/// behind a redirection: the game goes on, and later writes are dropped), and optionally everything is made
/// printable on the way (<see cref="PrintableText"/>), for the streams a terminal shows.
/// </summary>
public sealed class ConsoleWriter : TextWriter
{
    private readonly TextWriter inner;
    private readonly PrintableText? cleaner;
    private readonly StringBuilder piece = new();
    private readonly object gate = new();
    private bool broken;

    /// <param name="printable">Escape control characters and cut long lines.</param>
    public ConsoleWriter(TextWriter inner, bool printable)
    {
        this.inner = inner;
        cleaner = printable ? new PrintableText() : null;
    }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Emit([value]);

    public override void Write(string? value) => Emit(value);

    public override void Write(char[] buffer, int index, int count) => Emit(buffer.AsSpan(index, count));

    public override void WriteLine(string? value) => Emit((value ?? "") + NewLine);

    public override void Flush() => Guard(inner.Flush);

    private void Emit(ReadOnlySpan<char> text)
    {
        lock (gate)
        {
            if (broken) return;
            if (cleaner == null)
            {
                var copy = text.ToString();
                Guard(() => inner.Write(copy));
                return;
            }
            piece.Clear();
            cleaner.Append(piece, text);
            var cleaned = piece.ToString();
            Guard(() => inner.Write(cleaned));
        }
    }

    private void Guard(Action write)
    {
        if (broken) return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            broken = true;
        }
    }
}
