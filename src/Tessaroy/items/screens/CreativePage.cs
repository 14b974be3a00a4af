namespace Tessaroy;

/// <summary>The creative catalogue: a searchable grid of every block, from which the hotbar is filled.</summary>
internal sealed class CreativePage(ItemDesk desk) : ItemPage
{
    /// <summary>The tabs in their order. City blocks have no tab of their own and appear under All only.</summary>
    public enum Category { All, Building, Nature, Decor, Ether, Machines, City }

    const int Columns = 10, VisibleRows = 6;
    const float TileSize = 46f, TileGap = 4f;

    static readonly string[] TabNames = ["Tout", "Construction", "Nature", "Décor", "Éther", "Machines"];

    const string MachinesOffFormat = "Les machines sont éteintes. Pour les allumer, lancez le jeu avec l'option --mecanismes "
        + "(./play.sh --mecanismes), ou créez le fichier {0} puis relancez le jeu.";

    readonly List<B> view = [];
    (Category tab, string search, bool english)? viewBuiltFor;
    (bool english, string text)? machinesOff;

    public SearchBox Search { get; } = new("csearch");
    public Category Tab { get; set; }

    /// <summary>The first visible row.</summary>
    public int Scroll { get; set; }

    public CellGrid Tabs => new(At(30f, 98f, (Panel.width - 85f) / TabNames.Length, 28f), 5f, TabNames.Length, TabNames.Length);
    public CellGrid Tiles => new(At(30f, 140f, TileSize, TileSize), TileGap, Columns, Columns * VisibleRows);
    public CellGrid HotbarSlots => new(At(55f, Panel.height - 86f, TileSize, TileSize), TileGap, Inventory.Hotbar, Inventory.Hotbar);

    /// <summary>
    /// Opens the player's own inventory, which a creative hotbar hides behind the palette: what a machine, a chest or a pickup gives
    /// in creative lands there.
    /// </summary>
    public Rect InventoryButton => At(Panel.width - 196f, Panel.height - 118f, 166f, 26f);

    B[] Hotbar => desk.Game.CreativePalette.hotbar;

    public static Category CategoryOf(B b) => b switch
    {
        _ when Blocks.IsMec(b) || b == B.MBench => Category.Machines,
        _ when Blocks.IsCity(b) => Category.City,
        B.Grass or B.Dirt or B.Stone or B.Sand or B.Log or B.Leaves or B.Snow or B.Coal or B.Cactus or B.Ice or B.IronOre or B.GoldOre
            or B.DiamondOre or B.Gravel or B.Sandstone => Category.Nature,
        >= B.EtherStone and <= B.GlowCrystal => Category.Ether,
        B.Glass or B.Table or B.Furnace or B.Torch or B.Chest or B.Bed or B.Poppy or B.Dandelion or B.Cornflower or B.Mushroom
            or B.TallGrass or B.Lamp or B.TownHall or B.Anvil => Category.Decor,
        _ when Blocks.IsLog(b) || Blocks.IsLeaves(b) => Category.Nature,
        _ when Blocks.IsSapling(b) || Blocks.IsGate(b) || Blocks.IsHut(b) || Blocks.IsDoor(b) || Blocks.IsFence(b) || Blocks.IsWall(b)
            || Blocks.IsTrap(b) || Blocks.IsRail(b) => Category.Decor,
        _ => Category.Building,
    };

    public override void Layout(Vec2 screen)
    {
        var centred = Centred(screen, 556f, 570f);
        Panel = centred with { y = MathF.Max(TopMargin, centred.y) };
        Search.Area = At(30f, 58f, Panel.width - 60f, 30f);
    }

    public override void Tick(Press press)
    {
        if (press.At.x >= Panel.x && press.At.x <= Panel.xMax) Scroll += Press.WheelRows;
        RefreshView();
        Search.Tick(press);
        if (press.Any) Click(press);
        if (!desk.TextFocus) ReadNumberKeys();
    }

    public override void Draw()
    {
        ItemText.Heading(At(30f, 16f, 400f, 34f), "Mode créatif");
        ItemText.Caption(At(Panel.width - 330f, 24f, 300f, 20f),
            "Clic : mettre dans la case choisie   1-9 : choisir la case", Align.TopRight);
        desk.TextFocus = Search.Draw();
        desk.DrawTabs(Tabs, TabNames, (int)Tab);
        RefreshView();
        DrawTiles();
        DrawHotbar();

        // Like the tiles, this button acts on the press, in Tick.
        Ui.Button(InventoryButton, "Votre inventaire", fontSize: 13);
        if (BlockUnderPointer() is { } block)
            ItemText.Chip(At(Panel.width / 2f - 110f, Panel.height - 34f, 220f, 26f), Blocks.Name(block), Ui.pill, Color.White);
    }

