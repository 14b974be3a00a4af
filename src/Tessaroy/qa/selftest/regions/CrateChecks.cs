/*
 * Spins a crate for real through the player's crate window, then rolls the crate tables on their
 * own to see how often styles come up. The entry method saves the player's inventory, armour,
 * looks and hub record and swaps in a generation 2 hub. It puts them back in a finally block, so a
 * check that throws still leaves the player as found. The spin check empties the live inventory,
 * so it must run between that save and restore.
 */
namespace Tessaroy;

/// <summary>The hub's reward crates: a paid spin, its prize, refusals, and how often exclusive styles come up.</summary>
public static class CrateChecks
{
    public static void QaCrateChecks(Game g, Action<string, bool> check)
    {
        var inv = g.player.inv;
        // Clones are needed because the spin check clears and refills the live arrays; the same
        // arrays get these contents back at the end.
        var slots = (ItemStack[])inv.s.Clone();
        var armor = (ItemStack[])inv.armor.Clone();
        string look = g.player.transmo.Encode(), owned = g.player.transmo.OwnedStr();
        var hub = g.HubPlay.hub;
        g.HubPlay.hub = new HubInfo
        {
            built = true,
            gen = 2,
            cx = Maths.FloorToInt(g.player.pos.x) + 60,
            cy = Maths.FloorToInt(g.player.pos.y),
            cz = Maths.FloorToInt(g.player.pos.z),
        };
        try
        {
            CheckSpin(check, g);
            CheckStyles(check);
        }
        finally
        {
            inv.Clear();
            slots.CopyTo(inv.s, 0);
            armor.CopyTo(inv.armor, 0);
            g.player.transmo.Load(look, owned);
            g.HubPlay.hub = hub;
        }
    }

    static void CheckSpin(Action<string, bool> check, Game g)
    {
        var crates = g.CrateWindow;
        var inv = g.player.inv;
        inv.Clear();
        g.player.transmo.Clear();
        inv.Add(ItemId.CrateKey, 4);
        crates.OpenCrate(0);
        bool s1 = crates.StartCrateSpin();
        var prize = crates.crateResult;
        // Four keys less one for the bronze crate leaves 3. The reel must hold at least 31 entries
        // because index 30 is where it stops.
        bool started = s1 && inv.Count(ItemId.CrateKey) == 3 && crates.crateReel.Count >= 31;
        bool onPrize = started && crates.crateReel[30].skin == prize.skin && (!string.IsNullOrEmpty(prize.skin) || crates.crateReel[30].id == prize.id);
        bool s2 = crates.StartCrateSpin();
        // Jumps the spin to its full length, so one short tick finishes it and hands over the
        // prize.
        crates.crateSpin = CrateWindow.SpinSeconds;
        crates.CrateTickUpdate(0.01f);
        bool arrived = crates.crateGiven && (!string.IsNullOrEmpty(prize.skin) ? g.player.transmo.Owns(prize.skin) : inv.Count(prize.id) >= prize.count);
        // The prize may itself be crate keys; any beyond 3 are taken away so the refusal below
        // starts from exactly 3.
        int extra = inv.Count(ItemId.CrateKey) - 3;
        if (extra > 0) inv.Remove(ItemId.CrateKey, extra);
        crates.crateKind = 2;
        bool noKeys = !crates.StartCrateSpin() && inv.Count(ItemId.CrateKey) == 3;
        crates.crateKind = 3;
        // During Halloween crate 3 may open, so the refusal is tested only outside the event.
        bool outOfSeason = Events.IsActive(Events.Halloween) || (!Crates.Open(3) && !crates.StartCrateSpin());
        crates.CloseCrate();
        string p = !string.IsNullOrEmpty(prize.skin) ? prize.skin : prize.id.ToString();
        check("coffres : une clé par coffre de bronze, la roue s'arrête sur le gain et le gain arrive ; sans assez de clés ou hors saison, rien (" + p + ")",
            started && onPrize && !s2 && arrived && noKeys && outOfSeason && !crates.crateOpen);
    }

    static void CheckStyles(Action<string, bool> check)
    {
        var rng = new Random(5);
        var state = new TransmoState();
        state.Give("aurore");
        bool bronzeNone = true;
        // With "aurore" already owned, none of 400 bronze rolls may give a style; one that does
        // turns the flag false for good.
        for (int i = 0; i < 400; i++) bronzeNone &= string.IsNullOrEmpty(Crates.Roll(0, rng, state).skin);
        int gold = 0;
        for (int i = 0; i < 400; i++)
            if (!string.IsNullOrEmpty(Crates.Roll(2, rng, null).skin)) gold++;
        // 61 to 199 out of 400 is roughly 15 to 50 percent; the seed of 5 fixes the random
        // sequence.
        check("coffres : un style exclusif déjà gagné ne retombe plus ; le coffre d'or en donne souvent (" + gold + " sur 400)",
            bronzeNone && gold is >= 61 and <= 199);
    }
}
