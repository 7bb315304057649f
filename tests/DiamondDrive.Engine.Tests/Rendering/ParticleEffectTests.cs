/*
 * Drives a ParticleEffect through a headless host in simulated time and looks at its live
 * particles. Scene builds a one-object scene, seeds the runtime's random numbers and takes one
 * step before handing back the host and the effect. Each test then calls Play and steps the host,
 * choosing times on either side of the effect's duration and lifetime.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    static (HeadlessHost Host, ParticleEffect Effect) Scene(Action<ParticleEffect> configure, int seed = 7)
    {
        ParticleEffect? fx = null;
        var host = new HeadlessHost([new SceneDefinition("fx", s =>
        {
            var o = s.CreateObject("Sparks");
            o.Transform.Position = new Vector3(1f, 2f, 3f);
            fx = o.AddComponent(configure);
        })]);
        // Loading runs the scene function above, which assigns fx; that is why it can be returned
        // as non-null. The seed is set before any test calls Play, so the burst draws from a known
        // sequence.
        host.Load("fx");
        host.Runtime.Random.Seed(seed);
        host.Step();
        return (host, fx!);
    }

    [Fact]
    public void Play_throws_out_a_burst_that_rises_and_is_gone_after_its_lifetime()
    {
        var (host, fx) = Scene(p =>
        {
            p.BurstCount = 25;
            p.Duration = 0.2f;
            p.Lifetime = 0.5f;
            p.UpwardDrift = 4f;
            p.Spread = 180f;
        });
        Assert.False(fx.IsPlaying);
        fx.Play();
        Assert.Equal(25, fx.AliveCount);
        Assert.True(fx.IsPlaying);
        host.StepSeconds(0.3f);
        float meanHeight = 0f;
        // Adds each particle's share of the mean. The object stands at height 2, so a mean above 2
        // shows a rise.
        foreach (var p in fx.Particles) meanHeight += p.Position.Y / fx.AliveCount;
        Assert.True(meanHeight > 2f, "sparks drift upwards");
        Assert.False(fx.IsEmitting);
        // Now 0.6 seconds in, past the 0.5 second lifetime. The check before it, at 0.3, fell
        // after the 0.2 second duration, when emission had ended but particles still lived.
        host.StepSeconds(0.3f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_rate_emits_for_the_duration_and_Stop_ends_emission_while_particles_live_on()
    {
        var (host, fx) = Scene(p =>
        {
            p.BurstCount = 0;
            p.Rate = 60f;
            p.Duration = 10f;
            p.Lifetime = 5f;
            p.MaxParticles = 500;
        });
        fx.Play();
        host.StepSeconds(1f);
        // 60 a second for one second gives about 60; the range allows for how emission falls on
        // frame boundaries.
        Assert.InRange(fx.AliveCount, 57, 61);
        fx.Stop();
        int alive = fx.AliveCount;
        host.StepSeconds(0.5f);
        // At 1.5 seconds even the oldest particle is well short of its 5 second lifetime, so the
        // count can change only if emission goes on.
        Assert.Equal(alive, fx.AliveCount);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void The_pool_caps_particles_and_a_seed_gives_the_same_sparks()
    {
        static Vector3[] Run()
        {
            var (host, fx) = Scene(p =>
            {
                p.BurstCount = 40;
                p.MaxParticles = 16;
            }, seed: 99);
            fx.Play();
            host.Step(10);
            var positions = new Vector3[fx.AliveCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = fx.Particles[i].Position;
            return positions;
        }
        var first = Run();
        Assert.Equal(16, first.Length);
        // The second run has its own host seeded with 99 again, and the positions must match
        // exactly, without tolerance.
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_looping_effect_bursts_again_each_duration_and_deactivation_clears_it()
    {
        var (host, fx) = Scene(p =>
        {
            p.BurstCount = 10;
            p.Duration = 0.5f;
            p.Lifetime = 0.3f;
            p.Loop = true;
        });
        fx.Play();
        host.StepSeconds(0.4f);
        // The first burst died at 0.3 seconds and the next is due at 0.5. At 0.6 that second burst
        // is 0.1 seconds old and complete.
        Assert.Equal(0, fx.AliveCount);
        host.StepSeconds(0.2f);
        Assert.Equal(10, fx.AliveCount);
        fx.SceneObject.SetActive(false);
        Assert.False(fx.IsPlaying);
    }
}
