using static Tessaroy.MobState;

namespace Tessaroy;

/// <summary>Mirrors the host's creatures on a client: snapshots of their state, and what the colonies' villagers are working at.</summary>
public sealed class MobReplication(MobManager manager)
{
    /// <summary>Building a body takes time, so a client makes only this many in a frame; the others wait for a later snapshot.</summary>
    public const int NetNewPerFrame = 3;

    public const int MaxSnapshotRecords = 400, MaxWorkRecords = 200;

    readonly List<Mob> snapList = [];
    readonly HashSet<int> snapSeen = [];
    Vec3 snapCenter;
    int netNewFrame = -1, netNewCount;

    /// <summary>Writes the creatures within radius of a client, or all of them when the radius is not positive.</summary>
    public void WriteSnapshot(BinaryWriter w, Vec3 center, float radius)
    {
        snapList.Clear();
        foreach (var m in manager.mobs)
        {
            if (!m.dead && !m.puppet && m.kind != MobKind.Player && (radius <= 0 || m.FlatSq(center) <= radius * radius)) snapList.Add(m);
        }
        if (snapList.Count > MaxSnapshotRecords && radius > 0)
        {
            snapCenter = center;
            snapList.Sort(SnapCompare);
        }

        int count = Math.Min(snapList.Count, MaxSnapshotRecords);
        w.Write((ushort)count);
        for (int i = 0; i < count; i++) Of(snapList[i]).Write(w);
    }

    /// <summary>Creates and updates the copies that a snapshot lists, and removes the others.</summary>
    public void ApplySnapshot(BinaryReader r)
    {
        int count = r.ReadUInt16();
        snapSeen.Clear();
        for (int i = 0; i < count; i++)
        {
            var state = Read(r);
            if (!state.IsUsable || (CopyOf(state.NetId) ?? TryCreateCopy(state)) is not { } copy) continue;
            snapSeen.Add(state.NetId);
            Update(copy, state);
        }

        foreach (var (id, copy) in manager.netMobs)
        {
            if (snapSeen.Contains(id)) continue;
            manager.netMobs.Remove(id);
            Dismiss(copy);
        }
    }

    public void WriteWork(BinaryWriter w)
    {
        snapList.Clear();
        foreach (var m in manager.mobs)
        {
            if (m is { dead: false, puppet: false, citizen: not null } && snapList.Count < MaxWorkRecords) snapList.Add(m);
        }

        w.Write((ushort)snapList.Count);
        foreach (var m in snapList)
        {
            w.Write(m.netId);
            w.Write((byte)m.workAnim);
            w.Write((ushort)m.heldId);
        }
    }

    public void ApplyWork(BinaryReader r)
    {
        for (int left = r.ReadUInt16(); left > 0; left--)
        {
            var (id, work, held) = (r.ReadInt32(), r.ReadByte(), r.ReadUInt16());
            if (CopyOf(id) is not { } copy) continue;
            copy.workAnim = work < WorkGestures.WCount ? work : 0;
            if (held == 0 || Items.Info((ItemId)held) is not null) HeldItems.SetHeldFor(copy, held, false);
        }
    }

    int SnapCompare(Mob a, Mob b) => a.FlatSq(snapCenter).CompareTo(b.FlatSq(snapCenter));

    Mob? CopyOf(int id) => manager.netMobs.GetValueOrDefault(id) is { root.Alive: true } copy ? copy : null;

    Mob? TryCreateCopy(in MobState state)
    {
        if (netNewFrame != Clock.Frame) (netNewFrame, netNewCount) = (Clock.Frame, 0);
        if (netNewCount >= NetNewPerFrame) return null;
        netNewCount++;

        // A villager's look is stored from 0 but asked for from 1.
        var copy = manager.CreateCopy(state.Kind, state.Pos, state.Style + (state.Kind == MobKind.Villager ? 1 : 0), state.NetId);
        copy.yaw = state.Yaw;

        // A ruin guardian is built with its glow off, that is asleep, so one that is first seen awake must light up.
        copy.dormant = copy.kind == MobKind.Guardian && !MobManager.IsStatue(copy);
        return copy;
    }

    void Update(Mob copy, in MobState state)
    {
        // The rider steers its own mount; the host only follows.
        if (manager.player.ridingMob != copy) (copy.netPos, copy.netYaw) = (state.Pos, state.Yaw);
        if (state.Hp < copy.hp - 0.01f) copy.bleedUntil = Clock.Time + MobCombat.BleedSeconds;
        copy.hp = state.Hp;
        copy.maxHp = MathF.Max(copy.maxHp, state.Hp);

        (copy.sitting, copy.asleep, copy.citizenNet) = (state.Has(Bits.Sitting), state.Has(Bits.Asleep), state.Has(Bits.Citizen));
        if (Changes(ref copy.saddled, state.Has(Bits.Saddled))) copy.saddleT?.Active = copy.saddled;
        if (Changes(ref copy.sheared, state.Has(Bits.Sheared))) copy.wool?.Active = !copy.sheared;
        if (Changes(ref copy.tame, state.Has(Bits.Tame)) && copy.kind == MobKind.Wolf) copy.accent?.Active = copy.tame;
        if (Changes(ref copy.dormant, state.Has(Bits.Dormant)) && copy.kind == MobKind.Guardian) copy.accent?.Active = !copy.dormant;
        if (state.Has(Bits.Baby) && !copy.baby) MobHusbandry.MakeBaby(copy, 0);
        else if (!state.Has(Bits.Baby) && copy.baby) MobHusbandry.GrowUp(copy);
    }

    static bool Changes(ref bool flag, bool value)
    {
        bool changed = flag != value;
        flag = value;
        return changed;
    }

    /// <summary>Snapshots do not tell deaths, so a copy that vanishes dying or just hit is taken for killed.</summary>
    void Dismiss(Mob copy)
    {
        if (copy.hp <= 0.5f || copy.hurtT > 0)
            manager.game.fx.Burst(copy.Humanoid ? MobCombat.RotGreen : MobCombat.AnimalRed, copy.Above(0.5f), 14, 0.3f, 3);
        manager.Discard(copy);
    }
}
