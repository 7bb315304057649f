using DiamondDrive.Engine;

namespace DiamondDrive.Game.Tests.Sound;

/// <summary>
/// One sound at a time through the real mixer, offline: an empty scene holds the source, the mixer
/// renders what a player would hear at full listener volume.
/// </summary>
public sealed class SoundBench
{
    readonly HeadlessHost host;

    public SoundBench()
    {
        host = new HeadlessHost([new SceneDefinition("Bench", _ => { })], audio: Mixer);
        host.Load(0);
        host.Step();
    }

    public AudioMixer Mixer { get; } = new();

    public AudioSource Source(Action<AudioSource> setup) =>
        host.Scene!.CreateObject("Sound").AddComponent<AudioSource>(a => setup(a));

    public float[] Play(AudioClip clip, float seconds, float volume = 1f, bool loop = false)
    {
        var source = Source(a =>
        {
            a.Clip = clip;
            a.Volume = volume;
            a.Loop = loop;
        });
        source.Play();
        return Render(seconds);
    }

    public float[] Play(SoundStream stream, float seconds, float volume = 1f)
    {
        var source = Source(a =>
        {
            a.Stream = stream;
            a.Volume = volume;
        });
        source.Play();
        return Render(seconds);
    }

    public float[] Render(float seconds)
    {
        var s = new float[(int)(seconds * AudioMixer.SampleRate)];
        Mixer.Render(s);
        return s;
    }
}
