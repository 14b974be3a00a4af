/*
 * Checks where a sleeping body ends up on a bed and which bed it belongs to. The world is a
 * function from cell to block, so BedPose.Lay and BedPose.BedUnder can be tried on a few cells
 * without a running game. Lay gives a root position and a yaw, Span turns them into the two ends
 * of the body, and the tests compare those ends with the bed's edges. The last test goes through
 * MobPoser.PlaceRoot and expects it to agree with Lay.
 */
namespace Tessaroy.Tests;

public sealed class BedPoseTests
{
    const int Y = 70;

    /// <summary>A few bed cells at height Y in an empty world.</summary>
    static Func<int, int, int, B> Beds(params (int x, int z)[] cells) =>
        (x, y, z) => y == Y && cells.Contains((x, z)) ? B.Bed : B.Air;

    /// <summary>The cells a lying body covers along the bed, from its soles to the top of its head.</summary>
    static (Vec3 Feet, Vec3 Head) Span((Vec3 Root, float Yaw) pose) =>
        (pose.Root, pose.Root - Vec3.FromYawPitch(pose.Yaw) * BedPose.BodyLength);

    /// <summary>
    /// The pillow is at the end with the larger coordinate, whichever cell is the partner. With
    /// partner (-1, 0) the bed covers x from -1 to 1, so the head belongs at x = 1 and the feet at
    /// x = -1.
    /// </summary>
    public static TheoryData<int, int, int, int, float, float, float, float> PairedBeds => new()
    {
        // partner cell (dx, dz), then the pillow end (x, z) and the foot end (x, z) of the bed at cell (0, 0)
        { 1, 0, 0, 0, 2f, 0.5f, 0f, 0.5f },
        { -1, 0, 0, 0, 1f, 0.5f, -1f, 0.5f },
        { 0, 1, 0, 0, 0.5f, 2f, 0.5f, 0f },
        { 0, -1, 0, 0, 0.5f, 1f, 0.5f, -1f },
    };

    [Theory]
    [MemberData(nameof(PairedBeds))]
    public void A_sleeper_lies_along_a_two_cell_bed_with_its_head_at_the_pillow(
        int dx, int dz, int cx, int cz, float headX, float headZ, float footX, float footZ)
    {
        var get = Beds((cx, cz), (cx + dx, cz + dz));
        // A sleeper may be over either half, so both cells must give exactly the same pose.
        var fromEither = new[] { BedPose.Lay(new(cx, Y, cz), get), BedPose.Lay(new(cx + dx, Y, cz + dz), get) };
        Assert.Equal(fromEither[0], fromEither[1]);

        var (feet, head) = Span(fromEither[0]);
        var pillow = new Vec3(headX, 0, headZ);
        Assert.True(Vec3.Distance(head.Flat, pillow) < 0.05f, $"the head reaches {head}, the pillow end is {pillow}");
        Assert.True(Vec3.Distance(feet.Flat, new(footX, 0, footZ)) < 0.1f, $"the feet are at {feet}, the foot end is ({footX}, {footZ})");
        // The previous check lets the feet miss the foot end by 0.1 either way; this one rules out
        // the outward miss, since the bed is 2 long.
        Assert.True(Vec3.Distance(feet.Flat, pillow) <= 2f, $"a body from {feet} to {head} sticks out of the bed");
    }

    [Fact]
    public void A_sleeper_rests_on_the_mattress_not_on_the_beds_collision_box()
    {
        var (root, _) = BedPose.Lay(new(4, Y, 4), Beds((4, 4), (4, 5)));
        float mattress = Y + BedPose.MattressHeight;
        Assert.True(root.y > mattress && root.y < mattress + 0.3f, $"the body's middle lies at {root.y}, the mattress at {mattress}");
    }

    [Fact]
    public void A_lone_bed_cell_or_a_row_of_three_puts_the_head_toward_plus_z()
    {
        // The middle cell of three has two neighbours and so no single partner. It is laid like a
        // lone cell: head at the z = 1 edge, centred on x = 0.5, feet toward smaller z.
        foreach (var get in new[] { Beds((0, 0)), Beds((-1, 0), (0, 0), (1, 0)) })
        {
            var (feet, head) = Span(BedPose.Lay(new(0, Y, 0), get));
            Assert.True(Vec3.Distance(head.Flat, new(0.5f, 0, 1f)) < 0.05f, $"the head lies at {head}");
            Assert.True(feet.z < head.z && MathF.Abs(feet.x - 0.5f) < 0.01f, $"the feet lie at {feet}, not along z");
        }
    }

    [Fact]
    public void The_bed_under_a_sleeper_is_its_sleep_goal_or_else_the_cell_it_stands_on()
    {
        var get = Beds((3, 3), (3, 4));
        // At x = 2.9 the body is still in cell 2, beside the bed. The sleep goal at x = 3.5 is
        // what selects cell 3.
        var m = new Mob { pos = new(2.9f, Y + 1.02f, 3.5f), goal = new(3.5f, Y + 1.02f, 3.5f), hasGoal = true, goalSleep = true };
        Assert.True(BedPose.BedUnder(m, get, out var cell) && cell == new Vec3i(3, Y, 3), $"a citizen near its bed goal lies in {cell}");

        m.hasGoal = false;
        Assert.False(BedPose.BedUnder(m, get, out cell), $"a body beside the bed, over {cell}, has no bed under it");
        // The feet are at Y + 1, yet the answer is the cell at Y: the bed is looked for just below
        // the feet.
        m.pos = new(3.2f, Y + 1f, 4.8f);
        Assert.True(BedPose.BedUnder(m, get, out cell) && cell == new Vec3i(3, Y, 4), $"a body standing on the foot end lies in {cell}");
    }

    [Fact]
    public void A_body_asleep_on_a_bed_is_laid_on_its_mattress_and_elsewhere_just_ahead_of_its_feet()
    {
        var get = Beds((0, 0), (0, 1));
        // The yaw of 90 faces +x while the bed runs along z, so the pose shows whether the bed or
        // the body's own yaw decides.
        var m = new Mob { root = new Node("sleeper"), pos = new(0.5f, Y + 1.02f, 1.5f), yaw = 90, asleep = true };
        MobPoser.PlaceRoot(m, get);
        var laid = BedPose.Lay(new(0, Y, 1), get);
        Assert.True(Vec3.Distance(m.root.LocalPosition, laid.Root) < 1e-4f, $"the body on the bed lies at {m.root.LocalPosition}");
        var headward = m.root.LocalRotation * Vec3.Up;
        Assert.True(Vec3.Distance(headward, Vec3.Forward) < 1e-3f, $"the head of a body on a bed along +z points {headward}");

        m.pos = new(5.5f, Y + 1.02f, 5.5f);
        MobPoser.PlaceRoot(m, get);
        // Off a bed the body's own yaw counts again: 90 faces +x, hence 0.7 along Right, raised by
        // 0.28.
        var ahead = m.pos + Vec3.Up * 0.28f + Vec3.Right * 0.7f;
        Assert.True(Vec3.Distance(m.root.LocalPosition, ahead) < 1e-4f, $"a body asleep off any bed lies at {m.root.LocalPosition}");
    }
}
