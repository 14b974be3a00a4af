namespace Tessaroy;

/// <summary>Breaks the targeted block: over time and for its yield in survival, at once in creative.</summary>
public sealed class Mining(PlayerController owner) : PlayerPart(owner)
{
    const float SwingPeriod = 0.34f, CreativePeriod = 0.2f, BreakNoise = 0.8f;

    readonly List<ItemStack> dropBuf = [];
    readonly HallBreakConfirm hallConfirm = new();
    float swingCd, breakCd;
    bool clickedNow;

    /// <summary>Runs the cooldowns; a new click never has to wait.</summary>
    public void Cool(bool clicked)
    {
        swingCd -= Clock.Delta;
        breakCd = clicked ? 0f : breakCd - Clock.Delta;
        clickedNow = clicked;
    }

    /// <summary>One frame of the attack button held on a block.</summary>
    public void Dig(ItemInfo? tool)
    {
        B b = World.GetBlock(player.hitCell);
        if (b == B.Bedrock || (b == B.OreVein && Game.survival))
        {
            player.mineProgress = 0f;
        }
        else if (Game.survival)
        {
            Chip(b, tool);
        }
        else if (breakCd <= 0f)
        {
            breakCd = CreativePeriod;
            if (!hallConfirm.Allows(Game, b, player.hitCell, clickedNow)) return;
            Game.held.Swing(0);
            Remove(b, tool: null);
        }
    }

    /// <summary>Breaks the targeted block, drops what it yields to the tool, and wears the tool.</summary>
    public void BreakSurvival(B b, ItemInfo? hi)
    {
        player.noise = MathF.Max(player.noise, BreakNoise);
        Remove(b, hi);
        dropBuf.Clear();
        Items.Drops(b, hi, dropBuf);
        foreach (ItemStack stack in dropBuf)
            Game.drops.Spawn(stack, player.hitCell.Center, new Vec3(Rng.Range(-1f, 1f), 2.5f, Rng.Range(-1f, 1f)));
        player.UseDurability(Items.BreakWear(b, hi));
    }

    /// <summary>Removes the other half of a bed.</summary>
    public void RemoveBedPartner(B b, Vec3i cell)
    {
        if (b == B.Bed && Blocks.BedPartner(World.BlockReader, cell.x, cell.y, cell.z, out int dx, out int dz))
            World.SetBlock(cell.Offset(dx, 0, dz), B.Air);
    }

    void Chip(B b, ItemInfo? tool)
    {
        if (player.hitCell != player.mineCell) (player.mineCell, player.mineProgress) = (player.hitCell, 0f);
        player.mineProgress += Clock.Delta / Items.BreakTime(b, tool);
        if (swingCd <= 0f)
        {
            swingCd = SwingPeriod;
            Game.held.Swing(0);
        }
        if (player.mineProgress < 1f) return;
        player.mineProgress = 0f;
        BreakSurvival(b, tool);
    }

    void Remove(B b, ItemInfo? tool)
    {
        Vec3i cell = player.hitCell;
        Game.BreakFollowUp.OnBlockBroken(b, cell, tool);
        Game.fx.BreakBurst(b, cell.Center);
        RemoveBedPartner(b, cell);
        World.SetBlock(cell, B.Air);
    }
}
