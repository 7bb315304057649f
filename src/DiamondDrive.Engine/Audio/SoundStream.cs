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
}
