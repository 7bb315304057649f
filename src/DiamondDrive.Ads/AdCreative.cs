using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>What one advert shows: the advertiser, its lines and its colours.</summary>
public sealed record AdCreative(
    string Brand,
    string Headline,
    string Detail,
    string Footer,
    Color Background,
    Color Accent,
    Color Ink,
    ImageShape Emblem);
