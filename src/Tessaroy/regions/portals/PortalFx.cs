namespace Tessaroy;

/// <summary>The look of lit portals: the colour of every glowing pane, and the motes that drift out of those near the player.</summary>
public sealed class PortalFx : Component
{
    public static readonly Rgba32 Cyan = new(120, 235, 255), Violet = new(185, 110, 255), Orange = new(255, 140, 40);
    public static readonly Rgba32 Gold = new(255, 205, 70), Green = new(110, 255, 140), Red = new(255, 70, 70);

    /// <summary>A hub gate with no dungeon behind it.</summary>
    public static readonly Rgba32 Sealed = new(150, 160, 175, 120);

    const float ScanInterval = 0.5f;
    const int ScanChunks = 2;

    /// <summary>Glass this close to a hub gate's centre is part of its pane.</summary>
    const float GateRadius = 2.3f;

    public VoxelWorld world = null!;
    public Game game = null!;

    readonly PortalMotes motes = new();
    readonly List<PortalCell> near = [];
    float scanT;

    /// <summary>The hub that the gates' panes were last coloured for.</summary>
    (int cx, int cz, int cy, int gen)? hubSig;

    /// <summary>The number of live motes.</summary>
    public int Count => motes.Count;

    /// <summary>The number of pane cells that the last scan found.</summary>
    public int NearCells => near.Count;

    /// <summary>The colour of a portal block's pane at a column.</summary>
    public static Rgba32 TintOf(B b, int x, int z) => b == B.Portal ? Violet : EtherCrypt.InRegion(x, z) ? Cyan : Orange;

    /// <summary>Whether glass at a cell belongs to one of the gates of a hub, and that gate's colour.</summary>
    public static bool GatePane(HubInfo? hub, int x, int y, int z, out Rgba32 tint)
    {
        tint = Sealed;
        if (hub is not { built: true }) return false;
        for (int gate = 0; gate < HubGen.GateCount; gate++)
        {
            var away = new Vec3(x + 0.5f, y, z + 0.5f) - HubGen.GatePos(hub, gate);
            if (away.y is < 0.5f or > 4.5f || away.x * away.x + away.z * away.z > GateRadius * GateRadius) continue;
            tint = GateTint(hub, gate);
            return true;
        }
        return false;
    }

    /// <summary>Gate 0 stands for the ether crypt, so it is never sealed.</summary>
    public static Rgba32 GateTint(HubInfo h, int gate) => gate switch
    {
        0 => Cyan,
        _ when HubGen.GateDungeon(h, gate) == null => Sealed,
        1 => Gold,
        3 => Red,
        _ => Green,
    };

    protected override void OnFrame()
    {
        if (game == null || world == null || CommandLine.ServerMode) return;
        Vec3? viewer = game.started ? game.player.pos : null;
        FollowHub(game.started ? game.HubPlay.hub : null);
        Scan(viewer, Clock.Delta);
        motes.Step(Clock.Delta, viewer, near, budget: game.GraphicsRig.GfxQuality switch { >= 2 => 90, 1 => 55, _ => 25 });
        if (game.cam != null) motes.Draw(game.cam.Node);
    }

    void FollowHub(HubInfo? hub)
    {
        var before = hubSig;
        hubSig = hub is { built: true } ? (hub.cx, hub.cz, hub.cy, hub.gen) : null;
        if (hubSig != null && hubSig != before) RemeshGates(hub!);
    }

    /// <summary>Recolours the gates' panes after the hub has changed.</summary>
    public void RemeshGates(HubInfo h)
    {
        var chunks = new HashSet<Chunk>();
        for (int gate = 0; gate < HubGen.GateCount; gate++)
        {
            var centre = Vec3i.Floor(HubGen.GatePos(h, gate));
            foreach (var (cx, cz) in Area.Around(centre.x, centre.z, 3).Chunks)
            {
                if (world.GetChunk(cx, cz) is { } chunk) chunks.Add(chunk);
            }
        }
        Mesher.Rebuild(world, chunks);
    }

    void Scan(Vec3? viewer, float dt)
    {
        scanT -= dt;
        if (scanT > 0) return;
        scanT = ScanInterval;
        near.Clear();
        if (viewer is not { } position) return;

        var centre = ChunkPos.Of(position);
        foreach (var (cx, cz) in Area.Around(centre.cx, centre.cz, ScanChunks))
        {
            if (world.GetChunk(cx, cz) is { meshed: true } chunk) near.AddRange(chunk.portals);
        }
    }
}
