using System.Buffers.Binary;

namespace Tessaroy;

/// <summary>Builds frames (length, kind, body; little-endian) and writes the shapes that several messages share.</summary>
public static class Wire
{
    /// <summary>The size of the length that precedes every payload.</summary>
    public const int HeaderBytes = 4;

    /// <summary>No position on the wire lies farther from the origin along any axis.</summary>
    public const float WorldEdge = 30_000_000f;

    public static byte[] Pack(Msg kind, Action<BinaryWriter>? fill = null)
    {
        using var bytes = new MemoryStream(64);
        using var writer = new BinaryWriter(bytes);
        writer.Write(0);
        writer.Write((byte)kind);
        fill?.Invoke(writer);
        byte[] frame = bytes.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(frame, frame.Length - HeaderBytes);
        return frame;
    }

    /// <summary>A received payload as a frame again, byte for byte.</summary>
    public static byte[] Repack(ReadOnlySpan<byte> payload)
    {
        var frame = new byte[HeaderBytes + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, payload.Length);
        payload.CopyTo(frame.AsSpan(HeaderBytes));
        return frame;
    }

    /// <summary>False also for a position that is not finite.</summary>
    public static bool InWorld(Vec3 p) => MathF.Abs(p.x) <= WorldEdge && MathF.Abs(p.y) <= WorldEdge && MathF.Abs(p.z) <= WorldEdge;

    extension(BinaryWriter w)
    {
        public void WriteVec3(Vec3 v)
        {
            w.Write(v.x);
            w.Write(v.y);
            w.Write(v.z);
        }

        public void WriteCell(Vec3i cell)
        {
            w.Write(cell.x);
            w.Write(cell.y);
            w.Write(cell.z);
        }

        /// <summary>A cell whose height takes one byte.</summary>
        public void WriteShortCell(Vec3i cell)
        {
            w.Write(cell.x);
            w.Write((byte)Math.Clamp(cell.y, 0, byte.MaxValue));
            w.Write(cell.z);
        }

        /// <summary>Raw bytes after their count.</summary>
        public void WriteBlock(ReadOnlySpan<byte> bytes)
        {
            w.Write(bytes.Length);
            w.Write(bytes);
        }

        /// <summary>One stack on its own, as dropped or given.</summary>
        public void WriteStack(ItemStack stack)
        {
            w.Write((ushort)stack.id);
            w.Write(stack.count);
            w.Write((short)stack.dur);
        }

        /// <summary>The slots of a container.</summary>
        public void WriteStacks(ReadOnlySpan<ItemStack> slots)
        {
            w.Write((byte)slots.Length);
            foreach (var stack in slots)
            {
                w.Write(stack.Empty ? (ushort)0 : (ushort)stack.id);
                w.Write(stack.Empty ? (ushort)0 : (ushort)stack.count);
                w.Write((short)stack.dur);
            }
        }

        /// <summary>The four armour ids, 0 for those that are missing, then the cosmetic styles.</summary>
        public void WriteLook(int[]? armor, string? look)
        {
            for (int slot = 0; slot < Inventory.ArmorSlots; slot++) w.Write((ushort)(slot < armor?.Length ? armor[slot] : 0));
            w.Write(look ?? "");
        }
    }
}
