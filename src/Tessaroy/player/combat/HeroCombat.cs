namespace Tessaroy;

/// <summary>The hero's attacks in dungeon mode: sweeping combos, the bow and the dash. They cost no stamina and wear nothing.</summary>
public sealed class HeroCombat(PlayerController owner) : PlayerPart(owner)
{
    const float FistDamage = 1.5f, FistReach = 2.9f, MinReach = 2.6f, MaxReach = 3.9f, ReachSlack = 0.45f, HeightReach = 2.5f;
    const float ComboWindow = 0.9f, CritChance = 0.15f, FinisherCritChance = 0.4f, CritFactor = 1.6f;
    const float ArrowSpeed = 32f, ArrowDamage = 6f, BowCooldown = 0.5f, EmptyBowCooldown = 1f;
    const float DashRadius = 1.8f, DashDamage = 5f;

    static readonly Color ArcColor = new(1f, 0.95f, 0.8f);

    /// <summary>Seconds before the next swing, left to chain it, and before the next shot.</summary>
    public float dgAtkCd, dgComboT, dgBowCd;
    public int dgCombo;

    /// <summary>The swings and shots made so far.</summary>
    public int dgSwings, dgShots;

    /// <summary>The current roll is a dash.</summary>
    public bool dgDashing;

    readonly HashSet<Mob> dgDashHit = [];

    public bool DgCanSwing => dgAtkCd <= 0f && !player.Hero.Rolling;

    /// <summary>The golden sparks of a critical hit.</summary>
    public static void CritSparks(BlockFx fx, Mob mob, int count) =>
        fx.Burst(new Color(1f, 0.85f, 0.3f), mob.pos + Vec3.Up * (mob.height * 0.7f), count, 0.3f, 3f);

    public void Reset() => (dgAtkCd, dgComboT, dgBowCd, dgCombo, dgDashing) = (0f, 0f, 0f, 0, false);

    public void StartDash()
    {
        dgDashHit.Clear();
        dgDashing = true;
    }

    public void Tick(float dt, bool inControl)
    {
        dgAtkCd -= dt;
        dgComboT -= dt;
        dgBowCd -= dt;
        if (inControl) DungeonCombat();
        dgDashing &= player.Hero.Rolling;
        if (dgDashing) DashHits();
    }

    /// <summary>One swing of the weapon in the first slot, at everything in its arc.</summary>
    public void DgSwing()
    {
        ItemInfo? item = player.inv.s[0].Empty ? null : player.inv.s[0].Info;
        WeaponStyle style = WeaponStyle.WeaponClass(item) ?? WeaponStyle.Sword;
        dgCombo = style.NextStep(dgCombo, dgComboT);
        bool finisher = dgCombo == WeaponStyle.Finisher;
        (dgComboT, dgAtkCd) = (ComboWindow, WeaponStyle.Cooldown(item) * (finisher ? 1.3f : 0.95f));

        Vec3 direction = FaceAim(0.45f);
        float reach = SwingReach(item);
        foreach (Mob mob in Game.mobs.NearFront(player.pos, direction, reach + ReachSlack, style.SwingHalfAngle))
        {
            if (IsFoe(mob) && MathF.Abs(mob.pos.y - player.pos.y) <= HeightReach) Cut(mob, item, direction, finisher);
        }

        Game.held.SwingVariant(dgCombo + 1);
        Game.audio.Play2D("swing", finisher ? 0.75f : 0.55f, finisher ? 0.85f : 1f + 0.08f * dgCombo);
        for (int i = -1; i <= 1; i++)
        {
            Vec3 spoke = Vec3.FromYawPitch(player.yaw + style.SwingHalfAngle * i * 0.6f);
            Game.fx.Burst(ArcColor, player.pos + Vec3.Up + spoke * (reach * 0.75f), 2, 0.1f, 1.2f);
        }
        dgSwings++;
    }

    /// <summary>How far a swing of a weapon (null for the bare hand) reaches, without the slack allowed for a foe's body.</summary>
    public static float SwingReach(ItemInfo? item) => Maths.Clamp(item is { reach: > 0f } ? item.reach * 0.72f : FistReach, MinReach, MaxReach);

    /// <summary>How far from the hero's middle a foe's middle may be and still be struck by a swing of a weapon.</summary>
    public static float StrikeReach(ItemInfo? item) => SwingReach(item) + ReachSlack;

    /// <summary>One arrow, lobbed so as to come down on the aim.</summary>
    public void DgShoot()
    {
        string? lack = player.inv.Count(ItemId.Bow) == 0 ? "Pas d'arc dans le sac."
            : player.inv.Count(ItemId.Arrow) == 0 ? "Plus de flèches."
            : null;
        if (lack is not null)
        {
            dgBowCd = EmptyBowCooldown;
            Game.Rules.Note(lack);
            return;
        }
        player.inv.Remove(ItemId.Arrow, 1);
        dgBowCd = BowCooldown;
        Vec3 direction = FaceAim(0.5f), from = player.pos + Vec3.Up * 1.35f + direction * 0.5f;
        Vec3 toAim = player.Hero.dgAim - from;
        if (toAim.Flat.Length < 1.5f) toAim = direction * 8f + Vec3.Up * toAim.y;

        float flight = toAim.Flat.Length / ArrowSpeed;
        Vec3 velocity = toAim / flight + Vec3.Up * (Projectiles.Gravity / 2f * flight);
        Game.projectiles.Shoot(from, velocity, velocity.Length, ArrowDamage, visual: false);
        Game.audio.Play2D("swing", 0.6f, 1.6f);
        Game.held.Swing(0);
        dgShots++;
    }

    bool IsFoe(Mob mob) => !Game.mobs.Passive(mob) && mob.companion is null;

    void DungeonCombat()
    {
        if (player.Hero.Rolling) return;
        if (PointerButton.Attack.Held && dgAtkCd <= 0f) DgSwing();
        if (PointerButton.Use.Held && dgBowCd <= 0f) DgShoot();
    }

    /// <summary>Turns to the aim and keeps facing it for a while.</summary>
    Vec3 FaceAim(float seconds)
    {
        Vec3 direction = player.Hero.AimFlat();
        (player.yaw, player.Hero.dgFaceT) = (direction.Yaw, seconds);
        return direction;
    }

    /// <summary>Only a critical hit pushes its victim back.</summary>
    void Cut(Mob mob, ItemInfo? item, Vec3 direction, bool finisher)
    {
        float damage = (item is { damage: > 0f } ? item.damage : FistDamage) * (finisher ? 1.5f : 1f);
        if (Rng.Value >= (finisher ? FinisherCritChance : CritChance))
        {
            player.Melee.DealHit(mob, damage, direction, 0f, 0);
            return;
        }
        player.Melee.DealHit(mob, damage * CritFactor, direction, (finisher ? 1.7f : 1f) * WeaponStyle.Knock(item) * 1.4f, 0);
        CritSparks(Game.fx, mob, 14);
        Game.audio.Play("ding", mob.pos + Vec3.Up, 0.5f, 1.7f);
    }

    void DashHits()
    {
        // By index: a blow can add creatures to the list.
        List<Mob> mobs = Game.mobs.mobs;
        for (int i = 0; i < mobs.Count; i++)
        {
            Mob mob = mobs[i];
            if (mob.dead || !IsFoe(mob) || mob.kind == MobKind.Player || (mob.pos - player.pos).Flat.Length >= DashRadius) continue;
            if (dgDashHit.Add(mob)) player.Melee.DealHit(mob, DashDamage, player.Hero.dgRollDir, 0f, 0);
        }
    }
}
