namespace Roadburst.Engine.Core;

/// <summary>
/// Tells the player about trouble with their files, once each: a line on stderr and a banner across the top of the
/// screen for <see cref="ShowSeconds"/> seconds of real time (over everything, the advertisement card included).
/// It also watches a file-backed store and speaks up when its changes cannot be written.
/// </summary>
public sealed class NoticeBoard : IEngineSystem
{
    public const double ShowSeconds = 10;

    private readonly EngineHost host;
    private readonly TextWriter stderr;
    private readonly IPersistentStore? store;
    private readonly List<(string Text, double Until)> showing = new();
    private string? reportedSaveProblem;

    public NoticeBoard(EngineHost host, TextWriter stderr)
    {
        this.host = host;
        this.stderr = stderr;
        store = host.Store as IPersistentStore;
    }

    /// <summary>The notices on screen now.</summary>
    public IEnumerable<string> Showing => showing.Select(n => n.Text);

    public void Post(string text)
    {
        stderr.WriteLine($"roadburst: {text}");
        showing.Add((text, host.Time.RealTimeSinceStartup + ShowSeconds));
    }

    void IEngineSystem.BeginFrame()
    {
        var problem = store?.SaveProblem;
        if (problem != null && reportedSaveProblem == null) Post(problem);
        reportedSaveProblem = problem;
        if (showing.Count > 0) showing.RemoveAll(n => n.Until <= host.Time.RealTimeSinceStartup);
    }

    void IEngineSystem.DrawOverlay(IGui gui)
    {
        if (showing.Count == 0) return;
        var scale = Math.Clamp(gui.ScreenHeight / 720f, 0.5f, 3f);
        var lineHeight = 30 * scale;
        gui.Box(0, 0, gui.ScreenWidth, 12 * scale + lineHeight * showing.Count, new Color(0.45f, 0.05f, 0.05f, 0.92f));
        for (var i = 0; i < showing.Count; i++)
            gui.Label(16 * scale, 6 * scale + i * lineHeight, gui.ScreenWidth - 32 * scale, lineHeight, showing[i].Text, Color.White, (int)(18 * scale));
    }
}
