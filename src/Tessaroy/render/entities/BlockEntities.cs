/*
 * Keeps scene objects in step with blocks in the world. Every quarter second or so Scan gathers
 * the cells that should be on show, and the Match methods destroy and create objects to fit.
 * Between scans, each frame drops objects whose block is gone and animates chests and fires. A
 * network client takes its burning furnaces from SetRemote instead of the local simulation. The
 * field g must be set before the first frame.
 */
namespace Tessaroy;

/// <summary>Shows the chests, anvils and furnace fires near the player, which the chunk meshes leave out.</summary>
public sealed class BlockEntities : Component
{
    /// <summary>
    /// Limits the step of the lid's spring, which would overshoot in a long frame. The scan timer
    /// uses the same capped step, so at low frame rates scans come about every 8 frames, however
    /// long those take.
    /// </summary>
    const float MaxStep = 0.033f;
    const float ScanSeconds = 0.25f;
    /// <summary>
    /// Three chunks of 16 beyond the player's own reach at least 48 blocks, which covers
    /// FurnitureRange.
    /// </summary>
    const int ScanChunks = 3;
    const float FurnitureRange = 44f, FireRange = 36f;

    public Game g = null!;

    readonly Dictionary<Vec3i, ChestObj> chests = [];
    readonly Dictionary<Vec3i, Node> anvils = [];
    readonly Dictionary<Vec3i, FurnaceObj> furnaceFx = [];
    readonly HashSet<Vec3i> wanted = [], wantedAnvils = [];
    readonly List<Vec3i> litNear = [];

    /// <summary>On a network client: the chests that are open and the furnaces that burn on the host.</summary>
    readonly HashSet<Vec3i> remoteOpen = [], remoteLit = [];

    float scanT;

    public IReadOnlyDictionary<Vec3i, ChestObj> Chests => chests;
    public IReadOnlyDictionary<Vec3i, Node> Anvils => anvils;
    public IReadOnlyDictionary<Vec3i, FurnaceObj> Fires => furnaceFx;

    /// <summary>
    /// Built when the first object needs it, then kept and shared by later ones.
    /// </summary>
    BlockEntityAssets Assets => field ??= new();

    /// <summary>
    /// Replaces both sets whole. Open chests react in the next frame, but fires wait for the next
    /// scan.
    /// </summary>
    public void SetRemote(IEnumerable<Vec3i> open, IEnumerable<Vec3i> lit)
    {
        remoteOpen.Clear();
        remoteOpen.UnionWith(open);
        remoteLit.Clear();
        remoteLit.UnionWith(lit);
    }

    /// <summary>Removes every object, and the fires' lights with them.</summary>
    public void Clear()
    {
        // Removing entries while enumerating a Dictionary is allowed in modern .NET, but adding is
        // not. The loops here rely on that, and new objects are added only while walking the
        // wanted cells.
        foreach (var cell in chests.Keys) DestroyChest(cell);
        foreach (var cell in anvils.Keys) DestroyAnvil(cell);
        foreach (var cell in furnaceFx.Keys) DestroyFurnace(cell);
        remoteOpen.Clear();
        remoteLit.Clear();
    }

    public void DestroyFurnace(Vec3i cell)
    {
        if (!furnaceFx.Remove(cell, out var fire)) return;
        // The light was switched on when the fire was made, so it goes off with it. During
        // teardown the world may be gone already, hence the check.
        if (g.world.Alive) g.world.SetFireLight(cell, false);
        fire.Root.Destroy();
    }

    protected override void OnDestroyed() => Clear();

    protected override void OnFrame()
    {
        if (!g.started)
        {
            if (chests.Count + anvils.Count + furnaceFx.Count > 0) Clear();
            return;
        }
        float dt = MathF.Min(Clock.Delta, MaxStep);
        scanT -= dt;
        if (scanT <= 0) Scan(g.player.pos);

        foreach (var (cell, chest) in chests)
        {
            // The block can vanish between scans, so it is checked each frame.
            if (!Holds(cell, B.Chest)) DestroyChest(cell);
            else chest.Swing(IsOpen(cell) || (chest.Partner is { } partner && IsOpen(partner)), dt, g.audio);
        }
        foreach (var cell in anvils.Keys)
        {
            if (!Holds(cell, B.Anvil)) DestroyAnvil(cell);
        }
        foreach (var (cell, fire) in furnaceFx)
        {
            if (!Holds(cell, B.Furnace)) DestroyFurnace(cell);
            else fire.Burn(g, dt);
        }
    }

