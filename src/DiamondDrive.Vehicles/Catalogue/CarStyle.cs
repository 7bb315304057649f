namespace DiamondDrive.Vehicles;

/// <summary>The silhouette a car model is built with.</summary>
public enum CarStyle { Hatchback, Saloon, Estate, Coupe, Pickup, Truck, Sports, Van, Bus }
