namespace Tessaroy;

/// <summary>Sends each tile to the painter of its family.</summary>
public static class TilePainters
{
    /// <summary>The rows go up in tile order, each ending at its family's last tile; the later trades' signs come last.</summary>
    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        <= TileId.Brick or (>= TileId.IronOre and <= TileId.DiamondOre) or TileId.Gravel or TileId.OreVein =>
            NaturalTiles.Paint(tile, x, y),
        <= TileId.SlimeBall => ItemTiles.Item(tile, x, y),
        <= TileId.FurnaceTop => CraftedTiles.Paint(tile, x, y),
        <= TileId.Leather => ItemTiles.Item(tile, x, y),
        <= TileId.Lava => CraftedTiles.Paint(tile, x, y),
        <= TileId.DiamondBoots => ItemTiles.Item(tile, x, y),
        <= TileId.DiamondHoe => FarmTiles.Farm(tile, x, y),
        <= TileId.TallGrass => PlantTiles.Paint(tile, x, y),
        TileId.Sandstone => BuildingTiles.Paint(tile, x, y),
        <= TileId.EtherHeart => EtherTiles.Paint(tile, x, y),
        <= TileId.TrapdoorDark => BuildingTiles.Paint(tile, x, y),
        <= TileId.Boat => TransportTiles.Paint(tile, x, y),
        <= TileId.HutTop => SignTiles.Paint(tile, x, y),
        TileId.Sapling => PlantTiles.Paint(tile, x, y),
        <= TileId.Shears => WeaponTiles.Weapon(tile, x, y),
        TileId.Wool => ItemTiles.Item(tile, x, y),
        <= TileId.Bowstring => ToolPartTiles.PartPx(tile, x, y),
        <= TileId.Splint => CareTiles.MedPx(tile, x, y),
        <= TileId.Bloody => CityTiles.CityPx(tile, x, y),
        <= TileId.MecVacuumTube => MachineTiles.MecPx(tile, x, y),
        <= TileId.FenceAcacia => WoodTiles.WoodPx(tile, x, y),
        <= TileId.Candy => HalloweenTiles.HalPx(tile, x, y),
        TileId.CrateKey => CraftedTiles.Paint(tile, x, y),
        <= TileId.HutMerchant => SignTiles.Paint(tile, x, y),
        <= TileId.LeverOn => CraftedTiles.Paint(tile, x, y),
        <= TileId.DemonBlade => BossGearIcons.Pixel(tile - TileId.LichHelmet, x, y),
        _ when (int)tile <= TextureAtlas.LastTile => SignTiles.Paint(tile, x, y),
        _ => TilePaint.Magenta,
    };
}
