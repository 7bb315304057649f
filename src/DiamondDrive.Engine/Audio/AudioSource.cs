using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A sound source on an object: play, stop, loop, volume and pitch. It plays a clip, or a stream
/// made as it is heard (which runs until stopped; pitch is the stream's own business). One that is
/// <see cref="Placed"/> is heard from where its object is: panned, quieter with distance and shifted
/// by Doppler as it moves; any other (the player's own engine, the interface) is heard in the middle.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    float pitch = 1f;
    double startedAt;
    bool playing;
    Vector3 lastPosition;

    public AudioClip? Clip { get; set; }
    public SoundStream? Stream { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnActivate { get; set; }
    /// <summary>Heard from its object's place in the world rather than in the middle.</summary>
    public bool Placed { get; set; }
    /// <summary>A placed sound is at full volume within this distance, in metres...</summary>
    public float NearDistance { get; set; } = 4f;
    /// <summary>...and not heard at all beyond this one.</summary>
    public float FarDistance { get; set; } = 90f;
    /// <summary>Where a placed sound was last heard from, and how fast it was moving.</summary>
    public Vector3 HeardAt { get; private set; }
    public Vector3 HeardVelocity { get; private set; }

    /// <summary>The stream's or the clip's name, whichever this source plays.</summary>
    public string? SoundName => Stream?.Name ?? Clip?.Name;
    public AudioBus Bus => Stream?.Bus ?? Clip?.Bus ?? AudioBus.Effects;

    public float Volume
    {
        get => volume;
        set { volume = MathUtil.Clamp01(value); if (playing) Audio.Update(this); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; if (playing) Audio.Update(this); }
    }

    /// <summary>True from Play until Stop, or until a clip that does not loop has run out.</summary>
    public bool IsPlaying =>
        playing && (Loop || Stream != null || Clip == null
            || Runtime.Time.UnscaledTimeExact - startedAt < Clip.Length / MathF.Max(pitch, 0.01f));

    protected override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected override void OnDeactivate()
    {
        if (playing) Stop();
    }

    protected override void OnDestroyed()
    {
        if (playing) Stop();
    }

    public void Play()
    {
        if ((Clip == null && Stream == null) || !IsLive) return;
        if (Placed && !playing)
        {
            HeardAt = lastPosition = Transform.Position;
            HeardVelocity = Vector3.Zero;
        }
        playing = true;
        startedAt = Runtime.Time.UnscaledTimeExact;
        Audio.Play(this);
    }

    protected override void OnLateFrame()
    {
        if (!Placed) return;
        var now = Transform.Position;
        float dt = Runtime.Time.DeltaTime;
        // A jump (a respawn, a teleport) is not a speed: it would howl through the Doppler.
        var velocity = dt > 0f ? (now - lastPosition) / dt : Vector3.Zero;
        if (velocity.LengthSquared() > 150f * 150f) velocity = Vector3.Zero;
        lastPosition = now;
        if (!playing) return;
        HeardAt = now;
        HeardVelocity = Vector3.Lerp(HeardVelocity, velocity, 0.5f);
        Audio.Place(this, HeardAt, HeardVelocity);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Audio.Stop(this);
    }
}
