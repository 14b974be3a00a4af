namespace Tessaroy;

/// <summary>What all the item pages work with: the player's things, the pointer, and the widgets that react to it.</summary>
internal sealed class ItemDesk(Game game)
{
    static readonly Color IdleTabText = new(0.8f, 0.85f, 0.9f);

    public Game Game => game;
    public PlayerController Player => game.player;
    public Inventory Inv => game.player.inv;
    public Texture Atlas => game.world.Atlas;

    public Vec2 Pointer { get; set; }

    /// <summary>The stack under the pointer in this pass, for the tooltip.</summary>
    public ItemStack Hover { get; set; }

    /// <summary>Where the open page puts the player's slots.</summary>
    public BagGrid Bag { get; set; }

    public bool TextFocus { get; set; }

    public void Play(string sound, float volume, float pitch = 1f) => game.audio.Play2D(sound, volume, pitch);

    public void PlayRefusal() => Play("hurt", 0.25f, 1.6f);

    /// <summary>Adds a stack to the inventory and drops what does not fit.</summary>
    public void Give(ItemStack stack) => DropAtPlayer(stack with { count = Inv.Add(stack.id, stack.count, stack.dur) });

    public void DropAtPlayer(ItemStack stack) => game.drops.Spawn(stack, Player.pos + Vec3.Up * 1.2f, Vec3.Up * 2f);

    public void Click(ref ItemStack slot, Press press) => StackMoves.Click(ref slot, ref Inv.cursor, press.Button);

    public bool Over(Rect r) => r.Contains(Pointer);

    public void DrawStack(Rect r, ItemStack stack, float alpha = 1f) => ItemIcons.DrawStack(r, stack, Atlas, ItemText.Count, alpha);

    public void DrawSlotBox(Rect r, bool selected = false) => Ui.Box(r, selected ? Ui.slotSel : Over(r) ? Ui.slotHover : Ui.slot);

    public void DrawSlot(Rect r, ItemStack stack, bool selected = false)
    {
        DrawSlotBox(r, selected);
        DrawStack(r, stack);
        if (Over(r) && !stack.Empty) Hover = stack;
    }

    public void DrawBag()
    {
        for (int i = 0; i < Inventory.Size; i++) DrawSlot(Bag.SlotRect(i), Inv.s[i], selected: i == Player.slot);
    }

    /// <summary>The lower half of the chest and furnace pages.</summary>
    public void DrawBagBelowContainer(Rect panel)
    {
        ItemText.Caption(new Rect(Bag.Left, Bag.Top - 30f, 300f, 24f), "Inventaire");
        DrawBag();
        ItemText.Caption(new Rect(Bag.Left, panel.yMax - 34f, panel.width - 60f, 24f),
            "Clic : prendre / poser   Maj + clic : transférer   E / Échap : fermer");
    }

    /// <summary>The box of a recipe or an offer, green when the player can have it.</summary>
    public void DrawCard(Rect r, bool possible) =>
        Ui.Box(r, Over(r) ? (possible ? Ui.cardOkHover : Ui.cardHover) : (possible ? Ui.cardOk : Ui.card));

    public void DrawToggle(Rect r, string text, bool on, Color idleText) =>
        ItemText.Chip(r, Loc.T(text), on ? Ui.pillOn : Over(r) ? Ui.slotHover : Ui.pill, on ? Color.White : idleText);

    public void DrawTabs(CellGrid tabs, string[] names, int current)
    {
        for (int i = 0; i < names.Length; i++) DrawToggle(tabs[i], names[i], i == current, IdleTabText);
    }
}
