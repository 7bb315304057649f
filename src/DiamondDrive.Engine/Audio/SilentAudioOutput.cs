using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Output without a sound device: nothing is heard. When asked, it remembers the name of each clip
/// or stream played, in order (tests read it); a long headless run leaves that off so nothing piles up.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    readonly List<string> played = new();
    readonly BusLevels levels = new();

    public bool RecordsPlayed { get; init; }
    public float ListenerVolume { get; set; } = 1f;
    public bool Paused { get; set; }
    public IReadOnlyList<string> Played => played;

    public void Play(AudioSource source)
    {
        if (RecordsPlayed && source.SoundName is { } name) played.Add(name);
    }

    public void Stop(AudioSource source) { }
    public void Update(AudioSource source) { }
    public void Place(AudioSource source, Vector3 position, Vector3 velocity) { }
    public SoundListener Listener { get; set; } = SoundListener.Origin;
    public float GetLevel(AudioBus bus) => levels[bus];
    public void SetLevel(AudioBus bus, float level) => levels[bus] = level;
}
