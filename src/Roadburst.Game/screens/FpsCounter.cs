using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// The frame-rate label in the top-left corner, counted on real time; F1 shows or hides it. When the game loop has
/// stood still (an advertisement over the game, a scene being built), the window starts afresh: the stall is not a
/// second of slow frames.
/// </summary>
public sealed class FpsCounter : Behaviour
{
    /// <summary>A gap between two frames longer than this is a stall of the loop, not a slow frame.</summary>
    public const double StallSeconds = 0.2;

    public int frame;
    public double frameStartTime;
    public float fps;
    public bool bShow;

    private double lastFrameTime;

    protected override void OnStart()
    {
        frameStartTime = lastFrameTime = Time.RealTimeSinceStartup;
        bShow = true;
    }

    protected override void OnUpdate()
    {
        var now = Time.RealTimeSinceStartup;
        if (now - lastFrameTime > StallSeconds)
        {
            frame = 0;
            frameStartTime = now;
        }
        lastFrameTime = now;
        frame++;
        if (now - frameStartTime > 1.0)
        {
            fps = frame;
            frame = 0;
            frameStartTime = now;
        }
        if (Input.GetKeyDown(Key.F1)) bShow = !bShow;
    }

    protected override void OnGui(IGui gui)
    {
        if (bShow) gui.Label(0, 0, 200, 20, "FPS : " + fps.ToString("0.00", CultureInfo.InvariantCulture), Color.White);
    }
}
