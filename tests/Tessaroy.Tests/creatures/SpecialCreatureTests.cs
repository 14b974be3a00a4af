/*
 * Checks the convent's creatures, loot, circle attacks and the lich, mostly on a Terrace, which
 * bundles a rig, a player and a mob manager. Tests that let the world step set QaGod and a night
 * hour first. The last two leave the frame loop out: they call CircleAttack.Strike and
 * DungeonCreatures.DungeonBoss directly, so the distance and time step are exact.
 */
namespace Tessaroy.Tests;

public sealed class SpecialCreatureTests
{
    /// <summary>
    /// The target lies along yaw 0, so yaw and pitch are the angles off it: 54 is inside, 56 and a
    /// pitch of 60 are not. The range ends between 31 and 33. At distance 0 there is no direction
    /// to compare, and it counts as seen.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 31, true)]
    [InlineData(0, 0, 33, false)]
    [InlineData(54, 0, 10, true)]
    [InlineData(-56, 0, 10, false)]
    [InlineData(0, 60, 10, false)]
    [InlineData(180, 0, 0, true)]
    public void APlayerSeesWithinACone(float yaw, float pitch, float distance, bool sees) =>
        Assert.Equal(sees, ConventCreatures.Looks(Vec3.Zero, yaw, pitch, Vec3.Forward * distance));

    [Fact]
    public void AStatueComesOnlyWhileNobodyLooksAndAGhostComesThroughWalls()
    {
        using var yard = new Terrace();
        yard.Game.QaOptions.QaGod = true;
        yard.Game.DayClock.time = 0.75f; // daylight would burn the ghost
        var statue = yard.Put(MobKind.Guardian, 0, 7, MobManager.StyleStatue);
        yard.Player.yaw = yard.Player.pitch = 0;
        yard.Rig.StepSeconds(1);
        Assert.Equal(7, statue.pos.z, 0.01f);

        yard.Player.yaw = 180;
        // The local player has turned away, but the remote one at x = -6 with yaw 90 looks along
        // +x at the statue, and one watcher is enough to hold it.
        yard.Mobs.SetRemotePlayer(1, "Ana", Terrace.At(-6, 7), 90, 0, 0, -1);
        yard.Rig.StepSeconds(1);
        Assert.Equal(7, statue.pos.z, 0.01f);

        yard.Mobs.RemoveRemotePlayer(1);
        var ghost = yard.Put(MobKind.Zombie, 13, 0, MobManager.StyleGhost);
        yard.Rig.StepUntil(() => statue.pos.z < 4 && ghost.pos.x < 6, 8);
        Assert.False(ghost.onGround);
    }

    [Fact]
    public void TheConventsWalkersStandWithTheirFeetOnTheGround()
    {
        using var yard = new Terrace();
        yard.Game.QaOptions.QaGod = true;
        yard.Game.DayClock.time = 0.75f;
        (string Name, Mob Mob)[] row =
        [
            ("nun", yard.Put(MobKind.Zombie, -6, 6, MobManager.StyleNun)),
            ("monk", yard.Put(MobKind.Zombie, -3, 6, MobManager.StyleMonk)),
            ("pumpkin head", yard.Put(MobKind.Zombie, 0, 6, MobManager.StylePumpkin)),
            ("statue", yard.Put(MobKind.Guardian, 3, 6, MobManager.StyleStatue)),
            ("demon", yard.Put(MobKind.Boss, 6, 6, MobManager.StyleDemon)),
        ];
        foreach (var (_, mob) in row) mob.dormant = true;
        yard.Rig.StepSeconds(1.5f);
        const float floor = Terrace.Floor + 1;
        foreach (var (name, mob) in row)
        {
            // Position and meshes are checked apart, since a mob can stand at the right height
            // while its drawn body sinks or floats.
            Assert.True(mob.onGround && MathF.Abs(mob.pos.y - floor) < 0.05f, $"the {name} stands at {mob.pos.y}, on the ground at {floor}");
            float feet = Lowest(mob.model);
            Assert.True(MathF.Abs(feet - floor) < 0.08f, $"the {name}'s body reaches down to {feet}, and the ground is at {floor}");
        }
    }

    /// <summary>The lowest point of the meshes shown under a node, in the world.</summary>
    static float Lowest(Node root)
    {
        float lowest = float.PositiveInfinity;
        foreach (var shown in root.GetInSubtree<MeshRenderer>())
            if (shown.Mesh is { } mesh)
                foreach (var v in mesh.Positions)
                    lowest = MathF.Min(lowest, shown.Node.TransformPoint(v).y);
        return lowest;
    }

