namespace Tessaroy;

/// <summary>
/// What the host does to this player's belongings, whereabouts and the drops around it. Much of it arrives while the world
/// still loads, and waits in order until play starts.
/// </summary>
sealed class ClientItems(NetManager net)
{
    /// <summary>What may wait for play to start, besides the gifts and takings, which never wait uncounted: a host that sends
    /// more of those before the world is up is not followed.</summary>
    const int MaxWaiting = 1 << 16;

    /// <summary>More than a whole inventory holds.</summary>
    const int MaxGift = 4096;

    readonly Queue<Action> waiting = [];

    /// <summary>Stacks that did not fit, to be dropped no faster than the host allows: it would only hand them back.</summary>
    readonly Queue<ItemStack> overflow = [];

    TokenBucket overflowTok = new(4f, 10f);

    /// <summary>Stacks let go while a container's change waits for the host's answer, which may take them back: they go to the
    /// ground once it has come, as far as it left them.</summary>
    readonly List<(ItemStack Stack, Vec3 Pos, Vec3 Vel)> heldDrops = [];

    /// <summary>Gifts and takings among the steps that wait for play.</summary>
    int waitingHandovers;

    /// <summary>How many of the host's gifts and takings the inventory has had, in the order the host sent them; whether or
    /// not they could be carried out.</summary>
    public int HandedOver { get; private set; }

    Game Game => net.game;
    PlayerController Player => net.game.player;

    /// <summary>Some stacks wait to be dropped: an inventory report now would leave them out, and the host would lose them with a
    /// game that ended before they went.</summary>
    public bool HoldsDrops => heldDrops.Count > 0;

    public void Reset()
    {
        (HandedOver, waitingHandovers) = (0, 0);
        waiting.Clear();
        overflow.Clear();
        heldDrops.Clear();
    }

    public void Tick()
    {
        while (waiting.TryDequeue(out var step)) step();
        while (overflow.Count > 0 && overflowTok.Take()) net.SendDropReq(overflow.Dequeue(), Player.pos + Vec3.Up, Vec3.Up * 2f);
        ReleaseDrops();
    }

    /// <summary>A stack that the player lets go while what it holds may still be taken back.</summary>
    public void HoldDrop(ItemStack stack, Vec3 pos, Vec3 vel) => heldDrops.Add((stack, pos, vel));

    /// <summary>Sends the stacks let go, once the host has answered every change made to a container.</summary>
    public void ReleaseDrops()
    {
        if (heldDrops.Count == 0 || net.OpenContainer.ItemsOnHold) return;
        foreach (var (stack, pos, vel) in heldDrops) net.SendDropReq(stack, pos, vel);
        heldDrops.Clear();
    }

    /// <summary>
    /// The game leaves while the host may still take back what a container's change took out. A stack let go of another kind falls
    /// as the player meant; one of such a kind never fell, and goes back into the bag, so that the last report holds it and the
    /// host's taking back finds it there. Without room, it takes the place of a stack that nothing can take back, which falls
    /// instead. Called once the container is closed, when nothing is on hold any more.
    /// </summary>
    public void KeepDrops(Func<ItemId, bool> mayTakeBack)
    {
        var kept = heldDrops.ToArray();
        heldDrops.Clear();
        foreach (var (stack, pos, vel) in kept)
        {
            var left = mayTakeBack(stack.id) ? stack with { count = Player.inv.Add(stack.id, stack.count, stack.dur) } : stack;
            if (left.Empty) continue;
            if (mayTakeBack(left.id) && !SwapIn(ref left, mayTakeBack))
                Log.Warning($"Réseau : {left.count} × {left.id} sans place dans le sac au départ, lâchés sans la réponse de l'hôte");
            net.SendDropReq(left, pos, vel);
        }
    }

    /// <summary>Puts the stack in the place of one that nothing can take back, and hands that one out instead.</summary>
    bool SwapIn(ref ItemStack stack, Func<ItemId, bool> mayTakeBack)
    {
        var slots = Player.inv.s;
        for (int i = slots.Length - 1; i >= 0; i--)
        {
            if (slots[i].Empty || mayTakeBack(slots[i].id)) continue;
            (slots[i], stack) = (stack, slots[i]);
            return true;
        }
        return false;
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
        HandOver(() =>
        {
            if (!gift.Empty && gift.Info is { } info) Receive(gift with { count = Math.Min(gift.count, MaxGift) }, info);
        });
    }

