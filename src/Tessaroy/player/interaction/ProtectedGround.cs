namespace Tessaroy;

/// <summary>The ground that a client may not change: the hub, the event regions and other players' claims.</summary>
public static class ProtectedGround
{
    /// <summary>The targeted block, or the cell in front of its face, is protected.</summary>
    public static bool Forbids(Game game, Vec3i cell, Vec3i normal) =>
        NetManager.Active
        && (game.net.ClaimBlocks(cell.x, cell.z) || game.net.ClaimBlocks(cell.x + normal.x, cell.z + normal.z))
        && !game.BlockUse.IsAltarCell(cell);

    /// <summary>Tells the player whose ground it is: the claim's owner, or else the place that protects it.</summary>
    public static void Explain(Game game, Vec3i cell, Vec3i normal)
    {
        var claims = game.net.claims;
        var claim = claims.At(cell.x, cell.z) ?? claims.At(cell.x + normal.x, cell.z + normal.z);
        game.Say("Zone protégée", claim?.owner ?? ProtectingPlace(game, cell) ?? ProtectingPlace(game, cell + normal) ?? "");
    }

    static string? ProtectingPlace(Game game, Vec3i cell)
    {
        if (EtherCrypt.InRegion(cell.x, cell.z)) return "La crypte d'éther est protégée : on n'y touche qu'aux coffres et aux leviers.";
        if (Convent.InRegion(cell.x, cell.z))
            return "Le couvent est protégé : on n'y touche qu'aux portes, aux trappes, aux coffres, aux lits et aux bougies.";
        return HubGen.Contains(game.HubPlay.hub, cell.x + 0.5f, cell.z + 0.5f) ? "Le hub est protégé : on ne peut pas y construire." : null;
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
