using System.Text;

namespace Tessaroy;

/// <summary>
/// Reads the body of a received payload. Nothing that a peer claims is believed: a length is held to the bytes that are there
/// before anything is allocated, and a float is usable in arithmetic. Whatever is wrong throws, and costs only that message.
/// </summary>
public sealed class WireReader(byte[] payload) : BinaryReader(new MemoryStream(payload, 1, payload.Length - 1, writable: false))
{
    public const int MaxDurability = 5000;

    /// <summary>Far above any honest value, and low enough that sums and squares stay finite.</summary>
    const float LargestFloat = 1e9f;

    public int Remaining => (int)(BaseStream.Length - BaseStream.Position);

    /// <summary>False for NaN, the infinities and magnitudes that would overflow into them.</summary>
    public static bool IsUsable(float value) => MathF.Abs(value) <= LargestFloat;

    public static int ClampDurability(int dur) => Math.Clamp(dur, -1, MaxDurability);

    public override float ReadSingle() =>
        base.ReadSingle() is var value && IsUsable(value) ? value : throw new InvalidDataException("nombre invalide");

    /// <summary>For a handler that has its own answer to a bad number.</summary>
    public float ReadUncheckedSingle() => base.ReadSingle();

    public Vec3 ReadUncheckedVec3() => new(base.ReadSingle(), base.ReadSingle(), base.ReadSingle());

    public Vec3 ReadVec3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    public Vec3 ReadPosition() => ReadVec3() is var p && Wire.InWorld(p) ? p : throw new InvalidDataException("position hors du monde");

    /// <summary>A velocity, slowed to a speed if it is faster.</summary>
    public Vec3 ReadVelocity(float maxSpeed) => Vec3.MoveTowards(Vec3.Zero, ReadVec3(), maxSpeed);

    /// <summary>The horizontal direction of a blow, no longer than 1.</summary>
    public Vec3 ReadPush() => Vec3.MoveTowards(Vec3.Zero, new Vec3(ReadSingle(), 0f, ReadSingle()), 1f);

    public Vec3i ReadCell() => new(ReadInt32(), ReadInt32(), ReadInt32());

    /// <summary>A cell whose height takes one byte.</summary>
    public Vec3i ReadShortCell() => new(ReadInt32(), ReadByte(), ReadInt32());

    public override byte[] ReadBytes(int count) => base.ReadBytes(Available(count));

    /// <summary>Raw bytes after their count.</summary>
    public byte[] ReadBlock() => ReadBytes(ReadInt32());

    public override string ReadString() => Encoding.UTF8.GetString(ReadBytes(Read7BitEncodedInt()));

    /// <summary>A string that is fit to be shown or logged.</summary>
    public string ReadText(int max) => NetText.Clean(ReadString(), max);

    /// <summary>A 32-bit number of records, each at least this long.</summary>
    public int ReadCount(int recordBytes) => ReadInt32() is var count && count >= 0 && count <= Remaining / recordBytes
        ? count
        : throw new InvalidDataException("nombre invalide");

    /// <summary>One stack on its own. The caller judges its item and count.</summary>
    public ItemStack ReadStack() => new() { id = (ItemId)ReadUInt16(), count = ReadInt32(), dur = ClampDurability(ReadInt16()) };

    /// <summary>The slots of a container, impossible stacks left empty; null when there are more slots than allowed.</summary>
    public ItemStack[]? ReadStacks(int max)
    {
        int count = ReadByte();
        if (count > max) return null;
        var slots = new ItemStack[count];
        foreach (ref var slot in slots.AsSpan())
        {
            var stack = new ItemStack { id = (ItemId)ReadUInt16(), count = ReadUInt16(), dur = ClampDurability(ReadInt16()) };
            if (IsPossible(stack)) slot = stack;
        }
        return slots;
    }

    /// <summary>A known item, and no more of it than one slot holds.</summary>
    public static bool IsPossible(ItemStack stack) => !stack.Empty && stack.count <= stack.Info?.maxStack;

    public int[] ReadArmor() => [ReadUInt16(), ReadUInt16(), ReadUInt16(), ReadUInt16()];

    int Available(int count) => count >= 0 && count <= Remaining ? count : throw new EndOfStreamException("longueur invalide");
}
