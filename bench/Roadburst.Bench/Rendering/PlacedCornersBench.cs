using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadburst.Engine.Raylib;
using Roadburst.Game.Scenery;
using Roadburst.Game.Track;
using Roadburst.Game.Traffic;

namespace Roadburst.Bench.Rendering;

/// <summary>
/// The processor's share of a merged draw: a view's worth of small meshes of a town race (houses, their windows, lamp
/// posts and heads, coins, traffic) placed in the world corner by corner, about 25,000 corners in chunks, as the
/// window's drawer does each frame for each view before it hands the chunks to the card (the triangles facing away
/// from the eye left out). Nothing is allocated.
/// </summary>
[MemoryDiagnoser]
public class PlacedCornersBench
{
    private readonly PlacedCorners chunk = new();
    private readonly List<(PlacedCorners.Source Source, Matrix4x4 World)> pieces = new();

    [GlobalSetup]
    public void Setup()
    {
        var meshes = new[]
        {
            HouseModels.BodyMesh(0, 1), HouseModels.BodyMesh(1, 2), HouseModels.LowerWindows(0), HouseModels.UpperWindows(1),
            HouseModels.LampPost.Value, HouseModels.LampHead(front: true), PickupModels.Coin.Value, TrafficModels.Mesh(0),
            TrafficModels.Mesh(3), TrafficModels.Mesh(7),
        };
        var sources = meshes.Select(m => PlacedCorners.Source.Of(m)).Where(s => !s.Whole).ToArray();
        for (var i = 0; pieces.Sum(p => p.Source.Positions.Length) < 25_000; i++)
        {
            var turn = Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(i % 2 == 0 ? 14f : -14f, 0f, i * 6f);
            pieces.Add((sources[i % sources.Length], turn));
        }
    }

    [Benchmark]
    public int PlaceAView()
    {
        var placed = 0;
        foreach (var (source, world) in pieces)
        {
            chunk.Add(source, world, Vector3.Zero, 1f);
            if (!chunk.Full) continue;
            placed += chunk.Corners;
            chunk.Clear();
        }
        placed += chunk.Corners;
        chunk.Clear();
        return placed;
    }
}
