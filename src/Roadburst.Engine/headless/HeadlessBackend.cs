using Roadburst.Engine.Core;

namespace Roadburst.Engine.Headless;

/// <summary>No window and no audio device: scripted input, the recording GUI pass, silent stand-ins.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public HeadlessBackend(ScriptedInput? input = null) => Script = input ?? new ScriptedInput();

    public ScriptedInput Script { get; }
    public IInputSource Input => Script;
    public bool CloseRequested => false;
    public float FrameTime => 1f / 60f;

    public void Install(EngineHost host)
    {
    }

    public void Dispose()
    {
    }
}
