using System.Text.Json;

namespace Roadburst.Engine.Core;

/// <summary>Settings as JSON text, written and read as "settings.json" is (value by value), for a run's recording.</summary>
public static class SettingsText
{
    public static string Write(Settings settings) => JsonSerializer.Serialize(settings, SaveJson.Default.Settings);

    /// <summary>The settings of a text; one that is not a JSON object gives the defaults. Odd values are logged.</summary>
    public static Settings Read(string json, ILog log)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return SettingsReader.Read(document.RootElement, log);
        }
        catch (JsonException)
        {
            return new Settings();
        }
    }
}
