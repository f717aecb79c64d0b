using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The fixed objects of a run along the road: the start gantry; for a free drive or a time lap the mission-complete
/// line; for the tournament the start point, a checkpoint over the grid, the finish line and five opponents.
/// </summary>
public static class RaceCourse
{
    private const float LineDepth = 2f;
    private static readonly Vector3 LineSize = new(2f * TrackLayout.SurfaceHalfWidth, 6f, LineDepth);
    private static readonly Vector3 LineCentre = new(0f, 2f, 0f);

    public static void Start(IEngine engine) => Gantry(engine, "startGantry", GantryModels.Start.Value, 0f);

    /// <summary>The end of a free drive or time lap: a trigger across the road paying the mission's reward.</summary>
    public static missionComplete1 MissionEnd(IEngine engine, ResultTexts texts)
    {
        Gantry(engine, "missionGantry", GantryModels.MissionEnd.Value, TrackLayout.MissionDistance);
        var line = Line(engine, "missionEnd", TrackLayout.MissionDistance);
        var reward = line.AddComponent<missionComplete1>();
        reward.coins = texts.Coins;
        reward.totalCoins = texts.Balance;
        reward.PositionText = texts.PositionLine;
        return reward;
    }

    /// <summary>
    /// The tournament. The opponents and the finish line wait in <paramref name="racingCars"/> (hidden until a stage
    /// is chosen), so the finish line takes a stage's opponents out only once the stage is known. The checkpoint
    /// stands over the grid: the car is on it from the first step, so the finish line is armed before anyone can
    /// cross it, and a player waiting at the start cannot let opponents finish uncounted.
    /// </summary>
    /// <param name="player">The player's car, which the rivals race and lean their pace towards.</param>
    public static finishLine Tournament(IEngine engine, SceneObject racingCars, ResultTexts texts, Text? reason,
        Transform player, Difficulty difficulty)
    {
        Gantry(engine, "finishGantry", GantryModels.Finish.Value, TrackLayout.FinishDistance);

        var line = Line(engine, "finishLine", TrackLayout.FinishDistance);
        line.Transform.SetParent(racingCars.Transform);
        var finish = line.AddComponent(new finishLine { postion = texts.Position, coins = texts.Coins, score = texts.Balance, reason = reason });
        var rivals = Enumerable.Range(0, TrackLayout.OpponentSeconds.Length)
            .Select(i => Opponent(engine, racingCars, i, player, TrackLayout.RivalPace(difficulty))).ToArray();
        foreach (var rival in rivals) rival.JoinField(rivals);
        finish.RaceAgainst(rivals.Select(r => r.Object).ToArray());

        var checkpoint = engine.CreateObject("checkpoint");
        checkpoint.Transform.Position = new Vector3(0f, 0f, TrackLayout.StartPosition.Z);
        var gate = checkpoint.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(2f * TrackLayout.SurfaceHalfWidth, 4f, 12f);
        gate.Center = new Vector3(0f, 1.5f, 0f);
        checkpoint.AddComponent<endPointEnable>().endPoint = line;
        return finish;
    }

    /// <summary>Where the race controller puts the player's car for a tournament race.</summary>
    public static SceneObject StartPoint(IEngine engine)
    {
        var start = engine.CreateObject("startPoint");
        start.Transform.Position = TrackLayout.StartPosition + new Vector3(0f, TrackLayout.StartRootHeight, 0f);
        return start;
    }

