namespace Tessaroy;

/// <summary>The anvil page's state and rules: mending a worn item with its material, or with a second one of its kind.</summary>
public sealed class AnvilRepair(Game game) : IGameWindow
{
    /// <summary>Slot numbers from here on address the worn armour; those below, the inventory.</summary>
    public const int FirstArmorSlot = 100;

    /// <summary>Every slot number, in the order in which the page lists them and twins are looked for.</summary>
    public static readonly int[] AllSlots =
        [.. Enumerable.Range(0, Inventory.Size), .. Enumerable.Range(FirstArmorSlot, Inventory.ArmorSlots)];

    /// <summary>The window is on the window stack.</summary>
    public bool repairOpen => Windows.IsOpen(this);

    /// <summary>The anvil in use.</summary>
    public Vec3i repairCell;
    public Vec2 repairScroll;

    Inventory Inv => game.player.inv;

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Repair;

    GuiSlot IGameWindow.Slot => GuiSlot.Repair;

    void IGameWindow.Close() => CloseRepair();

    void IGameWindow.Draw(float sw, float sh) => game.RepairWindow.DrawRepair(sw, sh);

    /// <summary>E goes from the anvil to the inventory; the chat and the admin panel open over it.</summary>
    WindowKeys IGameWindow.GivesWayTo => WindowKeys.Inventory | WindowKeys.Chat | WindowKeys.Admin;

    public void OpenRepair(Vec3i cell)
    {
        repairCell = cell;
        Windows.Push(this);
        repairScroll = default;
        game.RepairWindow.ListAfresh();
        game.PanelState.invOpen = false;
        game.audio.Play2D("click", 0.6f, 1f);
    }

    public void CloseRepair()
    {
        if (!Windows.Remove(this)) return;
        GuiFocus.Clear();
    }

    public ref ItemStack StackAt(int slot) => ref slot >= FirstArmorSlot ? ref Inv.armor[slot - FirstArmorSlot] : ref Inv.s[slot];

    /// <summary>Whether the stack is worn and the anvil has a way to mend it.</summary>
    public bool NeedsRepair(ItemStack st, int slot) => IsWorn(st) && (Items.RepairMaterial(st.id) != ItemId.None || TwinOf(slot) >= 0);

    /// <summary>The first other slot holding the same item, unbroken; -1 when there is none.</summary>
    public int TwinOf(int slot)
    {
        var stack = StackAt(slot);
        if (stack.Empty) return -1;
        foreach (int other in AllSlots)
        {
            if (other != slot && StackAt(other) is { Empty: false, dur: > 0 } twin && twin.id == stack.id) return other;
        }
        return -1;
    }

    /// <summary>Units of material that make the item as new.</summary>
    public static int RepairCost(ItemInfo info, ItemStack st)
    {
        int missing = Math.Max(0, info.durability - Math.Max(0, st.dur));
        return Math.Max(1, Maths.CeilToInt(missing / (float)Items.RepairStep(info)));
    }

    /// <summary>Spends as much material as the item needs and the player has.</summary>
    public bool DoRepair(int slot)
    {
        ref var stack = ref StackAt(slot);
        var material = Items.RepairMaterial(stack.id);
        if (!IsWorn(stack) || material == ItemId.None) return false;

        var info = stack.Info!;
        int units = Math.Min(RepairCost(info, stack), Inv.Count(material));
        if (units < 1) return false;
        Inv.Remove(material, units);
        stack.dur = Math.Min(info.durability, stack.dur + units * Items.RepairStep(info));
        return true;
    }

    /// <summary>Uses up the item's twin and adds its durability, with a bonus.</summary>
    public bool DoCombine(int slot)
    {
        ref var stack = ref StackAt(slot);
        int twinSlot = TwinOf(slot);
        if (twinSlot < 0 || !IsWorn(stack)) return false;

        var info = stack.Info!;
        ref var twin = ref StackAt(twinSlot);
        stack.dur = Math.Min(info.durability, stack.dur + twin.dur + Items.CombineBonus(info));
        twin = default;
        return true;
    }

    static bool IsWorn(ItemStack st) => !st.Empty && st.Info is { durability: > 0 } info && st.dur < info.durability;
}
