namespace Roadburst.Engine.Core;

/// <summary>
/// The sound sources of the live scene and the device they play on. Once a frame, before drawing, each playing
/// source's time moves on by its frame time × its pitch (a looping clip restarts on the device as it goes round,
/// a finished one stops), and volume and pitch changes reach the device. A source's frame time is the game's: while
/// the time scale is 0 its voices (one-shots included) are held on the device and carry on when time runs again;
/// sources that play while paused go on by real time.
/// </summary>
public sealed class AudioSystem : IAudio, IAudioVoices, IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly IAudioDevice device;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<OneShot> oneShots = new();
    private float masterVolume = 1f;
    private float engineVolume = 1f;
    private float effectsVolume = 1f;

    internal AudioSystem(EngineHost host, IAudioDevice device)
    {
        this.host = host;
        this.device = device;
        host.Settings.Apply(Apply);
    }

    /// <summary>The player's volumes: master over everything, engine and effects over their groups of sources.</summary>
    private void Apply(Settings settings)
    {
        MasterVolume = settings.MasterVolume;
        engineVolume = Math.Clamp(settings.EngineVolume, 0f, 1f);
        effectsVolume = Math.Clamp(settings.EffectsVolume, 0f, 1f);
    }

    /// <summary>What a source of the group is multiplied by: its group's volume times the master volume.</summary>
    public float GroupVolume(AudioGroup group) => masterVolume * (group == AudioGroup.Engine ? engineVolume : effectsVolume);

    public bool DeviceAvailable => device.Available;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    public void Add(AudioSource source) => voices.TryAdd(source, new Voice());

    public void Remove(AudioSource source)
    {
        if (voices.Remove(source, out var v) && v.Id != 0) device.CloseVoice(v.Id);
    }

    public void Started(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (!ReferenceEquals(v.Clip, source.Clip))
        {
            if (v.Id != 0) device.CloseVoice(v.Id);
            v.Id = source.Clip == null ? 0 : device.OpenVoice(source.Clip);
            v.Clip = source.Clip;
        }
        v.Volume = VolumeOf(source);
        v.Pitch = source.Pitch;
        v.Held = false;
        if (v.Id != 0) device.Play(v.Id, v.Volume, v.Pitch);
    }

    public void Stopped(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v) && v.Id != 0) device.Stop(v.Id);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!source.IsActiveAndEnabled) return;
        var id = device.OpenVoice(clip);
        if (id == 0) return;
        device.Play(id, VolumeOf(source) * Math.Clamp(volumeScale, 0f, 1f), source.Pitch);
        oneShots.Add(new OneShot(id, source.PlaysWhilePaused, clip.Length / MathF.Max(source.Pitch, 0.05f) + 0.1f));
    }

    public void BeforeDraw()
    {
        var real = host.Time.UnscaledDeltaTime;
        var frozen = host.Time.TimeScale <= 0f;
        var game = real * host.Time.TimeScale;
        foreach (var (source, v) in voices)
        {
            var held = frozen && !source.PlaysWhilePaused;
            var wrapped = source.Advance(source.PlaysWhilePaused ? real : game);
            if (v.Id == 0) continue;
            if (!source.IsPlaying)
            {
                v.Held = false;
                continue;
            }
            if (held != v.Held)
            {
                if (held) device.Pause(v.Id); else device.Resume(v.Id);
                v.Held = held;
            }
            var volume = VolumeOf(source);
            if (wrapped) device.Play(v.Id, volume, source.Pitch);
            else if (volume != v.Volume || source.Pitch != v.Pitch) device.Set(v.Id, volume, source.Pitch);
            v.Volume = volume;
            v.Pitch = source.Pitch;
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var held = frozen && !shot.PlaysWhilePaused;
            if (held != shot.Held)
            {
                if (held) device.Pause(shot.Voice); else device.Resume(shot.Voice);
                shot.Held = held;
            }
            shot.Left -= shot.PlaysWhilePaused ? real : game;
            if (shot.Left > 0f) continue;
            device.CloseVoice(shot.Voice);
            oneShots.RemoveAt(i);
        }
    }

    public void SceneUnloaded()
    {
        foreach (var shot in oneShots) device.CloseVoice(shot.Voice);
        oneShots.Clear();
    }

    public void Dispose() => device.Dispose();

    private float VolumeOf(AudioSource s) => s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f) * GroupVolume(s.Group);

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        public float Volume;
        public float Pitch;
        public bool Held;
    }

    private sealed class OneShot(int voice, bool playsWhilePaused, float left)
    {
        public int Voice { get; } = voice;
        public bool PlaysWhilePaused { get; } = playsWhilePaused;
        public float Left = left;
        public bool Held;
    }
}
