using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine;

/// <summary>
/// The root of a screen layout. Widgets on its object's children are laid out in canvas units: a canvas is
/// <see cref="ReferenceResolution"/> units big on a screen of that size and scales with the window, blending between
/// matching the width (0) and the height (1) by <see cref="MatchWidthOrHeight"/>, so the layout keeps its shape at
/// any window size. Canvases draw in order of <see cref="SortOrder"/>; later ones lie on top and take clicks first.
/// </summary>
public sealed class Canvas : Component
{
    private UiSystem? system;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>The camera a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas is drawn with (the main camera when unset).</summary>
    public Camera? WorldCamera { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }
    /// <summary>Whether the arrow keys and Enter reach this canvas's buttons (off for a driving HUD, whose arrows steer).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Screen pixels per canvas unit, as last laid out.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>The canvas's size in canvas units, as last laid out.</summary>
    public Vector2 Size { get; internal set; } = new(1280, 720);

    /// <summary>The canvas's widgets on active objects, in drawing order (back to front), as last laid out.</summary>
    public IReadOnlyList<Widget> Widgets => DrawList;
    internal List<Widget> DrawList { get; private set; } = new();

    protected internal override void OnAttach()
    {
        system = Object.Engine?.TryService<UiSystem>();
        system?.Add(this);
    }

    protected internal override void OnDetach()
    {
        system?.Remove(this);
        system = null;
    }

    protected internal override void OnCopied(Component original)
    {
        system = null;
        DrawList = new List<Widget>();
    }
}
