namespace Tessaroy;

/// <summary>Finds what the player aims at, and turns the pointer buttons into mining, hitting, using and building.</summary>
public sealed class PlayerInteraction(PlayerController owner) : PlayerPart(owner)
{
    const float CreatureReach = 4f, VehicleReach = 4f;

    // Seconds before the use button, held down, acts again.
    const float AfterPlacing = 0.2f, AfterFarming = 0.3f, AfterBlockUse = 0.45f, AfterMounting = 0.5f;

    readonly CreatureUse creatures = new(owner);
    Vehicle? targetVehicle;

    /// <summary>Seconds before the use button can act.</summary>
    public float placeCd;

    public Mining Mining { get; } = new(owner);
    public BlockPlacement Placement { get; } = new(owner);

    /// <summary>In creative the hand holds a block of the palette, never an item.</summary>
    ItemStack HeldStack => Game.survival ? player.Held : default;

    ItemInfo? HeldInfo => HeldStack.Empty ? null : HeldStack.Info;

    /// <summary>One frame of aiming and acting.</summary>
    public void Interact()
    {
        var (eye, forward) = player.AimRay;
        if (Game.colonies.BlueprintPlacement.Placing)
        {
            (player.hasHit, player.targetMob, player.targetingMob) = (false, null, false);
            player.outline.Hide();
            Game.colonies.BlueprintPlacement.PlaceTick(eye, forward);
            return;
        }

        FindTarget(eye, forward);
        if (Game.net?.ItemsOnHold == true) return; // the host may yet take back what was just taken from a container
        PointerButton attack = PointerButton.Attack, use = PointerButton.Use;
        // Aimed at a creature or a vehicle, the hand deals with it and not with the ground behind: getting in a cart changes no block.
        bool forbidden = player.hasHit && !player.targetingMob && targetVehicle is null
            && ProtectedGround.Forbids(Game, player.hitCell, player.hitNormal);
        if (forbidden && attack.Pressed) ProtectedGround.Explain(Game, player.hitCell, player.hitNormal);
        RunCooldowns(attack, use);

        ItemInfo? item = HeldInfo;
        Attack(attack, item, forward, forbidden);
        player.Melee.CombatTick(item, player.targetMob, forward);
        bool bowInHand = player.Bow.Tick(item, use);
        if (use.Held && placeCd <= 0f && !bowInHand)
        {
            if (!forbidden || ProtectedGround.MayUse(Game, player.hitCell)) Use(eye, forward);
            else UseOnProtectedGround(item, eye, forward, use.Pressed);
        }

        if (Game.survival && Inp.GetKeyDown(Keys.G)) player.Hands.ThrowOne(eye, forward);
        if (!Game.survival && player.hasHit && Inp.GetMouseButtonDown(2)) PickBlock(World.GetBlock(player.hitCell));
    }

    /// <summary>The nearest of block, creature and vehicle; the block wins a tie, then the creature.</summary>
    void FindTarget(Vec3 eye, Vec3 forward)
    {
        player.hasHit = World.Raycast(eye, forward, PlayerController.Reach, out player.hitCell, out player.hitNormal);
        float nearest = player.hasHit ? World.LastHitT : float.MaxValue;
        if (player.hasHit) player.hitPoint = eye + forward * nearest;

        (player.targetMob, targetVehicle) = (null, null);
        float reach = MathF.Min(HeldInfo is { reach: > 0f } weapon ? weapon.reach : CreatureReach, PlayerController.Reach);
        if (Game.survival && Game.mobs.Raycast(eye, forward, reach, out Mob? mob, out float toMob) && toMob < nearest)
            (player.targetMob, nearest) = (mob, toMob);
        if (!player.Mounted && Game.vehicles.Raycast(eye, forward, VehicleReach, out var vehicle, out float away) && away < nearest)
            (player.targetMob, targetVehicle) = (null, vehicle);

        player.targetingMob = player.targetMob is not null;
        if (player.hasHit && !player.targetingMob) player.outline.Show(player.hitCell);
        else player.outline.Hide();
    }

