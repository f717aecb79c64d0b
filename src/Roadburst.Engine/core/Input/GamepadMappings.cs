using System.Globalization;

namespace Roadburst.Engine.Core;

/// <summary>
/// Gamepad mappings in the community SDL controller database's text format, one pad a line:
/// <c>GUID,name,a:b0,b:b1,…,leftx:a0,…,platform:Linux,</c> (a 32-digit hexadecimal GUID, the pad's name, then which
/// of its raw buttons, axes and hat directions is which button or axis of a standard pad). Lines starting with '#'
/// and empty lines are comments. They come from the database file shipped beside the game and from the
/// SDL_GAMECONTROLLERCONFIG variable, in that order, so the variable's line for a pad takes the place of the file's.
/// Lines for another platform are left out; a line that is not a mapping costs only that line and one line in the log.
/// </summary>
public sealed class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";
    /// <summary>The window library reads lines of fewer characters only.</summary>
    public const int MaxLineLength = 1023;
    /// <summary>Faulty lines named in the log, one source at a time; the rest are counted.</summary>
    private const int ProblemsLogged = 5;

    private static readonly HashSet<string> Elements =
    [
        "a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder",
        "dpup", "dpdown", "dpleft", "dpright", "leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger",
    ];

    private readonly List<string> lines = new();

    /// <summary>The mappings for this platform, one a line, as the window library takes them.</summary>
    public string Text => string.Join('\n', lines);

    public int Count => lines.Count;

    /// <summary>The file beside the game (when there is one) and then the variable (when set).</summary>
    public static GamepadMappings Load(string? databaseFile, string? variable, ILog log)
    {
        var mappings = new GamepadMappings();
        if (databaseFile != null)
        {
            try
            {
                if (File.Exists(databaseFile) && new FileInfo(databaseFile).Length <= 4 << 20)
                    mappings.Add(File.ReadAllText(databaseFile), databaseFile, log);
                else log.Warn($"no gamepad mappings file at {databaseFile} (or it is over 4 MB): only the window library's own mappings are known");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"the gamepad mappings in {databaseFile} could not be read: {e.Message}");
            }
        }
        if (!string.IsNullOrWhiteSpace(variable)) mappings.Add(variable, Variable, log);
        return mappings;
    }

    /// <summary>Adds the mappings of a text; returns how many of its lines were mappings for this platform.</summary>
    public int Add(string text, string source, ILog log)
    {
        var added = 0;
        var problems = 0;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var problem = Problem(line, out var forThisPlatform);
            if (problem != null)
            {
                if (++problems <= ProblemsLogged) log.Warn($"gamepad mappings, {source} line {number}: {problem}; the line is left out");
                continue;
            }
            if (!forThisPlatform) continue;
            lines.Add(line);
            added++;
        }
        if (problems > ProblemsLogged) log.Warn($"gamepad mappings, {source}: {problems - ProblemsLogged} more faulty lines left out");
        log.Info($"gamepad mappings: {added} from {source}");
        return added;
    }

    /// <summary>What is wrong with a line, or null for a mapping.</summary>
    private static string? Problem(string line, out bool forThisPlatform)
    {
        forThisPlatform = true;
        if (line.Length > MaxLineLength) return $"longer than {MaxLineLength} characters";
        var fields = line.Split(',');
        if (fields.Length < 3) return "not a mapping (GUID,name,element:input,…)";
        if (fields[0].Length != 32 || !UInt128.TryParse(fields[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            return $"'{fields[0]}' is not a 32-digit hexadecimal GUID";
        if (fields[1].Trim().Length == 0) return "the pad has no name";
        var elements = 0;
        foreach (var field in fields.Skip(2))
        {
            if (field.Length == 0) continue;
            var colon = field.IndexOf(':');
            if (colon <= 0) return $"'{field}' is not element:input";
            var (key, value) = (field[..colon], field[(colon + 1)..]);
            if (key == "platform")
            {
                forThisPlatform = value == "Linux";
                continue;
            }
            if (!Elements.Contains(key)) continue;
            if (!IsInput(value)) return $"'{field}' names no button (b0), axis (a0, +a0, -a0, a0~) or hat (h0.1)";
            elements++;
        }
        return elements == 0 ? "no button or axis is mapped" : null;
    }

    private static bool IsInput(string value)
    {
        if (value.Length > 0 && value[0] is '+' or '-') value = value[1..];
        if (value.EndsWith('~')) value = value[..^1];
        if (value.Length < 2) return false;
        var digits = value[1..];
        return value[0] switch
        {
            'b' or 'a' => digits.All(char.IsAsciiDigit),
            'h' => digits.Split('.') is [var hat, var mask] && hat.Length > 0 && hat.All(char.IsAsciiDigit) && mask is "1" or "2" or "4" or "8",
            _ => false,
        };
    }
}
