using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.Waveform;

namespace DiamondDrive.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    const int Rate = AudioMixer.SampleRate;
    /// <summary>
    /// 441, 300 and 220 Hz all fit a whole number of cycles into one second, so the end of these
    /// clips meets their start when they loop.
    /// </summary>
    static readonly AudioClip Tone = new("tone", 1f, new SoundLayer(Sine, 441f, 0.5f)) { Seamless = true };
    static readonly AudioClip Loud = new("loud", 1f, new SoundLayer(Sine, 300f, 0.9f)) { Seamless = true };
    static readonly AudioClip Theme = new("theme", 1f, new SoundLayer(Sine, 220f, 0.3f)) { Seamless = true, Bus = AudioBus.Music };

    readonly AudioMixer mixer = new();
    readonly HeadlessHost host;

    /// <summary>
    /// The test framework builds a new instance for each test case, so no voice or level carries
    /// over; only the static clips are shared.
    /// </summary>
    public AudioMixerTests()
    {
        host = new HeadlessHost([new SceneDefinition("Mix", _ => { })], audio: mixer);
        host.Load(0);
        host.Step();
    }

    AudioSource Source(AudioClip clip, bool loop = true) =>
        host.Scene!.CreateObject(clip.Name).AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = loop;
        });

    /// <summary>The left channel: every sound here is in the middle, so it is the mix.</summary>
    float[] Render(float seconds)
    {
        var stereo = RenderStereo(seconds);
        var s = new float[stereo.Length / 2];
        for (int i = 0; i < s.Length; i++) s[i] = stereo[2 * i];
        return s;
    }

    float[] RenderStereo(float seconds)
    {
        var s = new float[(int)(seconds * Rate) * 2];
        mixer.Render(s);
        return s;
    }

    /// <summary>
    /// Root mean square; a steady sine of amplitude 0.5 gives 0.5 / √2, about 0.354. The span must
    /// not be empty, as 0 / 0 would yield NaN.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Sees jumps within one buffer only. A jump on the very first sample goes unnoticed, so the
    /// fade test checks start[0] separately.
    /// </summary>
    static float LargestStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = Math.Max(m, Math.Abs(s[i] - s[i - 1]));
        return m;
    }

    [Fact]
    public void A_sound_fades_in_when_started_and_out_when_stopped_so_neither_end_clicks()
    {
        var tone = Source(Tone);
        Render(0.013f);
        tone.Play();
        var start = Render(0.2f);
        tone.Stop();
        var stop = Render(0.1f);
        // A 441 Hz sine at 0.5 moves at most 0.031 a sample; a cut would jump by up to 0.5.
        float sine = 2f * MathF.PI * 441f / Rate * 0.5f;
        Assert.True(LargestStep(start) <= sine * 1.05f && LargestStep(stop) <= sine * 1.05f);
        Assert.True(Math.Abs(start[0]) < 0.01f);
        // The fade-out may take up to 50 ms (Rate / 20 samples); after that the output must be
        // exactly zero and the voice gone.
        Assert.Equal(0f, Rms(stop.AsSpan(Rate / 20)));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Many_loud_sounds_at_once_never_pass_full_scale()
    {
        // Added up plainly, 24 voices at 0.9 could reach 21.6. The lower limit of 0.5 below
        // catches a mixer that keeps the peak down by nearly silencing everything.
        for (int i = 0; i < 24; i++) Source(Loud).Play();
        var s = Render(0.5f);
        float peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        Assert.InRange(peak, 0.5f, 1f);
    }

    [Fact]
    public void A_pause_holds_every_sound_where_it_is_and_the_rest_plays_after_it()
    {
        var once = Source(new AudioClip("once", 0.5f, new SoundLayer(Sine, 441f, 0.5f)), loop: false);
        once.Play();
        Render(0.2f);
        mixer.Paused = true;
        // The pause outlasts the whole clip, so a voice that went on running unheard would have
        // nothing left to play afterwards.
        var paused = Render(1f);
        Assert.Equal(0f, Rms(paused.AsSpan(Rate / 10)));
        mixer.Paused = false;
        var after = Render(0.5f);
        // 0.3 s of the clip were left, give or take the pause's own short fades.
        Assert.True(Rms(after.AsSpan(0, (int)(0.25f * Rate))) > 0.3f);
        Assert.Equal(0f, Rms(after.AsSpan((int)(0.35f * Rate))));
    }

    /// <summary>
    /// The tone plays on the effects bus, so the first two cases scale it, while silencing the
    /// music or engine bus must leave the ratio at 1. The first quarter second of both renders is
    /// skipped to keep fades and level changes out of the measurement.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, 0.5f, 1f, 0.5f)]
    [InlineData(AudioBus.Effects, 1f, 0.25f, 0.25f)]
    [InlineData(AudioBus.Music, 0f, 1f, 1f)]
    [InlineData(AudioBus.Engine, 0f, 1f, 1f)]
    public void A_bus_level_and_the_listener_volume_scale_only_what_they_should(AudioBus bus, float level, float listener, float expected)
    {
        Source(Tone).Play();
        float full = Rms(Render(0.5f).AsSpan(Rate / 4));
        mixer.SetLevel(bus, level);
        mixer.ListenerVolume = listener;
        float now = Rms(Render(0.5f).AsSpan(Rate / 4));
        Assert.Equal(expected, now / full, 0.02f);
        Assert.Equal(level, mixer.GetLevel(bus));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volume_or_level_set_to_nothing_in_silence_lets_no_first_sound_through(bool byBus)
    {
        // A scene that opens muted: the first sound starts in the frame that set the volume.
        if (byBus) mixer.SetLevel(AudioBus.Effects, 0f);
        else mixer.ListenerVolume = 0f;
        Source(Tone).Play();
        var s = Render(0.2f);
        // Exactly zero from the first sample on: a level that glided down from full would let the
        // start of the tone be heard.
        Assert.Equal(0f, Rms(s));
    }

    [Fact]
    public void The_music_dips_while_effects_play_and_comes_back_after()
    {
        // Music fades in over a second: measured once it is in.
        Source(Theme).Play();
        float alone = Rms(Render(1.5f).AsSpan(Rate * 5 / 4));
        var hit = Source(Tone, loop: false);
        hit.Play();
        var both = Render(0.6f);
        hit.Stop();
        var after = Render(1.5f);
        Assert.True(both.Length > 0);
        // With the tone playing the sum is under what the two would make at their own levels.
        float undisturbed = MathF.Sqrt(alone * alone + 0.5f * 0.5f / 2f);
        Assert.True(Rms(both.AsSpan(Rate / 4)) < undisturbed * 0.97f);
        Assert.Equal(alone, Rms(after.AsSpan(Rate)), 0.01f);
    }

    [Fact]
    public void A_stream_started_again_carries_on_as_one_voice()
    {
        var stream = new CountingStream();
        var source = host.Scene!.CreateObject("stream").AddComponent<AudioSource>(a => a.Stream = stream);
        source.Play();
        source.Stop();
        source.Play();
        Render(0.1f);
        Assert.Equal(1, mixer.VoiceCount);
        // A second voice pulling from the same stream would double this count.
        Assert.Equal((int)(0.1f * Rate), stream.Samples);
    }

    [Fact]
    public void Played_clips_leave_the_mixer_when_they_end()
    {
        var click = new AudioClip("click", 0.05f, new SoundLayer(Sine, 1000f, 0.5f) { Decay = 60f });
        var source = Source(click, loop: false);
        // The 0.05 s clip is started again every 0.02 s, before it has ended, so voices would pile
        // up if restarts or ends left any behind.
        for (int i = 0; i < 50; i++)
        {
            source.Play();
            Render(0.02f);
        }
        Render(0.2f);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Mixing_and_steering_allocate_nothing_once_the_sounds_have_started()
    {
        // An allocation on the sound thread feeds the collector, and a collection can starve the device.
        var theme = new Composer(new MusicStyle("t", 7u) { Drive = 1f });
        host.Scene!.CreateObject("music").AddComponent<AudioSource>(a => a.Stream = theme).Play();
        var tone = Source(Tone);
        tone.Play();
        var block = new float[1024];
        // Steered between blocks as the game does each frame: the hand-over allocates nothing either.
        void Mix(int i)
        {
            tone.Volume = 0.5f + 0.001f * i;
            mixer.Place(tone, new Vector3(i, 0f, 0f), Vector3.Zero);
            mixer.Listener = new SoundListener(Vector3.Zero, Vector3.UnitX, new Vector3(0f, 0f, i));
            mixer.Render(block);
        }
        // Warmed up first: the runtime's own tiering of the hot loop may allocate on this thread.
        for (int i = 0; i < 200; i++) Mix(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Mix(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_mix_is_stereo_with_a_sound_in_the_middle_alike_in_both_ears_and_a_placed_one_heard_from_its_side()
    {
        mixer.Listener = new SoundListener(Vector3.Zero, Vector3.UnitX, Vector3.Zero);
        var middle = Source(Tone);
        middle.Play();
        var both = RenderStereo(0.3f);
        for (int i = 0; i < both.Length; i += 2) Assert.Equal(both[i], both[i + 1]);
        middle.Stop();
        Render(0.1f);

        var placed = host.Scene!.CreateObject("right").AddComponent<AudioSource>(a =>
        {
            a.Clip = Tone;
            a.Loop = true;
            a.Placed = true;
        });
        placed.Transform.Position = new Vector3(8f, 0f, 0f);
        placed.Play();
        var s = RenderStereo(0.5f);
        float left = Rms(Channel(s, 0).AsSpan(Rate / 10)), right = Rms(Channel(s, 1).AsSpan(Rate / 10));
        Assert.True(right > 3f * left, $"left {left:F3}, right {right:F3}");
        // Twice the near distance: half the gain of the middle, spread by the pan at constant power.
        float centre = Rms(Channel(both, 0).AsSpan(Rate / 10));
        Assert.Equal(0.5f * centre, MathF.Sqrt((left * left + right * right) / 2f), 0.02f);
    }

    [Fact]
    public void A_placed_clip_coming_closer_plays_higher_and_one_going_away_lower()
    {
        float Pitch(float speed)
        {
            var m = new AudioMixer();
            var h = new HeadlessHost([new SceneDefinition("Doppler", _ => { })], audio: m);
            h.Load(0);
            h.Step();
            var o = h.Scene!.CreateObject("car");
            o.Transform.Position = new Vector3(0f, 0f, 20f);
            var a = o.AddComponent<AudioSource>(x => { x.Clip = Tone; x.Loop = true; x.Placed = true; });
            a.Play();
            h.Step();
            m.Place(a, o.Transform.Position, new Vector3(0f, 0f, speed));
            var s = new float[Rate * 2];
            m.Render(s);
            // Zero crossings of the left channel over the last half second give the heard frequency.
            int crossings = 0;
            for (int i = Rate; i + 2 < s.Length; i += 2)
                if (s[i] < 0f && s[i + 2] >= 0f) crossings++;
            return crossings / 0.5f;
        }
        float towards = Pitch(-30f), away = Pitch(30f), still = Pitch(0f);
        Assert.Equal(441f, still, 3f);
        Assert.Equal(441f * 343f / (343f - 30f), towards, 4f);
        Assert.Equal(441f * 343f / (343f + 30f), away, 4f);
    }

    [Fact]
    public void A_theme_fades_across_into_the_next_and_the_same_theme_started_again_carries_on()
    {
        var style = new MusicStyle("theme a", 3u);
        var first = host.Scene!.CreateObject("a").AddComponent<AudioSource>(a => a.Stream = new Composer(style));
        first.Play();
        Render(2f);
        var playing = (Composer)first.Stream!;
        int bar = playing.Bar;
        // The scene goes: its theme fades over seconds, not milliseconds...
        first.Stop();
        var fading = Render(0.5f);
        Assert.True(Rms(fading.AsSpan(fading.Length - Rate / 10)) > 0.3f * Rms(fading.AsSpan(0, Rate / 10)));
        // ...and the next scene's source of the same theme takes the playing piece on where it is.
        var again = host.Scene!.CreateObject("b").AddComponent<AudioSource>(a => a.Stream = new Composer(style));
        again.Play();
        Assert.Same(playing, again.Stream);
        Render(0.5f);
        Assert.Equal(1, mixer.VoiceCount);
        Assert.True(playing.Bar >= bar);
        // Another theme plays beside the fading one until that has gone.
        again.Stop();
        var other = host.Scene!.CreateObject("c").AddComponent<AudioSource>(a => a.Stream = new Composer(style with { Name = "theme b" }));
        other.Play();
        Render(1f);
        Assert.Equal(2, mixer.VoiceCount);
        Render(2f);
        Assert.Equal(1, mixer.VoiceCount);
    }

    /// <summary>A mixer of its own with a tone in the middle and one placed on the right, both playing.</summary>
    static (AudioMixer Mixer, AudioSource Middle, AudioSource Placed, AudioSource Quiet) Stage()
    {
        var m = new AudioMixer();
        var h = new HeadlessHost([new SceneDefinition("Stage", _ => { })], audio: m);
        h.Load(0);
        h.Step();
        m.Listener = new SoundListener(Vector3.Zero, Vector3.UnitX, Vector3.Zero);
        var middle = h.Scene!.CreateObject("middle").AddComponent<AudioSource>(a => { a.Clip = Tone; a.Loop = true; });
        var placed = h.Scene!.CreateObject("placed").AddComponent<AudioSource>(a => { a.Clip = Loud; a.Loop = true; a.Placed = true; });
        placed.Transform.Position = new Vector3(8f, 0f, 0f);
        var quiet = h.Scene!.CreateObject("quiet").AddComponent<AudioSource>(a => { a.Clip = Loud; a.Loop = true; });
        middle.Play();
        placed.Play();
        m.Render(new float[Rate / 5 * 2]);
        return (m, middle, placed, quiet);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("stop")]
    [InlineData("volume")]
    [InlineData("place")]
    [InlineData("listener")]
    [InlineData("listener volume")]
    public void A_change_made_on_the_game_thread_is_heard_within_the_next_block(string change)
    {
        // The same stage twice, the change made in one: the block mixed next must already differ (the two
        // are alike to the sample without it, and a volume glides over 20 ms, so a small difference shows it).
        var changed = Stage();
        var same = Stage();
        switch (change)
        {
            case "play": changed.Quiet.Play(); break;
            case "stop": changed.Middle.Stop(); break;
            case "volume": changed.Middle.Volume = 0.1f; break;
            case "place": changed.Mixer.Place(changed.Placed, new Vector3(-8f, 0f, 0f), Vector3.Zero); break;
            case "listener": changed.Mixer.Listener = new SoundListener(Vector3.Zero, -Vector3.UnitX, Vector3.Zero); break;
            case "listener volume": changed.Mixer.ListenerVolume = 0.1f; break;
        }
        // One block of the device's size: a quarter of the mixer's own.
        var a = new float[128 * 2];
        var b = new float[128 * 2];
        changed.Mixer.Render(a);
        same.Mixer.Render(b);
        var difference = new float[64];
        for (int i = 0; i < difference.Length; i++) difference[i] = a[a.Length - 128 + 2 * i] - b[b.Length - 128 + 2 * i];
        Assert.True(Rms(difference) > 0.01f, $"{change}: the block's end differs by {Rms(difference):F4}");
    }

    [Fact]
    public void A_block_is_mixed_while_the_game_side_holds_its_lock()
    {
        var source = Source(Tone);
        var block = new float[512 * 2];
        lock (mixer.GameSide)
        {
            // Started while the lock is held (as a scene built on another thread would hold it).
            source.Play();
            var mixing = new Thread(() => mixer.Render(block)) { IsBackground = true };
            mixing.Start();
            Assert.True(mixing.Join(TimeSpan.FromSeconds(20)), "the mix waited on the game side's lock");
        }
        Assert.True(Rms(block.AsSpan(512)) > 0.2f);
    }

    [Fact]
    public void Sounds_started_and_stopped_while_another_thread_mixes_all_end_and_a_wanted_stream_stays()
    {
        var stream = new CountingStream();
        var streamed = host.Scene!.CreateObject("stream").AddComponent<AudioSource>(a => a.Stream = stream);
        var clip = Source(new AudioClip("blip", 0.01f, new SoundLayer(Sine, 900f, 0.3f)), loop: false);
        var looped = Source(Tone);
        using var stop = new CancellationTokenSource();
        var mixing = new Thread(() =>
        {
            var block = new float[128 * 2];
            while (!stop.IsCancellationRequested) mixer.Render(block);
        });
        mixing.Start();
        var random = new Random(5);
        for (int i = 0; i < 20_000; i++)
        {
            switch (random.Next(6))
            {
                case 0: streamed.Play(); break;
                case 1: streamed.Stop(); break;
                case 2: clip.Play(); break;
                case 3: looped.Play(); break;
                case 4: looped.Stop(); break;
                case 5: mixer.Listener = new SoundListener(new Vector3(i, 0f, 0f), Vector3.UnitX, Vector3.Zero); break;
            }
        }
        streamed.Play();
        looped.Stop();
        int before = WaitForSamples(stream, 0);
        // The stream is still heard however the last stop and start fell against the mix.
        Assert.True(WaitForSamples(stream, before) > before, "the stream wanted last was dropped");
        streamed.Stop();
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (mixer.VoiceCount > 0 && until.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);
        stop.Cancel();
        mixing.Join();
        Assert.Equal(0, mixer.VoiceCount);
    }

    /// <summary>Waits until the stream has been asked for more than <paramref name="than"/> samples (or a long while).</summary>
    static int WaitForSamples(CountingStream stream, int than)
    {
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref stream.Samples) <= than + 4096 && until.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        return Volatile.Read(ref stream.Samples);
    }

    [Fact]
    public void A_block_of_odd_length_is_refused_rather_than_splitting_a_frame() =>
        Assert.Throws<ArgumentException>(() => mixer.Render(new float[101]));

    static float[] Channel(float[] stereo, int channel)
    {
        var s = new float[stereo.Length / 2];
        for (int i = 0; i < s.Length; i++) s[i] = stereo[2 * i + channel];
        return s;
    }

    sealed class CountingStream() : SoundStream("count", AudioBus.Effects)
    {
        public int Samples;

        public override void Render(Span<float> output, int sampleRate)
        {
            Samples += output.Length;
            output.Fill(0.1f);
        }
    }
}