    void RunCooldowns(PointerButton attack, PointerButton use)
    {
        Mining.Cool(attack.Pressed);
        player.Melee.attackCd -= Clock.Delta;
        placeCd = use.Pressed ? 0f : placeCd - Clock.Delta;
    }

    void Attack(PointerButton attack, ItemInfo? item, Vec3 forward, bool forbidden)
    {
        bool held = attack.Held || Game.QaOptions.QaMine;
        if (held && player.hasHit && !forbidden && targetVehicle is null && player.targetMob is null)
        {
            Mining.Dig(item);
            return;
        }
        player.mineProgress = 0f;
        if (attack.Pressed && targetVehicle is not null) Game.vehicles.Pick(targetVehicle, player);
        else if (held && player.targetMob is { } mob) player.Melee.Strike(item, mob, forward);
    }

    void Use(Vec3 eye, Vec3 forward)
    {
        ItemInfo? item = HeldInfo;
        if (targetVehicle is not null)
        {
            placeCd = AfterMounting;
            Game.vehicles.Mount(player, targetVehicle);
        }
        else if (player.targetMob is { } mob)
        {
            placeCd = creatures.Use(mob, HeldStack) ?? player.Hands.UseOnSelf(item, eye, forward) ?? placeCd;
        }
        else if (item is not null && Farming.UseHeld(Game, player, HeldStack, item, player.hasHit, player.hitCell, player.hitNormal))
        {
            placeCd = AfterFarming;
        }
        else
        {
            placeCd = player.Hands.UseOnSelf(item, eye, forward) ?? UseOrPlace(item, forward) ?? placeCd;
        }
    }

    /// <summary>
    /// Aiming at ground that the player may not change: what the hand does by itself (eating, drinking, tending a wound, putting on
    /// armour, fishing) still works; building there is refused, and a block that he may not use there says what he may.
    /// </summary>
    void UseOnProtectedGround(ItemInfo? item, Vec3 eye, Vec3 forward, bool pressed)
    {
        if (player.Hands.UseOnSelf(item, eye, forward) is { } cooldown)
        {
            placeCd = cooldown;
            return;
        }
        if (item is not null && HeldStack.id == ItemId.FishingRod && Farming.UseHeld(Game, player, HeldStack, item, false, default, default))
        {
            placeCd = AfterFarming;
            return;
        }
        if (!pressed) return;
        var (cell, normal) = (player.hitCell, player.hitNormal);
        if (WouldBuild(item)) ProtectedGround.Explain(Game, cell, normal);
        else if (Game.HudView.Hints.ForBlock(World.GetBlock(cell), cell.y) is not null) ProtectedGround.ExplainUse(Game, cell, normal);
    }

    /// <summary>Whether the use button, with this in hand, would change blocks: place one, pour, till or sow, or set down a vehicle.</summary>
    bool WouldBuild(ItemInfo? item)
    {
        if (!Game.survival) return Game.CreativePalette.hotbar[player.slot] != B.Air;
        return item is not null && (item.isBlock || item.plant != B.Air || item.tool == ToolKind.Hoe || Buckets.IsBucket(HeldStack.id)
            || HeldStack.id is ItemId.Minecart or ItemId.Boat);
    }

    /// <summary>Returns the cooldown, or null with no block in reach.</summary>
    float? UseOrPlace(ItemInfo? item, Vec3 forward)
    {
        if (!player.hasHit) return null;
        if (Game.BlockUse.UseBlock(World.GetBlock(player.hitCell), player.hitCell)) return AfterBlockUse;
        B block = !Game.survival ? Game.CreativePalette.hotbar[player.slot] : item is { isBlock: true } ? item.block : B.Air;
        if (block != B.Air) Placement.Place(block, forward);
        return AfterPlacing;
    }

    void PickBlock(B block)
    {
        B[] hotbar = Game.CreativePalette.hotbar;
        int holder = Array.LastIndexOf(hotbar, block);
        if (holder >= 0) player.slot = holder;
        else if (Array.IndexOf(CreativePalette.BlockList, block) >= 0) hotbar[player.slot] = block;
    }
}
