
namespace Roadburst.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the model below its object: the current state's clip
/// advances by the frame time × <see cref="Speed"/> once a frame after the frame updates, and the controller's
/// transitions follow the bool parameters. A disabled animator (or one on an inactive object) holds its pose.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> parameters = new();
    private AnimationPose? pose;
    private IAnimators? system;
    private string? state;

    public AnimatorController? Controller { get; set; }
    /// <summary>Playback speed: 1 plays clips as written, 0 holds them.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing (the controller's first state until another is entered), or "" without a controller.</summary>
    public string CurrentState => state ?? Controller?.DefaultState ?? "";
    /// <summary>Seconds of clip time spent in the current state.</summary>
    public float StateTime { get; private set; }

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Enters a state now, from the start of its clip; an unknown state is logged and ignored.</summary>
    public void Play(string stateName)
    {
        if (Controller == null || !Controller.HasState(stateName))
        {
            Object.Engine?.Log.Warn($"animator on '{Object.Name}' has no state '{stateName}'");
            return;
        }
        Enter(stateName);
    }

    public void SetBool(string name, bool value) => parameters[name] = value;
    public bool GetBool(string name) => parameters.GetValueOrDefault(name);

    /// <summary>Advances the current state, takes the first transition whose conditions hold, and poses the model.</summary>
    internal void Evaluate(float dt)
    {
        if (Controller == null) return;
        var current = CurrentState;
        StateTime += dt * Speed;
        var transitions = Controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != current && !(t.From == AnimatorController.AnyState && t.To != current)) continue;
            if (!ConditionsHold(t)) continue;
            if (t.AtClipEnd && !ClipFinished(current)) continue;
            Enter(t.To);
            break;
        }
        pose ??= new AnimationPose(Transform);
        pose.ResetToRest();
        Controller.ClipOf(CurrentState)?.Sample(pose, StateTime);
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        // A loop rather than a query: every live animator runs this for each transition, every frame.
        for (var i = 0; i < t.Conditions.Count; i++)
            if (GetBool(t.Conditions[i].Parameter) != t.Conditions[i].Value) return false;
        return true;
    }

    private bool ClipFinished(string current) =>
        Controller?.ClipOf(current) is not { } clip || (!clip.Loop && StateTime >= clip.Length);

    private void Enter(string stateName)
    {
        state = stateName;
        StateTime = 0f;
    }

    protected override void OnAttach()
    {
        system = Object.Engine?.TryService<IAnimators>();
        system?.Add(this);
    }

    protected override void OnDetach()
    {
        system?.Remove(this);
        system = null;
    }

    protected override void OnCopied(Component original)
    {
        parameters = new Dictionary<string, bool>(parameters);
        pose = null;
        system = null;
    }
}
