namespace Tessaroy;

/// <summary>
/// Keeps a walled-up fight from lasting for ever on a creature that cannot get at the hero, or that he cannot get at: one of the
/// wave that has neither come near him nor been struck for a while, all the time that he stood on the room's floor, is brought
/// back into the room; one that still stays out of the fight as long again counts as fallen.
/// </summary>
/// <param name="seed">The run's seed: the spots where creatures are brought back draw on dice of their own, so that the run's
/// own dice throw the same packs and loot whether or not one was brought back.</param>
public sealed class WaveStragglers(int seed)
{
    /// <summary>Seconds out of the fight before a creature is brought back into the room, and again before it counts as fallen.</summary>
    public const float AloneSeconds = 20f;

    /// <summary>How near the hero a creature of the room comes to be in the fight: about the reach of a blow, either way.</summary>
    const float FightRange = 3f;

    /// <summary>How far from the floor's height the hero may be, jumping, for the time to count.</summary>
    const float OnFloor = 1.3f;

    /// <summary>How far from the hero a creature is brought back, as the packs come.</summary>
    const float BringAway = 5f;

    static readonly Color Smoke = new(0.12f, 0.1f, 0.14f);

    readonly Random dice = new(seed ^ 0x2F6E2B1);
    readonly Dictionary<Mob, Straggler> watched = [];

    sealed class Straggler
    {
        public float alone, hp;
        public bool brought;
    }

    /// <summary>A look at the creatures of an ambush room, <paramref name="dt"/> seconds after the last.</summary>
    public void Tick(Game game, DungeonRoom r, float dt)
    {
        var hero = game.player;
        bool counting = !hero.dead && r.Contains(hero.pos, 0f) && MathF.Abs(hero.pos.y - DungeonMap.StandY) < OnFloor;
        var mobs = game.mobs.mobs;
        for (int i = 0; i < mobs.Count; i++) // by index: a creature that falls here leaves the list as it is
        {
            var m = mobs[i];
            if (m.dead || m.dgRoom != r.id) continue;
            if (!watched.TryGetValue(m, out var s)) watched[m] = s = new Straggler { hp = m.hp };
            bool struck = m.hp < s.hp;
            s.hp = m.hp;
            if (struck || NearHero(m, r, hero.pos))
            {
                (s.alone, s.brought) = (0f, false);
                continue;
            }
            if (!counting || (s.alone += dt) < AloneSeconds) continue;
            s.alone = 0f;
            if (s.brought) game.mobs.Hurt(m, 9999f, Vec3.Zero, 0f);
            else BringBack(game, r, m);
            s.brought = true;
        }
        foreach (var (m, _) in watched)
        {
            if (m.dead) watched.Remove(m);
        }
    }

    /// <summary>In the room, within a blow of the hero.</summary>
    static bool NearHero(Mob m, DungeonRoom r, Vec3 hero)
    {
        var apart = m.pos - hero;
        return r.Contains(m.pos, 0f) && apart.Flat.LengthSquared <= FightRange * FightRange && MathF.Abs(apart.y) < OnFloor;
    }

    void BringBack(Game game, DungeonRoom r, Mob m)
    {
        var hero = game.player.pos;
        if (game.DungeonRun.Map?.SpotIn(r, hero, BringAway, dice, out var spot) != true) return;
        game.fx.Burst(Smoke, m.pos + new Vec3(0f, 0.6f, 0f), 12, 0.45f, 2.2f);
        (m.pos, m.vel) = (spot, Vec3.Zero);
        m.yaw = MathF.Atan2(hero.x - spot.x, hero.z - spot.z) * Maths.Rad2Deg;
        game.fx.Burst(Smoke, spot + new Vec3(0f, 0.6f, 0f), 12, 0.45f, 2.2f);
    }
}
