namespace Tessaroy.Engine;

/// <summary>A glyph's picture in the atlas, and its offset in pixels from the pen on the baseline. A blank has no page.</summary>
internal readonly record struct Glyph(Texture? Page, Rect Uv, int Left, int Top, int Width, int Height);
