
namespace Roadburst.Platform;

/// <summary>
/// Plays a clip at a volume and pitch, once or looping. The source keeps its own playing state and position (the
/// clip's time advances by the game's time × pitch, or real time for a source that plays while paused), so it
/// behaves the same with a sound card, without one, and headless.
/// A source stops when its object is deactivated; one with <see cref="PlayOnAwake"/> starts when activated.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private IAudioVoices? system;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Playback rate: 2 plays an octave up and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;
    /// <summary>Where the sound sits between the speakers: −1 left, 0 the middle, +1 right.</summary>
    public float Pan { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Game sounds (engines, effects) hold while the game's time is frozen and go on when it runs again; a
    /// source with this set (a menu's sound, the cue that ends a run) plays on regardless.</summary>
    public bool PlaysWhilePaused { get; set; }
    /// <summary>Which of the player's volume controls this source follows.</summary>
    public AudioGroup Group { get; set; }

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Plays the clip from its start (a source without a clip stays silent).</summary>
    public void Play()
    {
        if (clip == null) return;
        IsPlaying = true;
        Time = 0f;
        system?.Started(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Time = 0f;
        system?.Stopped(this);
    }

    /// <summary>Plays another clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => system?.PlayOneShot(this, oneShot, volumeScale);

    /// <summary>Moves the clip's time on by seconds of its clock; returns true when a looping clip went round.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsPlaying || clip == null) return false;
        Time += seconds * MathF.Max(Pitch, 0f);
        if (Time < clip.Length) return false;
        if (Loop)
        {
            Time %= clip.Length;
            return true;
        }
        IsPlaying = false;
        Time = 0f;
        return false;
    }

    protected override void OnAttach()
    {
        system = Object.Engine?.TryService<IAudioVoices>();
        system?.Add(this);
    }

    protected override void OnActiveChanged(bool active)
    {
        if (active && PlayOnAwake) Play();
        else if (!active) Stop();
    }

    protected override void OnDetach()
    {
        Stop();
        system?.Remove(this);
        system = null;
    }

    protected override void OnCopied(Component original)
    {
        system = null;
        IsPlaying = false;
        Time = 0f;
    }
}
