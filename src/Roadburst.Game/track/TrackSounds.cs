using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// The course's sounds, synthesized once: a coin's chime, a traffic car's horn over a crunch, a crash, and the
/// boundary's buzzer. Each peaks well under full scale (0.35 to 0.6), so that with the engine and the music they
/// seldom need the mix to turn everything down; the crash and the buzzer duck the music.
/// </summary>
public static class TrackSounds
{
    public static readonly Lazy<AudioClip> Coin = new(() => AudioClip.Synthesize("coin", 0.36f, t =>
    {
        // Two quick bell notes, the second a fourth above the first.
        var (f, start) = t < 0.07f ? (988f, 0f) : (1319f, 0.07f);
        var age = t - start;
        var bell = MathF.Sin(Tau * f * t) + 0.3f * MathF.Sin(Tau * 2f * f * t);
        return 0.27f * bell * MathF.Exp(-age * 11f) * Attack(age, 0.003f);
    }));

    public static readonly Lazy<AudioClip> Horn = new(() => AudioClip.Synthesize("horn", 0.75f, t =>
    {
        // A two-tone horn (a major third apart), squared off, over the crunch of the touch.
        var horn = SoftSquare(415f, t) + SoftSquare(523f, t);
        var crunch = Noise(t) * MathF.Exp(-t * 25f);
        var envelope = Attack(t, 0.02f) * Math.Clamp((0.75f - t) / 0.08f, 0f, 1f);
        return 0.13f * horn * envelope + 0.3f * crunch;
    }));

    public static readonly Lazy<AudioClip> Crash = new(() => AudioClip.Synthesize("crash", 0.7f, ducksMusic: true, wave: t =>
    {
        // A thump, the crunch of panels and a scatter of metal rattling off.
        var thump = MathF.Sin(Tau * (70f - 30f * t) * t) * MathF.Exp(-t * 14f);
        var crunch = Noise(t) * MathF.Exp(-t * 9f);
        var rattle = Noise(t * 0.37f) * (0.5f + 0.5f * MathF.Sin(Tau * 37f * t)) * MathF.Exp(-t * 5f);
        return (0.3f * thump + 0.22f * crunch + 0.1f * rattle) * Attack(t, 0.002f);
    }));

    public static readonly Lazy<AudioClip> Boundary = new(() => AudioClip.Synthesize("off track", 0.9f, ducksMusic: true, wave: t =>
    {
        // The rumble of gravel under the tyres and a falling buzzer.
        var buzz = SoftSquare(220f - 90f * t, t) * MathF.Exp(-t * 2.5f);
        var rumble = Noise(t) * (0.5f + 0.5f * MathF.Sin(Tau * 28f * t)) * MathF.Exp(-t * 3f);
        return (0.2f * buzz + 0.24f * rumble) * Attack(t, 0.01f);
    }));

    private const float Tau = 2f * MathF.PI;

    private static float Attack(float t, float seconds) => Math.Clamp(t / seconds, 0f, 1f);

    private static float SoftSquare(float frequency, float t) => MathF.Tanh(3f * MathF.Sin(Tau * frequency * t));

    /// <summary>White noise as a function of time, the same on every run.</summary>
    private static float Noise(float t)
    {
        var n = (uint)(t * 22050f) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4u)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2f - 1f;
    }
}