    static bool Within(Vec3i cell, Vec3 player, float range) => (cell.Center - player).Flat.LengthSquared < range * range;

    static void AddNear(List<Vec3i> cells, Vec3 player, HashSet<Vec3i> into)
    {
        foreach (var cell in cells)
        {
            if (Within(cell, player, FurnitureRange)) into.Add(cell);
        }
    }

    bool Holds(Vec3i cell, B block) => g.world.GetBlock(cell) == block;

    bool IsOpen(Vec3i cell) => g.ScreenOpeners.ChestIsOpen(cell) || remoteOpen.Contains(cell);

    void Scan(Vec3 player)
    {
        scanT = ScanSeconds;
        FindFurniture(player);
        FindFires(player);
        // The Match methods compare against what the two Find methods have just collected, so they
        // must come after them.
        MatchChests();
        MatchAnvils();
        MatchFires();
    }

    void FindFurniture(Vec3 player)
    {
        wanted.Clear();
        wantedAnvils.Clear();
        var at = Vec3i.Floor(player);
        for (int dz = -ScanChunks; dz <= ScanChunks; dz++)
        {
            for (int dx = -ScanChunks; dx <= ScanChunks; dx++)
            {
                // The shift rounds down for negative coordinates too: -1 gives chunk -1, where a
                // division by 16 would give 0. Furniture in a chunk that is absent or not meshed
                // is not wanted, so its objects go.
                if (g.world.GetChunk((at.x >> 4) + dx, (at.z >> 4) + dz) is not { meshed: true } chunk) continue;
                AddNear(chunk.chests, player, wanted);
                AddNear(chunk.anvils, player, wantedAnvils);
            }
        }
    }

    void FindFires(Vec3 player)
    {
        litNear.Clear();
        if (!NetManager.IsClient)
        {
            g.furnaces.LitNear(player, FireRange, litNear);
            return;
        }
        foreach (var cell in remoteLit)
        {
            if (Within(cell, player, FireRange)) litNear.Add(cell);
        }
    }

    /// <summary>A chest that gained or lost its other half is made again.</summary>
    void MatchChests()
    {
        foreach (var (cell, chest) in chests)
        {
            // A ChestObj fixes its partner, half and mesh when it is built. One destroyed here for
            // a changed partner is rebuilt by the loop below in the same scan, with its lid shut.
            if (!wanted.Contains(cell) || chest.Partner != FurnitureFacing.FindPartner(g.world, cell)) DestroyChest(cell);
        }
        foreach (var cell in wanted)
        {
            // A listed cell may no longer hold a chest; without this check its object would be
            // made and destroyed again in turn.
            if (!chests.ContainsKey(cell) && Holds(cell, B.Chest)) chests[cell] = new ChestObj(g.world, cell, Assets, Node);
        }
    }

    void MatchAnvils()
    {
        foreach (var cell in anvils.Keys)
        {
            if (!wantedAnvils.Contains(cell)) DestroyAnvil(cell);
        }
        foreach (var cell in wantedAnvils)
        {
            if (!anvils.ContainsKey(cell) && Holds(cell, B.Anvil)) anvils[cell] = MakeAnvil(cell);
        }
    }

    void MatchFires()
    {
        foreach (var cell in furnaceFx.Keys)
        {
            if (!litNear.Contains(cell)) DestroyFurnace(cell);
        }
        foreach (var cell in litNear)
        {
            if (furnaceFx.ContainsKey(cell) || !Holds(cell, B.Furnace)) continue;
            furnaceFx[cell] = new FurnaceObj(cell, Assets, Node);
            // Set once, on creation; DestroyFurnace undoes it, also when the player merely walks
            // out of range.
            g.world.SetFireLight(cell, true);
        }
    }

    Node MakeAnvil(Vec3i cell)
    {
        var anvil = MeshRenderer.Create("Anvil", Node, Assets.AnvilMesh, Assets.PlainMaterial).Node;
        anvil.Position = cell.FloorCenter;
        // The yaw is read only here, so an anvil keeps its facing until it is made again.
        anvil.Rotation = Quaternion.Euler(0, FurnitureFacing.YawFor(g.world, cell), 0);
        return anvil;
    }

    void DestroyChest(Vec3i cell)
    {
        if (chests.Remove(cell, out var chest)) chest.Root.Destroy();
    }

    void DestroyAnvil(Vec3i cell)
    {
        if (anvils.Remove(cell, out var anvil)) anvil.Destroy();
    }
}
