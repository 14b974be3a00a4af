namespace Tessaroy.Tests;

/// <summary>
/// Below the ether's islands there is no floor: one who walks off an island falls through the bottom of the world into the void,
/// and the ether brings him back to the arrival island, hurt and told so. The full ether armour, which spares every fall, spares
/// him nothing of that; alone, where the ether is a dimension, and in a world open to others, where it is a far region.
/// </summary>
public sealed class EtherVoidTests
{
    const float VoidDamage = 6f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkingOffAnIslandInTheFullEtherArmourBringsHimBackToTheArrival(bool online)
    {
        var rig = GameRig.InNewWorld();
        using var host = online ? new HostRig(rig) : null;
        using var alone = online ? null : rig;
        var g = rig.Game;
        Vec3 arrival = online ? EtherZone.Arrival : EtherGen.ArrivalPos;
        if (online) g.player.Teleport(arrival);
        else g.DimensionTravel.TravelTo(DimensionTravel.Ether, arrival, "L'Éther", "");
        rig.Step(2);
        rig.StepUntil(() => g.started && g.world.Idle && g.world.GetChunk(Maths.FloorToInt(arrival.x) >> 4, Maths.FloorToInt(arrival.z) >> 4) is not null, 120f);
        Assert.True(g.DimensionTravel.InEther, $"in the ether: at {g.player.pos}");
        for (int slot = 0; slot < Inventory.ArmorSlots; slot++) g.player.inv.armor[slot] = ItemStack.Make(Items.Nth(ItemId.EtherHelmet, slot), 1);
        Assert.Equal(Inventory.ArmorSlots, g.player.inv.EtherPieces);

        var (edge, toTheVoid) = IslandEdge(g.world, Vec3i.Floor(arrival));
        g.player.Teleport(edge);
        g.player.invuln = 0f;
        (g.player.qaDrive, g.player.qaWish) = (true, toTheVoid);
        rig.StepUntil(() => g.player.pos.y < edge.y - 3f, 30f);
        g.player.qaDrive = false;

        rig.StepUntil(() => (g.player.pos - arrival).Length < 2f || g.player.dead, 30f);
        Assert.True(g.player is { dead: false, health: PlayerController.MaxHealth - VoidDamage },
            $"back at the arrival with the void's damage: health {g.player.health}, at {g.player.pos}");
        Assert.Equal(("Éther", "Vous avez chuté dans le vide : l'Éther vous a ramené à l'île d'arrivée."),
            (g.MessageLine.sayWho, g.MessageLine.sayText));
        rig.StepSeconds(6f);
        Assert.True((g.player.pos - arrival).Length < 2f && g.player.health >= PlayerController.MaxHealth - VoidDamage,
            $"standing on the arrival island: health {g.player.health}, at {g.player.pos}");
    }

    /// <summary>
    /// Islands of a world open to others stay in the chunk files of the ground that was built on there. Once the world is alone
    /// again, closed and opened alone or its multiplayer closed under his feet, that land is ordinary ground far from home, and
    /// those islands still have nothing under them: one who walks off one, in the full ether armour, falls through the bottom of
    /// the world and is put back at home unhurt, as any fall out of the normal world is, rather than standing on nothing at y 0.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnIslandMadeWhileOpenToOthersHasNoFloorOnceTheWorldIsAlone(bool reopened)
    {
        var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var host = new HostRig(rig);
        using var alone = rig;
        g.player.Teleport(EtherZone.Arrival);
        rig.StepUntil(() => g.world.Idle && g.world.GetChunk(EtherZone.OX >> 4, EtherZone.OZ >> 4) is not null, 120f);
        var (edge, toTheVoid) = IslandEdge(g.world, Vec3i.Floor(EtherZone.Arrival));
        g.player.Teleport(edge);
        rig.Step(2);
        rig.StepUntil(() => g.world.Idle, 120f);
        var island = Profile(g.world, edge, toTheVoid);
        BuildAround(g.world, edge);

        if (reopened)
        {
            var saved = g.WorldLifecycle.cur!;
            rig.Restart();
            rig.Play(saved);
            g = rig.Game;
        }
        else
        {
            host.Net.Stop(null);
        }
        g.player.Teleport(edge);
        rig.Step(2);
        rig.StepUntil(() => g.world.Idle, 120f);
        Assert.False(EtherZone.On || g.DimensionTravel.InEther, $"alone, in the normal world: at {g.player.pos}");
        Assert.Equal(island, Profile(g.world, edge, toTheVoid));
        Vec3 home = g.DimensionTravel.RespawnPos;
        Assert.False(EtherZone.Covers(home.x, home.z), $"home is not on the ether's ground: {home}");

        for (int slot = 0; slot < Inventory.ArmorSlots; slot++) g.player.inv.armor[slot] = ItemStack.Make(Items.Nth(ItemId.EtherHelmet, slot), 1);
        (g.player.invuln, g.player.health) = (0f, PlayerController.MaxHealth);
        g.MessageLine.Say("", "");
        (g.player.qaDrive, g.player.qaWish) = (true, toTheVoid);
        rig.StepUntil(() => g.player.pos.y < edge.y - 3f, 30f);
        g.player.qaDrive = false;

        rig.StepUntil(() => (g.player.pos - home).Flat.Length < 2f || g.player.dead, 30f,
            $"a fall to below the world, and the normal world's rescue, from {edge} toward {toTheVoid}");
        Assert.True(g.player is { dead: false, health: PlayerController.MaxHealth },
            $"back home, unhurt: health {g.player.health}, at {g.player.pos}, home {home}");
        Assert.NotEqual("Éther", g.MessageLine.sayWho);
        rig.StepSeconds(6f);
        Assert.True((g.player.pos - home).Flat.Length < 2f && g.player.health == PlayerController.MaxHealth,
            $"standing at home: health {g.player.health}, at {g.player.pos}");
    }

