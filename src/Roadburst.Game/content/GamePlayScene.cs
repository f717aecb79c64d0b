using System.Numerics;
using Roadburst.Engine;
using Roadburst.Game.Content.Track;
using Roadburst.Game.Content.Ui;
using Roadburst.Game.Race;

namespace Roadburst.Game.Content;

/// <summary>The race scene, set up by the stored mode: free drive, time lap or the tournament ladder.</summary>
public static class GamePlayScene
{
    public static void Build(IEngine engine)
    {
        var controller = RaceScreens.Build(engine);
        RaceTrack.Build(engine, controller, PlayerOrStart(engine));
        FixedViewIfNoCamera(engine);
    }

    /// <summary>
    /// The player's car, found by its tag. Until the car is part of this scene, the track is built around a marker on
    /// the start line: the road ahead fills with traffic, coins and trees as it would for a car standing there.
    /// </summary>
    private static Transform PlayerOrStart(IEngine engine)
    {
        if (engine.FindWithTag(RaceTags.PlayerCar) is { } car) return car.Transform;
        engine.Log.Warn("GamePlay: no player's car in the scene; the track is built around the start line");
        var marker = engine.CreateObject("playerStart");
        marker.Transform.Position = TrackLayout.StartPosition;
        return marker.Transform;
    }

    /// <summary>
    /// Until the chase camera is part of this scene: a fixed view down the road from behind the start, so that the
    /// scene shows something in a window. Not built when the scene has a camera already.
    /// </summary>
    private static void FixedViewIfNoCamera(IEngine engine)
    {
        if (engine.FindComponent<Camera>() != null) return;
        var view = engine.CreateObject("Main Camera");
        view.Tag = Camera.MainCameraTag;
        view.Transform.Position = TrackLayout.StartPosition + new Vector3(0f, 2.6f, -7f);
        view.Transform.LookAt(TrackLayout.StartPosition + new Vector3(0f, 1f, 20f));
        var camera = view.AddComponent<Camera>();
        camera.BackgroundColor = WorldLighting.Sky;
        camera.FarClip = 800f;
    }
}
