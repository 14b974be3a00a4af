namespace Tessaroy;

/// <summary>What the player does with the item in hand: wearing it out, putting it on, eating it, dressing wounds, throwing it.</summary>
public sealed class PlayerHands(PlayerController owner) : PlayerPart(owner)
{
    /// <summary>The medical kinds of <see cref="ItemInfo.med"/>.</summary>
    public const int Bandage = 1, Potion = 2, Splint = 3;

    const float BandageHeals = 3f, PotionHeals = 12f;
    const float AfterDressing = 0.5f, AfterEating = 0.6f, ThrowPickDelay = 1.2f;

    static readonly Color Splinters = new(0.75f, 0.7f, 0.62f), Crumbs = new(0.85f, 0.35f, 0.25f);
    static readonly Color PotionDrops = new(0.9f, 0.2f, 0.25f), Lint = new(0.95f, 0.92f, 0.85f);

    bool Hurt => player.health < PlayerController.MaxHealth;

    /// <summary>Adds a stack to the inventory, and drops what does not fit.</summary>
    public void GiveItem(ItemStack st)
    {
        int left = player.inv.Add(st.id, st.count, st.dur);
        if (left > 0) Game.drops.Spawn(st with { count = left }, player.pos + Vec3.Up * 1.2f, Vec3.Up * 2f);
    }

    /// <summary>Wears the item in hand, which may break.</summary>
    public void UseDurability(int amount)
    {
        ref ItemStack held = ref player.inv.s[player.slot];
        if (amount < 1 || held.Empty || held.dur < 0 || held.Info is not { durability: >= 1 } info) return;
        held.dur = Math.Min(held.dur, info.durability) - amount;
        if (held.dur <= 0) Break(ref held);
    }

    /// <summary>Shatters a worn-out item and empties its slot.</summary>
    public void Break(ref ItemStack st)
    {
        ItemBroke(st);
        st = default;
    }

    /// <summary>Applies a medical kind; false, with the reason said, when it is not needed.</summary>
    public bool UseMedical(int med) => med switch
    {
        Potion => DrinkPotion(),
        Bandage => ApplyBandage(),
        _ => ApplySplint(),
    };

    /// <summary>Puts on armour, or takes medicine or food. Returns the use button's cooldown, or null for any other item.</summary>
    public float? UseOnSelf(ItemInfo? item, Vec3 eye, Vec3 forward)
    {
        Vec3 mouth = eye + forward * 0.5f + Vec3.Down * 0.25f;
        switch (item)
        {
            case { armorSlot: >= 0 }:
                PutOn(item.armorSlot);
                return AfterDressing;
            case { med: >= 1 }:
                if (UseMedical(item.med)) UseUp(0.6f, item.med == Potion ? PotionDrops : Lint, mouth);
                return AfterEating;
            case { food: >= 1 }:
                if (Eat(item)) UseUp(0.8f, Crumbs, mouth);
                return AfterEating;
            default:
                return null;
        }
    }

    /// <summary>Throws away one item of the stack in hand.</summary>
    public void ThrowOne(Vec3 eye, Vec3 forward)
    {
        ItemStack held = player.Held;
        if (held.Empty) return;
        player.ConsumeHeld(1);
        Game.drops.Spawn(held with { count = 1 }, eye + forward * 0.5f, forward * 5f + Vec3.Up * 2f, ThrowPickDelay);
    }

    bool Refuse(string reason)
    {
        Game.Say("Soins", reason);
        return false;
    }

    void ItemBroke(ItemStack st)
    {
        Game.audio.Play2D("break_glass", 0.8f, 1.35f);
        Game.fx.Burst(Splinters, player.pos + Vec3.Up * 1.2f + player.Face() * 0.5f, 12, 0.12f, 2.4f);
        if (st.Info is { } info) Game.Say("", Loc.F("Objet cassé : {0}.", info.name));
    }

    /// <summary>The health gauge, which shows health raised to the next whole point, is full.</summary>
    bool LooksWhole => MathF.Ceiling(player.health) >= PlayerController.MaxHealth;

    /// <summary>
    /// Not at full health, as bread is not eaten when full, or a held button drinks the rest of the stack: a bleeding does no harm
    /// by itself. A fracture, which slows, and an infection, which kills and which nothing else cures, still call for one.
    /// </summary>
    bool DrinkPotion()
    {
        if (LooksWhole && !player.Fractured && !player.Infected) return Refuse("Vous êtes en pleine forme.");
        if (player.Infected) Game.Say("Soins", "La potion chasse l'infection.");
        player.ClearAilments();
        player.Heal(PotionHeals);
        return true;
    }

    bool ApplyBandage()
    {
        if (!player.Bleeding && !Hurt) return Refuse("Vous n'avez pas besoin de bandage.");
        player.bleedUntil = 0;
        player.Heal(BandageHeals);
        return true;
    }

    bool ApplySplint()
    {
        if (!player.Fractured) return Refuse("Aucune fracture à soigner.");
        player.fractureUntil = 0;
        Game.Say("Soins", "L'attelle tient : vous pouvez remarcher normalement.");
        return true;
    }

    void PutOn(int armorSlot)
    {
        Inventory inv = player.inv;
        (inv.s[player.slot], inv.armor[armorSlot]) = (inv.armor[armorSlot], inv.s[player.slot]);
        Game.audio.Play2D("place_stone", 0.7f);
        Game.Ach.Unlock("armor");
    }

    bool Eat(ItemInfo item)
    {
        bool hungry = MathF.Ceiling(player.food) < PlayerController.MaxFood;
        if (!hungry && !(item.heal > 0f && Hurt)) return false;
        Game.Ach.OnEat(player.Held.id);
        player.food = MathF.Min(PlayerController.MaxFood, player.food + item.food);
        if (item.heal > 0f) player.Heal(item.heal);
        return true;
    }

    void UseUp(float volume, Color crumbs, Vec3 mouth)
    {
        player.ConsumeHeld(1);
        Game.held.Swing(HeldView.EatKind);
        Game.audio.Play2D("eat", volume);
        Game.fx.Burst(crumbs, mouth, 6, 0.1f, 1.4f);
    }
}
