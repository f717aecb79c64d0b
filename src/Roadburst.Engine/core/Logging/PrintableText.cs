using System.Globalization;
using System.Text;

namespace Roadburst.Engine.Core;

/// <summary>
/// Text on its way to a terminal or the log, which may hold what a file held: control characters (a terminal would
/// obey an escape sequence, clear the screen or retitle the window) are written as escapes such as "\x1b", and a line
/// longer than <see cref="MaxLine"/> characters is cut, saying how much was left out. Line breaks and tabs stay.
/// Feed it in pieces: it keeps the line it is on.
/// </summary>
public sealed class PrintableText
{
    public const int MaxLine = 1000;

    private int column;
    private long dropped;

    /// <summary>One whole text made printable, each of its lines cut to <see cref="MaxLine"/>.</summary>
    public static string Of(string text)
    {
        var cleaner = new PrintableText();
        var output = new StringBuilder(Math.Min(text.Length, 4096));
        cleaner.Append(output, text);
        cleaner.EndLine(output);
        return output.ToString();
    }

    /// <summary>Appends <paramref name="text"/> made printable to <paramref name="output"/>.</summary>
    public void Append(StringBuilder output, ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c == '\n')
            {
                EndLine(output);
                output.Append('\n');
                continue;
            }
            if (column >= MaxLine)
            {
                dropped++;
                continue;
            }
            var before = output.Length;
            if (IsControl(c)) output.Append(c < 0x100 ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}");
            else output.Append(c);
            column += output.Length - before;
        }
    }

    /// <summary>Closes the line: says how much of it was cut.</summary>
    public void EndLine(StringBuilder output)
    {
        if (dropped > 0) output.Append(CultureInfo.InvariantCulture, $"… ({dropped} more characters)");
        dropped = 0;
        column = 0;
    }

    // C0 and C1 controls, delete, and the marks that reorder what follows them on screen.
    private static bool IsControl(char c) =>
        (c < ' ' && c != '\t') || c is >= '\x7f' and <= '\x9f' || c is >= '\u202a' and <= '\u202e' || c is >= '\u2066' and <= '\u2069';
}
