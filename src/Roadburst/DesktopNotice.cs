using System.Diagnostics;

namespace Roadburst;

/// <summary>
/// A game started from the desktop's menu has no terminal to say why it could not run: with --desktop (the desktop
/// entry passes it) the last lines it wrote to stderr also go to a desktop notification, through notify-send where
/// the system has it. The text is handed over as one argument, never through a shell.
/// </summary>
internal static class DesktopNotice
{
    public const string Program = "notify-send";
    private const int MaxText = 500;

    public static void Show(IReadOnlyList<string> said, Func<string, string?> variable)
    {
        var text = string.Join("\n", said.Where(l => l.Length > 0).Select(l => l.StartsWith("roadburst: ", StringComparison.Ordinal) ? l["roadburst: ".Length..] : l));
        if (text.Length == 0) text = "the game stopped; its log says why";
        if (text.Length > MaxText) text = text[..MaxText] + "…";
        if (Find(variable("PATH")) is not { } program) return;
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--app-name=Roadburst", "--icon=roadburst", "Roadburst could not run", text }) start.ArgumentList.Add(a);
            using var notify = Process.Start(start);
            if (notify != null && !notify.WaitForExit(TimeSpan.FromSeconds(5))) notify.Kill();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No notice can be given: the log and stderr still hold the reason.
        }
    }

    /// <summary>notify-send in one of the folders of PATH (absolute ones only: a relative one would depend on where the game was started).</summary>
    private static string? Find(string? path) =>
        (path ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(Path.IsPathFullyQualified)
            .Select(folder => Path.Combine(folder, Program))
            .FirstOrDefault(File.Exists);
}
