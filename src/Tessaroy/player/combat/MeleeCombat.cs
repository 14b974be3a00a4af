namespace Tessaroy;

/// <summary>Close combat in survival: plain hits, combos, charged attacks, the guard, and the stamina that pays for them.</summary>
public sealed class MeleeCombat(PlayerController owner) : PlayerPart(owner)
{
    const float HeavyCooldown = 0.9f, ComboWindow = 0.95f;
    const float HoldToCharge = 0.45f, ChargeSeconds = 0.75f;
    const float LightDelay = 0.9f, HeavyDelay = 1.4f, GuardDelay = 0.4f, Refill = 22f, GuardRefill = 6f, GuardStamina = 3f;
    const float SweepRange = 3f, SweepHalfAngle = 70f, TiredPeriod = 2f;
    const int HeavySwing = 4;

    /// <summary>Seconds before the next blow, and left to chain it.</summary>
    public float attackCd, comboT;
    public int comboStep;

    float holdT, staminaMsgT;

    /// <summary>The use button must be let go before the guard can rise again.</summary>
    bool rightStale;

    /// <summary>One frame of the attack button held on a creature.</summary>
    public void Strike(ItemInfo? item, Mob mob, Vec3 forward)
    {
        if (item is not null && WeaponStyle.WeaponClass(item) is { } style) CombatHold(style, item, mob, forward);
        else if (attackCd <= 0f) PlainHit(item, mob, forward);
    }

    public void CombatLight(WeaponStyle style, ItemInfo item, Mob mob, Vec3 forward)
    {
        if (attackCd > 0f || TooTired(style.LightCost / 2f)) return;
        comboStep = style.NextStep(comboStep, comboT);
        comboT = ComboWindow;
        bool finisher = comboStep == WeaponStyle.Finisher;
        float strength = Pay(style.LightCost, LightDelay) ? 1f : 0.6f;
        attackCd = (finisher ? 1.35f : 0.92f) * WeaponStyle.Cooldown(item);

        Game.held.SwingVariant(comboStep + 1);
        Game.audio.Play2D("swing", finisher ? 0.7f : 0.5f, finisher ? 0.85f : 1f + 0.08f * comboStep);
        float damage = strength * (finisher ? 1.4f : 1f) * item.damage * FallingFactor(item);
        DealHit(mob, damage, forward, (finisher ? 1.7f : 1f) * WeaponStyle.Knock(item), Items.HitWear(item));
    }

    public void CombatHeavy(WeaponStyle style, ItemInfo item, Mob mob, Vec3 forward)
    {
        if (TooTired(style.HeavyCost * 0.6f)) return;
        (comboStep, comboT, attackCd) = (0, 0f, HeavyCooldown);
        float strength = Pay(style.HeavyCost, HeavyDelay) ? 1f : 0.7f;

        Game.held.SwingVariant(HeavySwing);
        Game.audio.Play2D("swing", 0.9f, 0.7f);
        float damage = strength * style.HeavyFactor * item.damage, knock = WeaponStyle.Knock(item) * 2.2f;
        DealHit(mob, damage, forward, knock, Items.HitWear(item));
        if (!style.Sweeps) return;
        foreach (Mob other in Game.mobs.NearFront(player.pos, forward, SweepRange, SweepHalfAngle))
        {
            if (other != mob) DealHit(other, damage * 0.6f, forward, knock * 0.8f, 0);
        }
    }

    /// <summary>Every frame in control: the guard, the release of a charge, and stamina.</summary>
    public void CombatTick(ItemInfo? item, Mob? target, Vec3 forward)
    {
        float dt = Clock.Delta;
        comboT -= dt;
        staminaMsgT -= dt;
        WeaponStyle? style = Game.survival ? WeaponStyle.WeaponClass(item) : null;
        Guard(armed: style is not null, dt);

        PointerButton attack = PointerButton.Attack;
        if (style is not null && attack.Released)
        {
            if (player.charging && player.chargeT >= 1f && !player.blocking && target is not null)
                CombatHeavy(style, item!, target, forward);
            holdT = 0f;
        }
        if (style is null || attack.Released || !attack.Held) (player.charging, player.chargeT) = (false, 0f);
        ShowStance();

        if (player.staminaDelay > 0f) player.staminaDelay -= dt;
        else player.stamina = MathF.Min(PlayerController.MaxStamina, player.stamina + dt * (player.blocking ? GuardRefill : Refill));
    }

