namespace Roadburst;

/// <summary>The views the theatre draws a watched run from.</summary>
public enum TheatreCamera
{
    /// <summary>The run's own camera, as the player saw it.</summary>
    AsPlayed,
    /// <summary>Fixed behind the car, turning with it.</summary>
    Chase,
    /// <summary>Behind the car, lagging its moves.</summary>
    Follow,
    /// <summary>Standing beside the road ahead, watching the car go by, then cutting to the next.</summary>
    Trackside,
    /// <summary>Circling the car as the viewer turns it.</summary>
    Orbit,
}
