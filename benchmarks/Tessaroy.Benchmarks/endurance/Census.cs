namespace Tessaroy.Benchmarks;

/// <summary>Counts what the process holds on to: memory, and the engine's resources that are neither destroyed nor collected.</summary>
sealed class Census
{
    readonly List<WeakReference<Resource>> made = [];
    readonly List<Dictionary<string, double>> samples = [];

    public Census() => Resource.Created += resource =>
    {
        lock (made) made.Add(new(resource));
    };

    public void Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var held = StillHeld();
        var passing = Passing(Game.I);
        samples.Add(new()
        {
            ["MB of heap"] = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0,
            // The shared body parts are left out: their cache has a ceiling of its own, and fills as new creatures are met.
            ["other meshes"] = held.Count(resource => resource is Mesh) - BodyParts.SharedMeshCount,
            ["materials"] = held.Count(resource => resource is Material),
            ["textures"] = held.Count(resource => resource is Texture),
            // What comes and goes with the player's place is left out. A node that outlives its owner still counts.
            ["other nodes"] = held.Count(resource => resource is Node) - passing.Sum(node => node.Subtree(includeInactive: true).Count()),
        });
    }

    /// <summary>
    /// The nodes of what is loaded or shown around the player: creatures, dropped items, the chunks' meshes, and the chests,
    /// anvils and fires near them. Their number follows where the player stands, so a leak is told by what is left over.
    /// </summary>
    static IEnumerable<Node> Passing(Game game)
    {
        IEnumerable<Node?> near = game.mobs.mobs.Select(mob => mob.root)
            .Concat(game.drops.All.Select(drop => drop.t))
            .Concat(game.world.Chunks.Select(chunk => chunk.go));
        if (game.blockEntities is { } shown)
        {
            near = near.Concat(shown.Chests.Values.Select(chest => chest.Root))
                .Concat(shown.Anvils.Values)
                .Concat(shown.Fires.Values.Select(fire => fire.Root));
        }
        return near.OfType<Node>().Where(node => node.Alive).Distinct();
    }

    /// <summary>How much each count grew from the middle third of the samples to the last. The first third fills the caches.</summary>
    public IEnumerable<Figure> Growth(string run, double allowedPercent)
    {
        var thirds = samples.Chunk(samples.Count / 3).ToList();
        foreach (string what in samples[0].Keys)
        {
            double before = thirds[1].Average(sample => sample[what]), after = thirds[2].Average(sample => sample[what]);
            yield return new Figure($"{run}: growth to {after:0} {what}", (after / before - 1) * 100, allowedPercent, "%");
        }
    }

    List<Resource> StillHeld()
    {
        lock (made)
        {
            made.RemoveAll(weak => !weak.TryGetTarget(out var resource) || !resource.Alive);
            made.TrimExcess();
            return [.. made.Select(weak => weak.TryGetTarget(out var resource) ? resource : null).OfType<Resource>()];
        }
    }
}
