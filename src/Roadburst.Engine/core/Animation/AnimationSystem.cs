namespace Roadburst.Engine.Core;

/// <summary>Poses every active animator once a frame, after the frame updates and before the after-frame hooks.</summary>
public sealed class AnimationSystem : IAnimators, IEngineSystem
{
    private readonly EngineHost host;
    private readonly List<Animator> animators = new();
    /// <summary>This frame's animators, kept between frames: posing one may add or remove others.</summary>
    private readonly List<Animator> posing = new();

    public AnimationSystem(EngineHost host) => this.host = host;

    public void Add(Animator a) => animators.Add(a);
    public void Remove(Animator a) => animators.Remove(a);

    public void AfterUpdate()
    {
        var dt = host.Time.DeltaTime;
        posing.Clear();
        posing.AddRange(animators);
        foreach (var a in posing)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception e) { host.Log.Error($"animator on '{a.Object.Name}' failed", e); }
        }
    }
}
