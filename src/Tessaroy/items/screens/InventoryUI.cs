namespace Tessaroy;

/// <summary>The item screens, one open at a time: inventory with crafting, chest, furnace, trade and creative catalogue.</summary>
public sealed class InventoryUI
{
    public enum Mode { Inventory, Chest, Trade, Furnace, Creative }

    const float CursorStackSize = 44f;

    /// <summary>When 0 or more, the pointer is taken to rest on this inventory slot; for screenshots.</summary>
    public int qaHoverSlot = -1;

    readonly Game game;
    readonly ItemDesk desk;
    readonly ItemTooltip tooltip = new();
    readonly ChestPage chestPage;
    readonly FurnacePage furnacePage;
    readonly TradePage tradePage;

    public InventoryUI(Game game)
    {
        this.game = game;
        desk = new ItemDesk(game);
        InventoryPage = new InventoryPage(desk);
        CreativePage = new CreativePage(desk);
        chestPage = new ChestPage(desk);
        furnacePage = new FurnacePage(desk);
        tradePage = new TradePage(desk);
    }

    public Mode mode { get; private set; }

    /// <summary>The slots, furnace or offers on show; null after closing.</summary>
    public ItemStack[]? chest => chestPage.Slots;
    public Furnace? furn => furnacePage.Furnace;
    public List<Trade>? trades => tradePage.Offers;

    /// <summary>A search field has the keyboard, so the game's shortcuts must stay quiet.</summary>
    public bool TextFocus => desk.TextFocus;

    internal InventoryPage InventoryPage { get; }
    internal CreativePage CreativePage { get; }

    /// <summary>Where the player's own slots are drawn under the open page.</summary>
    internal BagGrid Bag => desk.Bag;

    internal ItemPage Page => mode switch
    {
        Mode.Chest => chestPage,
        Mode.Trade => tradePage,
        Mode.Furnace => furnacePage,
        Mode.Creative => CreativePage,
        _ => InventoryPage,
    };

    /// <inheritdoc cref="ItemIcons.DrawStack"/>
    public static void DrawStack(Rect r, ItemStack st, Texture? atlas, Style? countStyle = null, bool showCount = true, float alpha = 1f) =>
        ItemIcons.DrawStack(r, st, atlas, showCount ? countStyle : null, alpha);

    public void OpenInventory()
    {
        Show(Mode.Inventory);
        InventoryPage.Crafting.Recipes.Scroll = 0;
    }

    public void OpenChest(ItemStack[] slots)
    {
        Show(Mode.Chest);
        chestPage.Open(slots);
    }

    public void OpenFurnace(Furnace furnace)
    {
        Show(Mode.Furnace);
        furnacePage.Open(furnace);
    }

    public void OpenTrade(List<Trade> offers, string who, string line)
    {
        Show(Mode.Trade);
        tradePage.Open(offers, who, line);
    }

    public void OpenCreative()
    {
        Show(Mode.Creative);
        CreativePage.Scroll = 0;
    }

    /// <summary>
    /// Puts the carried stack away, or drops it when there is no room; but a dead player keeps what <see cref="StowCarried"/> found
    /// no room for, and so does one whose play leaves the world or the dimension (<paramref name="keepCarried"/>): the save keeps
    /// it, where a drop would lie in a place that is left, whose drops are not saved. The crafting queue only pauses.
    /// </summary>
    public void Close(bool keepCarried = false)
    {
        var carried = desk.Inv.cursor;
        if (!carried.Empty && !desk.Player.dead && !keepCarried)
        {
            desk.Inv.cursor = default;
            desk.Give(carried);
        }
        Leave();
    }

    /// <summary>
    /// At a death, before the screen closes: the carried stack must not fall where the player lies, into lava or the void. It goes
    /// into the bag, then back into the container on show; what neither has room for stays carried, for the player to be handed
    /// when he is back on his feet (<see cref="PlayerController.Respawn"/>).
    /// </summary>
    public void StowCarried()
    {
        ref var carried = ref desk.Inv.cursor;
        if (carried.Empty || !game.PanelState.invOpen) return;
        StackMoves.QuickMove(ref carried, desk.Inv);
        // A guest's copy that the host has not filled yet must not be written over.
        if (!carried.Empty && !(NetManager.IsClient && game.net?.OpenContainer.AwaitingHost == true)) Page.TakeBack(ref carried);
    }

    /// <summary>The open page's input, once a frame.</summary>
    public void Tick()
    {
        // Somebody else broke or paired the container: its items have left, and must not be taken a second time.
        if (Page.IsStale)
        {
            game.PanelState.CloseInventory();
            return;
        }
        Calc();
        InventoryPage.Crafting.Queue.Tick(Clock.UnscaledDelta, pageShown: mode == Mode.Inventory);
        if (NetManager.IsClient && game.net?.OpenContainer.AwaitingHost == true) return;
        Page.Tick(Press.OfThisFrame(desk.Pointer));
    }

    public void Draw()
    {
        Ui.Init();
        var screen = Calc();
        desk.Hover = default;
        Ui.DimScreen(screen.x, screen.y, 0.65f);
        Ui.Panel(Page.Panel);
        Page.Draw();

        var carriedRect = new Rect(desk.Pointer - Vec2.One * (CursorStackSize / 2f), Vec2.One * CursorStackSize);
        if (!desk.Inv.cursor.Empty) desk.DrawStack(carriedRect, desk.Inv.cursor);
        else if (Gui.Repainting) tooltip.Draw(desk.Hover, desk.Inv, desk.Pointer, screen);
    }

    /// <summary>
    /// Draws the inventory and a chest's page where nothing shows, in a repaint while no page is open: their text goes into the glyph
    /// pages and their code is compiled then, behind the loading card, rather than in the frame in which either is first opened.
    /// </summary>
    public void WarmUp()
    {
        if (!Gui.Repainting) return;
        var (shown, focus) = (mode, desk.TextFocus);
        Gui.BeginClip(default);
        try
        {
            mode = Mode.Inventory;
            Draw();
            mode = Mode.Chest;
            chestPage.Open(new ItemStack[ChestStore.Size]);
            Draw();
        }
        finally
        {
            chestPage.Close();
            Gui.EndGroup();
            (mode, desk.TextFocus) = (shown, focus);
        }
    }

    /// <summary>Where an inventory slot is on the open page, in GUI units.</summary>
    public Rect QaSlotRect(int slot)
    {
        Calc();
        return desk.Bag.SlotRect(slot);
    }

    /// <summary>Where a slot of the open chest is, in GUI units.</summary>
    public Rect QaChestSlotRect(int slot)
    {
        Calc();
        return chestPage.Grid[slot];
    }

    void Show(Mode page)
    {
        Leave();
        mode = page;
    }

    void Leave()
    {
        Page.Close();
        desk.TextFocus = false;
    }

    /// <summary>Lays the page out and finds the pointer; returns the screen's size in GUI units.</summary>
    Vec2 Calc()
    {
        float scale = Ui.Scale();
        var screen = new Vec2(Ui.ScreenW / scale, Ui.ScreenH / scale);
        Page.Layout(screen);
        var mouse = Inp.mousePosition;
        desk.Pointer = qaHoverSlot >= 0 ? desk.Bag.SlotRect(qaHoverSlot).Center : new Vec2(mouse.x, Ui.ScreenH - mouse.y) / scale;
        return screen;
    }
}
