namespace Tessaroy;

/// <summary>Fills a fresh chunk's block array, which is all air, for chunk (cx, cz), and returns its top layer.</summary>
public delegate int ChunkGenerator(ushort[] d, int cx, int cz);
