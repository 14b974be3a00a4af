namespace Tessaroy;

/// <summary>What time and place do to the player in survival: hunger, healing, ailments, lava, cacti, drowning and portals.</summary>
public sealed class PlayerVitals(PlayerController owner) : PlayerPart(owner)
{
    const float RestHunger = 0.012f, SprintHunger = 0.042f;
    const float RegenFood = 16f, RegenDelay = 2f, RegenPeriod = 3f, StarvePeriod = 4f;
    const float InfectChance = 0.22f, InfectPeriod = 7f, StingSeconds = 9f, Lethal = 999f;
    const float LavaPeriod = 0.5f, LavaDamage = 2f, DemonLavaDamage = 0.5f;
    const float DrownPeriod = 1f, DrownDamage = 2f, AirRefill = 5f;
    const float PortalSeconds = 1.5f, EventPortalGrace = 3f, CactusReach = 0.42f;
    const float StealShare = 0.15f, MaxSteal = 2f;

    /// <summary>Seconds towards the next point healed, and the next harm of each kind.</summary>
    public float regenT, starveT, drownT, lavaT;

    /// <summary>Seconds left before the next bout of the infection.</summary>
    public float infectTick;

    float bleedDrip;

    public void Vitals(float dt)
    {
        player.invuln -= dt;
        if (!Game.survival || player.Hidden) return;
        player.sinceHurt += dt;
        Fester(dt);
        Hunger(dt);
        Burn(dt);
        EnterPortals(dt);
        if (TouchesCactus()) player.Damage(1f, Vec3.Zero, false, Harm.Cactus);
        Breathe(dt);
    }

    /// <summary>A zombie's bite, which may infect.</summary>
    public void Bite()
    {
        if (!Game.survival || player.Hidden || player.Infected || !Game.Rules.Infection || Wears(BossGear.King) || Rng.Value > InfectChance) return;
        (player.infectedAt, infectTick) = (Clock.Time, InfectPeriod);
        Game.Say("Infection", "Cette morsure vous rend malade... Une potion de soin peut encore vous sauver.");
    }

    /// <summary>A scorpion's sting, which bleeds.</summary>
    public void Sting()
    {
        if (!Wears(BossGear.King)) player.bleedUntil = Math.Max(player.bleedUntil, Clock.Time + StingSeconds);
    }

    /// <summary>The Lich's set turns a share of the damage dealt into health.</summary>
    public void LifeSteal(float dmg)
    {
        if (dmg <= 0f || player.dead || !Wears(BossGear.Lich)) return;
        player.Heal(MathF.Min(dmg * StealShare, MaxSteal));
        Game.fx.Burst(BossGear.SetColors[BossGear.Lich], player.pos + Vec3.Up * 1.2f, 6, 0.15f, 1.5f);
    }

    /// <summary>The clock runs on through a pause; this keeps the ailments from doing so.</summary>
    public void HoldAilments(float dt)
    {
        double before = Clock.Time - dt;
        if (player.Infected) player.infectedAt += dt;
        if (player.fractureUntil > before) player.fractureUntil += dt;
        if (player.bleedUntil > before) player.bleedUntil += dt;
    }

    /// <summary>Bleeding does no harm; it leaves drops, more slowly as it ends.</summary>
    public void DripBlood(float dt)
    {
        if (player.dead) player.bleedUntil = 0;
        if (!player.Bleeding || (bleedDrip -= dt) > 0f) return;
        bleedDrip = 0.5f - 0.32f * Maths.Clamp01(player.BleedLeft * 0.25f);
        Game.fx.Splat(MobCombat.Blood, player.pos + Vec3.Up + player.Face() * 0.2f, 1, 0.3f, 0.06f, blood: true);
    }

    /// <summary>Every ailment at once, for screenshots.</summary>
    public void QaAllStatus()
    {
        player.bleedUntil = player.fractureUntil = Clock.Time + 999;
        (player.infectedAt, player.food) = (Clock.Time, 4f);
    }

    /// <summary>Counts towards a period, and starts again when it is reached.</summary>
    static bool Elapsed(ref float timer, float dt, float period)
    {
        if ((timer += dt) < period) return false;
        timer = 0f;
        return true;
    }

