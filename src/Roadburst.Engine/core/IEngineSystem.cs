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
}

/// <summary>The backend that draws the frame: the scene, then the GUI pass it is handed, then presents.</summary>
public interface IPresenter
{
    void Present(Action<IGui> guiPass);
}
