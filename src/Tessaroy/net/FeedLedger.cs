namespace Tessaroy;

/// <summary>The food that a client has offered to animals, until the host says whether they took it.</summary>
public sealed class FeedLedger(Game game)
{
    const byte Accepted = 1;
    const int EatingSwing = 2;

    /// <summary>Offers that a lost connection left unanswered must not pile up.</summary>
    const int MaxWaiting = 32;

    readonly List<(int Creature, ItemId Food)> waiting = [];

    /// <summary>Notes what went out with a feeding request: the player may hold something else when the answer comes.</summary>
    public void Sent(int id, ItemId item)
    {
        if (waiting.Count == MaxWaiting) waiting.RemoveAt(0);
        waiting.Add((id, item));
    }

    public void Clear() => waiting.Clear();

    public void OnFeedAck(int id, byte res)
    {
        int index = waiting.FindIndex(offer => offer.Creature == id);
        ItemId food = index < 0 ? ItemId.None : waiting[index].Food;
        if (index >= 0) waiting.RemoveAt(index);
        if (res != Accepted || game.player is null) return;
        if (game.survival && food != ItemId.None) UseUp(food);
        game.mobs.Husbandry.FeedFx(id);
    }

    void UseUp(ItemId food)
    {
        Inventory inventory = game.player.inv;
        if (inventory.s[game.player.slot] is { Empty: false } held && held.id == food) inventory.Consume(game.player.slot, 1);
        else if (inventory.Count(food) > 0) inventory.Remove(food, 1);
        else if (inventory.cursor.id == food) inventory.cursor.Take(1);
        game.held.Swing(EatingSwing);
    }
}
