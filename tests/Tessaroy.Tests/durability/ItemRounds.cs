namespace Tessaroy.Tests;

/// <summary>
/// Sixty bricks that change hands every round between the player's bag, a chest, a furnace and a chest that is placed on
/// even rounds and broken on odd ones; the day count is the round. Each round's share is fixed, so a reopened world can be
/// matched against exactly one completed save.
/// </summary>
static class ItemRounds
{
    public const int Total = 60;

    const int Loft = 70;
    static readonly Vec3i Chest = new(3, Loft, 8), Furnace = new(5, Loft, 8), Coffer = new(7, Loft, 8);

    static (int Bag, int Chest, int Furnace, int Coffer) Share(int round)
    {
        int coffer = round % 2 == 0 ? 1 + round % 7 : 0, furnace = 1 + round % 5, chest = round % 11;
        return (Total - chest - furnace - coffer, chest, furnace, coffer);
    }

    /// <summary>Moves the bricks to this round's places.</summary>
    public static void Move(Game game, int round)
    {
        var share = Share(round);
        game.DayClock.dayCount = round;
        game.player.inv.s[1] = Bricks(share.Bag);
        game.chests.Open(Chest)[1] = Bricks(share.Chest);
        game.furnaces.Open(Furnace).output = Bricks(share.Furnace);
        if (share.Coffer > 0)
        {
            game.world.SetBlock(Coffer, B.Chest);
            game.chests.Open(Coffer)[0] = Bricks(share.Coffer);
        }
        else
        {
            game.world.SetBlock(Coffer, B.Air);
            game.chests.Take(Coffer);
        }
    }

    /// <summary>Drops the placed chest's chunk from memory and loads it again.</summary>
    public static void UnloadAndReturn(Game game)
    {
        var (cx, cz) = (Coffer.x >> 4, Coffer.z >> 4);
        game.world.UnloadChunk(game.world.GetChunk(cx, cz)!);
        Assert.Null(game.world.GetChunk(cx, cz));
        game.world.CreateChunk(cx, cz);
    }

    /// <summary>Empty when the world holds exactly the round's share, else what differs.</summary>
    public static string Mismatch(Game game, int round)
    {
        var share = Share(round);
        bool placed = game.world.GetBlock(Coffer) == B.Chest;
        int coffer = placed ? Count(game.chests.Open(Coffer)[0]) : 0;
        var found = (Count(game.player.inv.s[1]), Count(game.chests.Open(Chest)[1]), Count(game.furnaces.Open(Furnace).output), coffer);
        if (found == share && placed == share.Coffer > 0) return "";
        int total = found.Item1 + found.Item2 + found.Item3 + found.Item4;
        return $"round {round}: bag, chest, furnace, placed chest hold {found} of {total} bricks (chest block {placed}), not {share}";
    }

    static int Count(ItemStack stack) => stack.id == ItemId.Brick ? stack.count : 0;

    static ItemStack Bricks(int count) => count > 0 ? ItemStack.Make(ItemId.Brick, count) : default;
}
