namespace Tessaroy;

/// <summary>The gold reward crate's window in the middle of a spin, for a screenshot.</summary>
public static class CrateScene
{
    const int GoldCrate = 2;

    public static void ShowCrate(Game game)
    {
        var p = Vec3i.Floor(game.player.pos);
        game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = p.x + 35, cy = p.y - 1, cz = p.z + 12 };
        game.player.inv.Add(ItemId.CrateKey, 12);
        game.CrateWindow.OpenCrate(GoldCrate);
        game.CrateWindow.StartCrateSpin();
        game.CrateWindow.crateSpin = 1.7f;
    }
}
