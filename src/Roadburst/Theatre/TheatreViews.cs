using System.Numerics;
using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Places the theatre's camera for each drawn frame from the watched car's drawn pose: a camera of the theatre's own
/// (on an engine of its own), drawn in place of the run's main camera, so that nothing of the run is moved. Where no
/// car drives (the menu), the run's camera stays.
/// </summary>
public sealed class TheatreViews
{
    private const float ChaseBack = 7.5f, ChaseUp = 2.8f;
    private const float FollowBack = 10f, FollowUp = 3.6f;
    /// <summary>How quickly the follow camera closes on its place (per second).</summary>
    private const float FollowRate = 2.5f;
    private const float TracksideAhead = 60f, TracksideSide = 9f, TracksideUp = 3f;
    /// <summary>The trackside camera zooms so that the car stands about this tall on screen at any distance (metres of view at the car).</summary>
    private const float TracksideFrame = 9f;
    /// <summary>A trackside camera cuts once the car is this far past it (or this far off, after a seek).</summary>
    private const float TracksidePassed = 25f, TracksideLost = 200f;
    private const float MinOrbit = 4f, MaxOrbit = 40f;

    private readonly EngineHost own;
    private readonly Camera camera;
    private Vector3? followAt;
    private Vector3? trackside;
    private int tracksideSide = 1;

    public TheatreViews(int screenWidth, int screenHeight)
    {
        own = new EngineHost(new EngineConfig { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        camera = own.CreateObject("theatre camera").AddComponent<Camera>();
    }

    public TheatreCamera Kind { get; set; } = TheatreCamera.AsPlayed;

    /// <summary>The orbit's angles in degrees (round the car, above the road) and its distance in metres.</summary>
    public float OrbitYaw { get; private set; } = 150f;
    public float OrbitPitch { get; private set; } = 18f;
    public float OrbitDistance { get; private set; } = 10f;

    public void Next() => Kind = (TheatreCamera)(((int)Kind + 1) % Enum.GetValues<TheatreCamera>().Length);

    /// <summary>Turns the orbit (degrees) and moves it in or out (metres).</summary>
    public void Orbit(float yaw, float pitch, float closer)
    {
        OrbitYaw = (OrbitYaw + yaw) % 360f;
        OrbitPitch = Math.Clamp(OrbitPitch + pitch, -5f, 85f);
        OrbitDistance = Math.Clamp(OrbitDistance - closer, MinOrbit, MaxOrbit);
    }

    /// <summary>The camera to draw in place of <paramref name="shown"/>, the run's main camera, or null to keep it.</summary>
    public Camera? For(Camera shown, EngineHost run, float realDt)
    {
        if (Kind == TheatreCamera.AsPlayed || shown.Object.Tag != Camera.MainCameraTag) return null;
        if (run.FindComponent<PlayerOdometer>()?.GetComponent<vehicleController>()?.rbody is not { } body) return null;
        var (car, turn) = run.Service<RenderWorld>().DrawnPoses.Pose(body.Transform);
        var heading = Heading(body.Velocity, Vector3.Transform(Vector3.UnitZ, turn));
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, heading));
        var lookAt = car + Vector3.UnitY;
        Vector3 eye;
        switch (Kind)
        {
            case TheatreCamera.Chase:
                eye = car - heading * ChaseBack + Vector3.UnitY * ChaseUp;
                lookAt += heading * 4f;
                break;
            case TheatreCamera.Follow:
                // The place behind the car is eased towards, as seen from the car: a turn swings the camera round
                // late, while speed alone leaves it where it was.
                var behind = -heading * FollowBack + Vector3.UnitY * FollowUp;
                followAt = followAt is { } at ? Vector3.Lerp(at, behind, 1f - MathF.Exp(-FollowRate * realDt)) : behind;
                eye = car + followAt.Value;
                break;
            case TheatreCamera.Trackside:
                if (trackside is not { } spot || Vector3.Dot(car - spot, heading) > TracksidePassed || Vector3.Distance(car, spot) > TracksideLost)
                {
                    tracksideSide = -tracksideSide;
                    spot = car + heading * TracksideAhead + side * (TracksideSide * tracksideSide) + Vector3.UnitY * TracksideUp;
                    trackside = spot;
                }
                eye = spot;
                break;
            default:
                var yaw = OrbitYaw * MathF.PI / 180f;
                var pitch = OrbitPitch * MathF.PI / 180f;
                eye = lookAt + new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * OrbitDistance;
                break;
        }
        camera.FieldOfView = Kind == TheatreCamera.Trackside
            ? Math.Clamp(2f * MathF.Atan(TracksideFrame / 2f / Math.Max(1f, Vector3.Distance(eye, lookAt))) * 180f / MathF.PI, 8f, shown.FieldOfView)
            : shown.FieldOfView;
        camera.NearClip = shown.NearClip;
        camera.FarClip = shown.FarClip;
        camera.BackgroundColor = shown.BackgroundColor;
        camera.SkyColor = shown.SkyColor;
        camera.ClearBackground = shown.ClearBackground;
        camera.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(lookAt - eye, Vector3.UnitY));
        return camera;
    }

    /// <summary>A view that jumped (a seek, a rescue) starts afresh.</summary>
    public void Cut()
    {
        followAt = null;
        trackside = null;
    }

    /// <summary>The way the car goes along the ground: its motion once it moves, else its nose.</summary>
    private static Vector3 Heading(Vector3 velocity, Vector3 nose)
    {
        var flat = velocity with { Y = 0f };
        if (flat.LengthSquared() < 9f) flat = nose with { Y = 0f };
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
