/*
 * Runs two effects from one frame handler. Flies are spawned, aged and drawn only while the game
 * is active on a dry night, and are dropped at once when that ends; leaves need only the active
 * state and are handed to FallingLeaves. Both search downward from above the player with
 * FirstBlockBelow and draw from the same random generator. The world and leaves fields must be set
 * before frames run.
 */
namespace Tessaroy;

/// <summary>The life in the air around the player, from medium graphics up: fireflies on dry nights, and the odd falling leaf.</summary>
public sealed class Fireflies(Game game) : Component
{
    const int MediumCount = 24, HighCount = 46;
    const float MaxDaylight = 0.42f, MaxRain = 0.25f;
    const float SpawnSeconds = 0.12f;
    const int SpawnAttempts = 4;
    const float MaxDistance = 22f;
    const float HalfSize = 0.16f;
    const float MediumLeafSeconds = 0.8f, HighLeafSeconds = 0.35f;
    const float LeafRange = 14f;

    static readonly Rgba32 Glow = new(214, 255, 120);

    public VoxelWorld world = null!;
    public FallingLeaves leaves = null!;

    readonly List<Fly> flies = [];
    readonly Random rng = new(77);
    QuadBatch batch = null!;
    float spawnT, leafT;

    public int Count => flies.Count;

    /// <summary>Looks for grass or a plant near the point, and adds one fly above it.</summary>
    public void TrySpawn(Vec3 p)
    {
        for (int attempt = 0; attempt < SpawnAttempts; attempt++)
        {
            // The distance of 3 to 16 keeps new flies off the player and well inside MaxDistance,
            // so they are not removed straight away.
            float angle = R(0, MathF.Tau), distance = R(3, 16);
            var top = Vec3i.Floor(p + new Vec3(distance * MathF.Cos(angle), 0, distance * MathF.Sin(angle))).Offset(0, 6, 0);
            var ground = FirstBlockBelow(top, depth: 15, out var cell);
            if (ground != B.Grass && !Blocks.IsPlant(ground) && !Blocks.IsCrop(ground)) continue;
            // Grass fills its cell, so its flies start 1.4 to 3.2 above the cell's floor; over a
            // plant or crop it is 0.7 to 2.5.
            var home = cell.FloorCenter + Vec3.Up * ((ground == B.Grass ? 1 : 0.3f) + R(0.4f, 2.2f));
            flies.Add(new Fly(home, R(0, 50), R(0.5f, 1.1f), R(8, 20)));
            return;
        }
    }

    protected override void OnAdded() => batch = new QuadBatch("fireflies", Node, Mats.Make(Mats.GlowShader));

    protected override void OnFrame()
    {
        int quality = game.GraphicsRig.GfxQuality;
        // These members are read before the started flag is looked at, so they must exist from the
        // first frame.
        bool outdoors = !game.DimensionTravel.InEther && !game.ConventPlay.InConvent && !game.player.headUnder;
        bool active = game.started && quality >= 1 && outdoors;
        bool dryNight = game.AtmosphereDriver.Daylight < MaxDaylight && world.Weather.Intensity < MaxRain;
        if (active && dryNight) StepFlies(game.player.pos, quality >= 2 ? HighCount : MediumCount);
        else flies.Clear();
        // Runs even with no flies, because Show on an empty batch is what hides the last picture.
        Draw(game.cam.Node);
        if (active) DropLeaves(game.player.pos, quality >= 2 ? HighLeafSeconds : MediumLeafSeconds);
    }

    float R(float a, float b) => a + (b - a) * (float)rng.NextDouble();

    void StepFlies(Vec3 player, int target)
    {
        // The timer keeps falling while the count is full, so a lost fly can be replaced at once.
        // Filling up is gradual: 24 flies take at least 23 waits of 0.12 s.
        spawnT -= Clock.Delta;
        if (flies.Count < target && spawnT <= 0)
        {
            spawnT = SpawnSeconds;
            TrySpawn(player);
        }
        for (int i = flies.Count - 1; i >= 0; i--)
        {
            var fly = flies[i] with { Life = flies[i].Life - Clock.Delta };
            // Distance is measured from the home, so wandering alone does not remove a fly.
            if (fly.Life <= 0 || Vec3.Distance(fly.Home, player) > MaxDistance) flies.RemoveAt(i);
            else flies[i] = fly;
        }
    }

    void Draw(Node camera)
    {
        foreach (var fly in flies)
        {
            // The camera's axes turn the quad to face the viewer. Brightness fades below a life of
            // 1.25 s: with 0.5 s left, alpha is at most about 102.
            batch.AddQuad(fly.Position, camera.Right * HalfSize, camera.Up * HalfSize, Glow.WithAlpha((byte)(fly.Brightness * 255)));
        }
        batch.Show();
    }

    /// <summary>Now and then, and sooner in bad weather, tries one column for leaves that hang over air.</summary>
    void DropLeaves(Vec3 player, float seconds)
    {
        // At intensity 1 the timer runs 2.5 times as fast, so 0.8 s becomes 0.32 s.
        leafT -= Clock.Delta * (1 + 1.5f * world.Weather.Intensity);
        if (leafT > 0) return;
        leafT = seconds;
        var top = Vec3i.Floor(player + new Vec3(R(-LeafRange, LeafRange), 0, R(-LeafRange, LeafRange))).Offset(0, 12, 0);
        var canopy = FirstBlockBelow(top, depth: 17, out var cell);
        // Only the first block from above is tried, so a column whose top leaf has another leaf
        // beneath it drops nothing.
        if (!Blocks.IsLeaves(canopy) || world.GetBlock(cell + Vec3i.Down) != B.Air) return;
        leaves.Spawn(cell.FloorCenter + Vec3.Down * 0.1f, canopy == B.EtherLeaves, 1);
    }

    /// <summary>The first block from a cell downward; air when there is none within the depth.</summary>
    B FirstBlockBelow(Vec3i top, int depth, out Vec3i cell)
    {
        // Both ends count, so a depth of 15 tests 16 cells. After a miss the cell lies one below
        // the last one tested and should not be used.
        for (cell = top; cell.y >= top.y - depth; cell.y--)
        {
            if (world.GetBlock(cell) is not B.Air and var block) return block;
        }
        return B.Air;
    }

    /// <summary>A fly wanders around its home.</summary>
    readonly record struct Fly(Vec3 Home, float Phase, float Speed, float Life)
    {
        public Vec3 Position
        {
            get
            {
                double t = Phase + Speed * Clock.Time;
                return Home + new Vec3(
                    1.4f * (float)Math.Sin(0.7 * t), 0.5f * (float)Math.Sin(1.1 * t + 1.3), 1.4f * (float)Math.Cos(0.5 * t + 0.4));
            }
        }

        /// <summary>A twinkle that fades out at the end of the fly's life.</summary>
        public float Brightness =>
            Maths.Clamp01(0.8f * Life) * Maths.Clamp01(1.6f * (float)Math.Sin(3 * Phase + 2.3 * Speed * Clock.Time) + 0.4f);
    }
}
