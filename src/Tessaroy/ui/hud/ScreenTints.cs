/*
 * Lays translucent fills over the view according to the player's state, with the sleep screen last
 * so that it covers the others. The two sleep helpers leave Gui.Tint changed, and Draw restores it
 * for whatever is drawn next.
 */
namespace Tessaroy;

/// <summary>Colours the whole view for damage, lava, portals and sleep.</summary>
public sealed class ScreenTints(Game game)
{
    const string SharedSleepHelp = "La nuit passe quand la moitié des joueurs connectés dorment. Échap ou sauter pour se lever.";

    public void Draw(float sw, float sh)
    {
        PlayerController player = game.player;
        var screen = new Rect(0, 0, sw, sh);
        if (game.settings.screenShake) Gui.Fill(screen, new Color(0.8f, 0.05f, 0.05f, Maths.Clamp01(player.hurtFlash) * 0.55f));
        if (player.inLava) Gui.Fill(screen, new Color(1f, 0.4f, 0.05f, 0.45f));
        // Full strength comes after 1.5: a portalT of 0.75 gives an alpha of 0.325.
        if (player.portalT > 0.02f) Gui.Fill(screen, new Color(0.45f, 0.25f, 0.95f, Maths.Clamp01(player.portalT / 1.5f) * 0.65f));

        DayClock clock = game.DayClock;
        if (clock.sleeping && clock.sleepNet) DrawSharedSleep(screen, clock.sleepT);
        else if (clock.sleeping) DrawSleep(screen, clock.sleepT);
        Gui.Tint = Color.White;
    }

    /// <summary>The view stays dark until the host ends the night.</summary>
    static void DrawSharedSleep(Rect screen, float seconds)
    {
        // Darkness stops at 0.82 after 1.2 seconds, and the text, at 1.3 times that, still reaches
        // full strength.
        float dark = Maths.Clamp01(seconds / 1.2f) * 0.82f, y = screen.height * 0.42f;
        Gui.Fill(screen, Color.Black.WithAlpha(dark));
        Gui.Tint = Color.White.WithAlpha(Maths.Clamp01(dark * 1.3f));
        Ui.ShadowedRaw(new Rect(0, y, screen.width, 60), "Zzz…", Ui.big, Ui.big.TextColor);
        Ui.Shadowed(new Rect(screen.width * 0.1f, y + 64, screen.width * 0.8f, 52), SharedSleepHelp, Ui.small with { Align = Align.Top });
    }

    static void DrawSleep(Rect screen, float seconds)
    {
        // Half a sine wave over 2.4 seconds, cut at 1: fully black from about 0.5 to 1.9 seconds,
        // then clear again.
        float dark = Maths.Clamp01(MathF.Sin(Maths.Clamp01(seconds / 2.4f) * MathF.PI) * 1.6f);
        Gui.Fill(screen, Color.Black.WithAlpha(dark));
        Gui.Tint = Color.White.WithAlpha(dark);
        Ui.ShadowedRaw(new Rect(0, screen.height * 0.45f, screen.width, 60), "Zzz…", Ui.big, Ui.big.TextColor);
    }
}
