/*
 * Forwards a guest run's view calls to the window's presenter, while the placement is read from
 * the guest frame and disposal runs the close action passed in.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Raylib;

/// <summary>A guest run drawn in the window (see <see cref="IGuestView"/>).</summary>
internal sealed class WindowGuestView(RaylibPresenter presenter, GuestFrame frame, Action close) : IGuestView
{
    public IPresenter Presenter => presenter;

    public Func<Camera, Camera?>? CameraFor
    {
        get => presenter.CameraFor;
        set => presenter.CameraFor = value;
    }

    public void Redraw() => presenter.Redraw();

    public void Refresh() => presenter.Refresh();

    public bool Capture(string path, out string error)
    {
        // The presenter receives only the resolved full path; when resolving fails, it is not
        // called and the resolver's error goes back with false.
        if (ScreenshotPath.TryResolve(path, out var full, out error)) return presenter.Capture(full, out error);
        return false;
    }

    public (Vector2 Corner, float Scale) Placement => frame.Placement;

    public void Dispose() => close();
}
