namespace DiamondDrive.Engine;

/// <summary>A sound source on an object: play, stop, loop, volume and pitch.</summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    float pitch = 1f;
    double startedAt;
    bool playing;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnActivate { get; set; }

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
        playing && (Loop || Clip == null || Runtime.Time.UnscaledTimeExact - startedAt < Clip.Length / MathF.Max(pitch, 0.01f));

    protected override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected override void OnDeactivate()
    {
        if (playing) Stop();
    }

    public void Play()
    {
        if (Clip == null || !IsLive) return;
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
