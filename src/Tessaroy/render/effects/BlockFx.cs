namespace Tessaroy;

/// <summary>The effects of working on blocks and of fighting: the crack on a mined block, flying cubes, and blood stains.</summary>
public sealed class BlockFx(Game game) : Component
{
    const int MaxBurstParticles = 260;

    /// <summary>Higher than the other cap, so that blood still shows amid debris.</summary>
    const int MaxSplatParticles = 300;

    const int LeafFlakes = 7;
    const float MaxStep = 0.05f;
    const float ChipSeconds = 0.13f;
    const float CrackFromProgress = 0.03f;

    static readonly Color[] LeafGreens =
        [new(0.33f, 0.66f, 0.2f), new(0.24f, 0.52f, 0.15f), new(0.45f, 0.75f, 0.25f), new(0.2f, 0.45f, 0.14f)];
    static readonly Color[] EtherGreens = [new(0.55f, 0.4f, 0.9f), new(0.4f, 0.65f, 0.95f), new(0.7f, 0.55f, 1f)];
    static readonly float[] TintShades = [1.15f, 1f, 0.85f];

    public VoxelWorld world = null!;
    public PlayerController player = null!;

    /// <summary>From 0 to 9, shows that crack stage on <see cref="ForceCell"/> whatever the player does; for screenshots.</summary>
    public int ForceStage = -1;

    public Vec3i ForceCell;

    readonly TileAverages averages = new();
    QuadBatch batch = null!;
    float chipT;
    int chipCount;

    public CrackOverlay Crack { get; private set; } = null!;

    /// <summary>What the flying cubes and the stains are drawn with.</summary>
    public Material DebrisMaterial => batch.Material;
    public CubeParticles Particles { get; } = new();
    public BloodStains Stains { get; } = new();

    /// <summary>The average colour of the block's side.</summary>
    public Color BlockColor(B b) => averages.Of(world.Atlas, Blocks.Tile(b, 1));

    /// <summary>Cubes in shades of a colour, thrown mostly upward.</summary>
    public void Burst(Color c, Vec3 center, int count, float spread, float speed)
    {
        for (int i = 0; i < count && Particles.Count < MaxBurstParticles; i++)
        {
            Particles.Add(
                center + Scatter(spread, -spread, spread), Scatter(1, 0.2f, 1.4f) * speed, c.Shaded(Rng.Range(0.8f, 1.15f)),
                life: Rng.Range(0.55f, 1f), size: Rng.Range(0.07f, 0.15f), spin: Rng.Range(120f, 420f));
        }
    }

    /// <summary>The sound and the debris of a breaking block.</summary>
    public void BreakBurst(B b, Vec3 center)
    {
        game.audio.Break(b, center);
        if (b is B.Leaves or B.EtherLeaves) LeafBurst(center, b == B.EtherLeaves);
        else if (Blocks.IsLeaves(b)) LeafBurst(center, ether: false, BlockColor(b));
        else Burst(BlockColor(b), center, 14, 0.3f, 3.2f);
    }

    /// <summary>A few flakes: in shades of the tint if there is one, else in the colours of ordinary or ether leaves.</summary>
    public void LeafBurst(Vec3 center, bool ether, Color? tint = null)
    {
        for (int i = 0; i < LeafFlakes && Particles.Count < MaxBurstParticles; i++)
        {
            var color = tint?.Shaded(Rng.Pick(TintShades)) ?? Rng.Pick(ether ? EtherGreens : LeafGreens);
            Particles.Add(
                center + Scatter(0.35f, -0.3f, 0.35f), Scatter(0.8f, 0.1f, 0.7f), color.Shaded(Rng.Range(0.9f, 1.1f)),
                life: Rng.Range(0.9f, 1.5f), size: Rng.Range(0.05f, 0.1f), spin: Rng.Range(80f, 260f));
        }
    }

    /// <summary>Drops of liquid; those of blood may stain the ground.</summary>
    public void Splat(Color c, Vec3 center, int count, float speed, float size, bool blood)
    {
        for (int i = 0; i < count && Particles.Count < MaxSplatParticles; i++)
        {
            Particles.Add(
                center + Scatter(0.08f, -0.05f, 0.05f), Scatter(1, -0.1f, 0.9f) * speed, c.Shaded(Rng.Range(0.75f, 1.1f)),
                life: Rng.Range(0.7f, 1.3f), size: Rng.Range(0.7f, 1.3f) * size, spin: Rng.Range(60f, 200f), blood);
        }
    }

    protected override void OnAdded()
    {
        Crack = new CrackOverlay(Node);
        batch = new QuadBatch("particles", Node, Mats.VertexColored());
    }

    protected override void OnFrame()
    {
        if (game.started) Step(game, MathF.Min(Clock.Delta, MaxStep));
        else Crack.Hide();
        batch.Show();
    }

    /// <summary>A random vector within <paramref name="across"/> of the vertical axis, between two heights.</summary>
    static Vec3 Scatter(float across, float low, float high) =>
        new(Rng.Range(-across, across), Rng.Range(low, high), Rng.Range(-across, across));

    void Step(Game game, float dt)
    {
        StepCrack(game, dt);
        Stains.Step(world, dt);
        Particles.Step(world, Stains, dt);
        if (CommandLine.ServerMode) return;
        Stains.Draw(batch);
        Particles.Draw(batch);
    }

    void StepCrack(Game game, float dt)
    {
        if (ForceStage >= 0)
        {
            Crack.Show(ForceCell, ForceStage);
        }
        else if (game.survival && player.mineProgress > CrackFromProgress)
        {
            Crack.Show(player.mineCell, (int)(player.mineProgress * CrackOverlay.Stages));
            ThrowChips(game, player.mineCell, dt);
        }
        else
        {
            Crack.Hide();
        }
    }

    /// <summary>Chips fly off the side that faces the player; every second one is heard.</summary>
    void ThrowChips(Game game, Vec3i cell, float dt)
    {
        chipT -= dt;
        if (chipT > 0) return;
        chipT = ChipSeconds;
        var block = world.GetBlock(cell);
        Burst(BlockColor(block), cell.Center + (player.cam.Position - cell.Center).Normalized * 0.5f, 1, 0.3f, 1.6f);
        if (chipCount++ % 2 == 1) game.audio.Dig(block, cell.Center);
    }
}
