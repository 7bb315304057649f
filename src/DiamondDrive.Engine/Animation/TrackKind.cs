namespace DiamondDrive.Engine;

/// <summary>What a track of an <see cref="AnimationClip"/> drives on its target object.</summary>
public enum TrackKind
{
    /// <summary>Local position.</summary>
    Move,
    /// <summary>Local rotation, keyed as Euler degrees (keys may pass 360 for full spins).</summary>
    Turn,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Opacity: a FadeGroup's alpha, else an Image's or a Text's colour alpha (first value of the key).</summary>
    Fade,
    /// <summary>The active flag: on when the key's first value is above 0.5, held until the next key.</summary>
    Show,
}
