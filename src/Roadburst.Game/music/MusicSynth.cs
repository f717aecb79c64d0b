using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Music;

/// <summary>
/// Synthesizes a theme's three loops, each four bars long, so that started together they stay together: the ground
/// (a bass on the eighths under a soft pad of the chord), the beat (kick, snare, hats) and the lead (an arpeggio of
/// the chord on the sixteenths). Every note fades out before the next begins and the last one before the loop ends,
/// so nothing clicks, and each loop is scaled to its share of the mix, so the three together never pass
/// <see cref="MusicPeak"/>.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = 22050;
    public const float GroundPeak = 0.12f;
    public const float BeatPeak = 0.1f;
    public const float LeadPeak = 0.06f;
    public const float MusicPeak = GroundPeak + BeatPeak + LeadPeak;
    private const float Tau = 2f * MathF.PI;
    private const float Fade = 0.012f;

    public static AudioClip Ground(MusicTheme theme) => Loop(theme, "ground", GroundPeak, (t, beat, chord) =>
    {
        // The bass: the chord's root an octave down, plucked on every eighth.
        var step = beat / 2f;
        var age = t % step;
        var bassHz = chord.Root / 2f;
        var bass = (MathF.Sin(Tau * bassHz * t) + 0.35f * MathF.Sin(Tau * 2f * bassHz * t)) * MathF.Exp(-age * 5f) * Gate(age, step);
        // The pad: the chord's three notes, gently detuned, across the bar.
        var bar = beat * 4f;
        var inBar = t % bar;
        var pad = 0f;
        foreach (var tone in chord.Tones)
            pad += MathF.Sin(Tau * chord.Root * Semitones(tone) * t) + 0.5f * MathF.Sin(Tau * chord.Root * Semitones(tone) * 1.004f * t);
        return 0.8f * bass + 0.12f * pad * Gate(inBar, bar, 0.06f);
    });

    public static AudioClip Beat(MusicTheme theme) => Loop(theme, "beat", BeatPeak, (t, beat, _) =>
    {
        var age = t % beat;
        var count = (int)(t / beat) % 4;
        var kick = MathF.Sin(Tau * (48f * age + 90f / 30f * (1f - MathF.Exp(-30f * age)))) * MathF.Exp(-age * 9f) * Gate(age, beat);
        var snare = count is 1 or 3 ? Noise(t) * MathF.Exp(-age * 16f) * Gate(age, beat) : 0f;
        var half = beat / 2f;
        var offAge = t % half;
        var offbeat = (int)(t / half) % 2 == 1;
        var hat = offbeat ? (Noise(t) - Noise(t - 1f / SampleRate)) * MathF.Exp(-offAge * 55f) * Gate(offAge, half) : 0f;
        return kick + 0.45f * snare + 0.3f * hat;
    });

    public static AudioClip Lead(MusicTheme theme) => Loop(theme, "lead", LeadPeak, (t, beat, chord) =>
    {
        // Up and down the chord, an octave above the pad, one note a sixteenth.
        var step = beat / 4f;
        var index = (int)(t / step);
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
        var tones = chord.Tones;
        var n = pattern[index % pattern.Length];
        var semitone = n < 3 ? tones[n] : 12;
        var hz = chord.Root * 2f * Semitones(semitone);
        var age = t % step;
        var bright = theme.Brightness;
        var voice = MathF.Sin(Tau * hz * t) + bright * 0.5f * MathF.Sin(Tau * 2f * hz * t) + bright * 0.25f * MathF.Sin(Tau * 3f * hz * t);
        return voice * MathF.Exp(-age * 12f) * Gate(age, step);
    });

    /// <summary>A loop of the theme's four bars: the wave gets the time, the beat's length and the bar's chord.</summary>
    private static AudioClip Loop(MusicTheme theme, string part, float peak, Func<float, float, Chord, float> wave)
    {
        var beat = 60f / theme.Bpm;
        var bars = theme.Chords.Length;
        var samples = new float[(int)(bars * 4 * beat * SampleRate)];
        var loudest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var (offset, minor) = theme.Chords[Math.Min(bars - 1, (int)(t / (4f * beat)))];
            samples[i] = wave(t, beat, new Chord(theme.RootHz * Semitones(offset), minor ? Minor : Major));
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }
        if (loudest > 0f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= peak / loudest;
        return new AudioClip($"{theme.Name} {part}", SampleRate, samples);
    }

    private static readonly ImmutableArray<int> Major = [0, 4, 7];
    private static readonly ImmutableArray<int> Minor = [0, 3, 7];

    private readonly record struct Chord(float Root, ImmutableArray<int> Tones);

    private static float Semitones(int n) => MathF.Pow(2f, n / 12f);

    /// <summary>A short fade in at a note's start and out before its end (a step long), so notes join without a click.</summary>
    private static float Gate(float age, float length, float fade = Fade) =>
        Math.Clamp(age / 0.004f, 0f, 1f) * Math.Clamp((length - age) / fade, 0f, 1f);

    /// <summary>White noise as a function of time, the same on every run.</summary>
    private static float Noise(float t)
    {
        var n = (uint)(int)(t * SampleRate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4u)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2f - 1f;
    }
}
