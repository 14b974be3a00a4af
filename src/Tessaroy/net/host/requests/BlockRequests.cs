namespace Tessaroy;

/// <summary>A client's edits. It has made them in its own world already, so a refusal sends it the true block back.</summary>
sealed class BlockRequests(NetManager net)
{
    /// <summary>How far from a guest the host lets them act: more than an arm's reach, since their position lags.</summary>
    public const float Reach = 10f;

    const float LogReach = 14f;

    VoxelWorld World => net.world;
    EditRights Rights => net.EditRights;

    public void HandleBlock(NetConn c, WireReader r, byte[] payload)
    {
        if (!net.HostRequests.Charge(c, ref c.blockTok, "trop de blocs")) return;
        var (cell, id) = (r.ReadShortCell(), r.ReadUInt16());
        bool possible = cell.y < Chunk.Height && BlockSync.IsBlockIdValid(id) && (!c.hasPos || c.Near(cell, Reach));

        // The rules need the true block, and an unloaded chunk reads as stone.
        if (possible && c.hasPos) World.CreateChunk(cell.x >> 4, cell.z >> 4);
        if (possible && !IsLoaded(cell)) return;

        var (old, block) = (World.GetBlock(cell), (B)id);
        if (!possible || IsOffLimits(c, old) || IsOffLimits(c, block))
        {
            Correct(c, cell);
            net.HostRequests.Strike(c, "bloc refusé");
        }
        else if (MayBuild(c, cell, old, block) && ColoniesAllow(c, cell, block))
        {
            Apply(c, cell, old, block);
            net.Broadcast(Wire.Repack(payload), except: c);
        }
        else
        {
            Correct(c, cell);
        }
    }

    /// <summary>The client may send this before or after the edit that removes the log.</summary>
    public void HandleLogBroken(NetConn c, WireReader r)
    {
        var cell = r.ReadCell();
        var log = (B)(r.Remaining >= sizeof(ushort) ? r.ReadUInt16() : r.ReadByte());
        if (!c.logTok.Take()) return;
        if ((uint)cell.y >= Chunk.Height || !Blocks.IsLog(log)) net.HostRequests.Strike(c, "tronc refusé");
        else if ((!c.hasPos || c.Near(cell, LogReach)) && IsLoaded(cell) && MayFell(c, cell, log)) World.LeafDecay.OnLogBroken(log, cell);
    }

    bool IsLoaded(Vec3i cell) => World.GetChunk(cell.x >> 4, cell.z >> 4) is not null;

    bool IsOffLimits(NetConn c, B block) => block == B.Bedrock || (block == B.OreVein && !net.IsOp(c));

    bool MayFell(NetConn c, Vec3i cell, B log) =>
        !Rights.InHubProtected(c, cell.x, cell.z) && !Rights.RegionForbids(c, cell.x, cell.z, log, B.Air) &&
        Rights.CanEdit(c, cell.x, cell.z);

    /// <summary>Also tells the player why not.</summary>
    bool MayBuild(NetConn c, Vec3i cell, B old, B block)
    {
        if (Rights.InHubProtected(c, cell.x, cell.z))
        {
            Rights.HubNotice(c);
            return false;
        }
        if (Rights.RegionForbids(c, cell.x, cell.z, old, block)) return false;
        if (Rights.CanEdit(c, cell.x, cell.z)) return true;
        Rights.ClaimNotice(c, cell.x, cell.z);
        return false;
    }

    bool ColoniesAllow(NetConn c, Vec3i cell, B block)
    {
        if (block != B.TownHall && !Blocks.IsHut(block)) return true;
        string? why = null;
        if (net.ChatRelay.For(c, () => net.game.colonies.CanPlaceBy(block, cell, c.name, out why))) return true;
        if (why is not null) net.Notice(c, () => why); // made in his language above
        return false;
    }

    void Correct(NetConn c, Vec3i cell)
    {
        if (IsLoaded(cell)) c.Send(BlockSync.Packet(cell, (ushort)World.GetBlock(cell)));
    }

    void Apply(NetConn c, Vec3i cell, B old, B block)
    {
        Telemetry.Source = "blocs : joueurs";
        net.BlockSync.ApplyBlock(cell.x, cell.y, cell.z, (ushort)block);
        Telemetry.Source = null;
        Telemetry.PlayerBlock(c.name);
        if (block != B.Air) net.stats?.Block(c.name);

        var game = net.game;
        if (block != old && (old is B.Furnace or B.Chest || Blocks.IsHut(old))) game.BreakFollowUp.HostContainerBroken(old, cell);
        if (block == B.Chest && old != B.Chest) game.chests.Place(cell);
        game.colonies.OnBlockChanged(old, block, cell, c.name);
    }
}
