namespace Tessaroy;

// The one way colony code reaches its owner, whether the owner plays here or on a connection.
public sealed partial class ColonyManager
{
    static bool IsLocal(string? owner) => string.IsNullOrEmpty(owner);

    /// <summary>A player without a body here: a dedicated server has no local player.</summary>
    PlayerController? LocalPlayer => CommandLine.ServerMode ? null : player;

    public bool OwnerOnline(string? owner) =>
        IsLocal(owner) ? !CommandLine.ServerMode : NetManager.IsHost && game.net.IsOnline(owner);

    /// <summary>Whether the local player or, on a host, any client stands within r horizontally (and dyMax vertically, when not negative).</summary>
    public bool AnyPlayerNear(Vec3 p, float r, float dyMax)
    {
        if (LocalPlayer is { } local && Near(local.pos, p, r, dyMax)) return true;
        if (!NetManager.IsHost) return false;
        foreach (var q in game.net.ClientPositions)
        {
            if (Near(q, p, r, dyMax)) return true;
        }
        return false;
    }

    public static bool Near(Vec3 a, Vec3 p, float r, float dyMax)
    {
        float dx = a.x - p.x, dz = a.z - p.z;
        return dx * dx + dz * dz < r * r && (dyMax < 0 || MathF.Abs(a.y - p.y) < dyMax);
    }

    public void Notify(string? owner, string title, string text)
    {
        if (IsLocal(owner))
        {
            if (!CommandLine.ServerMode) game.Say(title, text);
        }
        else if (NetManager.IsHost)
        {
            game.net.TellClient(owner!, Loc.F("{0} : {1}", Loc.T(title), Loc.T(text)));
        }
    }

    /// <summary>Gives items to the owner and returns how many were not delivered.</summary>
    public int GiveToOwner(string? owner, ItemId id, int n)
    {
        if (IsLocal(owner)) return LocalPlayer is { } local ? local.inv.Add(id, n, -1) : n;
        return NetManager.IsHost ? game.net.EntitySync.GiveClient(owner!, id, n) : n;
    }

    /// <summary>
    /// Gives a stack, wear and all, and returns how many were not delivered. A remote owner gets only what fits in the host's
    /// copy of that player's inventory, so that nothing is destroyed for want of room; the copy is updated at once.
    /// </summary>
    public int GiveStackToOwner(string? owner, ItemStack stack)
    {
        if (stack.Empty) return 0;
        if (IsLocal(owner)) return LocalPlayer is { } local ? local.inv.Add(stack.id, stack.count, stack.dur) : stack.count;
        if (!NetManager.IsHost || game.net.FindClient(owner) is not { save: { } copy } conn) return stack.count;
        int fits = stack.count - FitInto(copy, stack);
        if (fits > 0) EntitySync.Give(conn, stack with { count = fits });
        return stack.count - fits;
    }

    /// <summary>Adds to a player's saved slots; returns what did not fit.</summary>
    static int FitInto(PlayerSave save, ItemStack stack)
    {
        var slots = new ItemStack[save.ids.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = new ItemStack { id = (ItemId)save.ids[i], count = save.counts[i], dur = save.durs[i] };
        int rest = Stacks.Add(slots, stack.id, stack.count, stack.dur);
        for (int i = 0; i < slots.Length; i++) (save.ids[i], save.counts[i], save.durs[i]) = ((int)slots[i].id, slots[i].count, slots[i].dur);
        return rest;
    }

    public int OwnerCount(string? owner, ItemId id)
    {
        if (IsLocal(owner)) return LocalPlayer?.inv.Count(id) ?? 0;
        return NetManager.IsHost ? game.net.EntitySync.ClientCount(owner!, id) : 0;
    }

    public void OwnerRemove(string? owner, ItemId id, int n)
    {
        if (IsLocal(owner)) LocalPlayer?.inv.Remove(id, n);
        else if (NetManager.IsHost) game.net.EntitySync.TakeClient(owner!, id, n);
    }
}
