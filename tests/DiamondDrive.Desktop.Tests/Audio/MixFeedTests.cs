/*
 * Tests MixFeed, which hands an AudioMixer's output to a device through a ring: FillTo fills it on
 * the sound thread and Take empties it on the device thread. Playing builds a mixer with one
 * looping source in a headless scene. Two such mixers give the same samples, so one rendered
 * straight through is the reference for the other. StuckStream blocks inside a render on demand,
 * to keep the mix busy while the device asks for sound.
 */
using DiamondDrive.Desktop.Audio;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.Waveform;

namespace DiamondDrive.Desktop.Tests.Audio;

public class MixFeedTests
{
    static readonly AudioClip Tone = new("tone", 1f, new SoundLayer(Sine, 441f, 0.5f)) { Seamless = true };

    /// <summary>A mixer playing a tone, or a stream of one's own.</summary>
    static AudioMixer Playing(SoundStream? stream = null)
    {
        var mixer = new AudioMixer();
        var host = new HeadlessHost([new SceneDefinition("Feed", _ => { })], audio: mixer);
        host.Load(0);
        host.Step();
        host.Scene!.CreateObject("sound").AddComponent<AudioSource>(a =>
        {
            if (stream != null) a.Stream = stream;
            else a.Clip = Tone;
            a.Loop = true;
        }).Play();
        return mixer;
    }

    [Fact]
    public void What_the_device_takes_is_the_mix_in_order_whether_the_ring_held_it_or_the_device_thread_mixed_it()
    {
        var fed = new MixFeed(Playing(), null, 2, 1024, 128);
        var twin = Playing();
        var taken = new List<float>();
        // The sound thread ahead, just in time, then behind (the device mixes the rest), then ahead again.
        (int Fill, int Request)[] steps = [(700, 441), (441, 441), (0, 441), (100, 700), (0, 333), (900, 661), (0, 661)];
        int toppedUp = 0;
        foreach (var (fill, request) in steps)
        {
            if (fill > 0) fed.FillTo(fill);
            var into = new float[request * 2];
            long before = fed.ToppedUp;
            Assert.Equal(request, fed.Take(into, request, mayMix: true));
            if (fed.ToppedUp != before) toppedUp++;
            taken.AddRange(into);
        }
        // The third, fourth, fifth and seventh requests outrun the ring. The seventh does because
        // at most 1024 - 661 = 363 frames are left after the sixth, and it asks for 661.
        Assert.Equal(4, toppedUp);
        var straight = new float[taken.Count];
        twin.Render(straight);
        Assert.Equal(straight, taken);
    }

    [Fact]
    public void The_device_thread_does_not_wait_on_a_sound_thread_stuck_in_its_mix_and_is_handed_what_the_ring_holds()
    {
        using var stuck = new StuckStream();
        var fed = new MixFeed(Playing(stuck), null, 2, 1024, 128);
        fed.FillTo(200);
        int held = fed.Ring.Count;
        // Set only after the first fill, which would otherwise block this thread in Render with
        // nobody to release it.
        stuck.Hold = true;
        var sound = new Thread(() => fed.FillTo(1000)) { IsBackground = true };
        sound.Start();
        // Once Entered is set the sound thread is inside the mix, so Take is certain to meet it
        // there.
        Assert.True(stuck.Entered.Wait(TimeSpan.FromSeconds(20)));
        var into = new float[600 * 2];
        Array.Fill(into, 9f);
        // The request is answered from the ring; the rest is silence, not a wait on the stuck mix.
        Assert.Equal(held, fed.Take(into, 600, mayMix: true));
        Assert.All(into[(held * 2)..], v => Assert.Equal(0f, v));
        Assert.Equal(0, fed.ToppedUp);
        stuck.Release.Set();
        Assert.True(sound.Join(TimeSpan.FromSeconds(20)));
    }

    /// <summary>
    /// Gives a constant 0.1 and, while Hold is set, signals Entered and blocks until Release.
    /// Release stays set once set, so later renders pass straight through.
    /// </summary>
    sealed class StuckStream() : SoundStream("stuck", AudioBus.Effects), IDisposable
    {
        public volatile bool Hold;
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Release = new();

        public override void Render(Span<float> output, int sampleRate)
        {
            output.Fill(0.1f);
            if (!Hold) return;
            Entered.Set();
            Release.Wait();
        }

        public void Dispose()
        {
            Entered.Dispose();
            Release.Dispose();
        }
    }
}
