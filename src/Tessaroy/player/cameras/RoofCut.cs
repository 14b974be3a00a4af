namespace Tessaroy;

/// <summary>Keeps the player visible in the top view, by having roofs and near walls left out of the meshes.</summary>
public sealed class RoofCut(PlayerController owner) : PlayerPart(owner)
{
    public const float NoCeiling = 999f;

    const int CeilingRange = 24, ChunksPerFrame = 4;
    const float CeilingPeriod = 0.25f, UncoverDelay = 0.6f, RecutDistance = 4.5f, RecutAngle = 25f;

    float topCeilT, uncoveredT, cutYaw;

    /// <summary>The height of the ceiling over the player, or <see cref="NoCeiling"/>.</summary>
    public float TopCeiling { get; private set; } = NoCeiling;

    MesherState Cut => World.MesherState;

    /// <summary>Rebuilds the few waiting chunks that are nearest to a point.</summary>
    public static void RemeshTick(VoxelWorld world, Vec3 near)
    {
        var remesh = world.MesherState.Remesh;
        for (int i = 0; i < ChunksPerFrame && remesh.Count > 0; i++)
        {
            var (cx, cz) = TakeNearest(remesh, Maths.FloorToInt(near.x) >> 4, Maths.FloorToInt(near.z) >> 4);
            if (world.GetChunk(cx, cz) is { meshed: true } chunk) Mesher.Build(world, chunk);
        }
    }

    public void QaRemeshAll()
    {
        while (Cut.Remesh.Count > 0) RemeshTick(World, player.pos);
    }

    /// <summary>Makes the next tick look for the ceiling and act on it at once.</summary>
    public void SkipDelays() => (topCeilT, uncoveredT) = (0f, 9f);

    /// <summary>Moves the cut when the ceiling or the floor has changed, or the player or the camera has moved far enough.</summary>
    public void RoofTick(float viewYaw)
    {
        if ((topCeilT -= Clock.Delta) <= 0f) (topCeilT, TopCeiling) = (CeilingPeriod, FindCeiling());
        bool covered = TopCeiling < NoCeiling;
        uncoveredT = covered ? 0f : uncoveredT + Clock.Delta;
        if (!covered && uncoveredT < UncoverDelay && Cut.CutOn) return; // a gap in a roof must not make it flicker

        int top = covered ? Maths.RoundToInt(TopCeiling) : Mesher.NoCut;
        int low = Maths.FloorToInt(player.pos.y + 0.05f) + (covered ? 1 : 2);
        if (!StillFits(top, low, viewYaw)) SetRoofCut(true, top, low, player.pos.x, player.pos.z, viewYaw);
    }

    /// <summary>Switches the cut off and has what it hid remeshed.</summary>
    public void Restore()
    {
        if (Cut.CutOn) SetRoofCut(false, Mesher.NoCut, Mesher.NoCut, 0f, 0f, cutYaw);
    }

    /// <summary>The first block over the head that is solid and not part of a tree.</summary>
    public float FindCeiling()
    {
        Vec3i cell = Vec3i.Floor(player.pos + Vec3.Up * (PlayerController.Height + 0.1f));
        for (int end = Math.Min(cell.y + CeilingRange, Chunk.Height); cell.y < end; cell.y++)
        {
            B b = World.GetBlock(cell);
            if (Blocks.IsSolid(b) && !Blocks.IsLeaves(b) && !Blocks.IsLog(b)) return cell.y;
        }
        return NoCeiling;
    }

    static ChunkPos TakeNearest(List<ChunkPos> remesh, int cx, int cz)
    {
        int DistanceSquared(int i)
        {
            var (x, z) = remesh[i];
            return (x - cx) * (x - cx) + (z - cz) * (z - cz);
        }

        int nearest = 0;
        for (int i = 1; i < remesh.Count; i++)
        {
            if (DistanceSquared(i) < DistanceSquared(nearest)) nearest = i;
        }
        ChunkPos taken = remesh[nearest];
        remesh.RemoveAt(nearest);
        return taken;
    }

    void QueueAround(float x, float z)
    {
        var remesh = Cut.Remesh;
        float r = Cut.CutR + 1f;
        for (int cz = Maths.FloorToInt(z - r) >> 4; cz <= Maths.FloorToInt(z + r) >> 4; cz++)
        {
            for (int cx = Maths.FloorToInt(x - r) >> 4; cx <= Maths.FloorToInt(x + r) >> 4; cx++)
            {
                if (!remesh.Contains(new ChunkPos(cx, cz))) remesh.Add(new ChunkPos(cx, cz));
            }
        }
    }

    bool StillFits(int top, int low, float viewYaw) =>
        Cut.CutOn && Cut.CutY == top && Cut.CutLowY == low && Cut.CutLeavesY == Mesher.NoCut
        && new Vec2(player.pos.x - Cut.CutX, player.pos.z - Cut.CutZ).LengthSquared <= RecutDistance * RecutDistance
        && MathF.Abs(Maths.DeltaAngle(cutYaw, viewYaw)) <= RecutAngle;

    void SetRoofCut(bool on, int top, int low, float x, float z, float viewYaw)
    {
        var cut = Cut;
        if (cut.CutOn) QueueAround(cut.CutX, cut.CutZ);
        (cut.CutOn, cut.CutY, cut.CutLowY, cut.CutLeavesY) = (on, top, low, Mesher.NoCut);
        (cut.CutX, cut.CutZ, cutYaw) = (x, z, viewYaw);
        (cut.CutFX, _, cut.CutFZ) = Vec3.FromYawPitch(viewYaw);
        if (on) QueueAround(x, z);
    }
}
