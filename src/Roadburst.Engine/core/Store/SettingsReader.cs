using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Roadburst.Engine.Core;

/// <summary>
/// Reads a settings document value by value: a value of the wrong type, an unknown name or a number out of range
/// costs only that value (the default, or the nearest allowed number, takes its place) and one line in the log.
/// The controls are read the same way one action at a time. Files of version 1 kept full screen as a flag.
/// </summary>
internal static class SettingsReader
{
    private const int MaxQuoted = 40;

    public static Settings Read(JsonElement root, ILog log)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the settings are not a JSON object");
        // The generated reader gives a missing init-only property its type's zero, not the record's default: every
        // value starts from the defaults, and what the file holds is laid over them.
        var kept = JsonSerializer.SerializeToNode(new Settings(), SaveJson.Default.Settings)!.AsObject();
        Overlay(kept, Keep(root, SaveJson.Default.Settings, "", log));
        if (root.TryGetProperty("Fullscreen", out var old) && old.ValueKind == JsonValueKind.True && !root.TryGetProperty(nameof(Settings.WindowMode), out _))
            kept[nameof(Settings.WindowMode)] = nameof(WindowMode.Borderless);
        var settings = kept.Deserialize(SaveJson.Default.Settings) ?? new Settings();

        var inRange = settings.InRange();
        foreach (var property in SaveJson.Default.Settings.Properties)
        {
            if (property.Name == nameof(Settings.Version) || property.Get == null) continue;
            var (was, now) = (property.Get(settings), property.Get(inRange));
            if (!Equals(was, now)) log.Warn($"settings.json: {property.Name} {Quote(was)} is out of range; using {Quote(now)}");
        }
        return inRange;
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
    private static JsonObject Keep(JsonElement element, JsonTypeInfo type, string prefix, ILog log)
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
