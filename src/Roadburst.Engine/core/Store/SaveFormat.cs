using System.Buffers;
using System.Text.Json;

namespace Roadburst.Engine.Core;

/// <summary>
/// The save file's layout: <c>{"version": 1, "values": {"coins": 1500, ...}}</c>. Files of the first releases held the
/// values alone (<c>{"coins": 1500}</c>) and still read. Reading goes one key at a time: a value that is not a whole
/// 32-bit number is left out and named, a value outside its key's range is brought into it, and the rest is kept.
/// </summary>
internal static class SaveFormat
{
    public const int Version = 1;
    private const string VersionKey = "version";
    private const string ValuesKey = "values";
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };

    /// <summary>The values of a save, or null when the document is not a save at all (not JSON, not an object).</summary>
    /// <param name="notes">What was left out or corrected, one line each, for the log.</param>
    public static Dictionary<string, int>? Parse(ReadOnlySpan<byte> utf8, StoreLimit? limit, List<string> notes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8.ToArray(), ReadOptions);
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var values = root;
            if (root.TryGetProperty(ValuesKey, out var inner) && inner.ValueKind == JsonValueKind.Object)
            {
                values = inner;
                if (root.TryGetProperty(VersionKey, out var v) && v.TryGetInt32(out var version) && version > Version)
                    notes.Add($"written by a newer version of the game (format {version}); the values this one knows were read");
            }

            var result = new Dictionary<string, int>();
            foreach (var property in values.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    notes.Add($"\"{property.Name}\" was left out: {Describe(property.Value)} is not a whole number");
                    continue;
                }
                if (limit?.Invoke(property.Name) is var (min, max) && (value < min || value > max))
                {
                    var inRange = Math.Clamp(value, min, max);
                    notes.Add($"\"{property.Name}\" was {value}, outside {min}..{max}; it reads {inRange}");
                    value = inRange;
                }
                result[property.Name] = value;
            }
            return result;
        }
    }

    private static string Describe(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    /// <summary>Writes the values in the current layout, keys in ordinal order so equal stores give equal files.</summary>
    public static void Write(IBufferWriter<byte> output, IReadOnlyList<KeyValuePair<string, int>> sortedValues)
    {
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber(VersionKey, Version);
        json.WriteStartObject(ValuesKey);
        foreach (var (key, value) in sortedValues) json.WriteNumber(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