    /// <summary>The block shown on a tile; none past the end of the list.</summary>
    public B? BlockOnTile(int tile) => tile >= 0 && tile + Columns * Scroll is var index && index < view.Count ? view[index] : null;

    void RefreshView()
    {
        if (viewBuiltFor != (Tab, Search.Text, Loc.En))
        {
            viewBuiltFor = (Tab, Search.Text, Loc.En);
            view.Clear();
            view.AddRange(CreativePalette.BlockList.Where(IsListed));
        }
        int rows = (view.Count + Columns - 1) / Columns;
        Scroll = Math.Clamp(Scroll, 0, Math.Max(0, rows - VisibleRows));
    }

    bool IsListed(B block) => (Tab == Category.All || CategoryOf(block) == Tab) && Search.Matches(Blocks.Name(block));

    void Click(Press press)
    {
        var player = desk.Player;
        if (press.Left && Tabs.IndexAt(press.At) is >= 0 and var tab)
        {
            (Tab, Scroll) = ((Category)tab, 0);
            desk.Play("click", 0.6f);
        }
        else if (press.Left && InventoryButton.Contains(press.At))
        {
            desk.Play("click", 0.6f);
            desk.Game.ScreenOpeners.OpenInventory();
        }
        else if (HotbarSlots.IndexAt(press.At) is >= 0 and var slot)
        {
            player.slot = slot;
            desk.Play("click", 0.5f);
        }
        else if (BlockOnTile(Tiles.IndexAt(press.At)) is { } block)
        {
            Hotbar[player.slot] = block;

            // Right clicks fill the hotbar one slot after another.
            if (press.Right) player.slot = (player.slot + 1) % Inventory.Hotbar;
            desk.Play("pickup", 0.5f);
        }
    }

    void ReadNumberKeys()
    {
        for (int slot = 0; slot < Inventory.Hotbar; slot++)
        {
            if (Inp.GetKeyDown(Keys.Digit1 + slot)) desk.Player.slot = slot;
        }
    }

    void DrawTiles()
    {
        var tiles = Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (BlockOnTile(i) is { } block) DrawBlock(tiles[i], block, selected: block == Hotbar[desk.Player.slot]);
            else Ui.Box(tiles[i], Ui.slot);
        }
        if (view.Count == 0) DrawEmptyNotice();
    }

    /// <summary>With the machines switched off their tab is empty whatever is typed: it says how to switch them on instead.</summary>
    void DrawEmptyNotice()
    {
        if (Tab == Category.Machines && !Mec.Enabled)
        {
            // On a card over the first rows, so that the empty tiles do not run through the lines.
            var card = At(30f, 140f, Panel.width - 60f, 2 * TileSize + TileGap);
            Ui.Box(card, Ui.card);
            ItemText.Label(card.Inset(12f), MachinesOff(), ItemText.Small, Ui.Dim);
        }
        else ItemText.Notice(At(30f, 160f, 400f, 24f), "Aucun bloc ne correspond.");
    }

    /// <summary>How machines are switched on, in the language of the moment; made once for each language, not at each frame.</summary>
    string MachinesOff()
    {
        if (machinesOff is not { } said || said.english != Loc.En) machinesOff = said = (Loc.En, Loc.F(MachinesOffFormat, Mec.MarkerFile));
        return said.text;
    }

    void DrawHotbar()
    {
        ItemText.Caption(At(30f, Panel.height - 112f, 300f, 20f), "Barre d'objets");
        for (int i = 0; i < Inventory.Hotbar; i++)
        {
            var r = HotbarSlots[i];
            DrawBlock(r, Hotbar[i], selected: i == desk.Player.slot);
            ItemText.Label(new Rect(r.x + 4f, r.y + 2f, 14f, 14f), [(char)('1' + i)], ItemText.Tiny, Color.White.WithAlpha(0.6f));
        }
    }

    void DrawBlock(Rect r, B block, bool selected)
    {
        desk.DrawSlotBox(r, selected);
        ItemIcons.DrawBlock(r, block, desk.Atlas, 1f);
    }

    B? BlockUnderPointer() =>
        HotbarSlots.IndexAt(desk.Pointer) is >= 0 and var slot ? Hotbar[slot] : BlockOnTile(Tiles.IndexAt(desk.Pointer));
}
