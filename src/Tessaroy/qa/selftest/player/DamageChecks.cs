/*
 * Damages the player with and without armour, passes the inventory through its saved form, and
 * ends with a death and a respawn. The steps depend on their order: the armour put on by the first
 * is what the armoured hit measures, and the inventory is emptied before the bare hits. Waits
 * separate the steps that deal damage, because a hit that lands during the invulnerability of an
 * earlier one is ignored.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Checks armour, the saved inventory, and the player's wounds, death and return.</summary>
public static class DamageChecks
{
    /// <summary>Long enough for the invulnerability that follows a hit to wear off.</summary>
    const float RecoverySeconds = 0.7f;

    const int Head = 0, Torso = 1, Legs = 2;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        CheckArmorPoints(test);
        // Also lets any invulnerability from earlier damage run out before the first hit.
        yield return Wait.Seconds(RecoverySeconds);
        CheckArmoredHit(test);
        yield return Wait.Seconds(RecoverySeconds);
        CheckSavedInventory(test);
        CheckBareHits(test);
        yield return Wait.Seconds(RecoverySeconds);
        CheckDeath(test);
    }

    static void CheckArmorPoints(SelfTestContext test)
    {
        var inv = test.inv;
        inv.Clear();
        inv.armor[Torso] = ItemStack.Make(IronChest, 1);
        inv.armor[Head] = ItemStack.Make(DiamondHelmet, 1);
        // Eight points at 3 % each give a reduction of 0.24.
        test.Check("points de défense : fer (5) + diamant (3) = 8, soit 24 % de dégâts en moins",
            inv.ArmorPoints == 8 && Within(Inventory.ArmorReduction(8), 0.24f, 0.001f));
    }

    static void CheckArmoredHit(SelfTestContext test)
    {
        float before = test.Player.health;
        test.Player.Damage(10f, Vec3.Zero);
        // 10 × (1 − 0.24) = 7.6 health lost.
        test.Check("l'armure réduit les dégâts de 24 % (10 -> 7,6)", Within(before - test.Player.health, 7.6f, 0.05f));
        test.Check("l'armure s'use", test.inv.armor[Torso].dur < InfoOf(IronChest).durability);
    }

    static void CheckSavedInventory(SelfTestContext test)
    {
        var (inv, record) = (test.inv, test.game.PlayerRecord);
        inv.Clear();
        inv.Add(StonePick, 1);
        // A worn value, unlike that of a new pick, shows that durability itself is saved and not
        // rebuilt from the item.
        inv.s[0].dur = 77;
        inv.Add(Cobble, 33);
        inv.Add(Apple, 2);
        inv.armor[Legs] = ItemStack.Make(GoldLegs, 1);

        // Goes through JSON text and back, so fields that do not serialise would show up as lost.
        // The inventory is then emptied before loading, so that the items found come from the
        // record.
        var saved = Json.Parse<SaveMeta>(Json.Write(record.BuildMeta()));
        inv.Clear();
        record.LoadInventory(saved);
        test.Check("inventaire sauvegardé puis rechargé",
            inv.s[0] is { id: StonePick, dur: 77 } && inv.Count(Cobble) == 33 && inv.Count(Apple) == 2);
        test.Check("armure sauvegardée puis rechargée", inv.armor[Legs].id == GoldLegs);
    }

    static void CheckBareHits(SelfTestContext test)
    {
        var player = test.Player;
        // Armour would lower the damage, and the check expects exactly 20 − 5 = 15.
        test.inv.Clear();
        player.health = 20f;
        player.Damage(5f, Vec3.Zero);
        test.Check("dégâts au joueur", Approx(player.health, 15f));
        // No wait comes before this second hit, so it falls within the invulnerability of the
        // first and health stays at 15.
        player.Damage(5f, Vec3.Zero);
        test.Check("invulnérabilité juste après un coup", Approx(player.health, 15f));
    }

    static void CheckDeath(SelfTestContext test)
    {
        var player = test.Player;
        // Far more than full health. Run waits before this, otherwise the invulnerability from the
        // bare hits would absorb it.
        player.Damage(500f, Vec3.Zero);
        test.Check("le joueur peut mourir", player.dead);
        player.Respawn();
        test.Check("réapparition : vie pleine", !player.dead && Approx(player.health, 20f));
    }
}
