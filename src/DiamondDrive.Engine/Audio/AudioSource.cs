namespace DiamondDrive.Engine;

/// <summary>
/// A sound source on an object: play, stop, loop, volume and pitch. It plays a clip, or a stream
/// made as it is heard (which runs until stopped; pitch is the stream's own business).
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    float pitch = 1f;
    double startedAt;
    bool playing;

    public AudioClip? Clip { get; set; }
    public SoundStream? Stream { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnActivate { get; set; }

    /// <summary>The stream's or the clip's name, whichever this source plays.</summary>
    public string? SoundName => Stream?.Name ?? Clip?.Name;
    public AudioBus Bus => Stream?.Bus ?? Clip?.Bus ?? AudioBus.Effects;

    public float Volume
    {
        get => volume;
        set { volume = MathUtil.Clamp01(value); if (playing) Audio.Update(this); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; if (playing) Audio.Update(this); }
    }

    /// <summary>True from Play until Stop, or until a clip that does not loop has run out.</summary>
    public bool IsPlaying =>
        playing && (Loop || Stream != null || Clip == null
            || Runtime.Time.UnscaledTimeExact - startedAt < Clip.Length / MathF.Max(pitch, 0.01f));

    protected override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected override void OnDeactivate()
    {
        if (playing) Stop();
    }

    protected override void OnDestroyed()
    {
        if (playing) Stop();
    }

    public void Play()
    {
        if ((Clip == null && Stream == null) || !IsLive) return;
        playing = true;
        startedAt = Runtime.Time.UnscaledTimeExact;
        Audio.Play(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Audio.Stop(this);
    }
}
