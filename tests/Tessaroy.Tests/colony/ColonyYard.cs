namespace Tessaroy.Tests;

/// <summary>A colony founded in the middle of a wide stone pad in the sky, in survival mode.</summary>
public sealed class ColonyYard : IDisposable
{
    public const int Ground = Terrace.Floor, Y = Ground + 1;
    public static readonly Vec3i Hall = new(0, Y, 0);

    public ColonyYard(int half, int air)
    {
        Terrace.Fill(-half, Ground - 1, -half, half, Ground, half, B.Stone);
        Terrace.Fill(-half, Y, -half, half, Y + air, half, B.Air);
        Place(B.TownHall, Hall);
        Game.survival = true;
    }

    public Terrace Terrace { get; } = new();
    public Game Game => Terrace.Game;
    public Colony Colony => Game.colonies.Mine;

    public void Dispose() => Terrace.Dispose();

    /// <summary>Puts a block as the player's placement would, colonies told.</summary>
    public void Place(B block, Vec3i cell)
    {
        Game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, block);
        Game.BreakFollowUp.OnBlockPlaced(block, cell);
    }

    public void Break(Vec3i cell)
    {
        B old = Game.world.GetBlock(cell);
        Game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, B.Air);
        Game.colonies.OnBlockChanged(old, B.Air, cell, "");
    }
}
