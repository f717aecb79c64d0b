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

    /// <summary>The ground, the beat and the lead.</summary>
    public AudioClip[] loops = [];
    /// <summary>The layers follow the player's speed; otherwise they play at <see cref="fixedIntensity"/>.</summary>
    public bool followsSpeed;
    public float fixedIntensity = 0.5f;
    /// <summary>The speeds (km/h) over which the beat comes in, and then the lead.</summary>
    public float beatFrom = 15f;
    public float beatFull = 70f;
    public float leadFrom = 90f;
    public float leadFull = 170f;
    /// <summary>How much is playing now, 0 (standing) to 1 (flat out).</summary>
    public float intensity;

    private AudioSource[] layers = [];

    protected override void OnStart()
    {
        layers = new AudioSource[loops.Length];
        for (var i = 0; i < loops.Length; i++)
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

    private float Target() => followsSpeed ? Math.Clamp(Engine.Race().Player.currentSpeed / leadFull, 0f, 1f) : fixedIntensity;

    private void Apply()
    {
        var speed = intensity * leadFull;
        for (var i = 0; i < layers.Length; i++)
            layers[i].Volume = i switch
            {
                1 => Ramp(speed, beatFrom, beatFull),
                2 => Ramp(speed, leadFrom, leadFull),
                _ => 1f,
            };
    }

    private static float Ramp(float x, float from, float full) => Math.Clamp((x - from) / (full - from), 0f, 1f);
}
