namespace Tessaroy;

/// <summary>
/// The item stacks lying in the world. In a session the host owns and numbers them all; a client asks it for the ones
/// that it throws and the ones that it touches.
/// </summary>
public sealed class Drops(Game game) : Component
{
    /// <summary>The usual wait before a fresh drop can be picked up.</summary>
    public const float PickDelay = 0.5f;

    const float MaxStep = 0.05f, Lifetime = 300f, VoidHeight = -20f;
    const float PullRange = 2.6f, PullSpeed = 6f, TouchRange = 0.7f;
    const float AskAgainSeconds = 1f;

    public VoxelWorld world = null!;
    public PlayerController? player;

    readonly List<Drop> list = [];
    readonly DropModels models = new();

    /// <summary>The last network number given out. It only grows, so a late request never finds another item.</summary>
    int nextId;

    public int Count => list.Count;

    /// <summary>The drops in creation order.</summary>
    public IReadOnlyList<Drop> All => list;

    /// <summary>Drops a stack; a client only asks the host to.</summary>
    public void Spawn(ItemStack st, Vec3 pos, Vec3 vel, float delay = PickDelay)
    {
        if (st.Empty || st.Info == null) return;
        if (NetManager.IsClient)
        {
            game.net?.SendDropReq(st, pos, vel);
            return;
        }
        var drop = Make(st, pos, vel, delay);
        if (!NetManager.IsHost) return;
        drop.netId = ++nextId;
        game.net?.BroadcastDrop(drop.netId, st, pos, vel);
    }

    /// <summary>Makes a drop on this machine only.</summary>
    public Drop Make(ItemStack st, Vec3 pos, Vec3 vel, float delay)
    {
        // A random head start keeps a spilled pile from bobbing in step.
        var drop = new Drop { st = st, pos = pos, vel = vel, delay = delay, age = Rng.Range(0f, 3f) };
        if (!CommandLine.ServerMode && st.Info is { } info) drop.t = models.Build(info, world.Atlas, Node);
        drop.PlaceModel();
        list.Add(drop);
        return drop;
    }

    /// <summary>On a client: makes the drop that the host announced.</summary>
    public void SpawnNet(int id, ItemStack st, Vec3 pos, Vec3 vel)
    {
        if (IndexOfNet(id) < 0 && st.Info != null) Make(st, pos, vel, PickDelay).netId = id;
    }

    /// <summary>On a client: removes the drop that the host says is gone.</summary>
    public void RemoveNet(int id)
    {
        while (IndexOfNet(id) is var index and >= 0) Discard(index);
    }

    /// <summary>On the host: hands a drop to a client that stands close enough to it.</summary>
    public bool TryTakeNet(int id, Vec3 near, float reach, out ItemStack st)
    {
        st = default;
        int index = IndexOfNet(id);
        if (index < 0 || !list[index].IsWithin(near, reach)) return false;
        st = list[index].st;
        Remove(index);
        return true;
    }

    /// <summary>Describes every numbered drop, for a client that is joining.</summary>
    public void ForEachNet(Action<int, ItemStack, Vec3> visit)
    {
        foreach (var drop in list)
        {
            if (drop.netId > 0) visit(drop.netId, drop.st, drop.pos);
        }
    }

    /// <summary>Takes every drop within a distance out of the world and appends its stack.</summary>
    public void CollectNear(Vec3 c, float r, List<ItemStack> into)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsWithin(c, r)) continue;
            into.Add(list[i].st);
            Remove(i);
        }
    }

    /// <summary>The same, leaving in the world every drop whose position the test refuses.</summary>
    public void CollectNear(Vec3 c, float r, List<ItemStack> into, Predicate<Vec3> allow)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsWithin(c, r) || !allow(list[i].pos)) continue;
            into.Add(list[i].st);
            Remove(i);
        }
    }

    public void Clear()
    {
        foreach (var drop in list) drop.t?.Destroy();
        list.Clear();
    }

    /// <summary>Whether the local player has room for at least one item of the stack. A client measures it as the host, which
    /// hands the stack over, does: with the stack in the hand back in the bag.</summary>
    public bool CanPick(ItemStack st)
    {
        if (player == null) return false;
        if (NetManager.IsClient) return player.inv.RoomBesideCarried(st.id, 1, st.dur) > 0;
        int max = Stacks.Max(st.id);
        foreach (var slot in player.inv.s)
        {
            if (slot.Empty || (slot.id == st.id && slot.count < max)) return true;
        }
        return false;
    }

    protected override void OnFrame()
    {
        models.Follow(world);
        if (player == null || game.SimPaused) return;

        float dt = MathF.Min(Clock.Delta, MaxStep), pullRange = game.Rules.PullRange(PullRange);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (Step(list[i], player, pullRange, dt)) list[i].PlaceModel();
            else Remove(i);
        }
    }

    /// <summary>Returns whether the drop is still in the world.</summary>
    bool Step(Drop drop, PlayerController player, float pullRange, float dt)
    {
        drop.age += dt;
        drop.delay -= dt;
        if (drop.pos.y < VoidHeight || drop.age > Lifetime) return false;

        var toPlayer = player.pos + Vec3.Up * 0.9f - (drop.pos + Vec3.Up * 0.2f);
        float distance = toPlayer.Length;
        bool present = !player.Hidden && !CommandLine.ServerMode; // nobody plays the body that a server keeps at its start point
        bool pulled = drop.delay <= 0f && present && distance < pullRange && CanPick(drop.st);
        if (!pulled)
        {
            drop.Tumble(world, dt);
            return true;
        }

        drop.pos += toPlayer.Normalized * (PullSpeed * dt);
        drop.vel = Vec3.Zero;
        if (distance >= TouchRange) return true;
        if (NetManager.IsClient && drop.netId > 0) AskHostFor(drop, dt);
        else PickUp(drop, player.inv);
        return !drop.st.Empty;
    }

    void AskHostFor(Drop drop, float dt)
    {
        drop.pickT -= dt;
        if (drop.pickSent && drop.pickT > 0f) return;
        drop.pickSent = true;
        drop.pickT = AskAgainSeconds;
        game.net?.SendPickup(drop.netId);
    }

    void PickUp(Drop drop, Inventory inv)
    {
        int left = inv.Add(drop.st.id, drop.st.count, drop.st.dur);
        if (left < drop.st.count) game.audio.Play2D("pickup", 0.5f, 1f + Rng.Range(0f, 0.2f));
        drop.st.count = left;
    }

    int IndexOfNet(int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].netId == id) return i;
        }
        return -1;
    }

    void Remove(int index)
    {
        if (NetManager.IsHost && list[index].netId > 0) game.net?.BroadcastDropGone(list[index].netId);
        Discard(index);
    }

    void Discard(int index)
    {
        list[index].t?.Destroy();
        list.RemoveAt(index);
    }
}
