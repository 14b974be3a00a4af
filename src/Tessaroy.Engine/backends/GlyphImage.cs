namespace Tessaroy.Engine;

/// <summary>A glyph's coverage, top row first, and the offset of its top left from the pen on the baseline.</summary>
internal readonly record struct GlyphImage(byte[] Coverage, int Left, int Top, int Width, int Height);
