namespace DiamondDrive.Ads;

/// <summary>Result of initialising the SDK.</summary>
public sealed class AdInitStatus(bool ready, string description)
{
    public bool Ready { get; } = ready;
    public string Description { get; } = description;
}
