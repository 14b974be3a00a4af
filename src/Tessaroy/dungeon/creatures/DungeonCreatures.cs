namespace Tessaroy;

/// <summary>The creatures' side of dungeon mode: elites, harder blows, and the bosses' summons and circle attacks.</summary>
public sealed class DungeonCreatures(Game game)
{
    /// <summary>The height of a dungeon's floor.</summary>
    public const float FloorY = 33f;

    /// <summary>Values of dgRank.</summary>
    public const int EliteRank = 1, BossRank = 2;

    const float AttackRange = 22f;
    const string LichName = "Liche d'éther";

    static readonly Color Violet = new(0.62f, 0.45f, 1f), Cyan = new(0.4f, 0.9f, 1f);

    /// <summary>Each summons happens once, in order, when the boss's share of its health falls below the mark.</summary>
    static readonly (float Below, int Guards)[] LichPhases = [(0.7f, 3), (0.4f, 4)], LordPhases = [(0.6f, 2), (0.3f, 2)];

    int Tier => game.DungeonRun.Map?.Cur.tier ?? 0;

    /// <summary>Makes a creature bigger and tougher. The caller sets maxHp afterwards.</summary>
    public static void MakeElite(Mob m)
    {
        m.dgRank = EliteRank;
        m.hp *= 2.2f;
        m.model?.LocalScale *= 1.18f;
        m.halfW *= 1.12f;
        m.height *= 1.15f;
    }

    /// <summary>What a blow against a player is worth in the current mission.</summary>
    public float DungeonDamage(Mob m, float dmg) =>
        (1.15f + 0.15f * Tier) * m.dgRank switch { BossRank => 0.8f, EliteRank => 1.5f, _ => 1f } * dmg;

    /// <summary>The point of the dungeon's floor under p.</summary>
    public static Vec3 Ground(Vec3 p) => new(p.x, FloorY, p.z);

    /// <summary>One frame of a room's boss, whose player is flat blocks away.</summary>
    public void DungeonBoss(Mob m, float dt, float flat)
    {
        var player = game.player;
        if (m.dead || player.dead) return;
        float health = m.hp / MathF.Max(m.maxHp, 1f);
        AdvancePhase(m, health);

        m.dgT -= dt;
        if (flat > AttackRange || m.dgT > 0f) return;
        float pause =
            m.style switch { MobManager.StyleLich => 5.5f, MobManager.StyleDemon => 5f, MobManager.StyleEtherLord => 4.5f, _ => 6f };
        m.dgT = (health < 0.5f ? 0.72f : 1f) * pause * Rng.Range(0.85f, 1.15f);

        float strength = 1f + 0.12f * Tier;
        switch (m.style)
        {
            case MobManager.StyleLich: EtherRain(m, player.pos, strength); break;
            case MobManager.StyleDemon: RingOfFire(m, player.pos, strength); break;
            case MobManager.StyleEtherLord: CrystalLine(m, player.pos, strength); break;
            default: Stomp(m, strength); break;
        }
    }

    /// <summary>Raises n guards in a ring around the boss.</summary>
    public void DgSummon(Mob boss, int n)
    {
        bool lich = MobManager.IsLich(boss);
        if (lich) game.Say(LichName, "Levez-vous, mes gardes !");
        else game.Say("Seigneur de l'Éther", "Golems, à moi !");
        for (int i = 0; i < n; i++)
        {
            var spot = Heading.OnCircle(boss.pos, 3f, i * MathF.Tau / n + Rng.Value * 0.5f);
            if (game.DungeonRun.Map?.IsFloor(Maths.FloorToInt(spot.x), Maths.FloorToInt(spot.z)) != true) spot = boss.pos;
            spot.y += 0.1f;
            var guard =
                lich ? game.mobs.Create(MobKind.Zombie, spot, MobManager.StyleSkeleton) : game.mobs.Create(MobKind.EtherGolem, spot);
            (guard.dgRoom, guard.yaw) = (boss.dgRoom, boss.yaw);
            game.fx.Burst(lich ? Violet : Cyan, spot + Vec3.Up, 14, 0.4f, 2.5f);
        }

        Roar(boss, "zombie", 1f, 0.6f);
    }

    /// <summary>Marks a disc on the floor, which strikes after the delay.</summary>
    public void DgCircle(Vec3 c, float r, float delay, Color col, float dmg, float knock)
    {
        var attack = new CircleAttack(c, r, col, dmg, knock);
        game.DungeonRun.State?.Fx.Telegraph(c, r, delay, col, () => attack.Land(game));
    }

    void AdvancePhase(Mob m, float health)
    {
        var phases = m.style switch { MobManager.StyleLich => LichPhases, MobManager.StyleEtherLord => LordPhases, _ => [] };
        if (m.dgStep < phases.Length && health < phases[m.dgStep].Below) DgSummon(m, phases[m.dgStep++].Guards);
    }

    void EtherRain(Mob lich, Vec3 target, float strength)
    {
        game.Say(LichName, "Que l'éther vous consume !");
        DgCircle(Ground(target), 2.6f, 1.1f, Violet, 6f * strength, 0.6f);
        for (int i = 0; i < 2; i++)
            DgCircle(Ground(Heading.OnCircle(target, Rng.Range(3.5f, 5.5f), Rng.Value * MathF.Tau)),
                2.4f, 1.3f, Violet, 6f * strength, 0.6f);
        Roar(lich, "ghost", 0.8f, 0.7f);
    }

    void RingOfFire(Mob demon, Vec3 target, float strength)
    {
        Color fire = new(1f, 0.45f, 0.1f);
        game.Say("Démon du couvent", "Brûlez !");
        DgCircle(Ground(target), 2.2f, 1.2f, fire, 6f * strength, 0.7f);
        float turn = Rng.Value * MathF.Tau;
        for (int i = 0; i < 6; i++)
            DgCircle(Ground(Heading.OnCircle(target, 3.8f, turn + i * MathF.Tau / 6f)), 1.8f, 1.35f, fire, 6f * strength, 0.7f);
        Roar(demon, "fire", 1f, 0.8f);
    }

    void CrystalLine(Mob lord, Vec3 target, float strength)
    {
        var direction = Heading.Along(target - lord.pos);
        for (int i = 1; i <= 6; i++) DgCircle(Ground(lord.pos + direction * (2.1f * i)), 1.7f, 0.8f + 0.12f * i, Cyan, 7f * strength, 0.9f);
        Roar(lord, "glass", 0.8f, 0.6f);
    }

    void Stomp(Mob king, float strength)
    {
        game.Say("Roi Zombie", "À genoux !");
        DgCircle(Ground(king.pos), 4.8f, 1.15f, new(0.55f, 0.85f, 0.35f), 8f * strength, 2.6f);
        king.atkCd = MathF.Max(king.atkCd, 1.4f);
        Roar(king, "zombie", 1f, 0.5f);
    }

    void Roar(Mob boss, string sound, float volume, float pitch) => game.audio.Play(sound, boss.Above(2f), volume, pitch);
}
