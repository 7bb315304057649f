namespace DiamondDrive.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveLayout { FrontWheel, RearWheel, AllWheel }
