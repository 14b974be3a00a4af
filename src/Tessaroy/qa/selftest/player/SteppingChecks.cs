/*
 * Builds three walking lanes and a water channel, then steers the player through them with the qa
 * input fields and judges the result from the final position. Run creates an instance and returns
 * its steps, which the caller has to iterate for anything to happen. The forward wish is set once
 * in Steps and stays on during both checks, so placing the player at the start of a lane is enough
 * to make it walk. The player goes home before the site is removed.
 */
namespace Tessaroy;

/// <summary>Drives the player up steps and out of water on the test site, then takes the site away.</summary>
public sealed class SteppingChecks(SelfTestContext test)
{
    /// <summary>
    /// Offsets on x from the site's origin, two apart, so that a free column separates neighbouring
    /// lanes.
    /// </summary>
    const int StairLane = -9, BlockLane = -7, SlabLane = -5;

    readonly PlayerController player = test.Player;
    readonly int qx = test.qx, qy = test.qy, qz = test.qz;

    /// <summary>The row on which the lanes start.</summary>
    int Front => qz + 7;

    public static IEnumerable<Wait> Run(SelfTestContext test) => new SteppingChecks(test).Steps();

    IEnumerable<Wait> Steps()
    {
        Vec3 home = player.pos;
        (player.qaDrive, player.qaJump, player.qaWish) = (true, false, Vec3.Forward);
        yield return Wait.For(CheckStepUp());
        yield return Wait.For(CheckSwimmingOut());
        (player.qaDrive, player.qaJump, player.qaWish) = (false, false, Vec3.Zero);
        test.Tools.QaPut(home);
        RemoveSite();
    }

    IEnumerable<Wait> CheckStepUp()
    {
        LayLane(StairLane, B.Stone);
        // Replaces the first block of the stone lane, so it must come after LayLane, which would
        // overwrite it.
        test.Put(qx + StairLane, qy + 1, Front + 2, Blocks.Stairs(1, 0));
        LayLane(BlockLane, B.Stone);
        LayLane(SlabLane, Blocks.Slab(0));

        yield return Walk(StairLane);
        // The lane's top is at qy + 2, so feet above qy + 1.9 and past the stair mean the player
        // climbed it.
        test.Check("escalier : le joueur le monte tout seul jusqu'au bloc d'en haut", player.pos.y > qy + 1.9f && player.pos.z > Front + 3);
        yield return Walk(BlockLane);
        // Still at floor level, qy + 1, and in front of the block, which starts at Front + 2.
        test.Check("un bloc plein d'un bloc de haut arrête le joueur (il faut sauter)",
            player.pos.y < qy + 1.2f && player.pos.z < Front + 2);
        yield return Walk(SlabLane);
        // A slab on the floor has its top at qy + 1.5, hence the narrow range around it.
        test.Check("dalles : le joueur monte d'une demi-case en marchant",
            player.pos.y > qy + 1.45f && player.pos.y < qy + 1.6f && player.pos.z > Front + 3);
    }

    void LayLane(int lane, B block) => test.Fill(qx + lane, qy + 1, Front + 2, qx + lane, qy + 1, Front + 6, block);

    /// <summary>
    /// Puts the player a block and a half before the lane and gives it one second to walk. The
    /// returned wait must be yielded before the position is read.
    /// </summary>
    Wait Walk(int lane)
    {
        test.Tools.QaPut(new Vec3(qx + lane + 0.5f, qy + 1.02f, Front + 0.5f));
        return Poll.PlayerSeconds(1f);
    }

    IEnumerable<Wait> CheckSwimmingOut()
    {
        int x = qx + 2, z = qz + 4;
        BuildChannel(x, z);
        test.Tools.QaPut(new Vec3(x + 0.5f, qy + 1.1f, z + 0.5f));
        player.qaJump = true;

        bool wasInWater = false, gotOut = false;
        // Remembers whether the player was in water at any poll, since success requires having
        // been in it and then having left. The feet must be about at the bank's top, qy + 4, and
        // past its front edge.
        yield return Poll.PlayerSeconds(4f, () =>
        {
            wasInWater |= player.inWater;
            gotOut = !player.inWater && player.pos.y > qy + 3.9f && player.pos.z > z + 3;
            return gotOut;
        });
        test.Check("on sort de l'eau en sautant contre un bord d'un bloc au-dessus de la surface", gotOut && wasInWater && !player.inWater);
    }

    /// <summary>Water one wide, three long and two deep, in walls that rise one block above it, and a walkway behind the bank.</summary>
    void BuildChannel(int x, int z)
    {
        test.Fill(x, qy + 1, z - 1, x, qy + 3, z - 1, B.Stone);
        test.Fill(x - 1, qy + 1, z - 1, x - 1, qy + 3, z + 3, B.Stone);
        test.Fill(x + 1, qy + 1, z - 1, x + 1, qy + 3, z + 3, B.Stone);
        // The bank and the walkway are one block of stone, with its top one block above the two
        // layers of water.
        test.Fill(x, qy + 1, z + 3, x, qy + 3, z + 6, B.Stone);
        test.Fill(x, qy + 1, z, x, qy + 2, z + 2, B.Water);
        test.Put(x, qy + 4, z + 3, B.Air);
    }

    void RemoveSite()
    {
        // The lanes and the channel reach beyond the square cleared by the next fill, as far as qz
        // + 13, so they get a fill of their own.
        test.Fill(qx - 10, qy + 1, qz + 3, qx + 4, qy + 4, qz + 13, B.Air);
        test.Fill(qx - 10, qy - 2, qz - 10, qx + 10, qy + 9, qz + 10, B.Air);
        // Comes after the fills, so that anything the block changes registered here is dropped
        // too.
        test.World.Fluids.Clear();
        test.World.LeafDecay.Clear();
    }
}
