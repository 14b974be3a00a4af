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
    /// In a world open to others, wherever the ground has no floor under it a fall is the ether's, with its damage and its words,
    /// to the zone's arrival; wherever there is a floor, the normal world's rescue. Each side of both edges of the zone, and the
    /// very line on which the first chunk of its margin begins.
    /// </summary>
    [Fact]
    public void AtTheZonesEdgesTheFloorAndTheVoidsRescueAgree()
    {
        using var host = new HostRig();
        var g = host.Game;
        const int Edge = EtherZone.R + EtherZone.Margin;
        float[] offsets = [-Edge, -Edge + 0.5f, -Edge - 0.5f, Edge - 0.5f, Edge, Edge + 0.5f, 0.5f];
        foreach (float dx in offsets)
        {
            var at = new Vec3(EtherZone.OX + dx, -31f, EtherZone.OZ + 0.5f);
            bool floorless = g.world.GetBlock(Maths.FloorToInt(at.x), -1, Maths.FloorToInt(at.z)) == B.Air;
            g.MessageLine.Say("", "");
            (g.player.health, g.player.invuln, g.player.pos) = (PlayerController.MaxHealth, 0f, at);
            g.DimensionTravel.OnVoidFall();
            bool ethersRescue = g.MessageLine.sayText == "Vous avez chuté dans le vide : l'Éther vous a ramené à l'île d'arrivée.";
            Assert.True(floorless == ethersRescue && ethersRescue == (Flat(g.player.pos - EtherZone.Arrival) < 8f),
                $"x {at.x}: no floor {floorless}, the ether's rescue {ethersRescue}, put at {g.player.pos}, the arrival at {EtherZone.Arrival}");
            Assert.True(g.player.health == (ethersRescue ? PlayerController.MaxHealth - VoidDamage : PlayerController.MaxHealth),
                $"x {at.x}: health {g.player.health} after the rescue");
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
