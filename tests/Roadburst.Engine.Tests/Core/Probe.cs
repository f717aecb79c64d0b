using Roadburst.Engine;

namespace Roadburst.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "probe";
    public Action<Probe>? OnUpdateAction;

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFixedUpdate() => Note("fixed");
    protected internal override void OnUpdate()
    {
        Note("update");
        OnUpdateAction?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnGui(IGui gui) => Note("gui");
    protected internal override void OnDestroy() => Note("destroy");
}
