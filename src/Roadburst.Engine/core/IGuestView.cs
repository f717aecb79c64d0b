using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// A second run shown over the window for a while (a recording watched in the theatre), while the run that owns the
/// window waits. <see cref="Presenter"/> draws the guest's frames; the last one is kept and can be shown again with a
/// fresh overlay without running the guest's frame. Disposing gives the window back.
/// </summary>
public interface IGuestView : IDisposable
{
    /// <summary>Draws a frame of the guest run; hand it to the guest as its presenter for the frames to be seen.</summary>
    IPresenter Presenter { get; }

    /// <summary>Shows the kept frame again, with the overlay drawn afresh.</summary>
    void Redraw();

    /// <summary>
    /// Draws the guest's last frame anew (its scene from the cameras as they are now, its screens), without running
    /// it: a camera or the HUD changed while the guest stands still.
    /// </summary>
    void Refresh();

    /// <summary>Writes the kept frame, overlay included, as a PNG.</summary>
    bool Capture(string path, out string error);

    /// <summary>A camera to draw in place of one of the guest scene's, or null to draw the scene's own; the scene is not touched.</summary>
    Func<Camera, Camera?>? CameraFor { get; set; }

    /// <summary>Where the guest's picture stands in the window: its top-left corner and its scale, for pointing at it.</summary>
    (Vector2 Corner, float Scale) Placement { get; }
}
