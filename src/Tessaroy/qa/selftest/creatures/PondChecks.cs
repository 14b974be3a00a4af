namespace Tessaroy;

/// <summary>Checks that creatures that have fallen into a pond climb out by themselves.</summary>
public static class PondChecks
{
    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var top = new Vec3i(test.px + 44, Math.Min(test.py + 20, 90), test.pz + 44);
        test.Fill(top.Offset(-8, -4, -8), top.Offset(8, 0, 8), B.Stone);
        test.Fill(top.Offset(-8, 1, -8), top.Offset(8, 6, 8), B.Air);
        // Full to the brim: from under a stone lid the swimmers would only be lifted out, as anything stuck in a block is.
        test.Fill(top.Offset(-3, -2, -3), top.Offset(3, 0, 3), B.Water);
        yield return Wait.Seconds(0.4f);

        var cow = test.Mobs.Create(MobKind.Cow, top + new Vec3(0.5f, -1.2f, 0.5f));
        var zombie = test.Mobs.Create(MobKind.Zombie, top + new Vec3(1.5f, -1.2f, -0.5f));
        bool IsOut(Mob mob) => !test.Mobs.mobs.Contains(mob) || !mob.inWater && mob.pos.y > top.y + 0.8f;
        bool CowOut() => IsOut(cow);
        bool ZombieOut() => zombie.dead || IsOut(zombie);

        var poll = new Poll();
        yield return poll.Until(() => CowOut() && ZombieOut(), every: 0.5f, limit: 16f);
        test.Info($"bassin : vache dehors={CowOut()} zombie dehors={ZombieOut()} après {poll.Seconds} s");
        test.Check("collisions : une vache et un zombie tombés dans l'eau en sortent tout seuls", CowOut() && ZombieOut());
        test.Mobs.Discard(cow);
        test.Mobs.Discard(zombie);
    }
}
