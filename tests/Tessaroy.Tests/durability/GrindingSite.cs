namespace Tessaroy.Tests;

/// <summary>A motor, a shaft and a millstone grinding wheat beside the player, kept fed, so that every save has machines that
/// changed since the last.</summary>
sealed class GrindingSite(Game game)
{
    const int Wheat = 32;

    Vec3i origin;
    MecNode? mill;

    /// <summary>The colony's test world has built its site when the switch asked for one.</summary>
    public bool WorldReady() => !CommandLine.DevArg("--bucheronessai") || game.colonies.Mine.HasHall;

    public void SetUp()
    {
        var feet = Vec3i.Floor(game.player.pos);
        origin = new Vec3i(feet.x - 4, feet.y + 6, feet.z - 4);
        mill = game.mec.NodeAt(origin.Offset(2, 0, 0));
        if (mill is not null) return;
        MecNode Put(B block, int dx, int face) => QaMecTools.QaMecNode(game, block, origin.x + dx, origin.y, origin.z, face);
        Put(B.MMotor, 0, 0).motor = 2;
        Put(B.MShaft, 1, 0);
        mill = Put(B.MMill, 2, 3);
    }

    public void Feed()
    {
        if (mill is { a.count: < Wheat / 2 }) mill.a = ItemStack.Make(ItemId.Wheat, Wheat);
    }
}
