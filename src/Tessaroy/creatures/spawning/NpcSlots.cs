namespace Tessaroy;

/// <summary>The villagers who hold a fixed post, such as the hub's merchants, and the peace around them.</summary>
public sealed class NpcSlots(MobManager manager)
{
    const float AttentionRange = 12, TurnRate = 5;

    public bool HasNpc(int slot)
    {
        foreach (var m in manager.mobs)
        {
            if (m.npcSlot == slot && !m.dead) return true;
        }
        return false;
    }

    public Mob SpawnNpc(int slot, Vec3 pos, int style, float yaw)
    {
        var m = manager.Create(MobKind.Villager, pos, style);
        (m.npcSlot, m.yaw, m.hasHome) = (slot, yaw, false);
        return m;
    }

    public void RemoveNpcs() => manager.mobs.FindAll(m => m.npcSlot >= 0 && !m.puppet).ForEach(manager.Discard);

    /// <summary>Turns towards the nearest player. Always true: an NPC never moves, falls or leaves.</summary>
    public bool NpcTick(Mob m, float dt)
    {
        m.hurtT -= dt;
        if (NearestPlayer(m) is { } player) m.yaw = Maths.LerpAngle(m.yaw, m.FlatTo(player).Yaw, TurnRate * dt);
        if (CommandLine.ServerMode) return true;
        MobPoser.PlaceRoot(m, manager.world?.BlockReader);
        m.model.LocalPosition = new(0, Curves.Wave(Clock.Time * 1.6f + m.wanderT) * 0.012f, 0);
        return true;
    }

    /// <summary>Makes the hostile creatures of an area vanish, without effects or loot. Returns how many.</summary>
    public int PurgeHostiles(Vec3 center, float radius)
    {
        int count = 0;
        foreach (var m in manager.mobs)
        {
            if (m is not { dead: false, puppet: false, npcSlot: < 0, citizen: null } || manager.Passive(m)) continue;
            if (m.FlatSq(center) > radius * radius) continue;
            (m.dead, m.deadT, m.hp) = (true, MobTick.CorpseSeconds, 0);
            count++;
        }
        return count;
    }

    Vec3? NearestPlayer(Mob m)
    {
        Vec3? nearest = null;
        float best = AttentionRange * AttentionRange;
        if (!CommandLine.ServerMode) Consider(manager.player.pos);
        foreach (var body in manager.players.Values) Consider(body.pos);
        return nearest;

        void Consider(Vec3 player)
        {
            if (m.FlatSq(player) < best) (nearest, best) = (player, m.FlatSq(player));
        }
    }
}
