namespace Tessaroy;

/// <summary>The numbers are saved.</summary>
public enum VehicleKind { Boat, Cart }
