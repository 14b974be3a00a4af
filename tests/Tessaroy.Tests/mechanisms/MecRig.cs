namespace Tessaroy.Tests;

/// <summary>A peaceful world with an empty inventory and a clear box of air above the player, to build machines in.</summary>
public abstract class MecRig : IDisposable
{
    protected MecRig(int mode = WorldInfo.Survival)
    {
        Rig = GameRig.InNewWorld(mode, difficulty: 0);
        Game.player.inv.Clear();
        Origin = Vec3i.Floor(Game.player.pos).Offset(0, 14, 0);
        Game.QaSceneTools.Fill(Origin.x - 12, Origin.y - 2, Origin.z - 12, Origin.x + 12, Origin.y + 4, Origin.z + 12, B.Air);
        Machines.Paused = true;
    }

    protected GameRig Rig { get; }
    protected Game Game => Rig.Game;
    protected MecWorld Machines => Game.mec;
    protected VoxelWorld World => Game.world;

    /// <summary>The cell that the rigs are built from, in open air above the player.</summary>
    protected Vec3i Origin { get; }

    public void Dispose()
    {
        Rig.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Vec3i At(int dx, int dy, int dz) => Origin.Offset(dx, dy, dz);

    /// <summary>Puts a machine as a click along that face would.</summary>
    protected MecNode Put(B b, int dx, int dy, int dz, int face) => QaMecTools.QaMecNode(Game, b, Origin.x + dx, Origin.y + dy, Origin.z + dz, face);

    protected void Block(int dx, int dy, int dz, B b) => World.SetBlock(At(dx, dy, dz), b);

    protected void Run(float seconds) => QaMecTools.QaMecRun(Game, seconds);

    /// <summary>Exactly that many steps of a tenth of a second.</summary>
    protected void Steps(int count)
    {
        for (int i = 0; i < count; i++) Machines.Step(0.1f);
    }

    protected void Hold(ItemStack st) => Game.player.inv.s[Game.player.slot] = st;

    protected ItemStack Held => Game.player.inv.s[Game.player.slot];

    protected static ItemStack One(ItemId id) => ItemStack.Make(id, 1);

    /// <summary>The dropped items lying within a block of the cell's centre.</summary>
    protected List<ItemStack> DropsNear(Vec3i cell) =>
        [.. Game.drops.All.Where(d => (d.pos - cell.Center).Length < 2.5f).Select(d => d.st)];
}
