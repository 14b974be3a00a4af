namespace Tessaroy;

/// <summary>
/// Sends what moves between players: drops, arrows, hits and items. The host owns every drop and creature, so a client asks;
/// only an arrow flies on its shooter's machine. Each sender does nothing in a role that it is not meant for.
/// </summary>
public sealed class EntitySync(NetManager net)
{
    /// <summary>The durability of an item that is as new.</summary>
    const int Unworn = -1;

    public static byte[] ArrowPacket(Vec3 from, Vec3 vel) => Wire.Pack(Msg.Arrow, w =>
    {
        w.WriteVec3(from);
        w.WriteVec3(vel);
    });

    /// <summary>Gives a player a stack, which the host's copy of its bag holds from now on.</summary>
    public static void Give(NetConn c, ItemStack st) => Give(c, st, c.save);

    /// <summary>Gives a player a stack, put into <paramref name="bag"/> at once: null where the host's copy of the bag has not
    /// heard yet of the move that the stack sets right, and gets it with the report of that move.</summary>
    public static void Give(NetConn c, ItemStack st, PlayerSave? bag)
    {
        c.handovers.Gave(bag, st);
        c.Send(Msg.Give, w => w.WriteStack(st));
    }

    // Either role

    /// <summary>Shows the others an arrow that the local player has just shot.</summary>
    public void SendArrow(Vec3 from, Vec3 vel)
    {
        if (NetManager.IsHost) net.Broadcast(ArrowPacket(from, vel));
        else net.server?.Send(ArrowPacket(from, vel));
    }

    /// <summary>Flies the harmless copy of another player's arrow.</summary>
    public void ShowArrow(Vec3 from, Vec3 vel) => net.game.projectiles.Shoot(from, vel, vel.Length, 0f, true);

    // Client

    /// <summary>Asks for a drop; one let go while a container's change waits for its answer waits too, as the answer may take
    /// it back.</summary>
    public void SendDropReq(ItemStack st, Vec3 pos, Vec3 vel)
    {
        if (st.Empty || net.server is null) return;
        if (net.OpenContainer.ItemsOnHold)
        {
            net.ClientSync.HoldDrop(st, pos, vel);
            return;
        }
        net.server?.Send(Msg.DropReq, w => WriteDrop(w, st, pos, vel));
        net.ClientSession.ReportInventorySoon();
    }

    public void SendPickup(int id) => net.server?.Send(Msg.Pickup, w => w.Write(id));

    /// <summary>A hit on a creature; one without damage shears a sheep.</summary>
    public void SendHurtMob(int id, float damage, Vec3 dir, float knock) => net.server?.Send(Msg.HurtMob, w =>
    {
        w.Write(id);
        WriteBlow(w, damage, dir);
        w.Write(knock);
    });

    public void SendFeed(int id, ItemId item)
    {
        if (net.server is not { } host) return;
        net.game.FeedLedger.Sent(id, item);
        host.Send(Msg.Feed, w =>
        {
            w.Write(id);
            w.Write((ushort)item);
        });
    }

    public void SendHorseAct(int id, byte act) => SendAct(Msg.HorseAct, id, act);

    public void SendCompanionAct(int netId, int op) => SendAct(Msg.CompanionAct, netId, (byte)op);

    // Host

    public void BroadcastDrop(int id, ItemStack st, Vec3 pos, Vec3 vel)
    {
        if (net.clients.Count > 0) net.Broadcast(DropPacket(id, st, pos, vel));
    }

    public void BroadcastDropGone(int id)
    {
        if (net.clients.Count > 0) net.Broadcast(Wire.Pack(Msg.DropGone, w => w.Write(id)));
    }

    /// <summary>Shows a newcomer the drops that lie in the world.</summary>
    public void SendDrops(NetConn c) => net.game.drops.ForEachNet((id, st, pos) => c.Send(DropPacket(id, st, pos, Vec3.Zero)));

    /// <summary>Offers every client a stack of its own, which each then asks to have dropped.</summary>
    public void ShareLoot(ItemStack st, Vec3 pos)
    {
        if (st.Empty || net.clients.Count == 0) return;
        net.Broadcast(Wire.Pack(Msg.Loot, w =>
        {
            WriteAmount(w, st.id, st.count);
            w.WriteVec3(pos);
        }));
    }

