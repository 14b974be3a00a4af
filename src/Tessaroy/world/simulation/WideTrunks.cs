namespace Tessaroy;

/// <summary>Trunks that stand on several columns, which stay up until every one of their feet is cut.</summary>
public static class WideTrunks
{
    /// <summary>The search ends once this many feet are down, so that a log wall is not taken for a tree.</summary>
    const int EnoughFeet = 8;

    const float DropSpeed = 0.8f;

    /// <summary>Breaks the logs of one species that stand on the ground beside a cut, with their drops.</summary>
    public static void FellOtherFeet(Game game, B species, Vec3i cut)
    {
        List<Vec3i> cuts = [cut];
        for (int i = 0; i < cuts.Count && cuts.Count - 1 < EnoughFeet; i++)
        {
            foreach (var step in Fluids.Dir4)
            {
                Vec3i foot = cuts[i] + step;
                bool stands = game.world.GetBlock(foot) == species && TreeSupport.IsGround(game.world.GetBlock(foot + Vec3i.Down));
                if (!stands || foot == cut) continue;
                Break(game, species, foot);
                cuts.Add(foot);
            }
        }
    }

    static void Break(Game game, B log, Vec3i foot)
    {
        game.fx.BreakBurst(log, foot.Center);
        game.audio.Break(log, foot.Center);
        game.world.SetBlock(foot, B.Air);
        game.world.LeafDecay.OnLogBroken(log, foot);

        List<ItemStack> drops = [];
        Items.Drops(log, null, drops);
        foreach (var stack in drops)
            game.drops.Spawn(stack, foot.Center, new Vec3(Rng.Range(-DropSpeed, DropSpeed), DropSpeed, Rng.Range(-DropSpeed, DropSpeed)));
    }
}
