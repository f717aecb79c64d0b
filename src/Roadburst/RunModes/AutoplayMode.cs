using Roadburst.Engine.Core;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>The built-in player drives, through the same input door as the devices.</summary>
public sealed class AutoplayMode : IRunMode
{
    private AutoplayInput? driver;

    public IInputSource Input(IInputSource chain) => driver = new AutoplayInput(chain);

    public void Attach(EngineHost host) => driver?.Attach(host);
}
