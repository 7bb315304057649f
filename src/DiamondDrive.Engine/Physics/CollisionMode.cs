namespace DiamondDrive.Engine;

/// <summary>How a moving body's contacts are found.</summary>
public enum CollisionMode
{
    /// <summary>Contacts are found at each fixed step's poses; cheapest.</summary>
    Discrete,
    /// <summary>The body's sweep over the step is checked too, so a fast body cannot pass through thin walls.</summary>
    Continuous,
}
