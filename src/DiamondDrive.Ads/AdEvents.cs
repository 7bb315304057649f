namespace DiamondDrive.Ads;

/// <summary>A load that failed, with the network's reason.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a watched rewarded video earned, as the publisher configured it.</summary>
public sealed class AdReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

/// <summary>Result of initialising the SDK.</summary>
public sealed class AdInitStatus(bool ready, string description)
{
    public bool Ready { get; } = ready;
    public string Description { get; } = description;
}
