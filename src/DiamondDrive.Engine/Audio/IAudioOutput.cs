using System.Numerics;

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
    /// <summary>A playing source placed in the world moved (world position, metres per second).</summary>
    void Place(AudioSource source, Vector3 position, Vector3 velocity);
    /// <summary>Where placed sources are heard from; the drawing camera sets it each frame.</summary>
    SoundListener Listener { get; set; }
    /// <summary>A bus's own level, 0..1, under the listener's volume (the settings set it).</summary>
    float GetLevel(AudioBus bus);
    void SetLevel(AudioBus bus, float level);
}
