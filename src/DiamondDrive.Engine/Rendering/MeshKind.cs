namespace DiamondDrive.Engine;

/// <summary>The built-in shapes, and vertices given by code.</summary>
public enum MeshKind { Box, Sphere, Cylinder, Plane, Cone, Diamond, Custom }
