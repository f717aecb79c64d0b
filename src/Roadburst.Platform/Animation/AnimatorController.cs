namespace Roadburst.Platform;

/// <summary>
/// The states of an animated model and the moves between them, shared by every animator that uses it.
/// The first state added is where an animator starts. A state without a clip holds the rest pose.
/// <code>
/// new AnimatorController("zombie")
///     .AddState("hidden", hideClip).AddState("climbOut", riseClip).AddState("idle", idleClip).AddState("walk", walkClip)
///     .AddTransition("hidden", "climbOut", new AnimatorCondition("alive", true))
///     .AddTransitionAtEnd("climbOut", "idle")
///     .AddTransition("idle", "walk", new AnimatorCondition("walk", true));
/// </code>
/// </summary>
public sealed class AnimatorController
{
    public const string AnyState = "*";

    private readonly Dictionary<string, AnimationClip?> states = new();
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public string? DefaultState { get; private set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(string name, AnimationClip? clip)
    {
        states[name] = clip;
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] when)
    {
        transitions.Add(new AnimatorTransition(from, to, when, AtClipEnd: false));
        return this;
    }

    /// <summary>Moves on once the state's clip has played to its end (and every condition holds).</summary>
    public AnimatorController AddTransitionAtEnd(string from, string to, params AnimatorCondition[] when)
    {
        transitions.Add(new AnimatorTransition(from, to, when, AtClipEnd: true));
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    internal AnimationClip? ClipOf(string state) => states.GetValueOrDefault(state);
}
