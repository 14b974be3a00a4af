namespace Tessaroy;

/// <summary>Where a player is and what it is doing, as every machine reports ten times a second.</summary>
public readonly record struct PlayerState(int Id, Vec3 Pos, float Yaw, float Pitch, ushort Held = 0, byte Swing = 0, byte Pose = 0)
{
    public const float Period = 0.1f;

    const int HeldAndSwingBytes = 3;

    public bool IsUsable => Wire.InWorld(Pos) && WireReader.IsUsable(Yaw) && WireReader.IsUsable(Pitch);

    /// <summary>The numbers are as they came: ask <see cref="IsUsable"/>. An unknown held item becomes none.</summary>
    public static PlayerState Read(WireReader r)
    {
        var state = new PlayerState(r.ReadInt32(), r.ReadUncheckedVec3(), r.ReadUncheckedSingle(), r.ReadUncheckedSingle());
        if (r.Remaining >= HeldAndSwingBytes) state = state with { Held = KnownItem(r.ReadUInt16()), Swing = r.ReadByte() };
        return r.Remaining > 0 ? state with { Pose = r.ReadByte() } : state;
    }

    public byte[] Packet() => Wire.Pack(Msg.State, WriteState);

    static ushort KnownItem(ushort id) => Items.Info((ItemId)id) is null ? (ushort)0 : id;

    void WriteState(BinaryWriter w)
    {
        w.Write(Id);
        w.WriteVec3(Pos);
        w.Write(Yaw);
        w.Write(Pitch);
        w.Write(Held);
        w.Write(Swing);
        w.Write(Pose);
    }
}
