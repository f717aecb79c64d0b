using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// The engine's two loops, synthesized: a slow idle rumble and a driving note whose pitch the car raises with its
/// speed. Every partial is a whole number of cycles in the loop's length, so the loops join without a click.
/// Synthesized once and shared by every car of every scene.
/// </summary>
public static class EngineSounds
{
    private const float LoopSeconds = 1f;

    public static AudioClip Idle() => idle.Value;

    public static AudioClip Running() => running.Value;

    private static readonly Lazy<AudioClip> idle = new(() => AudioClip.Synthesize("engine idle", LoopSeconds, t =>
    {
        // Firing pulses at 36 Hz, throbbing at 4 Hz.
        var firing = 0.5f * Wave(36f, t) + 0.25f * Wave(72f, t) + 0.12f * Wave(108f, t);
        var throb = 0.75f + 0.25f * Wave(4f, t);
        return 0.4f * firing * throb;
    }));

    private static readonly Lazy<AudioClip> running = new(() => AudioClip.Synthesize("engine running", LoopSeconds, t =>
    {
        // A buzzy note at 220 Hz: at the car's top speed (pitch 1) a high whine, at low speed a growl.
        var note = 0.45f * Wave(220f, t) + 0.25f * Wave(440f, t) + 0.15f * Wave(660f, t) + 0.08f * Wave(880f, t);
        var roughness = 0.85f + 0.15f * Wave(11f, t);
        return 0.38f * note * roughness;
    }));

    private static float Wave(float hertz, float t) => MathF.Sin(2f * MathF.PI * hertz * t);
}
