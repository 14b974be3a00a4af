namespace Tessaroy;

/// <summary>What a dead player sees, and the way back to life.</summary>
public sealed class DeathScreen(Game game)
{
    /// <summary>The buttons wait this long, so that the clicks of the last fight do not land on them.</summary>
    const float ButtonDelay = 0.8f;

    /// <summary>How far below the middle of the screen the buttons begin.</summary>
    const float CrosshairClearance = 30f;

    /// <summary>Seconds since the player died.</summary>
    public float deathT;

    /// <summary>The cause last shown, the language it was shown in and its text, so that a frame of the screen formats nothing.</summary>
    Harm shownCause;
    bool shownEn;
    string? shownText;

    public void DrawDeath(float sw, float sh)
    {
        float top = sh * 0.28f;
        Gui.Fill(new Rect(0, 0, sw, sh), new Color(0.45f, 0f, 0f, Maths.Clamp01(deathT * 1.5f) * 0.6f));
        Ui.Shadowed(new Rect(0, top, sw, 80), "Vous êtes mort", Ui.big);
        Ui.ShadowedRaw(new Rect(0, top + 74, sw, 30), CauseText(), Ui.center, Ui.center.TextColor);
        if (deathT <= ButtonDelay) return;

        // The pause page lies over these buttons, and is drawn after them.
        var (respawn, menu) = Buttons(sw, sh);
        if (Ui.Button(respawn, "Réapparaître", !game.paused)) Respawn();
        if (Ui.Button(menu, "Menu principal", !game.paused)) game.WorldLifecycle.ReturnToMenu();
    }

    string CauseText()
    {
        var cause = game.player.Wounds.cause;
        if (shownText is null || cause != shownCause || shownEn != Loc.En) (shownCause, shownEn, shownText) = (cause, Loc.En, cause.Shown);
        return shownText;
    }

    /// <summary>
    /// Where the two buttons go: under the title, but never over the middle of the screen, where the pointer waits after a death and
    /// where a player still striking at the crosshair clicks; a blow there must not leave the world.
    /// </summary>
    public static (Rect Respawn, Rect Menu) Buttons(float sw, float sh)
    {
        float y = MathF.Max(sh * 0.28f + 110, sh / 2 + CrosshairClearance);
        var respawn = new Rect((sw - 340) / 2, y, 340, 50);
        return (respawn, respawn.Moved(0, 62));
    }

    public void Respawn()
    {
        DimensionTravel travel = game.DimensionTravel;
        bool diedAbroad = travel.CurrentDimension != 0;
        var farArrival = FarRegionRespawn.ArrivalFor(game);
        game.player.Respawn();
        if (farArrival is { } arrival) FarRegionRespawn.Wake(game, arrival);
        if (diedAbroad)
        {
            // Judged in the normal world, once its ground is loaded; the record that the travel writes says that it is still to be.
            Vec3 home = travel.RespawnPos;
            game.player.Landing.Expect(home);
            travel.TravelTo(0, home, "Monde normal", "Vous réapparaissez dans le monde normal.");
            return;
        }
        travel.Greeted(); // a respawn in the ether, as a guest's whose start lies there, has the arrival's seconds
        // and one at its arrival, among the golems, is kept from them for as long as he stays there and they are about
        if (EtherVoid.RescueTo(travel.CurrentDimension, game.player.pos) is { } etherArrival) game.player.Refuge.Begin(etherArrival);
        if (!NetManager.IsHost && !NetManager.IsClient) game.mobs.ClearAfterDeath();
        game.PanelState.UpdateCursor();
    }
}
