using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// Gantries over the road with a matching line painted across it: the start (green), the end of a free drive or time
/// lap (gold and black) and the tournament's finish (chequered). Each is one mesh centred on the line at z = 0.
/// </summary>
public static class GantryModels
{
    /// <summary>The posts stand just inside the boundary, clear of the asphalt.</summary>
    public const float PostX = 9.6f;
    public static readonly Vector3 PostSize = new(0.7f, 7.4f, 0.7f);

    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.09f);

    public static readonly Lazy<Mesh> Start = new(() => Gantry(new Color(0.15f, 0.62f, 0.3f), Paint, squares: 2).Build("start gantry"));
    public static readonly Lazy<Mesh> MissionEnd = new(() => Gantry(new Color(1f, 0.76f, 0.1f), Ink, squares: 16).Build("mission gantry"));
    public static readonly Lazy<Mesh> Finish = new(() => Gantry(Paint, Ink, squares: 24).Build("finish gantry"));

    private static MeshBuilder Gantry(Color a, Color b, int squares)
    {
        var m = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(side * PostX, PostSize.Y * 0.5f, 0f), PostSize, Steel);
            m.Box(new Vector3(side * PostX, 0.15f, 0f), new Vector3(1.4f, 0.3f, 1.4f), Steel);
        }
        m.Box(new Vector3(0f, 7f, 0f), new Vector3(2f * PostX + 0.7f, 0.8f, 0.8f), Steel);
        // The banner, chequered in two rows, facing both ways.
        const float bannerWidth = 2f * PostX - 1.2f;
        var cell = bannerWidth / squares;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < squares; i++)
            {
                var colour = (i + row) % 2 == 0 ? a : b;
                var x = -bannerWidth * 0.5f + (i + 0.5f) * cell;
                m.Box(new Vector3(x, 6.1f - row * 0.6f, 0f), new Vector3(cell, 0.6f, 0.2f), colour);
            }
        // The same pattern painted across the road, two rows deep.
        const float lineWidth = 2f * RoadLayout.HalfWidth;
        var tile = lineWidth / (squares * 2);
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < squares * 2; i++)
            {
                var colour = (i + row) % 2 == 0 ? a : b;
                var x = -lineWidth * 0.5f + (i + 0.5f) * tile;
                m.Plane(new Vector3(x, 0.03f, (row - 0.5f) * 0.6f), new Vector2(tile, 0.6f), colour);
            }
        return m;
    }
}
