/*
 * Moves and draws a capped list of leaves. Spawn adds them with a random phase, spin and life, and
 * OnFrame then shifts each one, drops those that expired or landed, and refills the batch with the
 * rest. Sway and rotation are worked out from the clock and the phase, so a leaf stores no
 * velocity or angle.
 */
using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>Leaf flakes that rock and drift down until they touch the ground.</summary>
public sealed class FallingLeaves(Game game) : Component
{
    public const int Cap = 160;

    /// <summary>
    /// With a fall of at most 1.3 per second, one frame moves a leaf down by 0.065 at most, so a
    /// long frame cannot carry it through a block.
    /// </summary>
    const float MaxStep = 0.05f;

    static readonly Vec3 LeafSize = new(0.24f, 0.02f, 0.2f);
    static readonly Color[] Greens = [new(0.22f, 0.55f, 0.16f), new(0.3f, 0.66f, 0.2f), new(0.17f, 0.44f, 0.13f)];
    static readonly Color[] EtherColors = [new(0.56f, 0.5f, 1f), new(0.4f, 0.85f, 0.95f)];

    public VoxelWorld world = null!;

    readonly List<Leaf> leaves = [];
    QuadBatch batch = null!;

    public int Count => leaves.Count;

    /// <summary>The leaves that were spawned with a tag, by which the self-test tells its own from the forest's.</summary>
    public int TaggedCount => leaves.Count(leaf => leaf.Tag);

    /// <summary>Adds up to <paramref name="n"/> leaves around a point.</summary>
    public void Spawn(Vec3 pos, bool ether, int n, bool tag = false)
    {
        var colors = ether ? EtherColors : Greens;
        for (int i = 0; i < n && leaves.Count < Cap; i++)
        {
            var offset = new Vec3(Rng.Range(-0.35f, 0.35f), Rng.Range(-0.3f, 0.3f), Rng.Range(-0.35f, 0.35f));
            var color = Rng.Pick(colors);
            leaves.Add(new Leaf(pos + offset, 6.28f * Rng.Value, Rng.Range(-140f, 140f), Rng.Range(5f, 9f), color, tag));
        }
    }

    public void Clear() => leaves.Clear();

    protected override void OnAdded() => batch = new QuadBatch("leaves", Node, Mats.VertexColored());

    protected override void OnFrame()
    {
        float dt = game.SimPaused ? 0 : MathF.Min(Clock.Delta, MaxStep);
        // Running backward keeps the indices still to be visited valid after RemoveAt.
        for (int i = leaves.Count - 1; i >= 0; i--)
        {
            ref var leaf = ref CollectionsMarshal.AsSpan(leaves)[i];
            leaf.Position += leaf.Velocity * dt;
            leaf.Life -= dt;
            // A server still ages and lands its leaves, so that the count falls, but draws none.
            if (leaf.Life <= 0 || Landed(leaf.Position)) leaves.RemoveAt(i);
            else if (!CommandLine.ServerMode) batch.AddBox(leaf.Position, leaf.Rotation, LeafSize, leaf.Color);
        }
        batch.Show();
    }

    bool Landed(Vec3 pos) => pos.y < 0 || Blocks.IsSolid(world.GetBlock(Vec3i.Floor(pos with { y = pos.y - 0.05f })));

    /// <summary><paramref name="Spin"/> is in degrees per second.</summary>
    record struct Leaf(Vec3 Position, float Phase, float Spin, float Life, Color Color, bool Tag)
    {
        /// <summary>
        /// The fall varies between 0.8 and 1.3 per second, so a leaf never rises.
        /// </summary>
        public readonly Vec3 Velocity => new(0.55f * Sin(2.2), -(0.25f * Sin(3.1) + 1.05f), 0.45f * Cos(1.7));

        public readonly Quaternion Rotation => Quaternion.Euler(28 * Sin(2.2), (float)(Clock.Time * Spin % 360), 24 * Cos(2.6));

        readonly float Sin(double rate) => (float)Math.Sin(rate * Clock.Time + Phase);

        readonly float Cos(double rate) => (float)Math.Cos(rate * Clock.Time + Phase);
    }
}
