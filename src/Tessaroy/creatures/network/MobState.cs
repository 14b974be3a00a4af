/*
 * Carries what a snapshot says of one creature. Of copies it from a live Mob, Write puts it on the
 * wire as 27 bytes, and Read rebuilds it at the other end. Read checks nothing, so IsUsable tells
 * whether the values can be shown.
 */
namespace Tessaroy;

/// <summary>One creature in a snapshot, in the order of the wire.</summary>
public readonly record struct MobState(int NetId, MobKind Kind, byte Style, MobState.Bits Flags, Vec3 Pos, float Yaw, float Hp)
{
    /// <summary>
    /// The eight flags fill the one byte sent, so a ninth needs a wider type and a change to both
    /// Read and Write.
    /// </summary>
    [Flags]
    public enum Bits : byte
    {
        None = 0,
        Baby = 1,
        Tame = 2,
        Sitting = 4,
        Asleep = 8,
        Dormant = 16,
        Sheared = 32,
        Citizen = 64,
        Saddled = 128,
    }

    /// <summary>Whether a client can show it. Players travel in messages of their own.</summary>
    public bool IsUsable => Kind is <= MobManager.LastKind and not MobKind.Player
        && Pos.IsFinite && float.IsFinite(Yaw) && float.IsFinite(Hp);

    public static MobState Of(Mob m)
    {
        var flags = Bit(m.baby, Bits.Baby) | Bit(m.tame, Bits.Tame) | Bit(m.sitting, Bits.Sitting) | Bit(m.asleep, Bits.Asleep)
            | Bit(m.dormant, Bits.Dormant) | Bit(m.sheared, Bits.Sheared) | Bit(m.citizen is not null, Bits.Citizen)
            | Bit(m.saddled, Bits.Saddled);
        return new(m.netId, m.kind, (byte)m.style, flags, m.pos, m.yaw, m.hp);

        static Bits Bit(bool on, Bits bit) => on ? bit : Bits.None;
    }

    /// <summary>
    /// C# evaluates arguments left to right, so their order must match the order of the calls in
    /// Write, width for width.
    /// </summary>
    public static MobState Read(BinaryReader r) => new(
        r.ReadInt32(), (MobKind)r.ReadByte(), r.ReadByte(), (Bits)r.ReadByte(),
        new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadSingle(), r.ReadSingle());

    public bool Has(Bits bit) => (Flags & bit) != 0;

    public void Write(BinaryWriter w)
    {
        w.Write(NetId);
        w.Write((byte)Kind);
        w.Write(Style);
        w.Write((byte)Flags);
        w.Write(Pos.x);
        w.Write(Pos.y);
        w.Write(Pos.z);
        w.Write(Yaw);
        w.Write(Hp);
    }
}
