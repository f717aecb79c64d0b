namespace Roadburst.Platform;

/// <summary>
/// The root of a screen layout. Widgets below it are laid out in reference pixels (1280 × 720 by default) and scaled
/// uniformly to fit the window, so the layout keeps its proportions at any size.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public float ReferenceWidth = 1280;
    public float ReferenceHeight = 720;
    /// <summary>Canvases with a higher order draw later, on top.</summary>
    public int SortOrder;
    /// <summary>A modal layer (a dialog card, an advertisement): while it is up, only its buttons and those of canvases
    /// drawn above it take clicks, taps and the keyboard focus; nothing beneath it reacts.</summary>
    public bool Modal;
    /// <summary>Grows and shrinks with the player's UI scale; off for the screen where that scale is chosen, so it always fits.</summary>
    public bool FollowsUiScale = true;

    /// <summary>Screen pixels per reference pixel for a screen of this size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight) => Scale(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight);

    /// <summary>Screen pixels per reference pixel of a layout made for <paramref name="referenceWidth"/> ×
    /// <paramref name="referenceHeight"/> (the screens' 1280 × 720 unless told), fitted whole into the screen.</summary>
    public static float Scale(float screenWidth, float screenHeight, float referenceWidth = 1280, float referenceHeight = 720) =>
        Math.Max(0.01f, Math.Min(screenWidth / referenceWidth, screenHeight / referenceHeight));

    protected override void OnAttach() => Engine.TryService<IUiRoot>()?.Add(this);
    protected override void OnDetach() => Engine.TryService<IUiRoot>()?.Remove(this);
}
