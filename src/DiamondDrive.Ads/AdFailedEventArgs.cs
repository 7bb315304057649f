namespace DiamondDrive.Ads;

/// <summary>A load that failed, with the network's reason.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
