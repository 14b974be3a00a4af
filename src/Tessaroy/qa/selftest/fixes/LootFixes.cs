/*
 * Runs creature code that must not throw: a drop with an unknown item, the loot of a few wild
 * kinds, and the red tint of a cow that has lost a renderer. Each check catches the exception and
 * turns it into a failed result, so the self-test goes on.
 */
namespace Tessaroy;

/// <summary>What creatures drop and how they redden when hurt never brings the game down.</summary>
public static class LootFixes
{
    /// <summary>An id past every item that exists.</summary>
    const ItemId UnknownItem = (ItemId)60000;

    static readonly MobKind[] WildKinds = [MobKind.Scorpion, MobKind.Spider, MobKind.Fox];

    public static void CheckUnknownItem(SelfTestContext test)
    {
        bool failed = false;
        try
        {
            // Only an exception counts as failure; whether a drop appears is not looked at.
            test.game.drops.Spawn(ItemStack.Make(UnknownItem, 1), test.Player.pos + Vec3.Up, Vec3.Zero, 0.5f);
        }
        catch (Exception)
        {
            failed = true;
        }
        test.Check("butin : un objet inconnu est ignoré au lieu de faire planter la créature qui le lâche", !failed);
    }

    public static void CheckWildDrops(SelfTestContext test)
    {
        bool failed = false;
        foreach (var kind in WildKinds)
        {
            var mob = test.Spawn(kind, 40, 1, 40);
            try
            {
                // The catch sits inside the loop, so an error in one kind is logged and the next
                // kinds still get their turn; the creature is discarded either way.
                test.game.mobs.QaWildDrops(mob);
            }
            catch (Exception error)
            {
                failed = true;
                test.Info($"butin {kind} : {error.Message}");
            }
            finally
            {
                test.Mobs.Discard(mob);
            }
        }
        test.Check("butin : scorpion, araignée et renard lâchent leur butin sans erreur", !failed);
    }

    public static void CheckTintAfterRebuild(SelfTestContext test)
    {
        var cow = test.Spawn(MobKind.Cow, 42, 1, 40);
        // Destroys the last renderer's node while the cow's list still holds it, as after a
        // rebuilt model. With fewer than two renderers none is destroyed, so the cow keeps at
        // least one.
        if (cow.rends.Length >= 2) cow.rends[^1].Node.Destroy();
        (cow.tinted, cow.hurtT) = (false, 0.5f);
        bool failed = false;
        try
        {
            MobManager.QaTint(cow);
        }
        catch (Exception error)
        {
            failed = true;
            test.Info("teinte : " + error.Message);
        }
        // Not throwing is not enough: the list must no longer hold the destroyed renderer.
        bool whole = cow.rends is { } list && Array.TrueForAll(list, renderer => renderer is { Alive: true });
        test.Mobs.Discard(cow);
        test.Check("blessure : la teinte rouge supporte un modèle refait (la liste des rendus est reprise)", !failed && whole);
    }
}
