using Raylib_cs;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Sorts the window library's messages for the log: warnings and errors are kept; its INFO lines (one for every mesh,
/// texture and shader it uploads) are dropped, but for the few a bug report needs (the display's size, the GL
/// renderer and version, the audio device), which go into the log's header. Those come as a section line
/// ("GL: OpenGL device information:") followed by detail lines ("    > Renderer: …").
/// </summary>
internal sealed class RaylibLogLines(ILog log)
{
    private string section = "";

    public void Take(TraceLogLevel level, string message)
    {
        switch (level)
        {
            case TraceLogLevel.Warning: log.Warn("raylib: " + message); return;
            case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error("raylib: " + message); return;
            case not TraceLogLevel.Info: return;
        }
        var detail = message.TrimStart();
        if (!detail.StartsWith('>'))
        {
            section = message.Split(':', 2)[0].Trim();
            return;
        }
        var parts = detail[1..].Split(':', 2);
        if (parts.Length == 2 && HeaderName(section, parts[0].Trim()) is { } name) Header(name, parts[1].Trim());
    }

    private static string? HeaderName(string section, string detail) => (section, detail) switch
    {
        ("DISPLAY", "Display size") => "display size",
        ("DISPLAY", "Screen size") => "window size",
        ("GL", "Vendor") => "GL vendor",
        ("GL", "Renderer") => "GL renderer",
        ("GL", "Version") => "GL version",
        ("GL", "GLSL") => "GLSL version",
        ("AUDIO", "Backend") => "audio device",
        ("AUDIO", "Sample rate") => "audio sample rate",
        _ => null,
    };

    private void Header(string name, string value)
    {
        if (log is EngineLog engineLog) engineLog.AddHeader(name, value);
        else log.Info($"{name}: {value}");
    }
}
