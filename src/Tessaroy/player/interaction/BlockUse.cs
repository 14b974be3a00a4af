/*
 * Routes a use of a block to the screen, door, bed or portal behind it, and tells the caller
 * whether the use was taken. UseBlock tries the altar, then the mechanisms and the rune stone,
 * then furniture, then passages, and the first match decides. Doors does the actual opening and
 * closing, while beds are handled here.
 */
namespace Tessaroy;

/// <summary>What each block does when the player uses it.</summary>
public sealed class BlockUse(Game game)
{
    /// <summary>
    /// Measured level from the player, not from the bed: height is ignored, so a monster deep in a
    /// cave right below still prevents sleep.
    /// </summary>
    const float MonsterRange = 14f;

    readonly Doors doors = new(game);

    ScreenOpeners Screens => game.ScreenOpeners;

    /// <summary>Whether the block took the use; when it does not, the player builds against it.</summary>
    public bool UseBlock(B b, Vec3i cell)
    {
        // The altar is known by its place rather than its block type, so it must be tested before
        // b is looked at.
        if (IsAltarCell(cell))
        {
            game.AltarCamp.OpenAltar();
            return true;
        }
        if (Blocks.IsMec(b) && Mec.Active) return game.mec.Use(cell);
        // Inside the crypt the stone takes the use and does nothing; elsewhere the use counts only
        // if TryPortal accepts the cell.
        if (b == B.RuneStone) return game.CryptPlay.InCrypt || game.DimensionTravel.TryPortal(cell);
        return UseFurniture(b, cell) || UsePassage(b, cell);
    }

    /// <summary>The cell is part of the hub's dungeon altar.</summary>
    public bool IsAltarCell(Vec3i cell) => game.Rules.HubAltar && HubGen.IsAltar(game.HubPlay.hub, cell);

    /// <summary>Always moves the respawn point; sleeps too when it is night and no monster is near.</summary>
    public void UseBed(Vec3i cell)
    {
        // The middle of the cell, just above its top: a bed at (10, 64, 10) gives (10.5, 65.05,
        // 10.5). It is set before the checks below, so a refused sleep still keeps it.
        game.DimensionTravel.SpawnPoint = cell + new Vec3(0.5f, 1.05f, 0.5f);
        game.DimensionTravel.HasBedSpawn = true;
        if (game.AtmosphereDriver.Daylight > DayClock.NightBelow)
            game.Say("Lit", "Point de réapparition défini. Vous ne pouvez dormir que la nuit.");
        else if (MonstersNear())
            game.Say("Lit", "Impossible de dormir : des monstres rôdent !");
        else
            FallAsleep();
    }

    /// <inheritdoc cref="Doors.ToggleDoor"/>
    public bool ToggleDoor(Vec3i cell, bool pair = true) => doors.ToggleDoor(cell, pair);

    /// <inheritdoc cref="Doors.ToggleTrap"/>
    public bool ToggleTrap(Vec3i cell) => doors.ToggleTrap(cell);

    public bool ToggleGate(Vec3i cell) => doors.ToggleGate(cell, game.player.pos);

    /// <inheritdoc cref="Doors.ToggleGate"/>
    public bool ToggleGate(Vec3i cell, Vec3 who) => doors.ToggleGate(cell, who);

    bool UseFurniture(B b, Vec3i cell)
    {
        if (b == B.Table || (b == B.MBench && Mec.Enabled)) Screens.OpenInventory();
        else if (b == B.Furnace) Screens.OpenFurnace(cell);
        else if (b == B.Chest) Screens.OpenChest(cell);
        else if (b == B.Bed) UseBed(cell);
        else if (b == B.Anvil) game.AnvilRepair.OpenRepair(cell);
        else if (b == B.Candle) Switch(cell, B.CandleLit, "place_soft", 0.6f, 1.4f);
        else if (b == B.LeverOff) Switch(cell, B.LeverOn, "dooropen", 0.9f, 0.6f);
        else if (b == B.LeverOn) game.Say("Levier", "Ce levier est déjà tiré.");
        else if (b is B.TownHall or B.Tavern || Blocks.IsHut(b)) Screens.OpenColony(cell);
        else return false;
        // Reached by each branch that matched, even one that only spoke, such as the lever already
        // pulled, so no block gets built against it.
        return true;
    }

    bool UsePassage(B b, Vec3i cell)
    {
        // A false result means the door refused to move, which only adds the message.
        if (Blocks.IsDoor(b) && !ToggleDoor(cell)) game.Say("Porte", "Sortez de l'encadrement pour la fermer.");
        if (Blocks.IsTrap(b) && !ToggleTrap(cell)) game.Say("Trappe", "Écartez-vous pour la fermer.");
        if (Blocks.IsGate(b) && !ToggleGate(cell)) game.Say("Portillon", "Écartez-vous pour le fermer.");
        // Tests the type passed in, not the toggle's outcome, so a refused door still takes the
        // use and the player does not build against it.
        return Blocks.IsDoor(b) || Blocks.IsTrap(b) || Blocks.IsGate(b);
    }

    void Switch(Vec3i cell, B to, string sound, float volume, float pitch)
    {
        game.world.SetBlock(cell, to);
        game.audio.Play(sound, cell.Center, volume, pitch);
    }

    /// <summary>Players' bodies, the sleeper's own in third person included, are creatures too, but no monsters.</summary>
    bool MonstersNear() => game.mobs.mobs.Exists(mob =>
        !mob.dead && !game.mobs.Passive(mob) && mob.kind != MobKind.Player
        && (mob.pos - game.player.pos).Flat.LengthSquared < MonsterRange * MonsterRange);

    void FallAsleep()
    {
        DayClock clock = game.DayClock;
        (clock.sleeping, clock.sleepT, clock.sleepNet) = (true, 0f, NetManager.Active);
        // The inventory is marked closed first, so that the cursor update already sees the new
        // state.
        game.PanelState.invOpen = false;
        game.PanelState.UpdateCursor();
    }
}
