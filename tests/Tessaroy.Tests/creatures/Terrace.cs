namespace Tessaroy.Tests;

/// <summary>An ordinary world with the player in a walled yard in the sky, too small for anything to spawn on by itself.</summary>
public sealed class Terrace : IDisposable
{
    public const int Floor = 80, Reach = 9;

    public Terrace(int difficulty = 1)
    {
        Rig = GameRig.InNewWorld(difficulty: difficulty);
        // The wall keeps wanderers from the edge.
        Fill(-Reach, Floor, -Reach, Reach, Floor + 3, Reach, B.Stone);
        Fill(1 - Reach, Floor + 1, 1 - Reach, Reach - 1, Floor + 3, Reach - 1, B.Air);
        Stand(0, 0);
        Mobs.ResetAll();
    }

    public GameRig Rig { get; }
    public Game Game => Rig.Game;
    public MobManager Mobs => Game.mobs;
    public PlayerController Player => Game.player;
    public string Said => Game.MessageLine.sayText;
    public ItemStack Held => Player.inv.s[Player.slot];

    public static Vec3 At(float x, float z) => new(x, Floor + 1.02f, z);

    public void Stand(float x, float z) => Game.QaSceneTools.QaPut(At(x, z));

    public Mob Put(MobKind kind, float x, float z, int style = 0) => Mobs.Create(kind, At(x, z), style);

    public void Hold(ItemId item, int count = 1) => Player.inv.s[Player.slot] = ItemStack.Make(item, count);

    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, B block) => Game.QaSceneTools.Fill(x0, y0, z0, x1, y1, z1, block);

    public int Dropped(ItemId item) => Game.drops.All.Where(drop => drop.st.id == item).Sum(drop => drop.st.count);

    /// <summary>Quits, starts the program again and reopens the world.</summary>
    public void Reload()
    {
        var slot = Game.WorldLifecycle.cur!;
        Rig.Restart();
        Rig.Play(slot);
    }

    public void Dispose() => Rig.Dispose();
}
