using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Keeps the road ahead of the player populated during a run: traffic in lanes, pickups, coin groups and roadside
/// trees, copied from templates on repeating schedules at fixed distances ahead of the player's current z.
/// The road runs straight along +z and every x here is absolute. It only creates copies; what they do afterwards
/// (drive, get collected, go away) is up to their own behaviours.
/// </summary>
public sealed class GamePlayController : Behaviour
{
    /// <summary>Traffic templates; only indices 3, 6, …, 30 are drawn, so the list needs 31 entries.</summary>
    public List<SceneObject> trafficCars = new();
    /// <summary>Roadside tree templates; the last entry is never drawn.</summary>
    public List<SceneObject> sideTres = new();
    /// <summary>Coin-group templates; the last entry is never drawn.</summary>
    public List<SceneObject> coinsParent = new();
    /// <summary>Pickup templates; the last entry is never drawn.</summary>
    public List<SceneObject> powerPickups = new();
    public SceneObject playerObj = null!;
    public SceneObject light = null!;
    /// <summary>Lane x positions; a negative lane carries oncoming traffic.</summary>
    public List<float> trafficPositions = new();
    /// <summary>The trafficCars index of the last traffic placement; 0 is never drawn, so the first draw always passes.</summary>
    public int lastRandom;
    /// <summary>The traffic schedules' periods are this many times as long: more than 1 thins the traffic out.</summary>
    public float trafficSpacing = 1f;

    private static readonly Quaternion Oncoming = Rotations.Euler(0f, 180f, 0f);

    // A tree per row: the x range (inclusive) and how far ahead it goes.
    private static readonly ImmutableArray<(int MinX, int MaxX, float Ahead)> TreeRows = [
        (-80, -61, 780f),
        (-90, -61, 1230f),
        (60, 79, 820f),
        (60, 89, 1320f),
    ];

    protected override void OnEnable() => light.SetActive(Random.Range(0, 2) == 1);

    /// <summary>Starts generation; the scene calls it when the run begins. A second call adds a second set of schedules.</summary>
    public void OnGameStart()
    {
        // Three overlapping traffic schedules: 11 attempts every 6 seconds at the normal spacing.
        var k = float.IsFinite(trafficSpacing) && trafficSpacing > 0f ? trafficSpacing : 1f;
        InvokeRepeating(generateTrafficBIKEs, k, k);
        InvokeRepeating(generateTrafficBIKEs, 3f * k, 3f * k);
        InvokeRepeating(generateTrafficBIKEs, 2f * k, 2f * k);
        InvokeRepeating(generatePowerups, 20f, 15f);
        InvokeRepeating(generateSideTress, 0f, 3f);
        InvokeRepeating(generateCoins, 0f, 2f);
    }

    public void onGameEnd(object sender, EventArgs args)
    {
        CancelInvoke();
        Enabled = false;
    }

    public void generateTrafficBIKEs()
    {
        var candidate = 3 * Random.Range(1, 11);
        if (candidate == lastRandom)
        {
            // One more try; two hits in a row leave this slot empty rather than repeat a car.
            candidate = 3 * Random.Range(1, 11);
            if (candidate == lastRandom) return;
        }
        lastRandom = candidate;

        if (!TryPick(trafficPositions, Random.Range(0, trafficPositions.Count), nameof(trafficPositions), out var x)) return;
        if (!TryPick(trafficCars, candidate, nameof(trafficCars), out var template)) return;
        var m = Random.Range(18, 90);
        var position = new Vector3(x, 0f, PlayerZ + 200f + 10f * m);
        Instantiate(template, position, x < 0f ? Oncoming : template.Transform.Rotation);
    }

    public void generatePowerups()
    {
        if (!TryPick(powerPickups, Random.Range(0, powerPickups.Count - 1), nameof(powerPickups), out var template)) return;
        var x = Random.Range(-5, 5);
        var m = Random.Range(1, 10);
        Instantiate(template, new Vector3(x, 5f, PlayerZ + 400f + 10f * m), template.Transform.Rotation);
    }

    public void generateSideTress()
    {
        foreach (var (minX, maxX, ahead) in TreeRows)
        {
            if (!TryPick(sideTres, Random.Range(0, sideTres.Count - 1), nameof(sideTres), out var template)) return;
            var x = Random.Range(minX, maxX + 1);
            var tree = Instantiate(template, new Vector3(x, 0f, PlayerZ + ahead), template.Transform.Rotation);
            tree.Transform.Rotate(Vector3.UnitY, 10f * Random.Range(0, 36));
        }
    }

    public void generateCoins()
    {
        if (!TryPick(coinsParent, Random.Range(0, coinsParent.Count - 1), nameof(coinsParent), out var template)) return;
        var x = Random.Range(-8, 6);
        Instantiate(template, new Vector3(x, 3f, PlayerZ + 180f), template.Transform.Rotation);
    }

    // Read anew for every placement: copies go ahead of where the player is now.
    private float PlayerZ => playerObj.Transform.Position.Z;

    /// <summary>A drawn index outside a list is a gap in the scene's lists: that one placement is skipped.</summary>
    private bool TryPick<T>(List<T> list, int index, string listName, out T item)
    {
        if (index >= 0 && index < list.Count)
        {
            item = list[index];
            return true;
        }
        Log.Warn($"{Name}: {listName} has no entry {index} ({list.Count} entries); nothing placed");
        item = default!;
        return false;
    }
}
