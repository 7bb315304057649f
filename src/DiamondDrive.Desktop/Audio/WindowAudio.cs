/*
 * Keeps two tiers of device sound: a base sound for each clip, built on first use and held until
 * Dispose, and a Voice for each source, holding an alias that shares the base's samples. Play
 * finds or builds the voice, Update pushes volume and pitch to it, and Tick, needed once a frame,
 * restarts loops and frees the voices of destroyed sources. Without a device nothing is built or
 * played, but volume, pause state and bus levels are still remembered.
 */
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each clip is synthesised once, from its description; each source plays
/// through its own alias of it, so its volume and pitch are its own. Looping sources start again
/// when they end. With no audio device there is one log line and silence.
/// </summary>
internal sealed unsafe class WindowAudio : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by instance, so two clips with equal contents are synthesised separately.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within Tick; kept as a field so that no list is allocated each frame.
    /// </summary>
    readonly List<AudioSource> gone = new();
    readonly BusLevels levels = new();
    float listenerVolume = 1f;
    bool paused;

    sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        /// <summary>
        /// Set by Play and cleared by Stop alone, so it stays true after a one-shot has run out.
        /// </summary>
        public bool Active;
        /// <summary>
        /// Copied from the source at Play; a later change to the source's Loop counts from its next
        /// Play.
        /// </summary>
        public bool Loop;
    }

    public WindowAudio(ILog log)
    {
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
        {
            log.Write("No audio device: the game goes on without sound");
            return;
        }
        Raylib.SetMasterVolume(listenerVolume);
    }

    public bool Available { get; }

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = MathUtil.Clamp01(value);
            if (Available) Raylib.SetMasterVolume(listenerVolume);
        }
    }

    public bool Paused
    {
        get => paused;
        set
        {
            // Setting the same value again does nothing, so voices are paused or resumed only on a
            // real change.
            if (paused == value) return;
            paused = value;
            if (!Available) return;
            foreach (var v in voices.Values)
            {
                if (!v.Active) continue;
                if (paused) Raylib.PauseSound(v.Sound);
                else Raylib.ResumeSound(v.Sound);
            }
        }
    }

    public void Play(AudioSource source)
    {
        if (!Available || source.Clip == null) return;
        var v = VoiceFor(source, source.Clip);
        v.Active = true;
        v.Loop = source.Loop;
        // The source's volume and its bus level multiply: 0.5 on a bus at 0.4 plays at 0.2. The
        // listener's volume is applied apart, as the device's master volume.
        Raylib.SetSoundVolume(v.Sound, source.Volume * levels[source.Clip.Bus]);
        Raylib.SetSoundPitch(v.Sound, Math.Clamp(source.Pitch, 0.05f, 8f));
        Raylib.PlaySound(v.Sound);
        // A sound begun during a pause is started and held at once, so that clearing Paused can
        // resume it from its beginning.
        if (paused) Raylib.PauseSound(v.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (!Available || !voices.TryGetValue(source, out var v)) return;
        // Clearing this keeps Tick from restarting a loop. The voice itself stays for the next
        // Play.
        v.Active = false;
        Raylib.StopSound(v.Sound);
    }

    public void Update(AudioSource source)
    {
        if (!Available || !voices.TryGetValue(source, out var v)) return;
        // The bus comes from the clip the voice was built for, which may differ from the source's
        // current clip until Play is called again.
        Raylib.SetSoundVolume(v.Sound, source.Volume * levels[v.Clip?.Bus ?? AudioBus.Effects]);
        Raylib.SetSoundPitch(v.Sound, Math.Clamp(source.Pitch, 0.05f, 8f));
    }

    public float GetLevel(AudioBus bus) => levels[bus];

    /// <summary>Sets a bus's level; the sources playing on it follow at once.</summary>
    public void SetLevel(AudioBus bus, float level)
    {
        levels[bus] = level;
        if (!Available) return;
        // The level is read back from levels, so what is heard matches what GetLevel reports.
        foreach (var (source, v) in voices)
            if (v.Clip?.Bus == bus && !source.IsDestroyed) Raylib.SetSoundVolume(v.Sound, source.Volume * levels[bus]);
    }

    /// <summary>Once per frame: restarts loops that ran out and lets go of destroyed sources.</summary>
    public void Tick()
    {
        if (!Available) return;
        foreach (var (source, v) in voices)
        {
            if (source.IsDestroyed)
            {
                // Collected here and removed after the loop, so the dictionary isn't altered while
                // it is being walked.
                gone.Add(source);
                continue;
            }
            // A paused sound also reports that it isn't playing, so without the paused test each
            // loop would start again during a pause.
            if (v.Active && v.Loop && !paused && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
        foreach (var source in gone)
        {
            Raylib.StopSound(voices[source].Sound);
            Raylib.UnloadSoundAlias(voices[source].Sound);
            voices.Remove(source);
        }
        gone.Clear();
    }

    Voice VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var v) && v.Clip == clip) return v;
        // A voice found here belongs to another clip: the source has changed clips, so its old
        // alias is released before a new one replaces it.
        if (v != null)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        v = new Voice { Sound = Raylib.LoadSoundAlias(BaseSound(clip)), Clip = clip };
        voices[source] = v;
        return v;
    }

    Sound BaseSound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var samples = SoundSynth.Samples(clip);
        // The buffer comes from Raylib's allocator because UnloadWave frees it with the matching
        // call.
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = SoundSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = Raylib.MemAlloc((uint)(samples.Length * sizeof(short))),
        };
        var data = (short*)wave.Data;
        // SoundSynth has clamped the samples to -1..1, so the product stays within -32767..32767
        // and the cast can't overflow.
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(samples[i] * short.MaxValue);
        s = Raylib.LoadSoundFromWave(wave);
        // LoadSoundFromWave has made its own copy of the samples, so the wave can go.
        Raylib.UnloadWave(wave);
        sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        if (!Available) return;
        // Aliases go before the base sounds whose samples they share, and the device closes last.
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        voices.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
