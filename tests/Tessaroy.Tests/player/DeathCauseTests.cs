namespace Tessaroy.Tests;

/// <summary>A host who walks off a ledge into a flooded pit where a bandit waits is killed by the bandit, not by the fall;
/// the death screen and the log say so.</summary>
public sealed class DeathCauseTests : IDisposable
{
    /// <summary>The pit's rim, its depth and the water at its bottom, high above the generated ground.</summary>
    const int Rim = 80, Depth = 11, Water = 2;

    readonly HostRig host = new(GameRig.InNewWorld(difficulty: 1));

    Game Game => host.Game;
    PlayerController Player => Game.player;

    public void Dispose() => host.Dispose();

    /// <remarks>
    /// The guest stands well away from the pit: a hostile creature goes for the nearest player measured across the ground, so a
    /// guest on the grass below the pit drew the bandit from the host whenever the host lingered on the rim, and he drowned.
    /// </remarks>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(30)]
    public void ABanditInTheFloodedPitIsNamedAsTheKiller(int framesOnTheRim)
    {
        host.Join("Bob", HostRig.Spot);
        BuildPit(flooded: true);
        var bandit = Game.mobs.Create(MobKind.Zombie, new Vec3(0.5f, Rim - Depth, 6.5f), MobManager.StyleBandit);
        WalkOffTheRim(framesOnTheRim);
        host.Rig.StepUntil(() => Player.dead, 30f);

        Assert.True(Player.inWater, "the host lies in the water at the bottom, which took the fall");
        Assert.True(Player.Wounds.cause.French == "Tué par un bandit",
            $"the host died « {Player.Wounds.cause.French} » at {Player.pos}, the bandit at {bandit.pos}, not by the bandit's hand");
        Assert.True(host.Rig.Shows("Tué par un bandit"), "the death screen names the bandit");
        Assert.True(Logged("Mort du joueur : Tué par un bandit ("), "the log names the bandit");
        Assert.False(bandit.dead, "the bandit is still alive");
    }

    [Fact]
    public void AFallThatKillsIsNamedWithItsHeight()
    {
        BuildPit(flooded: false, depth: 24);
        WalkOffTheRim();
        host.Rig.StepUntil(() => Player.dead, 30f);

        Assert.True(Player.Wounds.cause.French == "Mort d'une chute de 24 blocs", $"the host died « {Player.Wounds.cause.French} »");
        Assert.True(Logged("Mort du joueur : Mort d'une chute de 24 blocs ("), "the log names the fall and its height");
        Loc.Set("en");
        Assert.True(host.Rig.Shows("Died from a fall of 24 blocks"), "the cause is shown in English too");
    }

    bool Logged(string start) => host.Rig.Home.Logged(LogLevel.Info).Any(line => line.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// A stone ledge facing +z, and beyond it a walled pit whose floor lies the depth below the rim. The walls keep the water in,
    /// which would otherwise pour over the floor's edges down to the ground, and the host in, whom a blow could knock over an edge
    /// into that fall of water.
    /// </summary>
    void BuildPit(bool flooded, int depth = Depth)
    {
        int floor = Rim - depth;
        Fill(-3, Rim - 2, -3, 3, Rim - 1, 1, B.Stone);
        Fill(-3, floor - 2, 2, 3, floor - 1, 10, B.Stone);
        Fill(-4, floor - 2, 1, -4, Rim - 1, 11, B.Stone);
        Fill(4, floor - 2, 1, 4, Rim - 1, 11, B.Stone);
        Fill(-3, floor - 2, 11, 3, Rim - 1, 11, B.Stone);
        Fill(-3, floor - 2, 1, 3, Rim - 3, 1, B.Stone);
        if (flooded) Fill(-3, floor, 2, 3, floor + Water - 1, 10, B.Water);
        Game.world.FlushBulk();
    }

    void Fill(int x0, int y0, int z0, int x1, int y1, int z1, B b)
    {
        for (int y = y0; y <= y1; y++)
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) Game.world.PutBulk(x, y, z, b);
            }
        }
    }

    void WalkOffTheRim(int framesOnTheRim = 0)
    {
        Player.Teleport(new Vec3(0.5f, Rim, 0.5f));
        (Player.fallImmune, Player.health, Player.invuln, Player.yaw, Player.pitch) = (0, 20f, 0f, 0f, 0f);
        host.Rig.StepUntil(() => Player.onGround, 10f);
        host.Rig.Step(framesOnTheRim);
        InputFeed.KeyDown(Keys.W);
        host.Rig.StepUntil(() => Player.pos.z > 2.5f, 10f);
        InputFeed.KeyUp(Keys.W);
    }
}
