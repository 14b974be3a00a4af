namespace Tessaroy;

/// <summary>One glowing pane of a portal: its cell's centre, its colour, and whether it runs along x or along z.</summary>
public readonly record struct PortalCell(Vec3 pos, Rgba32 tint, bool alongX);
