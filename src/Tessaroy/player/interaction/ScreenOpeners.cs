namespace Tessaroy;

/// <summary>Opens the screens of containers, tables, villagers and colonies. A client's containers are filled by the host.</summary>
public sealed class ScreenOpeners(Game game)
{
    /// <summary>A chest's screen is open. Its cell is kept after closing.</summary>
    public bool chestOpened;
    public Vec3i chestPos, furnacePos;

    public bool ChestIsOpen(Vec3i cell) => chestOpened && chestPos == cell;

    public bool LocalChestOpen(out Vec3i cell)
    {
        cell = chestPos;
        return chestOpened;
    }

    public void OpenInventory()
    {
        if (ItemsOnHold) return;
        game.invUI.OpenInventory();
        Show();
    }

    public void OpenCreative()
    {
        if (ItemsOnHold) return;
        game.invUI.OpenCreative();
        Show();
    }

    public void OpenChest(Vec3i cell)
    {
        if (ItemsOnHold) return;
        if (HubGen.CrateAt(game.HubPlay.hub, cell) is >= 0 and var crate)
        {
            game.CrateWindow.OpenCrate(crate);
            return;
        }
        bool overworld = game.DimensionTravel.CurrentDimension == DimensionTravel.Overworld;
        bool treasure = overworld && EtherCrypt.IsTreasure(cell);
        if (treasure && !NetManager.IsClient && !game.RegionSession.EtherCryptDirector.lichDead)
        {
            game.Say("Crypte d'éther", "Le trésor est scellé : vainquez d'abord la Liche d'éther.");
            return;
        }

        (chestPos, chestOpened) = (cell, true);
        ItemStack[] slots = treasure && NetManager.IsClient ? new ItemStack[ChestStore.Size] : game.chests.Open(cell);
        game.invUI.OpenChest(slots);
        if (NetManager.IsClient) game.net.ClientOpenChest(cell, slots);
        game.audio.Play("chest", cell.Center, 0.9f);
        game.Ach.Unlock("chest");
        if (overworld && CryptGen.IsChestAt(cell.x, cell.y, cell.z)) game.Ach.Unlock("crypt");
        Show();
    }

    /// <summary>From the colony window to the chest of one of its huts.</summary>
    public void OpenHutChest(Vec3i cell)
    {
        CloseColony();
        if (Blocks.IsHut(game.world.GetBlock(cell))) OpenChest(cell);
    }

    public void OpenFurnace(Vec3i cell)
    {
        if (ItemsOnHold) return;
        furnacePos = cell;
        Furnace furnace = game.furnaces.Open(cell);
        game.invUI.OpenFurnace(furnace);
        if (NetManager.IsClient) game.net.ClientOpenFurnace(cell, furnace);
        game.audio.Play("chest", cell.Center, 0.7f, 0.8f);
        Show();
    }

    public void OpenTrade(Mob villager)
    {
        if (ItemsOnHold) return;
        if (TransmoKeeper.IsTransmoNpc(game.HubPlay.hub, villager))
        {
            game.TransmoPage.OpenTransmo();
            return;
        }
        if (game.ConventPlay.OpenConventTrade(villager)) return;
        int profession = Maths.Mod(villager.style, Trades.Professions.Length);
        game.invUI.OpenTrade(Trades.For(profession), Trades.Professions[profession], VillagerTalk.VillagerLine());
        game.audio.Play("villager", villager.pos + Vec3.Up * 1.5f, 0.8f);
        game.Ach.Unlock("talk");
        Show();
    }

    public void OpenColony(Vec3i cell) => game.colonies.ColonyWindow.Open(cell);

    /// <summary>The colonies' window has come up.</summary>
    public void OnColonyViewOpened()
    {
        game.PanelState.colonyOpen = true;
        game.audio.Play2D("click", 0.6f);
    }

    public void CloseColony()
    {
        game.colonies.ColonyWindow.Close();
        if (!game.PanelState.colonyOpen) return;
        game.PanelState.colonyOpen = false;
        GuiFocus.Clear();
    }

    /// <summary>
    /// A guest's change to a container waits for the host's answer, which may take back a stack that another player took
    /// first: no item screen opens on the bag until then, where it could be crafted, traded or put away elsewhere.
    /// </summary>
    bool ItemsOnHold => game.net.ItemsOnHold;

    /// <summary>Puts the item screen on show, whichever page it has been given.</summary>
    public void Show() => game.PanelState.invOpen = true;
}
