using static Tessaroy.WindowFrame;

namespace Tessaroy;

/// <summary>
/// The anvil's window: a row for each worn item, with what mending it costs. <see cref="AnvilRepair"/> has the rules. While the
/// pointer rests on the list its rows stay where they are, an item mended or used up included, so that a second click lands on the
/// row that the player sees and never on the next item moved up into its place.
/// </summary>
public sealed class RepairWindow(Game game)
{
    const string Explanation =
        "Chaque matériau rend 25 % de la solidité. Deux objets identiques s'assemblent : " +
        "leurs solidités s'additionnent, avec 12 % en plus.";

    const float RowPitch = 56;
    const float NearlyBroken = 0.25f;
    const int PercentPerUnit = 25;

    static readonly Color Worn = new(0.9f, 0.85f, 0.35f, 0.95f), Breaking = new(0.95f, 0.4f, 0.3f, 0.95f), Sparks = new(1, 0.8f, 0.3f);

    static readonly Style CostText = Text(13) with { Align = Align.Right };

    readonly List<int> slots = [];
    readonly List<RowTexts> texts = [];

    /// <summary>The rows have been listed since the window opened, and may be kept as they are.</summary>
    bool listed;

    AnvilRepair Anvil => game.AnvilRepair;

    public void DrawRepair(float sw, float sh)
    {
        var panel = Centered(sw, sh, 700, 520, gap: 60);
        if (game.world.GetBlock(Anvil.repairCell) != B.Anvil || !Draw(sw, sh, panel, "Enclume"))
        {
            Anvil.CloseRepair();
            return;
        }

        float x = panel.x + Margin, width = panel.width - 2 * Margin;
        Ui.Shadowed(new Rect(x, panel.y + 50, width, 30), Explanation, Text(14));
        var list = new Rect(x, panel.y + 90, width, panel.height - 114);
        ListWornItems(keepRows: listed && Gui.Hovering(list));
        if (slots.Count == 0) Ui.Shadowed(new Rect(x, panel.y + 110, width, 30), "Rien à réparer : tout est en bon état.", Ui.center);
        else DrawList(list);
    }

    /// <summary>The next drawing lists the rows anew, as for a window that has just opened.</summary>
    public void ListAfresh() => listed = false;

    /// <summary>Lists the worn items; or keeps the rows as they are, adding after them any item that has come to need mending.</summary>
    void ListWornItems(bool keepRows)
    {
        if (!keepRows) slots.Clear();
        foreach (int slot in AnvilRepair.AllSlots)
        {
            if (Anvil.NeedsRepair(Anvil.StackAt(slot), slot) && !(keepRows && slots.Contains(slot))) slots.Add(slot);
        }
        listed = true;

        while (texts.Count < slots.Count) texts.Add(new RowTexts());
    }

    void DrawList(Rect view)
    {
        var content = new Rect(0, 0, view.width - 20, MathF.Max(view.height, RowPitch * slots.Count));
        Anvil.repairScroll = Gui.BeginScroll(view, Anvil.repairScroll, content);
        for (int i = 0; i < slots.Count; i++) DrawRow(new Rect(0, RowPitch * i, content.width, 52), slots[i], texts[i]);
        Gui.EndScroll();
    }

    void DrawRow(Rect row, int slot, RowTexts text)
    {
        // A merge on another row may have used this item up; a row kept under the pointer may hold an item mended already.
        if (Anvil.StackAt(slot) is not { Empty: false, Info: { } info } stack) return;
        Ui.Panel(row);
        DrawItem(row.y, stack, info, text);
        if (!Anvil.NeedsRepair(stack, slot)) return;

        var material = Items.RepairMaterial(stack.id);
        if (material != ItemId.None)
        {
            var price = new Price(material, AnvilRepair.RepairCost(info, stack), game.player.inv.Count(material));
            Ui.ShadowedRaw(new Rect(row.xMax - 450, row.y + 4, 210, 24), text.Cost.For(price), CostText, price.Color);
            if (Ui.Button(new Rect(row.xMax - 232, row.y + 10, 110, 32), "Réparer", price.Have > 0, 15) && Anvil.DoRepair(slot)) Clang();
        }

        bool hasTwin = Anvil.TwinOf(slot) >= 0;
        if (hasTwin && Ui.Button(new Rect(row.xMax - 116, row.y + 10, 110, 32), "Assembler", true, 15) && Anvil.DoCombine(slot)) Clang();
    }

    void DrawItem(float y, ItemStack stack, ItemInfo info, RowTexts text)
    {
        float left = Maths.Clamp01(stack.dur / (float)info.durability);
        InventoryUI.DrawStack(new Rect(8, y + 8, 36, 36), stack, game.world.Atlas, showCount: false);
        Ui.Shadowed(new Rect(54, y + 4, 240, 24), info.rawName, Text(16));
        Ui.Bar(new Rect(54, y + 32, 150, 10), left, left < NearlyBroken ? Breaking : Worn);
        Ui.ShadowedRaw(new Rect(210, y + 26, 90, 22), text.Wear.For((stack.dur, info.durability)), Text(12), Ui.Muted);
    }

    void Clang()
    {
        game.audio.Play2D("block", 0.9f, 0.8f);
        game.audio.Play2D("parry", 0.5f, 0.9f);
        game.fx.Burst(Sparks, Anvil.repairCell.FloorCenter + Vec3.Up * 1.1f, 10, 0.2f, 2.6f);
    }

    /// <summary>The units of material that a full repair needs, and those that the player has.</summary>
    readonly record struct Price(ItemId Material, int Needed, int Have)
    {
        public Color Color => Have >= Needed ? Ui.Gold : Have > 0 ? Ui.Dim : Ui.Warn;

        public string Describe()
        {
            string name = Items.Info(Material)?.name ?? "?";
            if (Have >= Needed) return Loc.F("{0} × {1} : à neuf", Needed, name);
            return Have > 0 ? Loc.F("{0} × {1} : +{2} %", Have, name, PercentPerUnit * Have) : Loc.F("Il faut {0}", name);
        }
    }

    sealed class RowTexts
    {
        public readonly CachedText<(int Left, int Full)> Wear = new(static wear => $"{wear.Left} / {wear.Full}");
        public readonly CachedText<Price> Cost = new(static price => price.Describe());
    }
}
