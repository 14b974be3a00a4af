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
            // the news was filled in in the host's language: it is translated as a host's line is, with its pieces
            game.net.TellClient(owner!, () => Loc.F("{0} : {1}", Loc.T(title), Loc.Received(text)));
        }
    }

    /// <summary>News whose text is made in the language of the owner who reads it, names of trades and levels included.</summary>
    public void Notify(string? owner, string title, Func<string> text)
    {
        if (IsLocal(owner))
        {
            if (!CommandLine.ServerMode) game.Say(title, text());
        }
        else if (NetManager.IsHost)
        {
            game.net.TellClient(owner!, () => Loc.F("{0} : {1}", Loc.T(title), text()));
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
    /// copy of that player's inventory, so that nothing is destroyed for want of room.
    /// </summary>
    public int GiveStackToOwner(string? owner, ItemStack stack)
    {
        if (stack.Empty) return 0;
        if (IsLocal(owner)) return LocalPlayer is { } local ? local.inv.Add(stack.id, stack.count, stack.dur) : stack.count;
        return NetManager.IsHost ? game.net.EntitySync.GiveClientRoom(owner!, stack) : stack.count;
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
