namespace Tessaroy;

/// <summary>Checks that a chunk far from the camera keeps all its lights, however many they are.</summary>
public static class FarLightChecks
{
    const int PatchWidth = 4, PatchDepth = 3, TorchY = 70;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        int rx = WithinOneChunk(test.px + 70, PatchWidth), rz = WithinOneChunk(test.pz + 3, PatchDepth), cx = rx >> 4, cz = rz >> 4;
        List<Vec3i> torches = [];
        foreach (var (x, z) in new Area(rx, rz, PatchWidth, PatchDepth)) torches.Add(new Vec3i(x, TorchY, z));
        bool loaded = test.World.GetChunk(cx, cz) is not null;

        torches.ForEach(cell => test.Put(cell, B.Torch));
        yield return Wait.Frames(2);
        bool allShine = torches.All(cell => test.World.ChunkHasLight(cx, cz, cell.Center));
        float distance = QaSceneTools.Flat2(new Vec3(rx, TorchY, rz), test.Player.pos);
        int before = test.World.ChunkLightCount(cx, cz);

        torches.ForEach(cell => test.Put(cell, B.Air));
        yield return Wait.Frames(2);
        test.Check($"lumière : 12 torches très loin de la caméra ({Maths.RoundToInt(distance)} blocs) éclairent toutes leur morceau " +
            "de terrain (pas de limite à 8), et s'éteignent quand on les retire",
            loaded && distance > 40f && allShine && before >= torches.Count && test.World.ChunkLightCount(cx, cz) < before);
    }

    /// <summary>Pulls a run of cells back until it no longer crosses a chunk border.</summary>
    public static int WithinOneChunk(int first, int length) => Math.Min(first, (first & ~15) + Chunk.Size - length);
}
