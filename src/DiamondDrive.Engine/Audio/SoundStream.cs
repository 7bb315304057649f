namespace DiamondDrive.Engine;

/// <summary>
/// A sound made as it is heard (an engine, tyres, a theme), rather than a clip played back. The
/// mixer asks it for samples on its own thread; whoever owns it steers it through fields that the
/// stream glides towards, so a change between two buffers never steps.
/// </summary>
public abstract class SoundStream(string name, AudioBus bus)
{
    public string Name { get; } = name;
    public AudioBus Bus { get; } = bus;

    /// <summary>Writes the next samples (mono, -1..1, not added to what is there).</summary>
    public abstract void Render(Span<float> output, int sampleRate);

    /// <summary>True for a stream that spreads itself between left and right (a theme's instruments).</summary>
    public virtual bool IsStereo => false;

    /// <summary>
    /// Writes the next frames, left and right interleaved; a stream that is not stereo is heard the
    /// same in both.
    /// </summary>
    public virtual void RenderStereo(Span<float> frames, int sampleRate)
    {
        var mono = frames[..(frames.Length / 2)];
        Render(mono, sampleRate);
        // From the end, so no sample is overwritten before it is read.
        for (int i = mono.Length - 1; i >= 0; i--) frames[2 * i] = frames[2 * i + 1] = mono[i];
    }
}
