using System.Diagnostics;

namespace Tessaroy;

/// <summary>The point lights of the world (glowing blocks and fires), and which of them each chunk is drawn with.</summary>
sealed class WorldLights(ChunkMap chunks)
{
    const int RefreshesPerFrame = 40;

    /// <summary>Relighting a mesh costs far more than gathering its lights: what is left waits for the next frame.</summary>
    const double RefreshBudgetMs = 2;

    /// <summary>A light counts for the chunks that come this close to it, whatever its height.</summary>
    const float Reach = VoxelWorld.LightRadius + 0.5f;

    const int ReachInCells = 10;

    readonly HashSet<Vec3i> torches = [];
    readonly List<(float DistanceSquared, Vec3 Centre)> candidates = [];

    /// <summary>
    /// Some chunk with a mesh may wait for its lights: a light came or went near it since the last frame that refreshed them all. A
    /// chunk meshed later is lit as it is meshed.
    /// </summary>
    bool mayWait = true;

    public void Clear()
    {
        torches.Clear();
        mayWait = true;
    }

    public void Set(Vec3i p, bool on)
    {
        if (on) torches.Add(p);
        else torches.Remove(p);
        MarkLightsDirty(p);
    }

    public void RefreshDirtyChunks()
    {
        if (!mayWait) return;
        long started = Stopwatch.GetTimestamp();
        int refreshed = 0;
        foreach (var chunk in chunks.All)
        {
            if (!chunk.lightsDirty || chunk.go == null) continue;
            RefreshChunkLights(chunk);
            if (++refreshed == RefreshesPerFrame || Stopwatch.GetElapsedTime(started).TotalMilliseconds > RefreshBudgetMs) return;
        }
        mayWait = false;
    }

    /// <summary>Gives a chunk the lights in reach that are nearest to its middle, and its mesh their light when they changed.</summary>
    public void RefreshChunkLights(Chunk c)
    {
        if (GatherChunkLights(c)) TorchLevels.Light(c);
    }

    /// <summary>Lights a chunk's new mesh, gathering its lights first if they are out of date.</summary>
    public void LightMesh(Chunk c)
    {
        if (c.lightsDirty) GatherChunkLights(c);
        TorchLevels.Light(c);
    }

    /// <summary>Whether the chunk's lights differ from what they were.</summary>
    bool GatherChunkLights(Chunk c)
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
        c.lightsDirty = false;
        return TakeNearest(c.lights, VoxelWorld.LightRadius);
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
        mayWait = true;
        for (int cz = (p.z - ReachInCells) >> 4; cz <= (p.z + ReachInCells) >> 4; cz++)
        {
            for (int cx = (p.x - ReachInCells) >> 4; cx <= (p.x + ReachInCells) >> 4; cx++) chunks.Get(cx, cz)?.lightsDirty = true;
        }
    }

    /// <summary>Whether any of the array changed.</summary>
    bool TakeNearest(Vec4[] lights, float radius)
    {
        candidates.Sort(static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared));
        bool changed = false;
        for (int i = 0; i < lights.Length; i++)
        {
            var light = i < candidates.Count ? new Vec4(candidates[i].Centre, radius) : Vec4.Zero;
            changed |= lights[i] != light;
            lights[i] = light;
        }
        candidates.Clear();
        return changed;
    }
}
