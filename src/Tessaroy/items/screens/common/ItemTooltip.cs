/*
 * Draws a card beside the pointer with a stack's name, category, figures and, for boss gear, its
 * armour set. Draw first gathers the texts and measures them, then sizes and places the box, and
 * last writes the rows at fixed offsets, so the heights and the row offsets must change together.
 * The cached texts are composed from their keys alone, so whatever alters the wording has to be
 * part of the key.
 */
namespace Tessaroy;

/// <summary>The card that describes the stack under the pointer.</summary>
internal sealed class ItemTooltip
{
    readonly CachedText<ItemStack> stats = new(DescribeStats);

    readonly CachedText<(int set, int worn)> setLine =
        new(key => Loc.F("{0} : {1} pièce(s) sur 4 portée(s)", Loc.T(BossGear.SetNames[key.set]), key.worn));

    public void Draw(ItemStack stack, Inventory inv, Vec2 pointer, Vec2 screen)
    {
        if (stack.Empty || stack.Info is not { } info) return;
        string category = ItemText.CategoryName(info), statLine = stats.For(stack);
        int set = BossGear.SetOf(stack.id), worn = BossGear.Worn(inv, set);
        string pieces = set < 0 ? "" : setLine.For((set, worn)), bonus = set < 0 ? "" : Loc.T(BossGear.BonusText[set]);

        float width = ItemText.Small.Width(info.name);
        ReadOnlySpan<string> tinyLines = [category, statLine, pieces, bonus];
        foreach (string line in tinyLines) width = MathF.Max(width, ItemText.Tiny.Width(line));
        // The optional rows add to a base of 50: figures and a set give 50 + 20 + 38 = 108, and
        // the 28 in the width is 14 on each side of the text.
        var size = new Vec2(width + 28f, 50f + (statLine.Length > 0 ? 20f : 0f) + (set >= 0 ? 38f : 0f));
        // Near the right or bottom edge the card slides back to stay 4 units inside: on a screen
        // 800 wide, a card of 200 with the pointer at 700 starts at 596, not 718.
        var corner = new Vec2(MathF.Min(pointer.x + 18f, screen.x - size.x - 4f), MathF.Min(pointer.y + 18f, screen.y - size.y - 4f));
        var box = new Rect(corner, size);

        Ui.Box(box, Ui.tooltip);
        ItemText.Label(Row(box, 6f, 22f), info.name, ItemText.Small, Color.White);
        ItemText.Label(Row(box, 27f), category, ItemText.Tiny, ItemText.CategoryColor);
        ItemText.Label(Row(box, 45f), statLine, ItemText.Tiny, Ui.Muted);
        if (set < 0) return;
        // Without figures the set rows move up into their place, from 64 to 45.
        float top = statLine.Length > 0 ? 64f : 45f;
        ItemText.Label(Row(box, top), pieces, ItemText.Tiny, BossGear.SetColors[set]);
        ItemText.Label(Row(box, top + 18f), bonus, ItemText.Tiny, worn == Inventory.ArmorSlots ? Color.White : Ui.Muted);
    }

    static Rect Row(Rect box, float top, float height = 18f) => new(box.x + 14f, box.y + top, box.width - 14f, height);

    /// <summary>The item's figures as a weapon, then its wear; empty when it has neither.</summary>
    static string DescribeStats(ItemStack stack)
    {
        // Draw has already turned away stacks without info, so it cannot be null here.
        var info = stack.Info!;
        List<string> parts = [];
        if (info.tool != ToolKind.None && info.damage > 0f)
        {
            float usual = info.tool == ToolKind.Sword ? WeaponStyle.DefaultCooldown : WeaponStyle.ToolCooldown;
            float cooldown = WeaponStyle.Cooldown(info, usual);
            parts.Add(Loc.F("Dégâts {0} · {1} coups/s · solidité {2}", $"{info.damage:0.#}", $"{1f / cooldown:0.#}", info.durability));
        }
        // Wear shows only once some is lost: a full item and a negative durability both leave it
        // out.
        if (stack.dur >= 0 && stack.dur < info.durability) parts.Add(Loc.F("Durabilité : {0} / {1}", stack.dur, info.durability));
        return string.Join("   ", parts);
    }
}
