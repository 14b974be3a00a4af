/*
 * Counts time in MpShotTick while the client is in a started game with an idle world, then starts
 * one routine that takes the screenshot, logs it and quits. With "--mp-colony" the routine first
 * travels to a fixed site, places a town hall and opens its window, so that the picture shows it.
 */
namespace Tessaroy;

/// <summary>With "--mp-shot", a client that joined from the command line takes one screenshot and quits.</summary>
public sealed class MpShotTaker(Game game)
{
    const float DefaultDelay = 20f;

    /// <summary>The column where "--mp-colony" founds its colony, well away from the spawn point.</summary>
    const int SiteX = 150, SiteZ = 150;

    /// <summary>Seconds spent joined with the world fully loaded.</summary>
    float mpShotT;
    bool mpShotBusy;

    /// <summary>
    /// 20 seconds without "--mp-delay"; a value that cannot be parsed means 0, not the default.
    /// </summary>
    static float Delay => CommandLine.ArgValue("--mp-delay") is { } text ? CommandLine.ParseFloat(text) ?? 0f : DefaultDelay;

    public void MpShotTick(float dt)
    {
        // The timer pauses while any condition fails and resumes where it stopped; it is not
        // reset.
        if (CommandLine.MpShot is not { } path || mpShotBusy || !game.started || !NetManager.IsClient || !game.world.Idle) return;
        mpShotT += dt;
        if (mpShotT < Delay) return;
        mpShotBusy = true;
        // The view turns only if both of the first two values parse.
        if (CommandLine.ArgValue("--mp-look")?.Split(',').Select(CommandLine.ParseFloat).ToArray() is [{ } yaw, { } pitch, ..])
            (game.player.yaw, game.player.pitch) = (yaw, pitch);
        Routine.Start(MpShotRoutine(path));
    }

    IEnumerable<Wait> MpShotRoutine(string path)
    {
        if (CommandLine.DevArg("--mp-colony"))
        {
            yield return Wait.For(TravelToSite());
            yield return Wait.For(FoundColony());
        }
        yield return Wait.Seconds(1.5f);
        QaCapture.SaveScreen(path);
        yield return Wait.EndOfFrame;
        Log.Info($"MPSHOT {path} pos={game.player.pos} hubBuilt={game.HubPlay.hub.built}");
        yield return Wait.Seconds(0.5f);
        Loop.Quit();
    }

    IEnumerable<Wait> TravelToSite()
    {
        game.QaOptions.qaGodFlag = true;
        game.player.health = 20f;
        StandAtSite(90f);
        // Waits at most 30 seconds, then carries on even if the chunk is not meshed.
        for (float waited = 0f; waited < 30f; waited += 0.5f)
        {
            yield return Wait.Seconds(0.5f);
            if (game.world.GetChunk(SiteX >> 4, SiteZ >> 4) is { meshed: true } && game.world.Idle) break;
        }
    }

    IEnumerable<Wait> FoundColony()
    {
        // Settle only goes down, so the search starts from height 100.
        var ground = Settle(new Vec3i(SiteX, 100, SiteZ));
        StandAtSite(ground.y + 0.05f);
        yield return Wait.Seconds(2f);

        var hall = Settle(ground + new Vec3i(2, 0, 0));
        game.world.SetBlock(hall, B.TownHall);
        game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        yield return Wait.Seconds(2.5f);

        // Read back after the wait, so the log tells whether the block is still there.
        bool stillStands = game.world.GetBlock(hall) == B.TownHall;
        game.ScreenOpeners.OpenColony(hall);
        yield return Wait.Seconds(3f);
        Log.Info($"MPCOLONY hall={stillStands} open={game.PanelState.colonyOpen} view={game.colonies.ColonyWindow.IsOpen} cell={hall}");
    }

    void StandAtSite(float height) => (game.player.pos, game.player.vel) = (new Vec3(SiteX + 0.5f, height, SiteZ + 0.5f), Vec3.Zero);

    /// <summary>Lowers a cell until it rests on something solid.</summary>
    Vec3i Settle(Vec3i cell)
    {
        while (cell.y > 2 && !Blocks.IsSolid(game.world.GetBlock(cell.x, cell.y - 1, cell.z))) cell = new Vec3i(cell.x, cell.y - 1, cell.z);
        // The descent stops at height 2 even with nothing solid below.
        return cell;
    }
}
