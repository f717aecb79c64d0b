using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Roadburst.Engine.Core;

/// <summary>
/// Reads a settings document value by value: a value of the wrong type, an unknown name or a number out of range
/// costs only that value (the default, or the nearest allowed number, takes its place) and one line in the log.
/// The controls are read the same way one action at a time. Files of version 1 kept full screen as a flag; files
/// before version 3 wrote the house ads' old default (on), which no player chose, so it is not taken.
/// </summary>
internal static class SettingsReader
{
    private const int MaxQuoted = 40;
    /// <summary>Lines about one file: a hostile file with a million odd names must not fill the disk with the log.</summary>
    private const int MaxLines = 20;

    public static Settings Read(JsonElement root, ILog engineLog)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the settings are not a JSON object");
        var log = new Lines(engineLog);
        try
        {
            return Read(root, log);
        }
        finally
        {
            log.Finish();
        }
    }

    private static Settings Read(JsonElement root, Lines log)
    {
        // The generated reader gives a missing init-only property its type's zero, not the record's default: every
        // value starts from the defaults, and what the file holds is laid over them.
        var kept = JsonSerializer.SerializeToNode(new Settings(), SaveJson.Default.Settings)!.AsObject();
        Overlay(kept, Keep(root, SaveJson.Default.Settings, "", log));
        if (root.TryGetProperty("Fullscreen", out var old) && old.ValueKind == JsonValueKind.True && !root.TryGetProperty(nameof(Settings.WindowMode), out _))
            kept[nameof(Settings.WindowMode)] = nameof(WindowMode.Borderless);
        var version = root.TryGetProperty(nameof(Settings.Version), out var v) && v.TryGetInt32(out var n) ? n : 1;
        if (version < 3) kept[nameof(Settings.ShowAds)] = false;
        var settings = kept.Deserialize(SaveJson.Default.Settings) ?? new Settings();
        settings = settings with { Controls = WithoutReservedKeys(settings.Controls ?? new ControlBindings(), log) };

        var inRange = settings.InRange();
        foreach (var property in SaveJson.Default.Settings.Properties)
        {
            if (property.Name == nameof(Settings.Version) || property.Get == null) continue;
            var (was, now) = (property.Get(settings), property.Get(inRange));
            if (!Equals(was, now)) log.Warn($"settings.json: {property.Name} {Quote(was)} is out of range; using {Quote(now)}");
        }
        return inRange;
    }

    /// <summary>The controls with the keys the game keeps for itself unbound, each one said in the log.</summary>
    private static ControlBindings WithoutReservedKeys(ControlBindings controls, Lines log)
    {
        foreach (var action in ControlBindings.Actions)
        {
            var binding = controls.For(action);
            foreach (var key in new[] { binding.Key, binding.AltKey })
                if (ReservedKeys.UseOf(key, action) is { } use)
                    log.Warn($"settings.json: {nameof(Settings.Controls)}.{action} cannot use {key}: the game keeps it for {use}; that slot is left unbound");
        }
        return ReservedKeys.Unbound(controls);
    }

    /// <summary>Lays the file's values over the defaults: the controls action by action, each action whole.</summary>
    private static void Overlay(JsonObject target, JsonObject values, bool intoControls = true)
    {
        foreach (var (name, value) in values.ToList())
        {
            values.Remove(name);
            if (intoControls && name == nameof(Settings.Controls) && value is JsonObject inner && target[name] is JsonObject existing)
                Overlay(existing, inner, intoControls: false);
            else target[name] = value;
        }
    }

    /// <summary>The values of a document that read as their property's type; the rest are logged and left out.</summary>
    private static JsonObject Keep(JsonElement element, JsonTypeInfo type, string prefix, Lines log)
    {
        var kept = new JsonObject();
        foreach (var value in element.EnumerateObject())
        {
            var property = type.Properties.FirstOrDefault(p => p.Name == value.Name);
            if (property == null)
            {
                if (!(prefix.Length == 0 && value.Name == "Fullscreen")) log.Warn($"settings.json: unknown setting {Quote(prefix + value.Name)} ignored");
                continue;
            }
            try
            {
                if (property.PropertyType == typeof(ControlBindings) && value.Value.ValueKind == JsonValueKind.Object)
                {
                    kept[value.Name] = Keep(value.Value, SaveJson.Default.ControlBindings, value.Name + ".", log);
                    continue;
                }
                if (value.Value.Deserialize(SaveJson.Default.GetTypeInfo(property.PropertyType)!) == null) throw new JsonException("null");
                kept[value.Name] = JsonNode.Parse(value.Value.GetRawText());
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
            {
                log.Warn($"settings.json: {prefix}{value.Name} cannot be {Quote(value.Value.GetRawText())}; using the default");
            }
        }
        return kept;
    }

    /// <summary>The log's lines about the file, the first <see cref="MaxLines"/> of them, then how many more there were.</summary>
    private sealed class Lines(ILog log)
    {
        private int count;

        public void Warn(string line)
        {
            if (++count <= MaxLines) log.Warn(line);
        }

        public void Finish()
        {
            if (count > MaxLines) log.Warn($"settings.json: {count - MaxLines} more values were left at their defaults");
        }
    }

    /// <summary>A value for the log, cut short: a hostile file may hold megabytes in one string.</summary>
    private static string Quote(object? value)
    {
        var text = value switch
        {
            null => "null",
            float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        return text.Length <= MaxQuoted ? $"'{text}'" : $"'{text[..MaxQuoted]}…'";
    }
}
