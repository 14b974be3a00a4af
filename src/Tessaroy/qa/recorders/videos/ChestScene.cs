/*
 * Sets up the blocks, the hotbar and the player's condition in the constructor, then only moves
 * the lid. The inherited Speed stays 0, so `place` and the camera keep to start.x. WalkVideo calls
 * Act in each frame and, before filming, waits on Settled.
 */
namespace Tessaroy;

/// <summary>A double chest whose lid opens twice, a burning furnace and an anvil, seen by a wounded player.</summary>
public sealed class ChestScene : VideoScene
{
    const int FirstHordeDay = 6;

    static readonly ItemId[] Hotbar = [ItemId.Anvil, ItemId.Bandage, ItemId.Vial, ItemId.HealPotion, ItemId.Splint];

    readonly Vec3i chest, furnace, anvil;

    public ChestScene(Game game, Vec3i start) : base(game, start)
    {
        (chest, furnace, anvil) = (start.Offset(-1, 0, 2), start.Offset(1, 0, 2), start.Offset(3, 0, 2));
        place.x = start.x;
        PutChest(chest);
        PutChest(chest.Offset(-1, 0, 0));
        PutFurnace(furnace);
        game.world.SetBlock(anvil, B.Anvil);

        var player = game.player;
        for (int slot = 0; slot < Hotbar.Length; slot++) player.inv.s[slot] = ItemStack.Make(Hotbar[slot], 3);
        (player.health, player.food, player.fractureUntil) = (13f, 5f, Clock.Time + 9999);
        if (game.QaOptions.qaHorde) game.DayClock.QaSetClock(FirstHordeDay, game.DayClock.time);
    }

    public override float Length => 11.5f;

    public override float Pitch => 16f;

    /// <summary>
    /// Without block entities there is nothing to wait for, so null counts as settled. Otherwise
    /// both chest cells, the anvil and the furnace must be listed; WalkVideo stops waiting after 3
    /// s in any case.
    /// </summary>
    public override bool Settled => Game.blockEntities is not { } shown
        || shown.Chests.ContainsKey(chest) && shown.Chests.ContainsKey(chest.Offset(-1, 0, 0))
            && shown.Anvils.ContainsKey(anvil) && shown.Fires.ContainsKey(furnace);

    /// <summary>
    /// The lid is open between 2.2 and 5.2 s and again between 7 and 9.5 s; the last 2 s show it
    /// closed.
    /// </summary>
    public override void Act(float t) =>
        (Game.ScreenOpeners.chestPos, Game.ScreenOpeners.chestOpened) = (chest, t is > 2.2f and < 5.2f or > 7f and < 9.5f);

    /// <summary>The stone behind it makes it face the camera.</summary>
    void PutChest(Vec3i cell)
    {
        Game.world.SetBlock(cell, B.Chest);
        Game.BreakFollowUp.OnBlockPlaced(B.Chest, cell);
        Game.world.SetBlock(cell.Offset(0, 0, 1), B.Stone);
    }

    void PutFurnace(Vec3i cell)
    {
        Game.world.SetBlock(cell, B.Furnace);
        var furnace = Game.furnaces.Open(cell);
        (furnace.input, furnace.fuel) = (ItemStack.Make(ItemId.IronOre, 20), ItemStack.Make(ItemId.CoalItem, 5));
    }
}
