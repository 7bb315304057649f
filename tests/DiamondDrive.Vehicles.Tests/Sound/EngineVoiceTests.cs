using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Sound;

public class EngineVoiceTests
{
    const int Rate = AudioMixer.SampleRate;
    /// <summary>The mixer's block: what is mixed between two looks at the car's state.</summary>
    const int Block = 512;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.2f, 0.6f)]
    public void The_tone_follows_the_throttle_within_one_mixer_block(float from, float to)
    {
        // Two voices at the same revs: one changes its throttle at a block's start, the other has held the new one throughout.
        var engine = CarEngines.CityFour;
        var changed = new EngineVoice(engine) { TargetRpm = engine.IdleRpm, Throttle = from, Load = from };
        var held = new EngineVoice(engine) { TargetRpm = engine.IdleRpm, Throttle = to, Load = to };
        var a = new float[Rate / 2];
        var b = new float[Rate / 2];
        changed.Render(a, Rate);
        held.Render(b, Rate);
        changed.Throttle = changed.Load = to;
        var nextA = new float[Block];
        var nextB = new float[Block];
        changed.Render(nextA, Rate);
        held.Render(nextB, Rate);
        // By the block's second half the changed voice is within a tenth of the held one's loudness.
        double ratio = Rms(nextA.AsSpan(Block / 2)) / Rms(nextB.AsSpan(Block / 2));
        Assert.InRange(ratio, 0.9, 1.1);
        // And its change is no step: no sample leaps further than the steady voice's own steepest move allows.
        Assert.True(MaxStep(nextA) <= 1.5 * MathF.Max(MaxStep(nextB), MaxStep(b)), "the change clicks");
    }

    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    static float MaxStep(ReadOnlySpan<float> s)
    {
        float most = 0f;
        for (int i = 1; i < s.Length; i++) most = MathF.Max(most, MathF.Abs(s[i] - s[i - 1]));
        return most;
    }
}
