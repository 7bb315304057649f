namespace DiamondDrive.Engine;

/// <summary>Where sources send their sound; the listener's volume and pause apply to all of it.</summary>
public interface IAudioOutput
{
    float ListenerVolume { get; set; }
    bool Paused { get; set; }
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Volume or pitch of a playing source changed.</summary>
    void Update(AudioSource source);
}

/// <summary>Silent output that remembers what was played (tests read it).</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    readonly List<string> played = new();

    public float ListenerVolume { get; set; } = 1f;
    public bool Paused { get; set; }
    public IReadOnlyList<string> Played => played;

    public void Play(AudioSource source)
    {
        if (source.Clip != null) played.Add(source.Clip.Name);
    }

    public void Stop(AudioSource source) { }
    public void Update(AudioSource source) { }
}
