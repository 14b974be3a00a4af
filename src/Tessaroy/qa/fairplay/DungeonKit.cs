namespace Tessaroy;

/// <summary>
/// The hero's bag as a person keeps it on a dungeon run: when he has seen a weapon or a piece of armour fly into his bag, he opens
/// it (E) once the fight is over, puts on each piece that guards better than the one he wears and takes the weapon that fights
/// best into the first slot, by clicks on the slots that the open bag shows, and closes it again.
/// </summary>
public sealed class DungeonKit(FairPlayer player)
{
    const float SeenWithin = 9f;

    /// <summary>Game seconds that the bag may stay open before he gives up on it.</summary>
    const float OpenAtMost = 4f;

    readonly Game game = player.Game;
    readonly FairHands hands = player.Hands;
    readonly HashSet<Drop> seen = [];
    bool wantsLook, clicked;
    double openedAt = -1, closedAt = -1;

    Inventory Bag => game.player.inv;

    /// <summary>The bag is open, or about to be, at the kit's asking: the hero does nothing else meanwhile.</summary>
    public bool Busy => openedAt >= 0;

    /// <summary>How far the weapon in the first slot reaches, from the hero's middle to a foe's.</summary>
    public float Reach => HeroCombat.StrikeReach(Bag.s[0].Empty ? null : Bag.s[0].Info);

    /// <summary>Notes the gear that lies in sight near the hero, and whether some of it has gone into his bag since.</summary>
    public void Watch()
    {
        var drops = game.drops.All;
        // one gone from the floor by the hero's feet has gone into his bag
        foreach (var drop in seen)
            if (!Contains(drops, drop) && (drop.pos - game.player.pos).Flat.Length < 3f)
                wantsLook = true;
        seen.RemoveWhere(drop => !Contains(drops, drop));
        foreach (var drop in drops)
            if (IsGear(drop.st.Info) && (drop.pos - game.player.pos).Flat.Length < SeenWithin && player.Eyes.Shows(drop.pos + Vec3.Up * 0.3f))
                seen.Add(drop);
    }

    static bool Contains(IReadOnlyList<Drop> drops, Drop drop)
    {
        foreach (var d in drops)
            if (d == drop)
                return true;
        return false;
    }

    /// <summary>With nothing to fight, opens the bag when there is something new in it to look at. Returns whether he does.</summary>
    public bool TryOpen()
    {
        if (!wantsLook || game.PanelState.UiOpen) return false;
        hands.LetGo();
        hands.Tap(Keys.E);
        (wantsLook, clicked, openedAt, closedAt) = (false, false, Clock.Time, -1);
        return true;
    }

    /// <summary>One frame while the bag is open: the clicks once it shows, then E again; at once if a foe comes into sight.</summary>
    public void Step(bool foeInSight)
    {
        bool open = game.PanelState.invOpen;
        if (hands.Pending > 0) return;
        // shut, after the clicks or after E was pressed again; or it never opened
        if (!open && (closedAt >= 0 || Clock.Time - openedAt > OpenAtMost))
        {
            openedAt = -1;
            return;
        }
        if (!open) return;
        if (!clicked && !foeInSight && Clock.Time - openedAt < OpenAtMost)
        {
            Rearrange();
            clicked = true;
        }
        else if (closedAt < 0 || Clock.Time - closedAt > 1f)
        {
            hands.Tap(Keys.E);
            closedAt = Clock.Time;
        }
    }

    /// <summary>Queues the clicks that wear the better armour and hold the better weapon, as the open bag shows them.</summary>
    void Rearrange()
    {
        var page = game.invUI.InventoryPage;
        for (int piece = 0; piece < Inventory.ArmorSlots; piece++)
        {
            int best = -1, bestPoints = Bag.armor[piece].Empty || Bag.armor[piece].dur <= 0 ? 0 : Bag.armor[piece].Info?.armorPoints ?? 0;
            for (int i = 0; i < Inventory.Size; i++)
                if (Bag.s[i].Info is { armorSlot: >= 0 } info && info.armorSlot == piece && info.armorPoints > bestPoints)
                    (best, bestPoints) = (i, info.armorPoints);
            if (best >= 0) Swap(game.invUI.QaSlotRect(best), page.ArmorSlots[piece]);
        }
        int weapon = -1;
        float bestValue = Value(Bag.s[0].Empty ? null : Bag.s[0].Info);
        for (int i = 1; i < Inventory.Size; i++)
            if (Value(Bag.s[i].Info) is var value && value > bestValue) (weapon, bestValue) = (i, value);
        if (weapon >= 0) Swap(game.invUI.QaSlotRect(weapon), game.invUI.QaSlotRect(0));
    }

    /// <summary>Takes what is in one slot, puts it in another, and puts what was there back where the first came from.</summary>
    void Swap(Rect from, Rect to)
    {
        Click(from);
        Click(to);
        Click(from);
    }

    void Click(Rect slot)
    {
        float scale = Ui.Scale();
        hands.ClickAt(slot.Center * scale);
        hands.Pause(0.12f);
    }

    static bool IsGear(ItemInfo? info) => info is { armorSlot: >= 0 } || WeaponStyle.WeaponClass(info) is not null;

    /// <summary>
    /// How well a weapon fights for the hero: its blows a second, weighed by the square of its reach against the sword's, since a
    /// longer reach keeps the foes out of theirs. Maces, slow and short, are left on the floor of the bag; so is all but a weapon.
    /// </summary>
    public static float Value(ItemInfo? item)
    {
        var style = WeaponStyle.WeaponClass(item);
        if (item is null || style is null || style == WeaponStyle.Mace || item.damage <= 0f) return 0f;
        float reach = HeroCombat.StrikeReach(item) / HeroCombat.StrikeReach(Items.Info(ItemId.IronSword));
        return item.damage / WeaponStyle.Cooldown(item) * reach * reach;
    }
}
