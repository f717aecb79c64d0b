using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Animates a sign whose texture is a grid of tiles: one tile fills the surface and the texture offset steps from
/// tile to tile, left to right and top to bottom, at up to <see cref="SheetTuning.Fps"/> changes a second. The tick only says
/// when to change; each change moves one tile on, so a slow frame rate slows the animation rather than skipping
/// tiles. The row counter wraps as it reaches the last row, so a sheet of several rows never shows its bottom one.
/// </summary>
public sealed class SpriteSheetNG : Behaviour
{
    public SheetTuning Tuning { get; init; } = new();

    // The sheet's own state: the next tile's column and row, the tile size and the last tick shown.
    public float iX { get; private set; }
    public float iY { get; private set; } = 1f;
    private Vector2 _size;
    private Renderer? _myRenderer;
    private int _lastIndex = -1;

    protected override void OnStart()
    {
        _size = new Vector2(1f / Tuning.Columns, 1f / Tuning.Rows);
        _myRenderer = GetComponent<Renderer>();
        if (_myRenderer == null)
        {
            Enabled = false;
            return;
        }
        _myRenderer.Material.SetTextureScale(Material.MainTexture, _size);
    }

    protected override void OnUpdate()
    {
        if (_myRenderer == null) return;
        var tiles = Tuning.Columns * Tuning.Rows;
        if (tiles <= 0) return;
        var tick = (int)(Time.TimeSinceLevelLoad * Tuning.Fps) % tiles;
        if (tick == _lastIndex) return;

        var offset = new Vector2(iX * _size.X, 1f - _size.Y * iY);
        iX++;
        if (iX / Tuning.Columns == 1f)
        {
            if (Tuning.Rows != 1) iY++;
            iX = 0f;
            if (iY / Tuning.Rows == 1f) iY = 1f;
        }
        _myRenderer.Material.SetTextureOffset(Material.MainTexture, offset);
        _lastIndex = tick;
    }
}
