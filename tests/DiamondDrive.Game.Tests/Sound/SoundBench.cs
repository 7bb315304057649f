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

    /// <summary>The mix folded to one channel, (left + right) / 2: a sound in the middle reads as it plays.</summary>
    public float[] Render(float seconds) => MixMeter.Mid(RenderStereo(seconds));

    /// <summary>The mix as the mixer gives it: left and right interleaved.</summary>
    public float[] RenderStereo(float seconds)
    {
        var s = new float[(int)(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        Mixer.Render(s);
        return s;
    }
}
