using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// Animates a sign whose texture is a grid of tiles: one tile fills the surface and the texture offset steps from
/// tile to tile, left to right and top to bottom, at up to <see cref="_fps"/> changes a second. The tick only says
/// when to change; each change moves one tile on, so a slow frame rate slows the animation rather than skipping
/// tiles. The row counter wraps as it reaches the last row, so a sheet of several rows never shows its bottom one.
/// </summary>
public sealed class SpriteSheetNG : Behaviour
{
    public float iX;
    public float iY = 1f;
    public int _uvTieX = 1;
    public int _uvTieY = 1;
    public int _fps = 10;
    public Vector2 _size;
    public Renderer? _myRenderer;
    public int _lastIndex = -1;

    protected override void OnStart()
    {
        _size = new Vector2(1f / _uvTieX, 1f / _uvTieY);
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
        var tiles = _uvTieX * _uvTieY;
        if (tiles <= 0) return;
        var tick = (int)(Time.TimeSinceLevelLoad * _fps) % tiles;
        if (tick == _lastIndex) return;

        var offset = new Vector2(iX * _size.X, 1f - _size.Y * iY);
        iX++;
        if (iX / _uvTieX == 1f)
        {
            if (_uvTieY != 1) iY++;
            iX = 0f;
            if (iY / _uvTieY == 1f) iY = 1f;
        }
        _myRenderer.Material.SetTextureOffset(Material.MainTexture, offset);
        _lastIndex = tick;
    }
}
