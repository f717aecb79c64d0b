using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>The frame-rate label in the top-left corner, counted on real time; F1 shows or hides it.</summary>
public sealed class FpsCounter : Behaviour
{
    public int frame;
    public double frameStartTime;
    public float fps;
    public bool bShow;

    protected override void OnStart()
    {
        frameStartTime = Time.RealTimeSinceStartup;
        bShow = true;
    }

    protected override void OnUpdate()
    {
        frame++;
        var now = Time.RealTimeSinceStartup;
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
