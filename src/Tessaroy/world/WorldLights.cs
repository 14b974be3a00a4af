namespace Tessaroy;

/// <summary>The point lights of the world (glowing blocks and fires), and which of them each chunk is drawn with.</summary>
sealed class WorldLights(ChunkMap chunks)
{
    const int RefreshesPerFrame = 40;

    /// <summary>A light counts for the chunks that come this close to it, whatever its height.</summary>
    const float Reach = VoxelWorld.LightRadius + 0.5f;

    const int ReachInCells = 10;

    readonly HashSet<Vec3i> torches = [];
    readonly List<(float DistanceSquared, Vec3 Centre)> candidates = [];

    public void Clear() => torches.Clear();

    public void Set(Vec3i p, bool on)
    {
        if (on) torches.Add(p);
        else torches.Remove(p);
        MarkLightsDirty(p);
    }

    public void RefreshDirtyChunks()
    {
        int refreshed = 0;
        foreach (var chunk in chunks.All)
        {
            if (!chunk.lightsDirty || chunk.go == null) continue;
            RefreshChunkLights(chunk);
            if (++refreshed == RefreshesPerFrame) return;
        }
    }

    /// <summary>Gives a chunk the lights in reach that are nearest to its middle.</summary>
    public void RefreshChunkLights(Chunk c)
    {
        const float Half = Chunk.Size / 2f;
        float middleX = c.cx * Chunk.Size + Half, middleZ = c.cz * Chunk.Size + Half;
        foreach (var cell in torches)
        {
            var centre = cell.Center;
            float dx = centre.x - middleX, dz = centre.z - middleZ;
            float outsideX = MathF.Max(0, MathF.Abs(dx) - Half), outsideZ = MathF.Max(0, MathF.Abs(dz) - Half);
            if (outsideX * outsideX + outsideZ * outsideZ <= Reach * Reach) candidates.Add((dx * dx + dz * dz, centre));
        }
        TakeNearest(c.lights, VoxelWorld.LightRadius);
        c.ApplyLights();
        c.lightsDirty = false;
    }

    /// <summary>Fills an array with (x, y, z, radius) of the lights nearest to a point, and the rest of it with zeros.</summary>
    public void FillLights(Vec3 p, Vec4[] lights, float maxDist, float radius)
    {
        foreach (var cell in torches)
        {
            float distanceSquared = (cell.Center - p).LengthSquared;
            if (distanceSquared < maxDist * maxDist) candidates.Add((distanceSquared, cell.Center));
        }
        TakeNearest(lights, radius);
    }

    /// <summary>-1 when the chunk is not loaded.</summary>
    public int ChunkLightCount(int cx, int cz) => chunks.Get(cx, cz)?.lights.Count(light => light.w > 0) ?? -1;

    public bool ChunkHasLight(int cx, int cz, Vec3 p) =>
        chunks.Get(cx, cz)?.lights.Any(light => light.w > 0 && (light.Xyz - p).LengthSquared < 0.01f) ?? false;

    /// <summary>The nearest light closer than <paramref name="r"/>; <paramref name="p"/> itself when there is none.</summary>
    public bool NearestTorch(Vec3 p, float r, out Vec3 where)
    {
        where = p;
        float best = r * r;
        foreach (var cell in torches)
        {
            float distanceSquared = (cell.Center - p).LengthSquared;
            if (distanceSquared < best) (best, where) = (distanceSquared, cell.Center);
        }
        return best < r * r;
    }

    public bool TorchNear(Vec3 p, float r)
    {
        foreach (var cell in torches)
        {
            if ((cell.Center - p).LengthSquared < r * r) return true;
        }
        return false;
    }

    void MarkLightsDirty(Vec3i p)
    {
        for (int cz = (p.z - ReachInCells) >> 4; cz <= (p.z + ReachInCells) >> 4; cz++)
        {
            for (int cx = (p.x - ReachInCells) >> 4; cx <= (p.x + ReachInCells) >> 4; cx++) chunks.Get(cx, cz)?.lightsDirty = true;
        }
    }

    void TakeNearest(Vec4[] lights, float radius)
    {
        candidates.Sort(static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared));
        for (int i = 0; i < lights.Length; i++) lights[i] = i < candidates.Count ? new Vec4(candidates[i].Centre, radius) : Vec4.Zero;
        candidates.Clear();
    }
}