    /// <summary>
    /// Opponent <paramref name="index"/>: a rival that races from its place on the grid at the cruising pace that would
    /// bring its nose to the line in its time (at <paramref name="pace"/> times the normal pace), and stops a little past
    /// the finish. The driver sits on a parent of the car's body, out of reach of trigger entries; the body carries the tag.
    /// </summary>
    private static RivalDriver Opponent(IEngine engine, SceneObject racingCars, int index, Transform player, float pace)
    {
        var grid = TrackLayout.OpponentGrid[index];
        var driver = engine.CreateObject("opponent" + index);
        driver.Transform.SetParent(racingCars.Transform, keepWorldPose: false);
        driver.Transform.Position = grid;
        var toLine = TrackLayout.FinishDistance - LineDepth * 0.5f - (grid.Z + OpponentModels.Length * 0.5f);
        var rival = driver.AddComponent(new RivalDriver
        {
            Tuning = new RivalTuning
            {
                Cruise = CruiseFor(toLine, TrackLayout.OpponentSeconds[index] / pace, RivalDriver.Acceleration),
                StopZ = TrackLayout.FinishDistance + TrackLayout.OpponentRunOut,
            },
            player = player,
            displayName = OpponentModels.Names[index % OpponentModels.Count],
        });

        var car = engine.CreateObject("racer" + index);
        car.Tag = RaceTags.OtherCar;
        car.Transform.SetParent(driver.Transform, keepWorldPose: false);
        var mesh = OpponentModels.Mesh(index % OpponentModels.Count);
        MeshRenderer.Attach(car, mesh, TrackMaterials.Lit);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = mesh.Bounds.Size;
        box.Center = mesh.Bounds.Center;
        Shadows.Child(engine, car, new Vector2(mesh.Bounds.Size.X + 0.9f, mesh.Bounds.Size.Z + 1.1f), mesh.Bounds.Min.Y);
        box.Material = TrafficTemplates.Panels;

        // A player who runs into a rival bounces off it, as off traffic. The zone around the box is a child without
        // the tag: the finish line counts the rival once, by its box.
        var zone = SceneParts.Child(engine, car, "crashZone", Vector3.Zero);
        var near = zone.AddComponent<BoxCollider>();
        near.IsTrigger = true;
        // Clear of the road under it, or it would be an overlap to test every step.
        const float floor = 0.08f;
        near.Size = mesh.Bounds.Size + new Vector3(0.6f, 0.2f - floor, 0.8f);
        near.Center = mesh.Bounds.Center + new Vector3(0f, 0.1f + floor * 0.5f, 0f);
        zone.AddComponent(new CrashImpact
        {
            solid = box,
            crashSound = TrackSounds.Crash.Value,
            sparks = engine.Find(TrafficTemplates.SparksName)?.GetComponent<ParticleSystem>(),
        });
        zone.AddComponent<AudioSource>();
        return rival;
    }

    /// <summary>The cruising speed that covers <paramref name="distance"/> in <paramref name="seconds"/> from a standing start at <paramref name="acceleration"/>.</summary>
    public static float CruiseFor(float distance, float seconds, float acceleration)
    {
        var under = seconds * seconds - 2f * distance / acceleration;
        // Too short a time to reach at that acceleration: as fast as the time asks of a car already rolling.
        return under <= 0f ? distance / seconds : acceleration * (seconds - MathF.Sqrt(under));
    }

    private static SceneObject Line(IEngine engine, string name, float z)
    {
        var line = engine.CreateObject(name);
        line.Transform.Position = new Vector3(0f, 0f, z);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = LineSize;
        trigger.Center = LineCentre;
        return line;
    }

    /// <summary>A gantry over the road at <paramref name="z"/>: static scenery, with solid posts.</summary>
    private static void Gantry(IEngine engine, string name, Mesh mesh, float z)
    {
        var gantry = engine.CreateObject(name);
        gantry.Transform.Position = new Vector3(0f, 0f, z);
        MeshRenderer.Attach(gantry, mesh, TrackMaterials.Lit).IsStatic = true;
        foreach (var side in new[] { -1f, 1f })
        {
            var post = gantry.AddComponent<BoxCollider>();
            post.Size = GantryModels.PostSize;
            post.Center = new Vector3(side * GantryModels.PostX, GantryModels.PostSize.Y * 0.5f, 0f);
        }
    }
}
