namespace Roadburst.Engine.Core;

/// <summary>
/// The sound device of an engine that is watched rather than played (a recording in the theatre): it keeps every
/// voice the engine opens, plays and stops as a silent card would, and sounds them on a <see cref="LentSound"/> while
/// connected to one and heard. A voice still sounding when it becomes heard starts then (a held one carries on from
/// where it was held); one that started and ended while unheard is never heard. Like a silent card it reports no
/// device, so the engine plays exactly as it does without one.
/// </summary>
public sealed class GuestVoices : IAudioDevice
{
    private readonly Dictionary<int, Voice> voices = new();
    private int nextVoice;
    private LentSound? output;

    public bool Available => false;

    private bool Live => output is { Audible: true };

    /// <summary>The clips that sound on the lent card now.</summary>
    public int SoundingOnCard => voices.Values.Count(v => v.Card != 0 && !v.HeldOnCard);

    public int OpenVoice(AudioClip clip)
    {
        voices[++nextVoice] = new Voice(clip);
        return nextVoice;
    }

    public void Play(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        (v.Volume, v.Pitch, v.Position, v.Playing, v.Paused) = (volume, pitch, 0f, true, false);
        if (!Live)
        {
            // Started afresh while unheard: it starts from its beginning once heard, not where the card held it.
            if (v.Card != 0) output!.Device.CloseVoice(v.Card);
            (v.Card, v.HeldOnCard) = (0, false);
            return;
        }
        if (v.Card == 0) Open(v);
        v.HeldOnCard = false;
        StartOnCard(v);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Playing = false;
        if (v.Card != 0) output!.Device.Stop(v.Card);
    }

    public void Set(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        (v.Volume, v.Pitch) = (volume, pitch);
        if (v.Card != 0) output!.Device.Set(v.Card, volume * output.Volume, pitch * output.Pitch);
    }

    public void SetPan(int voice, float pan)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Pan = pan;
        if (v.Card != 0) output!.Device.SetPan(v.Card, pan);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        if (v.Card != 0 && !v.HeldOnCard) output!.Device.Pause(v.Card);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.Card != 0 && !v.HeldOnCard) output!.Device.Resume(v.Card);
    }

    public void CloseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.Card != 0) output!.Device.CloseVoice(v.Card);
    }

    /// <summary>The watched engine's time moves on: a voice that has played its clip through has ended.</summary>
    public void Advance(float seconds)
    {
        foreach (var v in voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            v.Position += seconds * v.Pitch;
            if (v.Position >= v.Clip.Length) v.Playing = false;
        }
    }

    public void Dispose() => Disconnect();

    internal void ConnectTo(LentSound card)
    {
        output = card;
        Refresh();
    }

    /// <summary>Every voice leaves the lent card.</summary>
    internal void Disconnect()
    {
        if (output == null) return;
        foreach (var v in voices.Values)
        {
            if (v.Card != 0) output.Device.CloseVoice(v.Card);
            (v.Card, v.HeldOnCard) = (0, false);
        }
        output = null;
    }

    /// <summary>The card's say changed: voices that should sound start or carry on, at its pitch; the rest are held.</summary>
    internal void Refresh()
    {
        if (output == null) return;
        var device = output.Device;
        foreach (var v in voices.Values)
        {
            if (!v.Playing)
            {
                if (v.Card != 0 && !v.HeldOnCard) device.Stop(v.Card);
                continue;
            }
            if (!Live)
            {
                if (v.Card != 0 && !v.HeldOnCard && !v.Paused) device.Pause(v.Card);
                v.HeldOnCard = v.Card != 0;
                continue;
            }
            if (v.Card == 0)
            {
                Open(v);
                StartOnCard(v);
                if (v.Paused && v.Card != 0) device.Pause(v.Card);
                continue;
            }
            device.Set(v.Card, v.Volume * output.Volume, v.Pitch * output.Pitch);
            if (v.HeldOnCard && !v.Paused) device.Resume(v.Card);
            v.HeldOnCard = false;
        }
    }

    private void Open(Voice v) => v.Card = output!.Device.OpenVoice(v.Clip);

    private void StartOnCard(Voice v)
    {
        if (v.Card == 0) return;
        var card = output!;
        card.Device.Play(v.Card, v.Volume * card.Volume, v.Pitch * card.Pitch);
        if (v.Pan != 0f) card.Device.SetPan(v.Card, v.Pan);
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume;
        public float Pitch = 1f;
        public float Pan;
        /// <summary>Seconds of the clip played so far.</summary>
        public float Position;
        public bool Playing;
        /// <summary>Held by the watched engine (its time stands still).</summary>
        public bool Paused;
        /// <summary>The voice on the lent card, or 0.</summary>
        public int Card;
        /// <summary>Held on the card because the guest is not heard now.</summary>
        public bool HeldOnCard;
    }
}