    /// <summary>
    /// In a world open to others, wherever the ground has no floor under it a fall is the ether's, with its damage and its words,
    /// to the zone's arrival; wherever there is a floor, the normal world's rescue. Each side of both edges of the zone, and the
    /// very line on which the first chunk of its margin begins. Its multiplayer closed, the world keeps the same floor, for the
    /// islands made there keep theirs, but every fall is the normal world's: alone, that land is no ether.
    /// </summary>
    [Fact]
    public void AtTheZonesEdgesTheFloorAndTheVoidsRescueAgree()
    {
        using var host = new HostRig();
        var g = host.Game;
        const int Edge = EtherZone.R + EtherZone.Margin;
        float[] offsets = [-Edge, -Edge + 0.5f, -Edge - 0.5f, Edge - 0.5f, Edge, Edge + 0.5f, 0.5f];
        var floorOnline = new bool[offsets.Length];
        foreach (bool online in new[] { true, false })
        {
            if (!online) host.Net.Stop(null);
            for (int i = 0; i < offsets.Length; i++)
            {
                var at = new Vec3(EtherZone.OX + offsets[i], -31f, EtherZone.OZ + 0.5f);
                bool floorless = g.world.GetBlock(Maths.FloorToInt(at.x), -1, Maths.FloorToInt(at.z)) == B.Air;
                g.MessageLine.Say("", "");
                (g.player.health, g.player.invuln, g.player.pos) = (PlayerController.MaxHealth, 0f, at);
                bool inEther = g.DimensionTravel.InEther;
                g.DimensionTravel.OnVoidFall();
                bool ethersRescue = g.MessageLine.sayText == "Vous avez chuté dans le vide : l'Éther vous a ramené à l'île d'arrivée.";
                Assert.True(inEther == ethersRescue, $"x {at.x}, open to others {online}: in the ether {inEther}, the ether's rescue {ethersRescue}");
                if (online) floorOnline[i] = floorless;
                else Assert.True(floorless == floorOnline[i], $"x {at.x}: no floor {floorless} alone, {floorOnline[i]} open to others");
                Assert.True(online ? floorless == ethersRescue : !ethersRescue, $"x {at.x}, open to others {online}: no floor {floorless}, the ether's rescue {ethersRescue}");
                Assert.True(ethersRescue == (Flat(g.player.pos - EtherZone.Arrival) < 8f),
                    $"x {at.x}: the ether's rescue {ethersRescue}, put at {g.player.pos}, the arrival at {EtherZone.Arrival}");
                Assert.True(g.player.health == (ethersRescue ? PlayerController.MaxHealth - VoidDamage : PlayerController.MaxHealth),
                    $"x {at.x}: health {g.player.health} after the rescue");
            }
        }
    }

    /// <summary>The top layers of the edge's column and of the four beyond it: the island and the void that it ends on.</summary>
    static int[] Profile(VoxelWorld world, Vec3 edge, Vec3 toward)
    {
        var start = Vec3i.Floor(edge);
        return [.. Enumerable.Range(0, 5).Select(step => Top(world, start.x + (int)toward.x * step, start.z + (int)toward.z * step))];
    }

    /// <summary>Players built on the chunks round the edge, so that their files hold them as they were made.</summary>
    static void BuildAround(VoxelWorld world, Vec3 edge)
    {
        var (cx, cz) = (Maths.FloorToInt(edge.x) >> 4, Maths.FloorToInt(edge.z) >> 4);
        for (int dz = -2; dz <= 2; dz++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                var (x, z) = ((cx + dx) * Chunk.Size, (cz + dz) * Chunk.Size);
                Assert.True(world.PutQuiet(x, Chunk.Height - 1, z, world.GetBlock(x, Chunk.Height - 1, z), out _), $"chunk {cx + dx}, {cz + dz} is loaded");
            }
        }
    }

    /// <summary>Over ground not yet loaded a body put down rises out of it: where he was put is told by the column.</summary>
    static float Flat(Vec3 v) => MathF.Sqrt(v.x * v.x + v.z * v.z);

    /// <summary>The nearest loaded ground round a point from whose top a body can walk straight out over a void column.</summary>
    static (Vec3 Feet, Vec3 Toward) IslandEdge(VoxelWorld world, Vec3i around)
    {
        Vec3i[] ways = [new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1)];
        foreach (var (dx, dz) in Spiral.Cells(1f, 0, 20000))
        {
            var (x, z) = (around.x + dx, around.z + dz);
            int top = Top(world, x, z);
            if (top < 0 || world.GetBlock(x, top + 1, z) != B.Air || world.GetBlock(x, top + 2, z) != B.Air) continue;
            foreach (var way in ways)
            {
                bool open = Enumerable.Range(1, 3).All(step => Top(world, x + way.x * step, z + way.z * step) == Void);
                if (open) return (new Vec3(x + 0.5f, top + 1.05f, z + 0.5f), new Vec3(way.x, 0f, way.z));
            }
        }
        Assert.Fail($"no island's edge near {around}");
        return default;
    }

    const int Void = -1, Unloaded = -2;

    /// <summary>The top solid layer of a loaded column; <see cref="Void"/> for a column of air.</summary>
    static int Top(VoxelWorld world, int x, int z)
    {
        if (world.GetChunk(x >> 4, z >> 4) is null) return Unloaded;
        for (int y = Chunk.Height - 1; y >= 0; y--)
        {
            if (world.GetBlock(x, y, z) != B.Air) return Blocks.IsSolid(world.GetBlock(x, y, z)) ? y : Unloaded;
        }
        return Void;
    }
}
