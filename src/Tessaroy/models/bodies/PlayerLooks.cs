namespace Tessaroy;

/// <summary>Puts armour and cosmetic styles on players' bodies. A look may arrive before the body that is to wear it.</summary>
/// <param name="players">The bodies of the remote players, by connection.</param>
/// <param name="detailed">Whether bodies get surface detail, asked at each dressing.</param>
public sealed class PlayerLooks(IReadOnlyDictionary<int, Mob> players, Func<bool> detailed)
{
    readonly Dictionary<int, (int[]? Armor, string? Look)> pendingLooks = [];

    /// <summary>Dresses a player's body, with surface detail when <paramref name="detailed"/>; nothing is rebuilt when it already wears this.</summary>
    public static void SetLook(Mob? m, int[]? armor, string? look, bool detailed)
    {
        if (m is not { kind: MobKind.Player, root.Alive: true }) return;
        look = Transmo.CleanLook(look);
        int[]? worn = armor?.Length >= Inventory.ArmorSlots ? armor[..Inventory.ArmorSlots] : null;
        string signature = $"{look}|{string.Join(',', worn ?? [])}";
        if (signature == m.lookSig) return;

        bool restyled = look != m.look;
        (m.lookSig, m.look, m.armorIds) = (signature, look, worn);
        ArmorBuilder.BuildArmor(m, detailed);
        if (restyled && m.heldId != 0) HeldItems.RefreshHeld(m);
    }

    public void SetRemoteLook(int id, int[]? armor, string? look)
    {
        if (players.GetValueOrDefault(id) is { root.Alive: true } body) SetLook(body, armor, look, detailed());
        else pendingLooks[id] = (armor, look);
    }

    /// <summary>Gives a new body the look that came before it, if one did.</summary>
    public void ApplyPendingLook(int id, Mob m)
    {
        if (pendingLooks.Remove(id, out var pending)) SetLook(m, pending.Armor, pending.Look, detailed());
    }

    /// <summary>Forgets the look of a player who left before having a body.</summary>
    public void DropPendingLook(int id) => pendingLooks.Remove(id);
}