    /// <summary>The item and amount, then the wear of the items meant; an older host does not say, and any will do.</summary>
    public void HandleTake(WireReader r)
    {
        var (item, count) = ((ItemId)r.ReadUInt16(), r.ReadInt32());
        var kind = new ItemStack { id = item, dur = r.Remaining >= sizeof(short) ? r.ReadInt16() : Handovers.AnyWear };
        HandOver(() =>
        {
            if (count < 1 || Items.Info(item) is null) return;
            TakeAway(kind, count);
            net.ClientSession.ReportInventorySoon();
        });
    }

    /// <summary>
    /// The host counts a stack in the hand as in the bag, as our reports give it, so it may take from it too; and what the
    /// player put into the open container or let fall since its last change went came from the bag, and may be what is taken.
    /// </summary>
    void TakeAway(ItemStack kind, int count)
    {
        var inv = Player.inv;
        for (int i = Inventory.Size - 1; i >= 0 && count > 0; i--)
        {
            if (Handovers.Matches(inv.s[i], kind)) count -= inv.s[i].Take(count);
        }
        if (count > 0 && Handovers.Matches(inv.cursor, kind)) count -= inv.cursor.Take(count);
        if (count > 0) count -= net.OpenContainer.Withdraw(kind, count);
        for (int i = heldDrops.Count - 1; i >= 0 && count > 0; i--)
        {
            var (stack, pos, vel) = heldDrops[i];
            if (!Handovers.Matches(stack, kind)) continue;
            count -= stack.Take(count);
            if (stack.Empty) heldDrops.RemoveAt(i);
            else heldDrops[i] = (stack, pos, vel);
        }
    }

    public void HandleTeleport(WireReader r)
    {
        var place = r.ReadUncheckedVec3();
        if (!Wire.InWorld(place)) return;
        InPlay(() =>
        {
            Player.Teleport(place);
            Game.DimensionTravel.MovedBy(place);
        });
    }

    void InPlay(Action step)
    {
        if (Game.started && waiting.Count == 0) step();
        else if (waiting.Count < MaxWaiting) waiting.Enqueue(step);
    }

    /// <summary>
    /// A gift or a taking, counted in our reports once the inventory has had it. None is ever let go: the host's copy of the bag
    /// would be off by it for good. A host that sends more than that while the world loads is left, and keeps the bag.
    /// </summary>
    void HandOver(Action step)
    {
        if (Game.started && waiting.Count == 0)
        {
            HandedOver++;
            step();
        }
        else if (waitingHandovers < MaxWaiting)
        {
            waitingHandovers++;
            waiting.Enqueue(() =>
            {
                (HandedOver, waitingHandovers) = (HandedOver + 1, waitingHandovers - 1);
                step();
            });
        }
        else if (net.server is { closed: false } host)
        {
            net.ClientSession.lastKick = Loc.T("L'hôte a envoyé plus d'objets que la partie ne pouvait en recevoir.");
            host.Close();
        }
    }

    /// <summary>
    /// The host puts the gift into its copy of the bag, made from our reports, which count a stack in the hand as put back: what
    /// fits only in that stack's place goes to the ground, as the host expects, or the bag would hold it here and not there, and
    /// the stack would find no room when the screen closes.
    /// </summary>
    void Receive(ItemStack gift, ItemInfo info)
    {
        var inv = Player.inv;
        int fits = inv.RoomBesideCarried(gift.id, gift.count, gift.dur);
        int left = gift.count - fits + inv.Add(gift.id, fits, gift.dur);
        net.ClientSession.ReportInventorySoon();
        if (left < gift.count) Game.audio.Play2D("pickup", 0.5f, 1f);
        for (; left > 0 && overflow.Count < MaxWaiting; left -= info.maxStack)
            overflow.Enqueue(gift with { count = Math.Min(left, info.maxStack) });
    }
}
