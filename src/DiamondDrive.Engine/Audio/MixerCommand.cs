using System.Numerics;

namespace DiamondDrive.Engine;

internal enum MixerCommandKind
{
    Start,
    Stop,
    Resume,
}

/// <summary>
/// One change the game's thread hands the mixer's (<see cref="HandOverQueue{T}"/>): a sound to start,
/// stop or take up again, in the order the game asked. A start carries everything the mixer needs by
/// value, so the mixer never reads the game's objects. Volumes and places, which only matter as they
/// stand, go by <see cref="MixerVoice.Control"/> instead.
/// </summary>
internal struct MixerCommand
{
    public MixerCommandKind Kind;
    public MixerVoice? Voice;
    public float[]? Samples;
    public SoundStream? Stream;
    public AudioBus Bus;
    public bool Loop;
    public bool Placed;
    public float Volume;
    public float Pitch;
    public float Near;
    public float Far;
    public Vector3 Position;
    public Vector3 Velocity;
}