    bool Wears(int set) => BossGear.Full(player.inv, set);

    void Suffer(float amount, Harm harm) => player.Damage(amount, Vec3.Zero, ignoreArmor: true, harm);

    void Fester(float dt)
    {
        float age = player.InfectedFor;
        if (age >= PlayerController.InfectDeath)
        {
            Suffer(Lethal, Harm.Infection);
        }
        else if (age >= PlayerController.InfectSymptoms && (infectTick -= dt) <= 0f)
        {
            // The bout passes through any protection, but a longer one (the few seconds at an arrival) outlasts it.
            float shelter = player.invuln;
            (player.invuln, infectTick) = (0f, InfectPeriod);
            Suffer(1f, Harm.Infection);
            player.invuln = MathF.Max(player.invuln, shelter);
        }
    }

    void Hunger(float dt)
    {
        if (!Game.Rules.Hunger)
        {
            player.food = PlayerController.MaxFood;
            return;
        }
        float rate = player.sprint && player.WantsToMove ? SprintHunger : RestHunger;
        player.food = MathF.Max(0f, player.food - rate * Game.HungerMult * dt);
        bool mending = player.food >= RegenFood && player.health < PlayerController.MaxHealth && player.sinceHurt > RegenDelay;
        if (mending && Elapsed(ref regenT, dt, RegenPeriod)) player.Heal(1f);
        if (player.food <= 0f && Elapsed(ref starveT, dt, StarvePeriod) && player.health > 1f) Suffer(1f, Harm.Hunger);
    }

    void Burn(float dt)
    {
        if (!player.inLava)
        {
            lavaT = LavaPeriod; // the first touch burns at once
            return;
        }
        Game.Ach.Unlock("lava");
        if (Elapsed(ref lavaT, dt, LavaPeriod)) Suffer(Wears(BossGear.Demon) ? DemonLavaDamage : LavaDamage, Harm.Lava);
    }

    void EnterPortals(float dt)
    {
        var travel = Game.DimensionTravel;
        bool inPortal = StandsIn(B.Portal, out Vec3i cell);
        travel.inArrivalPortal &= inPortal;
        if (!inPortal || travel.portalGrace > 0f || travel.inArrivalPortal) player.portalT = MathF.Max(0f, player.portalT - 2f * dt);
        else if (Elapsed(ref player.portalT, dt, PortalSeconds)) travel.UsePortal(cell);

        if (!StandsIn(B.EventPortal, out _) || travel.portalGrace > 0f) return;
        travel.portalGrace = EventPortalGrace;
        if (NetManager.Active) Game.net.SendChat(Game.ConventPlay.InConvent ? "/portail sortie" : "/portail");
        else Game.ConventPlay.ConventPortalLocal();
    }

    bool StandsIn(B block, out Vec3i cell)
    {
        cell = Vec3i.Floor(player.pos + Vec3.Up * 0.2f);
        if (World.GetBlock(cell) == block) return true;
        cell += Vec3i.Up;
        return World.GetBlock(cell) == block;
    }

    bool TouchesCactus() => TouchesCactus(World, player.pos);

    /// <summary>A cactus stands close enough beside a body whose feet are here to prick it.</summary>
    public static bool TouchesCactus(VoxelWorld world, Vec3 feet)
    {
        for (int row = 0; row < 2; row++)
        {
            for (int side = 0; side < 4; side++)
            {
                var reach = new Vec3(Blocks.SideDx[side] * CactusReach, 0.3f + row, Blocks.SideDz[side] * CactusReach);
                if (world.GetBlock(Vec3i.Floor(feet + reach)) == B.Cactus) return true;
            }
        }
        return false;
    }

    void Breathe(float dt)
    {
        if (!player.headUnder)
        {
            drownT = 0f;
            player.air = MathF.Min(PlayerController.MaxAir, player.air + AirRefill * dt);
            return;
        }
        player.air -= dt;
        if (player.air <= 0f && Elapsed(ref drownT, dt, DrownPeriod)) Suffer(DrownDamage, Harm.Drowning);
    }
}
