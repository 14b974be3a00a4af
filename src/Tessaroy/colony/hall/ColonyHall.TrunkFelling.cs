/*
 * Spreads outwards from a cut cell, breadth first through its four horizontal neighbours, and
 * breaks the logs of the same species that stand on ground. FellOtherFeet drives the walk, IsFoot
 * judges a cell and FellFoot breaks it. The queue, the seen set and the drop list are instance
 * fields reused between calls, so a walk must end before another starts.
 */
namespace Tessaroy;

// A wide trunk felled by the lumberjack loses its other feet on the cut layer too.
public sealed partial class ColonyHall
{
    const int MostFeet = 8;
    const float FootSpread = 0.8f;

    readonly Queue<Vec3i> feetQueue = new();
    readonly HashSet<Vec3i> feetSeen = [];
    readonly List<ItemStack> feetDrops = [];

    /// <summary>Breaks, with their drops, the logs of that species standing on solid ground beside the cut on its layer.</summary>
    public void FellOtherFeet(B species, Vec3i cut)
    {
        feetQueue.Clear();
        feetSeen.Clear();
        feetSeen.Add(cut);
        feetQueue.Enqueue(cut);
        int felled = 0;
        // The cap is tested per dequeued cell, so a cell already taken up still finishes its four
        // neighbours.
        while (feetQueue.Count > 0 && felled < MostFeet)
        {
            var cell = feetQueue.Dequeue();
            foreach (var step in (ReadOnlySpan<Vec3i>)[Vec3i.Right, Vec3i.Left, Vec3i.Forward, Vec3i.Back])
            {
                var next = cell + step;
                // Add returns false for a cell already met, so each is tested once and the seeded
                // cut is never felled here.
                if (!feetSeen.Add(next) || !IsFoot(species, next)) continue;
                FellFoot(species, next);
                feetQueue.Enqueue(next);
                felled++;
            }
        }
    }

    bool IsFoot(B species, Vec3i cell)
    {
        if (colony.world.GetBlock(cell) != species) return false;
        B below = colony.world.GetBlock(cell.x, cell.y - 1, cell.z);
        return Blocks.IsSolid(below) && !Blocks.IsLog(below) && !Blocks.IsLeaves(below);
    }

    void FellFoot(B species, Vec3i cell)
    {
        var game = colony.game;
        game.fx.BreakBurst(species, cell.Center);
        colony.world.SetBlock(cell, B.Air);
        colony.world.LeafDecay.OnLogBroken(species, cell);
        feetDrops.Clear();
        Items.Drops(species, null, feetDrops);
        foreach (var drop in feetDrops)
        {
            game.drops.Spawn(drop, cell.Center, new Vec3(Rng.Range(-FootSpread, FootSpread), 0.8f, Rng.Range(-FootSpread, FootSpread)), 0.5f);
        }
    }

    public void QaFellFeet(B species, Vec3i cut) => FellOtherFeet(species, cut);
}
