namespace Tessaroy.Engine;

/// <summary>One draw call: a run of indices that share a texture and a scissor rectangle.</summary>
public readonly record struct GuiBatch(Texture Texture, PixelRect Clip, int FirstIndex, int IndexCount);
