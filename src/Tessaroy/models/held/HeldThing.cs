namespace Tessaroy;

/// <summary>What the local player holds: an item in survival, a block of the palette in creative, or (the default) nothing.</summary>
readonly record struct HeldThing(ItemId Item, string? Style, B? CreativeBlock)
{
    public bool Empty => Item == ItemId.None && CreativeBlock == null;

    public ItemInfo? Info => Item == ItemId.None ? null : Items.Info(Item);

    /// <summary>The hold category.</summary>
    public string Category => CreativeBlock switch
    {
        null => ModelStore.HoldCategory(Info),
        B.Torch => "torch",
        { } block => Blocks.IsPlant(block) ? "item" : "block",
    };

    /// <summary>Differs between things that look different.</summary>
    public string Key => Empty ? "none"
        : CreativeBlock is { } block ? $"b{(int)block}"
        : Style == null ? $"i{(int)Item}" : $"i{(int)Item}|{Style}";

    /// <summary>Its shared mesh; null for an empty hand.</summary>
    public Mesh? Mesh => CreativeBlock switch
    {
        null => Info is { } info ? HeldItems.HeldMeshFor(info, Style) : null,
        B.Torch => HeldItems.SpriteMesh((int)TileId.TorchIcon),
        { } block => Blocks.IsPlant(block) ? HeldItems.SpriteMesh(Blocks.Tile(block, 0)) : HeldItems.BlockMesh(block),
    };

    public static HeldThing Current(Game game, PlayerController player)
    {
        if (!game.survival) return new HeldThing(ItemId.None, null, game.CreativePalette.hotbar[player.slot]);
        var stack = player.inv.s[player.slot];
        return stack.Empty ? default : new HeldThing(stack.id, player.transmo.StyleFor(Transmo.TypeOf(stack.Info)), null);
    }
}
