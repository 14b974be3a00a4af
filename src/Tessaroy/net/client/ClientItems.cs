namespace Tessaroy;

/// <summary>
/// What the host does to this player's belongings, whereabouts and the drops around it. Much of it arrives while the world
/// still loads, and waits in order until play starts.
/// </summary>
sealed class ClientItems(NetManager net)
{
    const int MaxWaiting = 1 << 16;

    /// <summary>More than a whole inventory holds.</summary>
    const int MaxGift = 4096;

    readonly Queue<Action> waiting = [];

    /// <summary>Stacks that did not fit, to be dropped no faster than the host allows: it would only hand them back.</summary>
    readonly Queue<ItemStack> overflow = [];

    TokenBucket overflowTok = new(4f, 10f);

    /// <summary>How many of the host's gifts and takings the inventory has had, in the order the host sent them; whether or
    /// not they could be carried out.</summary>
    public int HandedOver { get; private set; }

    Game Game => net.game;
    PlayerController Player => net.game.player;

    public void Reset()
    {
        HandedOver = 0;
        waiting.Clear();
        overflow.Clear();
    }

    public void Tick()
    {
        while (waiting.TryDequeue(out var step)) step();
        while (overflow.Count > 0 && overflowTok.Take()) net.SendDropReq(overflow.Dequeue(), Player.pos + Vec3.Up, Vec3.Up * 2f);
    }

    public void HandleLoot(WireReader r)
    {
        var stack = new ItemStack { id = (ItemId)r.ReadUInt16(), count = Math.Clamp(r.ReadInt32(), 1, ItemInfo.FullStack), dur = -1 };
        var pos = r.ReadPosition();
        if (Game.started) Game.drops.Spawn(stack, pos, new Vec3(Rng.Range(-1f, 1f), 3f, Rng.Range(-1f, 1f)));
    }

    public void HandleDropSpawn(WireReader r)
    {
        var (id, stack, pos, vel) = (r.ReadInt32(), r.ReadStack(), r.ReadPosition(), r.ReadVelocity(ItemRequests.MaxDropSpeed));
        stack.count = Math.Clamp(stack.count, 1, ItemInfo.FullStack);
        InPlay(() => Game.drops.SpawnNet(id, stack, pos, vel));
    }

    public void HandleDropGone(WireReader r)
    {
        int id = r.ReadInt32();
        InPlay(() => Game.drops.RemoveNet(id));
    }

    public void HandleGive(WireReader r)
    {
        var gift = r.ReadStack();
        InPlay(() =>
        {
            HandedOver++;
            if (!gift.Empty && gift.Info is { } info) Receive(gift with { count = Math.Min(gift.count, MaxGift) }, info);
        });
    }

    public void HandleTake(WireReader r)
    {
        var (item, count) = ((ItemId)r.ReadUInt16(), r.ReadInt32());
        InPlay(() =>
        {
            HandedOver++;
            if (count < 1 || Items.Info(item) is null) return;
            TakeAway(Player.inv, item, count);
            net.ClientSession.ReportInventorySoon();
        });
    }

    /// <summary>The host counts a stack in the hand as in the bag, as our reports give it, so it may take from it too.</summary>
    static void TakeAway(Inventory inv, ItemId item, int count)
    {
        int before = inv.Count(item);
        inv.Remove(item, count);
        int missing = count - (before - inv.Count(item));
        if (missing > 0 && inv.cursor.id == item) inv.cursor.Take(missing);
    }

    public void HandleTeleport(WireReader r)
    {
        var place = r.ReadUncheckedVec3();
        if (Wire.InWorld(place)) InPlay(() => Player.Teleport(place));
    }

    void InPlay(Action step)
    {
        if (Game.started && waiting.Count == 0) step();
        else if (waiting.Count < MaxWaiting) waiting.Enqueue(step);
    }

    void Receive(ItemStack gift, ItemInfo info)
    {
        int left = Player.inv.Add(gift.id, gift.count, gift.dur);
        net.ClientSession.ReportInventorySoon();
        if (left < gift.count) Game.audio.Play2D("pickup", 0.5f, 1f);
        for (; left > 0 && overflow.Count < MaxWaiting; left -= info.maxStack)
            overflow.Enqueue(gift with { count = Math.Min(left, info.maxStack) });
    }
}
