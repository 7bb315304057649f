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
    /// <summary>A bus's own level, 0..1, under the listener's volume (the settings set it).</summary>
    float GetLevel(AudioBus bus);
    void SetLevel(AudioBus bus, float level);
}
