/*
 * Draws the card of one recipe and passes the clicks on its buttons to the craft queue. Draw
 * stores the area first, because the other methods measure from it through At, then draws the
 * result, the station and the ingredients. The bottom strip depends on the queue and not on the
 * recipe shown: while anything is being made it holds the progress and "Annuler", otherwise the
 * craft buttons. Each button is drawn and answers its click in the same call.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>One recipe in detail: its result, station and ingredients, over the craft buttons or the queue's progress.</summary>
internal sealed class RecipeCard(ItemDesk desk, CraftQueue queue)
{
    /// <summary>More ingredients than this need a third row, and thinner rows to clear the buttons.</summary>
    const int RoomyIngredients = 4;

    readonly CachedText<(ItemId, int)> resultName = new(NameAndCount), queuedName = new(NameAndCount);
    readonly CachedText<ItemId> anySpecies = new(id => Loc.F("{0} (toutes essences)", ItemText.NameOf(id)));
    readonly CachedText<int> owned = new(count => Loc.F("Vous en avez : {0}", count));

    readonly CachedText<(Station station, bool near)> stationLine =
        new(key => key.near ? "✓ " + Items.StationName(key.station) : "✗ " + Items.StationName(key.station) + Loc.T(" requis"));

    Rect card;

    public void Draw(Rect area, Recipe? recipe, bool isSelected)
    {
        card = area;
        Ui.Box(card, Ui.card);
        if (recipe == null)
        {
            ItemText.Notice(card, "Choisissez une recette", Align.Center);
            return;
        }
        bool craftable = queue.CanDo(recipe);
        // Flash belongs to the queue and names no recipe, so the pulse is kept to the selected
        // one; a recipe merely hovered does not swell.
        DrawResult(recipe, craftable, pulsing: isSelected && queue.Flash > 0f);
        DrawStation(recipe.station);
        for (int i = 0; i < recipe.ing.Length; i++) DrawIngredient(recipe, i);
        if (queue.Recipe is { } running) DrawQueue(running);
        else DrawButtons(recipe, craftable);
    }

    /// <summary>
    /// A count of one is left out: 1 gives the bare name, 4 gives the name followed by ×4.
    /// </summary>
    static string NameAndCount((ItemId id, int count) items) => ItemText.NameOf(items.id) + (items.count >= 2 ? "  ×" + items.count : "");

    Rect At(float x, float y, float width, float height) => new(card.x + x, card.y + y, width, height);

    void DrawResult(Recipe recipe, bool craftable, bool pulsing)
    {
        var frame = At(14f, 12f, 64f, 64f);
        // Half a sine wave over the flash: 0 at 0.4 s left, the full 0.18 at 0.2 s, and 0 again at
        // the end, so the icon grows and shrinks without a jump.
        float swell = pulsing ? 0.18f * MathF.Sin(MathF.PI * queue.Flash / CraftQueue.FlashSeconds) : 0f;
        Ui.Box(frame, pulsing ? Ui.slotSel : Ui.slot);
        // A negative inset enlarges the icon: at the peak by 64 × 0.18 / 2 = 5.76 on each side.
        // The stack is drawn as a single item because the name beside it carries the count.
        desk.DrawStack(frame.Inset(-swell * frame.width / 2f), ItemStack.Make(recipe.result, 1), craftable ? 1f : 0.55f);

        ItemText.Label(At(90f, 10f, 296f, 28f), resultName.For((recipe.result, recipe.count)), ItemText.Title20, Color.White);
        ItemText.Label(At(90f, 38f, 150f, 18f), ItemText.CategoryName(Items.Info(recipe.result)!), ItemText.Tiny, ItemText.CategoryColor);
        ItemText.Label(At(250f, 38f, 134f, 40f), owned.For(desk.Inv.Count(recipe.result)), ItemText.Tiny, Ui.Muted, Align.TopRight);
        // Shown only on the recipe whose result did not fit, and until something is queued again.
        if (queue.NoRoom == recipe) ItemText.Label(At(250f, 58f, 134f, 20f), Loc.T("Sac plein"), ItemText.Tiny, Ui.Warn, Align.TopRight);
    }

    void DrawStation(Station station)
    {
        var chip = At(90f, 56f, 150f, 22f);
        bool near = desk.Game.CraftingSite.NearThisFrame(station);
        if (station == Station.None) ItemText.Chip(chip, Loc.T("Sans établi"), Ui.pill, Ui.Muted);
        else ItemText.Chip(chip, stationLine.For((station, near)), near ? Ui.pillOn : Ui.pillWarn, near ? Ui.Good : Ui.Warn);
    }

    void DrawIngredient(Recipe recipe, int index)
    {
        var id = recipe.ing[index];
        // The need is read from n at the same index as ing, so the two arrays must run in
        // parallel. Both the count and the name below follow recipe.exact, which decides whether
        // other members of the item's family are accepted.
        int have = desk.Inv.CountCraft(id, recipe.exact), need = recipe.n[index];
        var (pitch, height) = recipe.ing.Length > RoomyIngredients ? (20f, 19f) : (32f, 28f);
        // Fills two columns from left to right: index 3 lands in the second column of the second
        // row, at x 14 + 188 = 202.
        var row = At(14f + 188f * (index % 2), 86f + pitch * (index / 2), 180f, height);
        string name = !recipe.exact && Items.Family(id) != null ? anySpecies.For(id) : ItemText.NameOf(id);

        Ui.Box(row, have < need ? Ui.pillBad : Ui.pill);
        desk.DrawStack(new Rect(row.x + 3f, row.Center.y - 13f, 26f, 26f), ItemStack.Make(id, 1));
        ItemText.Label(new Rect(row.x + 32f, row.y, 106f, height), name, ItemText.Tiny, Color.White, Align.Left);

        // Holds the longest case: two ints of at most 11 characters each and the slash make 23.
        Span<char> supply = stackalloc char[24];
        have.TryFormat(supply, out int slash, default, CultureInfo.InvariantCulture); // interpolation would box both numbers until the runtime has fully optimised it
        // The number of characters written is also the index after them: for 12/3 the slash goes
        // to index 2, the need starts at 3 and the length is 2 + 1 + 1 = 4.
        supply[slash] = '/';
        need.TryFormat(supply[(slash + 1)..], out int digits, default, CultureInfo.InvariantCulture);
        int length = slash + 1 + digits;
        ItemText.Label(new Rect(row.x + 134f, row.y, 40f, height), supply[..length], ItemText.Tiny,
            have < need ? Ui.Bad : Ui.Good, Align.Right);
    }

    void DrawQueue(Recipe running)
    {
        var bar = At(14f, 146f, 214f, 34f);
        Ui.Box(bar, Ui.slot);
        Ui.Bar(bar.Inset(4f), queue.Progress, Ui.Accent);
        // The figure is the crafts still to do, not the items they yield: three crafts of a recipe
        // that gives four show ×3.
        ItemText.Label(bar, queuedName.For((running.result, queue.CraftsLeft)), ItemText.Tiny, Color.White, Align.Center);
        if (Ui.Button(At(236f, 146f, 82f, 34f), "Annuler", queue.ButtonsSettled, fontSize: 15)) queue.CancelCraft();
    }

    /// <summary>The craft buttons, which stand where "Annuler" stood a moment ago: they take no click until they have settled.</summary>
    void DrawButtons(Recipe recipe, bool craftable)
    {
        // Craftable is checked for one craft only, so ×5 and Max can order more than the
        // ingredients allow; the queue checks again on each tick and stops when they run out.
        bool enabled = craftable && queue.ButtonsSettled;
        if (Ui.Button(At(14f, 146f, 150f, 34f), "Fabriquer", enabled, fontSize: 17, primary: true)) queue.CraftMany(recipe, 1);
        if (Ui.Button(At(172f, 146f, 64f, 34f), "×5", enabled, fontSize: 17)) queue.CraftMany(recipe, 5);
        if (Ui.Button(At(244f, 146f, 74f, 34f), "Max", enabled, fontSize: 17)) queue.CraftMany(recipe, CraftQueue.Many);
    }
}
