using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Game.Tests.Track;

/// <summary>
/// A headless race scene cut down to the generator: a player object the test moves along z, a light, and lists of
/// small templates named after their list and index ("car12", "tree0"), each a root with one child part.
/// </summary>
internal sealed class GeneratorWorld
{
    public const float FrameTime = 0.1f;
    /// <summary>Every template is turned a little, so a copy that keeps the template's heading can be told apart.</summary>
    public const float TemplateYaw = 5f;
    public static readonly float[] ThreeLanes = { -3f, 0f, 3f };

    private readonly bool despawn;

    public GeneratorWorld(int seed = 7, int cars = 31, int pickups = 3, int coins = 3, int trees = 3,
        float[]? lanes = null, bool despawn = false)
    {
        Host = new EngineHost(new EngineConfig { Seed = seed, Log = Log });
        Player = Host.CreateObject("player");
        Light = Host.CreateObject("light");
        this.despawn = despawn;

        // Fields first, then enable: the way a scene is loaded.
        var root = Host.CreateObject("GamePlay");
        root.SetActive(false);
        Generator = root.AddComponent<GamePlayController>();
        Generator.playerObj = Player;
        Generator.light = Light;
        Generator.trafficCars = Templates("car", cars);
        Generator.powerPickups = Templates("pickup", pickups);
        Generator.coinsParent = Templates("coins", coins);
        Generator.sideTres = Templates("tree", trees);
        Generator.trafficPositions = (lanes ?? ThreeLanes).ToList();
        root.SetActive(true);
    }

    public RecordingLog Log { get; } = new();
    public EngineHost Host { get; }
    public SceneObject Player { get; }
    public SceneObject Light { get; }
    public GamePlayController Generator { get; }
    public PlacementLog Placements { get; } = new();

    public IReadOnlyList<PlacementProbe> Of(string kind) => Placements.Placed.Where(p => KindOf(p.Name) == kind).ToList();

    public static string KindOf(string name) => name.TrimEnd("0123456789".ToCharArray());
    public static int IndexOf(string name) => int.Parse(name[KindOf(name).Length..]);

    /// <summary>Runs whole frames of <see cref="FrameTime"/>, moving the player along z at a steady speed before each.</summary>
    public void Run(double seconds, float playerSpeed = 0f)
    {
        var frames = (int)Math.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Player.Transform.Position += new Vector3(0f, 0f, playerSpeed * FrameTime);
            Host.RunFrame(FrameTime);
        }
    }

    private List<SceneObject> Templates(string kind, int count)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var template = Host.CreateTemplate(kind + i);
            template.Transform.Rotation = Rotations.Euler(0f, TemplateYaw, 0f);
            Host.CreateTemplate("part").Transform.SetParent(template.Transform, keepWorldPose: false);
            var probe = template.AddComponent<PlacementProbe>();
            probe.player = Player.Transform;
            probe.log = Placements;
            if (despawn) template.AddComponent<Despawner>().player = Player.Transform;
            list.Add(template);
        }
        return list;
    }
}
