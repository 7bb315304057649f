namespace DiamondDrive.Engine;

/// <summary>Result of a web request; a status of 0 means no answer at all.</summary>
public sealed record WebResponse(int Status, string? Error, string Body)
{
    public bool Succeeded => Error == null && Status is >= 200 and < 400;
}
