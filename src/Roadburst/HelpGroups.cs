using System.CommandLine;
using System.Text;

namespace Roadburst;

/// <summary>
/// The help text in groups, a player's options first and the developer's last, in place of one long list. Every
/// option of the command but a hidden one sits in a group (checked when the groups are made), so none drops out of the
/// help unseen.
/// </summary>
internal sealed class HelpGroups
{
    private const int Width = 100;

    private readonly string description;
    private readonly IReadOnlyList<(string Title, Option[] Options)> groups;

    public HelpGroups(Command command, IReadOnlyList<(string Title, Option[] Options)> groups)
    {
        var left = command.Options.Where(o => !o.Hidden).Except(groups.SelectMany(g => g.Options)).Select(o => o.Name).ToArray();
        if (left.Length > 0) throw new InvalidOperationException($"options in no help group: {string.Join(", ", left)}");
        description = command.Description ?? "";
        this.groups = groups;
    }

    public void Write(TextWriter output)
    {
        output.WriteLine(description);
        output.WriteLine();
        output.WriteLine("Usage: roadburst [options]");
        var rows = groups.SelectMany(g => g.Options).Select(Usage).ToArray();
        var column = rows.Max(r => r.Length) + 4;
        foreach (var (title, options) in groups)
        {
            output.WriteLine();
            output.WriteLine(title + ":");
            foreach (var option in options) WriteRow(output, Usage(option), option.Description ?? "", column);
        }
    }

    /// <summary>"-h, --help" or "--scene NAME".</summary>
    private static string Usage(Option option)
    {
        // The parser also takes the other systems' "/?" and "/h"; a Linux player types the dashes.
        var names = string.Join(", ", option.Aliases.Where(a => a.StartsWith('-')).Order().Append(option.Name));
        return option.ValueType == typeof(bool) || string.IsNullOrEmpty(option.HelpName) ? names : $"{names} {option.HelpName}";
    }

    /// <summary>The description wrapped at word breaks beside its option.</summary>
    private static void WriteRow(TextWriter output, string usage, string text, int column)
    {
        var line = new StringBuilder("  " + usage.PadRight(column - 2));
        var room = Math.Max(20, Width - column);
        var used = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (used > 0 && used + 1 + word.Length > room)
            {
                output.WriteLine(line.ToString().TrimEnd());
                line.Clear().Append(' ', column);
                used = 0;
            }
            if (used > 0)
            {
                line.Append(' ');
                used++;
            }
            line.Append(word);
            used += word.Length;
        }
        output.WriteLine(line.ToString().TrimEnd());
    }
}
