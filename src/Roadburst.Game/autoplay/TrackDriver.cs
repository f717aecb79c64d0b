using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// Drives the test track through the virtual axes, as the on-screen pedals would: full throttle, and a gentle
/// analogue steer that aims at a point on the road's centre line some way ahead (farther the faster the car goes),
/// so that the car settles on the line rather than weaving about it.
/// </summary>
public sealed class TrackDriver
{
    public const string Source = "autoplay";
    private const float AimBase = 15f;
    /// <summary>Seconds of travel to the aim point on top of <see cref="AimBase"/>.</summary>
    private const float AimTime = 0.6f;
    /// <summary>Heading error in degrees that asks for full steering.</summary>
    private const float FullSteerError = 25f;
    /// <summary>Kept below the hard-steer threshold, so the skid marks show only when a person steers hard.</summary>
    private const float MaxSteer = 0.6f;

    public void Drive(IEngine engine, float centreX = 0f)
    {
        var axes = engine.Input.VirtualAxes;
        axes.Set(Source, "Vertical", 1f);
        var car = engine.FindWithTag(RaceTags.PlayerCar);
        if (car == null)
        {
            axes.Set(Source, "Horizontal", 0f);
            return;
        }
        var position = car.Transform.Position;
        var forward = car.Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        var aim = AimBase + engine.Race().Player.currentSpeed / 3.6f * AimTime;
        var wanted = MathF.Atan2(centreX - position.X, aim) * Rotations.Rad2Deg;
        axes.Set(Source, "Horizontal", Math.Clamp((wanted - heading) / FullSteerError, -MaxSteer, MaxSteer));
    }
}
