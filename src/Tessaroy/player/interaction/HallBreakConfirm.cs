namespace Tessaroy;

/// <summary>
/// A creative click breaks a block at once, and a town hall takes its colony with it: its citizens, huts and store. So the
/// first click on a hall only warns, and a second click on the same hall within a few seconds breaks it.
/// </summary>
public sealed class HallBreakConfirm
{
    /// <summary>How long a warning waits for the click that confirms it.</summary>
    public const float ConfirmSeconds = 5;

    Vec3i armedCell;
    double armedUntil = double.NegativeInfinity;

    /// <summary>
    /// Whether the block at the cell may go now. A hall that holds a colony, or any hall on a network client, which cannot see
    /// the host's colonies, first gets a warning; a fresh click on it before the warning runs out breaks it. Holding the button
    /// on after the warning does not.
    /// </summary>
    public bool Allows(Game game, B block, Vec3i cell, bool freshClick)
    {
        if (block != B.TownHall) return true;
        var colony = NetManager.IsClient ? null : game.colonies.HallAt(cell);
        if (colony is null && !NetManager.IsClient) return true;

        double now = Clock.UnscaledTime;
        bool armed = cell == armedCell && now <= armedUntil;
        if (armed && freshClick)
        {
            armedUntil = double.NegativeInfinity;
            return true;
        }
        if (armed) return false;

        (armedCell, armedUntil) = (cell, now + ConfirmSeconds);
        game.Say("Colonie", colony is null
            ? Loc.T("Cliquez encore pour casser l'hôtel de ville : sa colonie sera dissoute et ses citoyens s'en iront.")
            : Loc.F("Cliquez encore pour casser l'hôtel de ville : la colonie {0} sera dissoute et ses citoyens s'en iront.", colony.Name));
        game.audio.Play2D("click", 0.6f, 0.8f);
        return false;
    }
}
