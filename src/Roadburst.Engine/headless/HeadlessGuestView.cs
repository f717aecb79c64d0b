using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Headless;

/// <summary>A guest run without a window: its frames go through its own GUI pass, the overlay is laid out and nothing is drawn.</summary>
internal sealed class HeadlessGuestView(EngineHost guest, Action<IGui> overlay) : IGuestView
{
    private readonly RecordingGui overlayGui = new(() => (guest.App.ScreenWidth, guest.App.ScreenHeight));

    public IPresenter Presenter => guest.Gui;

    /// <summary>What the overlay drew last.</summary>
    public RecordingGui Overlay => overlayGui;

    public Func<Camera, Camera?>? CameraFor { get; set; }

    public void Redraw() => overlayGui.Present(overlay);

    public void Refresh() => Redraw();

    public bool Capture(string path, out string error)
    {
        error = "there is no window to take a picture of";
        return false;
    }

    public (Vector2 Corner, float Scale) Placement => (Vector2.Zero, 1f);

    public void Dispose() { }
}
