namespace Tessaroy;

/// <summary>
/// Chunk files packed ahead of the save and the broadcast that need them, a few a frame, so that a large edit does not pack dozens
/// of chunks in the one frame that saves it. An entry serves only while its chunk still holds the very blocks it was packed from,
/// so an edit made in the meantime is never lost: that chunk is packed again when it is written.
/// </summary>
sealed class PackedAhead
{
    readonly Dictionary<long, (Chunk Chunk, ushort[] Blocks, byte[] Gzip)> packed = new(PackedKeyComparer.Instance);

    public int Count => packed.Count;

    public void Pack(Chunk c) => packed[VoxelWorld.Key(c.cx, c.cz)] = (c, (ushort[])c.data.Clone(), ChunkCodec.Pack(c.data));

    /// <summary>The chunk's file as packed ahead; null when it was not, or when its blocks have changed since.</summary>
    public byte[]? For(Chunk c) =>
        packed.TryGetValue(VoxelWorld.Key(c.cx, c.cz), out var entry) && entry.Chunk == c && entry.Blocks.AsSpan().SequenceEqual(c.data)
            ? entry.Gzip
            : null;

    public void Clear() => packed.Clear();
}
