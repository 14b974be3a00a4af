namespace Tessaroy;

/// <summary>The message that tells clients which villagers are prisoners or companions, whose, and in what state.</summary>
public static class CompanionWire
{
    const int MaxRecords = 100;

    [Flags]
    enum State : byte { Prisoner = 1, Waiting = 2, Fainted = 4, Healing = 8 }

    public static void WriteCompanions(BinaryWriter writer, List<Mob> mobs)
    {
        List<Mob> listed = [.. mobs.Where(m => m is { dead: false, puppet: false, companion: not null }).Take(MaxRecords)];
        writer.Write((ushort)listed.Count);
        foreach (var m in listed)
        {
            var c = m.companion!;
            writer.Write(m.netId);
            writer.Write(c.owner);
            writer.Write(c.name);
            writer.Write((byte)StateOf(c));
            writer.Write(c.healT);
        }
    }

    /// <summary>Updates the network copies. Records of creatures that this client does not show are skipped.</summary>
    public static void ApplyCompanions(BinaryReader reader, IReadOnlyDictionary<int, Mob> netMobs)
    {
        for (int left = reader.ReadUInt16(); left > 0; left--)
        {
            var (id, owner, name) = (reader.ReadInt32(), reader.ReadString(), reader.ReadString());
            var (state, healT) = ((State)reader.ReadByte(), reader.ReadSingle());
            if (!netMobs.TryGetValue(id, out var m) || m.root is not { Alive: true }) continue;
            if (m.companion is null)
            {
                m.companion = new();
                m.maxHp = MathF.Max(m.maxHp, Companion.MaxHp);
                CompanionBody.DressCompanion(m);
            }

            var c = m.companion;
            (c.owner, c.name, c.healT) = (owner, name, healT);
            (c.prisoner, c.waiting) = (state.HasFlag(State.Prisoner), state.HasFlag(State.Waiting));
            (c.fainted, c.healing) = (state.HasFlag(State.Fainted), state.HasFlag(State.Healing));
            // Only citizens have their hands in a message, but a companion's follows from their state.
            HeldItems.SetHeldFor(m, c.prisoner || c.Recovering ? 0 : (int)ItemId.IronSword, false);
        }
    }

    static State StateOf(Companion c) =>
        (c.prisoner ? State.Prisoner : 0) | (c.waiting ? State.Waiting : 0)
        | (c.fainted ? State.Fainted : 0) | (c.healing ? State.Healing : 0);
}
