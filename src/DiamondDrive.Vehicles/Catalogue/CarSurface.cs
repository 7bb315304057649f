namespace DiamondDrive.Vehicles;

/// <summary>The materials a car model is drawn in; each gets one mesh per model.</summary>
public enum CarSurface { Paint, Stripe, Glass, Trim, Chrome, Headlight, TailLight, Cargo, Tyre, Rim }
