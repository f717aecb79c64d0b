namespace Roadburst.Engine.Core;

/// <summary>
/// A backend that takes part in the frame (physics, renderer, audio, the ad card). Each hook runs at its place in the
/// order documented on <see cref="EngineHost"/>.
/// </summary>
public interface IEngineSystem
{
    void BeginFrame() { }
    void FixedStep(float dt) { }
    void AfterUpdate() { }
    void BeforeDraw() { }
    /// <summary>The live scene is about to be replaced: every object has been destroyed.</summary>
    void SceneUnloaded() { }

    /// <summary>
    /// While true the game is suspended, as a phone suspends an app under a full-screen advertisement: no frame,
    /// timer or physics time passes and no behaviour runs; only <see cref="BeginFrame"/> and <see cref="DrawOverlay"/> are called.
    /// </summary>
    bool SuspendsGame => false;

    /// <summary>Draws the screen layouts, after the 3D scene and before the behaviours' GUI pass.</summary>
    void DrawUi(IGui gui) { }

    /// <summary>Draws over everything else, after the GUI pass (the advertisement card).</summary>
    void DrawOverlay(IGui gui) { }
}

/// <summary>The backend that draws the frame: the scene, then the GUI pass it is handed, then presents.</summary>
public interface IPresenter
{
    void Present(Action<IGui> guiPass);
}
