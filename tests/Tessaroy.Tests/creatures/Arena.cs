namespace Tessaroy.Tests;

/// <summary>An ordinary world, where creatures think for themselves, with the player on a bare floor in the sky and no strays.</summary>
public sealed class Arena : IDisposable
{
    public const float Noon = 0.25f, Midnight = 0.75f;

    const int FloorY = 80, Half = 34;

    readonly HashSet<Mob> invited = [];

    public Arena(float time = Midnight, int difficulty = 1)
    {
        Rig = GameRig.InNewWorld(difficulty: difficulty);
        Fill(-Half, -1, -Half, Half, -1, Half, B.Stone);
        Game.QaSceneTools.QaPut(At(0, 0));
        Game.player.NoFallFor(1000);
        SetTime(time);
    }

    public GameRig Rig { get; }
    public Game Game => Rig.Game;
    public MobManager Mobs => Game.mobs;

    /// <summary>The middle of a cell of the floor.</summary>
    public static Vec3 At(float x, float z, float up = 0) => new(x + 0.5f, FloorY + 0.02f + up, z + 0.5f);

    public void SetTime(float time)
    {
        Game.DayClock.time = time;
        Step();
    }

    /// <summary>Heights count from the first free cell above the floor.</summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, B block) =>
        Game.QaSceneTools.Fill(x0, FloorY + y0, z0, x1, FloorY + y1, z1, block);

    /// <summary>A creature that will not wander off.</summary>
    public Mob Add(MobKind kind, float x, float z, int style = 0)
    {
        var m = Mobs.Create(kind, At(x, z), style);
        (m.wanderT, m.wanderYaw) = (1000, -1);
        invited.Add(m);
        return m;
    }

    public void Run(float seconds)
    {
        for (double end = Clock.Time + seconds; Clock.Time < end;) Step();
    }

    /// <summary>Runs until something is true, and fails when it is not within some seconds.</summary>
    public void RunUntil(Func<bool> done, float seconds)
    {
        for (double end = Clock.Time + seconds; !done(); Step()) Assert.True(Clock.Time < end, $"Not within {seconds} s");
    }

    public void Dispose() => Rig.Dispose();

    void Step()
    {
        Game.world.Weather.Reset();
        Rig.Step();
        foreach (var stray in Mobs.mobs.FindAll(m => !invited.Contains(m) && !m.puppet)) Mobs.Discard(stray);
        Assert.Empty(Rig.Home.Logged(LogLevel.Error));
    }
}