    /// <summary>
    /// A blow that lands on a guest. The byte after it says what else it brings: only the dead's bite can infect and only a
    /// scorpion's sting bleeds, not an animal's teeth nor the crypt's traps. Then, for a creature's blow, the creature's kind and
    /// style, by which the guest's death screen names what killed him as the host's does. A guest of an older version reads the
    /// blow and leaves the rest unread.
    /// </summary>
    /// <param name="by">The creature that dealt it; null for a blow of no creature, such as the crypt's.</param>
    public void DamagePlayer(int playerId, float amount, Vec3 dir, BlowMarks marks, Mob? by) =>
        net.Presence.ById(playerId)?.Send(Msg.Damage, w =>
        {
            WriteBlow(w, amount, dir);
            w.Write((byte)marks);
            if (by is null) return;
            w.Write((ushort)by.kind);
            w.Write((short)Math.Clamp(by.style, short.MinValue, short.MaxValue));
        });

    /// <summary>Gives new items to a connected player, and returns how many were not delivered.</summary>
    public int GiveClient(string name, ItemId id, int n)
    {
        if (n < 1 || net.FindClient(name) is not { } conn) return n;
        Give(conn, ItemStack.Make(id, n, Unworn));
        return 0;
    }

    /// <summary>
    /// Gives a connected player as much of a stack as the host's copy of its bag has room for, and returns how many were not
    /// delivered: all of it for a player who is not here or has not reported its bag yet. The room is measured on a copy, as
    /// the gift goes into the bag once, with the give. A tool without its wear given comes as new, as the player's game takes it.
    /// </summary>
    public int GiveClientRoom(string name, ItemStack stack)
    {
        if (stack.Empty || net.FindClient(name) is not { save: { } bag } conn) return stack.count;
        stack = ItemStack.Make(stack.id, stack.count, stack.dur);
        int fits = stack.count - bag.CloneSlots().Add(stack);
        if (fits > 0) Give(conn, stack with { count = fits });
        return stack.count - fits;
    }

    /// <summary>How many of an item a connected player last reported.</summary>
    public int ClientCount(string name, ItemId id) => net.FindClient(name)?.save?.Count(id) ?? 0;

    /// <summary>Takes items from a connected player, and from the host's copy so that they cannot be spent twice.</summary>
    public void TakeClient(string name, ItemId id, int n)
    {
        if (n >= 1 && net.FindClient(name) is { } conn) Take(conn, id, n);
    }

    /// <inheritdoc cref="TakeClient"/>
    public static void Take(NetConn conn, ItemId id, int n) => Take(conn, new ItemStack { id = id, dur = Handovers.AnyWear }, n, conn.save);

    /// <summary>
    /// Takes items of a kind from a player, and from <paramref name="bag"/> at once: null as for <see cref="Give(NetConn,
    /// ItemStack, PlayerSave?)"/>. The kind's wear is sent after the amount, so that a take-back gets the tool that was moved
    /// and not another one; <see cref="Handovers.AnyWear"/> for any. An older guest leaves it unread.
    /// </summary>
    public static void Take(NetConn conn, ItemStack kind, int n, PlayerSave? bag)
    {
        conn.handovers.Took(bag, kind, n);
        conn.Send(Msg.Take, w =>
        {
            WriteAmount(w, kind.id, n);
            w.Write((short)Math.Clamp(kind.dur, Handovers.AnyWear, short.MaxValue));
        });
    }

    static byte[] DropPacket(int id, ItemStack st, Vec3 pos, Vec3 vel) => Wire.Pack(Msg.DropSpawn, w =>
    {
        w.Write(id);
        WriteDrop(w, st, pos, vel);
    });

    static void WriteDrop(BinaryWriter w, ItemStack st, Vec3 pos, Vec3 vel)
    {
        w.WriteStack(st);
        w.WriteVec3(pos);
        w.WriteVec3(vel);
    }

    static void WriteAmount(BinaryWriter w, ItemId id, int count)
    {
        w.Write((ushort)id);
        w.Write(count);
    }

    static void WriteBlow(BinaryWriter w, float damage, Vec3 dir)
    {
        w.Write(damage);
        w.Write(dir.x);
        w.Write(dir.z);
    }

    void SendAct(Msg kind, int id, byte act) => net.server?.Send(kind, w =>
    {
        w.Write(id);
        w.Write(act);
    });
}
