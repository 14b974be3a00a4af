/*
 * Compares health, stamina and flags before and after staged blows, guards, care items and clock
 * settings, and reports each group of results through test.Check. Run puts the player in survival,
 * facing yaw 0, with an iron sword in the selected slot, and the checks rely on that state: the
 * guard check needs the yaw to tell front from back. The checks then run one after the other on
 * the same player, so several reset combat, health or invulnerability themselves. Run puts back
 * the survival flag, the yaw and the held stack at the end.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks the sword and the guard, the spectator and the care items, then equipment, the red moon and gesture files.</summary>
public static class CombatChecks
{
    const float FullHealth = PlayerController.MaxHealth;

    static readonly ItemId[] CareItems = [ItemId.Anvil, ItemId.Bandage, ItemId.Vial, ItemId.HealPotion, ItemId.Splint];

    public static void Run(SelfTestContext test)
    {
        var (game, player) = (test.game, test.Player);
        // Must be read before the next statement overwrites these three values. The order matches
        // the tuple that restores them at the end of Run.
        var kept = (game.survival, player.yaw, player.Held);
        (game.survival, player.yaw, test.inv.s[player.slot]) = (true, 0f, ItemStack.Make(ItemId.IronSword, 1));

        CheckBlowChain(test);
        CheckGuard(test);
        CheckSpectator(test);
        CheckCare(test);
        EquipmentChecks.Run(test);
        CheckRedMoon(test);
        GestureChecks.Run(test);

        (game.survival, player.yaw, test.inv.s[player.slot]) = kept;
        // The flight flag is not among the kept values, and the spectator check switches it on, so
        // it is cleared when the game returns to survival.
        if (game.survival) player.fly = false;
    }

    static void CheckBlowChain(SelfTestContext test)
    {
        var (player, melee) = (test.Player, test.Player.Melee);
        var dummy = test.Spawn(MobKind.Zombie, 2, 0.1f, 0);
        // With this much health the zombie outlives the blows, so the drop in hp is the full
        // damage and is not cut short by death.
        dummy.maxHp = dummy.hp = 5000f;
        float Dealt(Action<Mob> blow)
        {
            float before = dummy.hp;
            blow(dummy);
            return before - dummy.hp;
        }

        melee.QaResetCombat();
        float first = Dealt(melee.QaCombatLight), second = Dealt(melee.QaCombatLight), third = Dealt(melee.QaCombatLight);
        // Light blows one and two must match and the third must be over 1.35 times as strong: if
        // the first deals 6, the third needs more than 8.1. After three blows comboStep is
        // expected to stand at 2.
        bool chained = first > 0.5f && Within(first, second, 0.01f) && third > 1.35f * first && melee.comboStep == 2;

        // Taken between the light chain and the heavy blow. The last test below therefore reads
        // what the three light blows left, while the one before it measures the cost of the heavy
        // blow alone.
        float stamina = player.stamina;
        bool heavy = Dealt(melee.QaCombatHeavy) > 1.9f * first && player.stamina < stamina - 20f && stamina < 80f;

        melee.QaResetCombat();
        // Set after the reset, so that the weak blow is the first of a new chain and can be
        // compared with the first blow above.
        player.stamina = 5f;
        float winded = Dealt(melee.QaCombatLight);
        test.Mobs.Discard(dummy);
        test.Check("combat : l'épée enchaîne trois coups (le troisième plus fort), le coup lourd frappe deux fois plus fort et coûte de " +
            "l'endurance, à bout de souffle les coups sont faibles", chained && heavy && winded > 0f && winded < 0.7f * first);
    }

    static void CheckGuard(SelfTestContext test)
    {
        const float Held = 0.5f, JustRaised = 0.1f;
        var player = test.Player;
        // Deals 5 damage and returns the health lost. Invulnerability is zeroed first, since the
        // blows follow each other without a wait and a later one would otherwise be ignored. The
        // time the guard has been up is written directly instead of waiting for it.
        float Taken(float guardedFor, Vec3 push)
        {
            float before = player.health;
            (player.invuln, player.blockT) = (0f, guardedFor);
            player.Damage(5f, push);
            return before - player.health;
        }

        player.Melee.QaResetCombat();
        (player.health, player.blocking) = (FullHealth, true);
        // Of 5 damage, a held guard must let through between 0.5 and 1.5, and stamina must end
        // under 90.
        bool softened = Taken(Held, Vec3.Back) is > 0.5f and < 1.5f && player.stamina < 90f;
        bool parried = Within(Taken(JustRaised, Vec3.Back), 0f, 0.001f);
        // The player faces forward at yaw 0, so a push backward stands for a blow from the front
        // and a push forward for one from behind.
        bool openBehind = Taken(Held, Vec3.Forward) > 4f;

        (player.blocking, player.health, player.invuln) = (false, FullHealth, 0f);
        player.Melee.QaResetCombat();
        test.Check("combat : la garde amortit un coup de face, une parade juste après l'avoir levée annule tout, un coup dans le dos passe",
            softened && parried && openBehind);
    }

    static void CheckSpectator(SelfTestContext test)
    {
        var player = test.Player;
        test.game.SelfAvatar.ToggleSpectator();
        bool watching = player is { spectator: true, Hidden: true, fly: true };

        float before = player.health;
        // Without this, leftover invulnerability could explain the unchanged health, and the check
        // would prove nothing about the spectator.
        player.invuln = 0f;
        player.Damage(5f, Vec3.Zero);
        bool unhurt = Approx(player.health, before);

        test.game.SelfAvatar.ToggleSpectator();
        test.Check("spectateur : F6 passe en vol libre invisible aux monstres et sans dégâts, puis revient",
            watching && unhurt && !player.spectator);
    }

    /// <summary>
    /// Sets health and fracture by hand before each use, because UseMedical returns false when the
    /// item would do nothing. A bandage takes 10 to 13, a potion 5 to 17.
    /// </summary>
    static void CheckCare(SelfTestContext test)
    {
        var (player, hands) = (test.Player, test.Player.Hands);
        double longFracture = Clock.Time + 100;

        (player.fractureUntil, player.health) = (0, 10f);
        bool bandaged = hands.UseMedical(PlayerHands.Bandage) && Within(player.health, 13f, 0.01f);
        player.health = FullHealth;
        bool notWasted = !hands.UseMedical(PlayerHands.Bandage);

        player.fractureUntil = longFracture;
        // The order of the operands matters: the first splint must heal the fracture before the
        // second one can be refused.
        bool splinted = player.Fractured && hands.UseMedical(PlayerHands.Splint) && !player.Fractured &&
            !hands.UseMedical(PlayerHands.Splint);

        (player.fractureUntil, player.health) = (longFracture, 5f);
        bool cured = hands.UseMedical(PlayerHands.Potion) && Within(player.health, 17f, 0.01f) && !player.Fractured;

        player.health = FullHealth;
        test.Check("soins : le bandage rend de la vie, l'attelle guérit la fracture, la potion soigne tout ; " +
            "refus quand ce n'est pas utile ; recettes présentes", CareItems.All(HasRecipe) && bandaged && notWasted && splinted && cured);
    }

    static void CheckRedMoon(SelfTestContext test)
    {
        var clock = test.game.DayClock;
        var (today, now) = (clock.dayCount, clock.time);
        // Really moves the game clock, so the caller has to put the day and time back afterwards.
        bool IsRed(int day, float time)
        {
            clock.QaSetClock(day, time);
            return clock.HordeNight;
        }

        // Days count from 0, so 6 is the seventh and 13 the fourteenth. Times 0.6 and 0.9 of those
        // days are red, while 0.2 of day 6 and 0.6 of day 5 are not.
        bool seventhNightOnly = IsRed(6, 0.6f) && !IsRed(5, 0.6f) && !IsRed(6, 0.2f) && IsRed(13, 0.9f);
        clock.QaSetClock(today, now);
        // Outside the overworld the result is ignored and the check passes.
        test.Check("lune rouge : la septième nuit seulement, du crépuscule à l'aube",
            test.game.DimensionTravel.CurrentDimension != DimensionTravel.Overworld || seventhNightOnly);
    }
}
