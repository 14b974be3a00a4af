namespace Tessaroy;

/// <summary>
/// How a dungeon run plays otherwise than ordinary play: the run's step in place of the world's clock, the overhead camera, a hero
/// who neither hungers nor catches infection, harder blows, room guards that hunt, kills that the rooms settle, a wider pull of
/// drops, the mission's atmosphere and the run's own HUD. Made when a run begins; the game drops it when the run ends.
/// </summary>
public sealed class DungeonRules(Game game, DungeonMap map, DungeonRunState state) : PlayRules(game)
{
    const float DungeonPullRange = 4.2f;

    /// <summary>The hero runs faster than an ordinary player, and faster still in the wind boots' haste.</summary>
    const float DungeonFactor = 1.15f, HasteFactor = 1.6675f;

    /// <summary>What the rage lantern adds to every blow.</summary>
    const float RageFactor = 1.6f;

    /// <summary>An arrow pushes back only when it strikes a critical hit.</summary>
    const float CritChance = 0.15f, CritFactor = 1.5f, CritKnock = 0.9f;

    /// <summary>How far a room's guards hunt, and its boss.</summary>
    const float GuardChase = 24f, BossChase = 45f;

    DungeonRun Run => Game.DungeonRun;

    /// <summary>The run's map; it goes with these rules when the run ends.</summary>
    public DungeonMap Map => map;

    /// <summary>The run's lives, clock, boss and chests; they go with these rules too.</summary>
    public DungeonRunState State => state;

    /// <summary>What the run's creatures do otherwise.</summary>
    public DungeonCreatures Creatures { get; } = new(game);

    public override bool WorldClock => false;

    public override bool Explores => false;

    public override bool NaturalSpawns => false;

    public override bool HeroCamera => true;

    public override bool ViewKeys => false;

    public override bool RisesByItself => state.dgState == DungeonRun.Running;

    public override float TopSpeed(PlayerController player, float speed) =>
        speed * (player.Hero.dgHasteT > 0f ? HasteFactor : DungeonFactor);

    public override bool Hunger => false;

    public override bool Infection => false;

    public override float PlayerBlow(PlayerController player, float damage) => player.Hero.dgRageT > 0f ? damage * RageFactor : damage;

    public override (float Damage, float Knock) ArrowWound(Mob mob, float damage, float knock)
    {
        if (Rng.Value >= CritChance) return (damage, 0f);
        HeroCombat.CritSparks(Game.fx, mob, 12);
        return (damage * CritFactor, CritKnock);
    }

    public override void Note(string text) => Run.DgNote(text);

    public override bool HubAltar => false;

    public override bool? Chases(Mob m, float flat, bool scripted) =>
        m.dgRoom >= 0 && (!scripted || Run.QaLive) ? flat < (m.dgRank == DungeonCreatures.BossRank ? BossChase : GuardChase) : null;

    public override float BlowOnPlayer(Mob m, float damage) => Creatures.DungeonDamage(m, damage);

    public override void CreatureStep(Mob m, float dt, float flat)
    {
        if (m.dgRank == DungeonCreatures.BossRank) Creatures.DungeonBoss(m, dt, flat);
    }

    public override bool Sunburn => false;

    public override bool ShoveWithoutKnock => false;

    public override bool SettleKill(Mob m, Vec3 point)
    {
        Game.RoomDirector.DgMobKilled(m, point);
        return true;
    }

    public override float PullRange(float range) => DungeonPullRange;

    public override bool Atmosphere(ref float daylight, ref Color sky, ref float fogStart, ref float fogEnd) =>
        Run.DungeonAtmosphere(ref daylight, ref sky, ref fogStart, ref fogEnd);

    public override bool OwnHud => true;

    public override bool DrawPause(float sw, float sh)
    {
        Game.DungeonHud.DrawDungeonPause(sw, sh);
        return true;
    }

    public override bool DeathScreen => false;

    public override bool AchievementToasts => false;

    public override bool NameTags => state.dgState == DungeonRun.Running;

    public override bool WorldReady()
    {
        Run.OnDungeonReady();
        return true;
    }

    public override bool LeaveToMenu()
    {
        Run.LeaveDungeon();
        return true;
    }

    public override void End() => Run.AbandonRun();
}