    [Fact]
    public void EachFamilyDropsItsOwnLoot()
    {
        using var yard = new Terrace();
        (MobKind Kind, int Style, int CryptTag, string Loot)[] cases =
        [
            (MobKind.Zombie, MobManager.StyleGhost, 1, "EtherShard"),
            (MobKind.Zombie, MobManager.StyleGhost, 0, "Candy"),
            (MobKind.Zombie, MobManager.StyleNun, 0, "Candle Candy"),
            (MobKind.Zombie, MobManager.StyleSkeleton, 0, "Arrow EtherShard IronIngot"),
            (MobKind.Zombie, MobManager.StyleMummy, 0,
                Items.Info(ItemId.GoldNugget) is null ? "Bandage Flesh GoldIngot" : "Bandage Flesh GoldNugget"),
            (MobKind.Guardian, MobManager.StyleStatue, 0, "Candy Marble"),
            (MobKind.Slime, 0, 1, "SlimeBall"),
            (MobKind.Spider, 0, 0, "Bowstring SpiderWeb"),
        ];
        foreach (var (kind, style, cryptTag, loot) in cases)
        {
            SortedSet<string> seen = [];
            // Chance drops need many kills to show up: one with a 1 in 20 chance would be missing
            // after 120 kills about 0.2 percent of the time.
            for (int kills = 0; kills < 120; kills++)
            {
                var m = yard.Put(kind, 5, 5, style);
                // Set before the blow, since the loot depends on it: a ghost leaves Candy with 0
                // and EtherShard with 1.
                m.cryptTag = cryptTag;
                yard.Mobs.Hurt(m, 999, Vec3.Zero);
                seen.UnionWith(yard.Game.drops.All.Select(drop => drop.st.id.ToString()));
                yard.Game.drops.Clear();
                yard.Mobs.Discard(m);
            }

            Assert.Equal(loot, string.Join(' ', seen));
        }
    }

    [Fact]
    public void ACircleHurtsWhoeverStandsOnIt()
    {
        using var yard = new Terrace();
        var player = yard.Player;
        // Flat distances 2.2 and 2.4 bracket the reach, a little beyond the radius of 2, and 2.6
        // above the circle is too high. The hit comes last because the velocity check after the
        // loop relies on it.
        foreach (var (offset, hurts) in new (Vec3, bool)[] { (new(2.4f, 0, 0), false), (new(0, 2.6f, 0), false), (new(2.2f, 0, 0), true) })
        {
            float before = player.health;
            new CircleAttack(player.pos - offset, 2, Color.White, 6, 1).Strike(player);
            Assert.Equal(hurts ? before - 6 : before, player.health);
        }

        Assert.True(player.vel.x > 0, "it throws the player outwards");
    }

    [Fact]
    public void TheLichSummonsOnePhaseAFrameAndStrikesOnlyWithinRange()
    {
        using var yard = new Terrace();
        var lich = yard.Put(MobKind.Boss, 4, 4, MobManager.StyleLich);
        (lich.hp, lich.dgRoom, lich.dgT) = (lich.maxHp * 0.35f, 5, 1);

        var creatures = new DungeonCreatures(yard.Game);
        // At 35 percent of hp two phases are due: the first frame brings 3 guards, the second 4
        // more, the third none. dgT meanwhile runs from 1 down by 0.5 a frame to -0.5, yet no
        // attack starts, because 23 is out of range.
        int[] guards = [.. Enumerable.Range(0, 3).Select(_ => GuardsAfterAFrame())];
        Assert.Equal([3, 7, 7], guards);
        Assert.True(lich.dgT < 0, "the attack waits for the player");

        creatures.DungeonBoss(lich, 0.5f, flat: 22);
        Assert.Equal("Que l'éther vous consume !", yard.Said);
        // The next wait is 5.5 * 0.72 = 3.96 s, give or take 15 percent: 3.37 to 4.55.
        Assert.InRange(lich.dgT, 0.72f * 5.5f * 0.85f, 0.72f * 5.5f * 1.15f);

        int GuardsAfterAFrame()
        {
            creatures.DungeonBoss(lich, 0.5f, flat: 23);
            return yard.Mobs.mobs.Count(m => MobManager.IsSkeleton(m) && m.dgRoom == 5);
        }
    }
}
