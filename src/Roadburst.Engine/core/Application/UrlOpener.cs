using System.Diagnostics;

namespace Roadburst.Engine.Core;

/// <summary>
/// Opens web pages in the desktop's browser through xdg-open. Only absolute http and https addresses pass; the
/// address goes to xdg-open as one argument and no shell is involved, so nothing in it can become a command.
/// </summary>
public sealed class UrlOpener
{
    private readonly ILog log;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="start">Launches the prepared process; tests pass one that only records it.</param>
    public UrlOpener(ILog log, Action<ProcessStartInfo>? start = null)
    {
        this.log = log;
        this.start = start ?? (info => Process.Start(info)?.Dispose());
    }

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warn($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // An everyday lack (no browser on this desktop), not a fault of the game: one line, no stack.
            log.Warn($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}