    /// <summary>The player's blow lands on a creature; companions are spared.</summary>
    /// <param name="dura">How much it wears the item in hand.</param>
    public void DealHit(Mob mob, float dmg, Vec3 fwd, float knock, int dura)
    {
        if (mob.companion is not null) return;
        player.Refuge.End();
        if (NetManager.IsHost && !CommandLine.ServerMode) MobRequests.Credit(mob, Game.net.hostName);
        dmg = Game.Rules.PlayerBlow(player, dmg);
        Game.mobs.Hurt(mob, dmg, fwd.Flat, knock);
        player.Survival.LifeSteal(dmg);
        player.UseDurability(dura);
    }

    /// <summary>The window will never hear of a button let go elsewhere, so the guard and the charge end now.</summary>
    public void OnFocusLost()
    {
        (player.blocking, player.charging, rightStale) = (false, false, true);
        ShowStance();
    }

    /// <summary>A light attack with the weapon in hand, whatever the cooldown, aimed along +z.</summary>
    public void QaCombatLight(Mob? mob) => QaAttack(mob, CombatLight);

    /// <summary>Likewise a charged attack.</summary>
    public void QaCombatHeavy(Mob? mob) => QaAttack(mob, CombatHeavy);

    public void QaResetCombat()
    {
        (comboT, comboStep, attackCd) = (0f, 0, 0f);
        (player.stamina, player.staminaDelay, player.blocking, player.charging) = (PlayerController.MaxStamina, 0f, false, false);
    }

    void QaAttack(Mob? mob, Action<WeaponStyle, ItemInfo, Mob, Vec3> attack)
    {
        attackCd = 0f;
        if (mob is not null && player.Held.Info is { } item && WeaponStyle.WeaponClass(item) is { } style)
            attack(style, item, mob, Vec3.Forward);
    }

    /// <summary>The press is a light attack; holding on charges a heavy one.</summary>
    void CombatHold(WeaponStyle style, ItemInfo item, Mob mob, Vec3 forward)
    {
        if (player.blocking) return;
        if (PointerButton.Attack.Pressed)
        {
            (holdT, player.charging, player.chargeT) = (0f, false, 0f);
            CombatLight(style, item, mob, forward);
        }
        else if ((holdT += Clock.Delta) > HoldToCharge)
        {
            (player.charging, player.chargeT) = (true, Maths.Clamp01((holdT - HoldToCharge) / ChargeSeconds));
        }
    }

    /// <summary>A blow of the fist or of something that is no weapon; it costs no stamina, but is loud.</summary>
    void PlainHit(ItemInfo? item, Mob mob, Vec3 forward)
    {
        bool clumsy = item?.tool is ToolKind.Pick or ToolKind.Axe or ToolKind.Shovel or ToolKind.Hoe;
        attackCd = WeaponStyle.Cooldown(item, clumsy ? WeaponStyle.ToolCooldown : WeaponStyle.DefaultCooldown);
        Game.held.Swing(0);
        Game.audio.Play2D("swing", 0.5f);
        float damage = item is { tool: not ToolKind.None } ? item.damage : 1f;
        DealHit(mob, damage * FallingFactor(item), forward, WeaponStyle.Knock(item), 0);
        player.noise = 1f;
        player.UseDurability(Items.HitWear(item));
    }

    /// <summary>A blow struck on the way down hits harder.</summary>
    float FallingFactor(ItemInfo? item)
    {
        if (player.onGround || player.vel.y >= -0.5f || player.inWater) return 1f;
        return item?.tool == ToolKind.Mace ? 2.2f : 1.5f;
    }

    void Guard(bool armed, float dt)
    {
        PointerButton use = PointerButton.Use;
        if (!use.Held || use.Pressed) rightStale = false;
        bool raised = armed && use.Held && !rightStale && player.stamina > GuardStamina && !player.charging && !player.Mounted;
        if (raised && !player.blocking)
        {
            player.blockT = 0f;
            Game.audio.Play2D("swing", 0.2f, 1.4f);
        }
        player.blocking = raised;
        if (!raised) return;
        player.blockT += dt;
        player.staminaDelay = MathF.Max(player.staminaDelay, GuardDelay);
    }

    void ShowStance()
    {
        Game.held.SetBlocking(player.blocking);
        Game.held.SetCharge(player.ChargeFrac);
    }

    bool TooTired(float needed)
    {
        if (player.stamina >= needed) return false;
        TiredMessage();
        return true;
    }

    void TiredMessage()
    {
        if (staminaMsgT > 0f) return;
        staminaMsgT = TiredPeriod;
        Game.Say("Endurance", "Vous êtes essoufflé.");
    }

    /// <summary>Takes the stamina there is; false when that was less than the cost.</summary>
    bool Pay(float cost, float refillDelay)
    {
        bool inFull = player.stamina >= cost;
        (player.stamina, player.staminaDelay) = (MathF.Max(0f, player.stamina - cost), refillDelay);
        return inFull;
    }
}
