namespace DiamondDrive.Engine;

/// <summary>A named state of an <see cref="Animator"/>, playing one clip (or holding still without one).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    /// <summary>Playback rate of this state's clip.</summary>
    public float Speed { get; set; } = 1f;
}
