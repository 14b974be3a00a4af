namespace Tessaroy;

/// <summary>The ground that a client may not change: the hub, the event regions and other players' claims.</summary>
public static class ProtectedGround
{
    const string HubRefusal = "Le hub est protégé : on ne peut pas y construire.";

    const string HubUses =
        "Le hub est protégé : on n'y utilise que les établis, les fours, les enclumes, les lits, les portes, les barrières et les coffres "
        + "de récompense.";
    /// <summary>The targeted block, or the cell in front of its face, is protected.</summary>
    public static bool Forbids(Game game, Vec3i cell, Vec3i normal) =>
        NetManager.Active
        && (game.net.ClaimBlocks(cell.x, cell.z) || game.net.ClaimBlocks(cell.x + normal.x, cell.z + normal.z))
        && !game.BlockUse.IsAltarCell(cell);

    /// <summary>Tells the player whose ground it is: the claim's owner, or else the place that protects it.</summary>
    public static void Explain(Game game, Vec3i cell, Vec3i normal) =>
        game.Say("Zone protégée", ClaimOwner(game, cell, normal) ?? PlaceRule(game, cell, normal, HubRefusal) ?? "");

    /// <summary>Tells the player, who tried to use a block that the ground keeps from him, whose ground it is or what he may use.</summary>
    public static void ExplainUse(Game game, Vec3i cell, Vec3i normal) =>
        game.Say("Zone protégée", ClaimOwner(game, cell, normal) ?? WhatVisitorsMayUse(game, cell, normal) ?? "");

    /// <summary>The targeted block is on protected ground, and not one that visitors may use there.</summary>
    public static bool Refuses(Game game, Vec3i cell, Vec3i normal) => Forbids(game, cell, normal) && !MayUse(game, cell);

    /// <summary>The owner of the claim on the targeted block's column or on the one before its face; null for neither.</summary>
    public static string? ClaimOwner(Game game, Vec3i cell, Vec3i normal)
    {
        var claims = game.net.ClaimService;
        return (claims.HoldsAt(cell.x, cell.z) ?? claims.HoldsAt(cell.x + normal.x, cell.z + normal.z))?.owner;
    }

    /// <summary>What visitors may still use in the place that protects the ground; null where no place does (a claim).</summary>
    public static string? WhatVisitorsMayUse(Game game, Vec3i cell, Vec3i normal) => PlaceRule(game, cell, normal, HubUses);

    static string? PlaceRule(Game game, Vec3i cell, Vec3i normal, string hubRule) =>
        PlaceRule(game, cell, hubRule) ?? PlaceRule(game, cell + normal, hubRule);

    static string? PlaceRule(Game game, Vec3i cell, string hubRule)
    {
        if (EtherCrypt.InRegion(cell.x, cell.z)) return "La crypte d'éther est protégée : on n'y touche qu'aux coffres et aux leviers.";
        if (Convent.InRegion(cell.x, cell.z))
            return "Le couvent est protégé : on n'y touche qu'aux portes, aux trappes, aux coffres, aux lits et aux bougies.";
        return HubGen.Contains(game.HubPlay.hub, cell.x + 0.5f, cell.z + 0.5f) ? hubRule : null;
    }

    /// <summary>The block is one that visitors may use although its ground is protected.</summary>
    public static bool MayUse(Game game, Vec3i cell)
    {
        B b = game.world.GetBlock(cell);
        if (EtherCrypt.InRegion(cell.x, cell.z)) return b == B.Chest || Blocks.IsLever(b);
        bool passage = Blocks.IsDoor(b) || Blocks.IsGate(b);
        if (Convent.InRegion(cell.x, cell.z)) return passage || Blocks.IsTrap(b) || b is B.Chest or B.Bed or B.Candle;

        HubInfo hub = game.HubPlay.hub;
        if (!HubGen.Contains(hub, cell.x + 0.5f, cell.z + 0.5f)) return false;
        return passage || b is B.Table or B.Furnace or B.Bed or B.Anvil || (b == B.Chest && HubGen.CrateAt(hub, cell) >= 0);
    }
}
