using Roadburst.Platform;

namespace Roadburst.Game.Music;

/// <summary>
/// Plays a theme's three loops together on the music's volume. In a race the music follows the car: the ground
/// always sounds, the beat comes in as the car gets going and the lead once it is fast, eased so that no change
/// jumps; the tempo never changes. In the menu everything but the lead plays. The loops are game sounds, so they
/// hold while the game is paused or the run has ended, and carry on where they were.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>Seconds in which the layers' volumes follow the speed most of the way.</summary>
    public const float Easing = 0.8f;

    public MusicMix Tuning { get; init; } = new();
    /// <summary>The ground, the beat and the lead.</summary>
    public IReadOnlyList<AudioClip> loops { get; init; } = [];
    /// <summary>How much is playing now, 0 (standing) to 1 (flat out).</summary>
    public float intensity { get; private set; }

    private AudioSource[] layers = [];

    protected override void OnStart()
    {
        layers = new AudioSource[loops.Count];
        for (var i = 0; i < loops.Count; i++)
        {
            var layer = Object.AddComponent<AudioSource>();
            layer.Clip = loops[i];
            layer.Loop = true;
            layer.Group = AudioGroup.Music;
            layers[i] = layer;
        }
        intensity = Target();
        Apply();
        foreach (var layer in layers) layer.Play();
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        intensity += (Target() - intensity) * (1f - MathF.Exp(-3f * dt / Easing));
        Apply();
    }

    private float Target() => Tuning.FollowsSpeed ? Math.Clamp(Engine.Race().Player.currentSpeed / Tuning.LeadFull, 0f, 1f) : Tuning.FixedIntensity;

    private void Apply()
    {
        var speed = intensity * Tuning.LeadFull;
        for (var i = 0; i < layers.Length; i++)
            layers[i].Volume = i switch
            {
                1 => Ramp(speed, Tuning.BeatFrom, Tuning.BeatFull),
                2 => Ramp(speed, Tuning.LeadFrom, Tuning.LeadFull),
                _ => 1f,
            };
    }

    private static float Ramp(float x, float from, float full) => Math.Clamp((x - from) / (full - from), 0f, 1f);
}
