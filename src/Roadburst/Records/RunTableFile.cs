using System.Globalization;
using System.Text.Json;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// The table file beside the recordings, "records.json": one row per recording kept, with when it was played, what it
/// came to and whether it is proved, waiting, refused or unfinished. It is read row by row: a row that makes no sense
/// is left out with one line in the log, a file that is not JSON, or far too large, is set aside and the tables start
/// empty (the recordings are then checked again). Written whole, through a temporary file and a rename.
/// </summary>
public static class RunTableFile
{
    public const string Name = "records.json";
    public const long MaxBytes = 1 << 20;
    public const int MaxRows = 2000;

    public const string Checking = "checking";
    public const string Verified = "verified";
    public const string Refused = "refused";
    public const string Unfinished = "unfinished";

    /// <param name="Digest">For a proved run, <see cref="DigestOf"/> its recording and figures when it was proved.</param>
    public sealed record Row(string File, DateTime PlayedUtc, RunResult? Result, string State, string Digest = "");

    /// <summary>
    /// What binds a proved row to its recording and its figures: a row whose recording or figures were changed since
    /// (by hand) no longer matches, and its run is checked again.
    /// </summary>
    public static string DigestOf(byte[] recording, RunResult result)
    {
        var figures = string.Create(CultureInfo.InvariantCulture,
            $"{result.Table}|{result.Car}|{result.DistanceM:R}|{result.Coins}|{result.BestLapSeconds:R}|{result.StageSeconds:R}|{result.Position}|{result.Day}");
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData([.. recording, .. System.Text.Encoding.UTF8.GetBytes(figures)]));
    }

    public static List<Row> Read(string path, ILog log)
    {
        var rows = new List<Row>();
        var info = new FileInfo(path);
        if (!info.Exists) return rows;
        try
        {
            if (info.Length > MaxBytes || info.Length == 0 || info.Attributes.HasFlag(FileAttributes.Directory))
            {
                SetAside(path, log, $"it is {info.Length:N0} bytes, not a table the game writes");
                return rows;
            }
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 8 });
            if (!document.RootElement.TryGetProperty("runs", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                SetAside(path, log, "it holds no list of runs");
                return rows;
            }
            var skipped = 0;
            foreach (var entry in list.EnumerateArray().Take(MaxRows))
            {
                if (RowOf(entry) is { } row && rows.TrueForAll(r => r.File != row.File)) rows.Add(row);
                else skipped++;
            }
            if (skipped > 0) log.Warn($"{path}: {skipped} rows that make no sense were left out");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, log, e.Message);
            rows.Clear();
        }
        return rows;
    }

    private static Row? RowOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var file = Text(e, "file");
        var state = Text(e, "state");
        if (file == null || !ValidName(file) || state is not (Checking or Verified or Refused or Unfinished)) return null;
        if (!DateTime.TryParse(Text(e, "played"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var played))
            return null;
        RunResult? result = null;
        if (Text(e, "table") is { } table)
        {
            if (!RunTables.Exists(table)) return null;
            var distance = Number(e, "distance");
            var coins = Number(e, "coins");
            var car = Number(e, "car");
            var day = Number(e, "day");
            if (distance is not { } d || coins is not { } c || car is not { } k || day is not { } y) return null;
            if (!InRange(d, -1e7, 1e7) || !InRange(c, -1e9, 1e9) || !InRange(k, 0, 1000) || !InRange(y, 0, 99991231)) return null;
            var lap = Number(e, "bestLap");
            var stage = Number(e, "stageTime");
            var position = Number(e, "position");
            if (lap is { } l && !InRange(l, 0, 1e6) || stage is { } s && !InRange(s, 0, 1e6) || position is { } p && !InRange(p, 1, 100)) return null;
            result = new RunResult(table, (int)k, (float)d, (int)c, (float?)lap, (float?)stage, (int?)position, (int)y);
        }
        if (state == Verified && result == null) return null;
        return new Row(file, played, result, state, Text(e, "digest") ?? "");
    }

    /// <summary>A recording's own name in the folder: no path, no leading dot.</summary>
    public static bool ValidName(string file) =>
        file.Length is > 0 and <= 128 && file == Path.GetFileName(file) && !file.StartsWith('.') && file.EndsWith(RunShelf.Extension, StringComparison.Ordinal);

    private static bool InRange(double v, double min, double max) => double.IsFinite(v) && v >= min && v <= max;

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static double? Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) ? d : null;

    public static void Write(string path, IReadOnlyList<Row> rows, ILog log)
    {
        try
        {
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("version", 1);
                json.WriteStartArray("runs");
                foreach (var row in rows) WriteRow(json, row);
                json.WriteEndArray();
                json.WriteEndObject();
                json.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot write the table of runs {path}: {e.Message}");
        }
    }

    private static void WriteRow(Utf8JsonWriter json, Row row)
    {
        json.WriteStartObject();
        json.WriteString("file", row.File);
        json.WriteString("played", row.PlayedUtc.ToString("o", CultureInfo.InvariantCulture));
        json.WriteString("state", row.State);
        if (row.Digest.Length > 0) json.WriteString("digest", row.Digest);
        if (row.Result is { } r)
        {
            json.WriteString("table", r.Table);
            json.WriteNumber("car", r.Car);
            json.WriteNumber("distance", r.DistanceM);
            json.WriteNumber("coins", r.Coins);
            json.WriteNumber("day", r.Day);
            if (r.BestLapSeconds is { } lap) json.WriteNumber("bestLap", lap);
            if (r.StageSeconds is { } stage) json.WriteNumber("stageTime", stage);
            if (r.Position is { } position) json.WriteNumber("position", position);
        }
        json.WriteEndObject();
    }

    private static void SetAside(string path, ILog log, string why)
    {
        log.Warn($"the table of runs {path} cannot be used ({why}); it is set aside and the recordings are checked again");
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot set {path} aside: {e.Message}");
        }
    }
}
