using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>A corner of a GUI triangle: pixels from the top left, texture coordinates with v = 0 at the bottom, straight alpha.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct GuiVertex(float X, float Y, float U, float V, Rgba32 Color);
