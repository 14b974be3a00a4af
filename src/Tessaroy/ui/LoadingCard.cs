namespace Tessaroy;

/// <summary>The card shown while a world starts: a progress bar and a tip. Behind it, the item pages and the map are drawn once,
/// unseen, in the first repaint of each load, so that opening them in play costs no more than any other frame of them.</summary>
public sealed class LoadingCard(Game game)
{
    const float ChunksForFullBar = 70f;
    const int FramesPerTip = 600;

    public static readonly string[] Tips =
    [
        "Les torches éclairent et tiennent les monstres à distance.",
        "Un lit permet de passer la nuit et définit votre point de réapparition.",
        "Les villageois échangent contre des lingots d'or : parlez-leur avec le clic droit.",
        "Cherchez les cairns de pavés surmontés de torches : ils marquent l'entrée d'un donjon.",
        "L'or et le diamant demandent une pioche en fer.",
        "Les zombies brûlent au soleil, mais pas sous les arbres ni dans les grottes.",
        "Appuyez sur F3 pour voir la direction du village le plus proche.",
        "Le wiki du jeu (menu Échap) explique les blocs, les recettes et les créatures.",
        "Une houe, de l'eau et des graines suffisent pour cultiver du blé, des carottes et des pommes de terre.",
        "Nourrissez deux animaux avec leur plat préféré : un petit naît.",
        "Un cadre de pierres runiques et un diamant ouvrent un portail vers l'Éther.",
        "Les herbes hautes donnent parfois des graines de blé.",
    ];

    readonly CachedText<string> tipLine = new(static tip => Loc.T("Astuce : ") + Loc.T(tip));
    string loadTip = Tips[0];

    /// <summary>The item pages and the map have been drawn unseen during this load.</summary>
    bool panelsWarm;

    public bool Shows => game.WorldLifecycle.loadingWorld;

    /// <summary>Runs in every pass, so that each load warms the pages up afresh.</summary>
    public void ForgetWarmUpOutsideLoads() => panelsWarm &= game.WorldLifecycle.loadingWorld;

    public void DrawLoading(float sw, float sh)
    {
        if (Gui.Repainting && !panelsWarm && !game.PanelState.invOpen)
        {
            game.invUI.WarmUp();
            game.WorldMap.WarmUp(sw, sh);
            panelsWarm = true;
        }
        Draw(sw, sh);
    }

    void Draw(float sw, float sh)
    {
        if (!Gui.Repainting) return;
        Ui.DimScreen(sw, sh, 0.55f);
        float top = sh * 0.34f;
        Ui.ShadowedRaw(new Rect(0, top, sw, 80), "Tessaroy", Ui.big, Ui.big.TextColor);
        Ui.Shadowed(new Rect(0, top + 84, sw, 34), "Génération du monde…", Ui.center);

        float progress = Maths.Clamp01(game.world.ChunkCount / ChunksForFullBar);
        Gui.Fill(new Rect(sw / 2 - 200, top + 132, 400, 12), Color.Black.WithAlpha(0.6f));
        Gui.Fill(new Rect(sw / 2 - 198, top + 134, 396 * progress, 8), Ui.Accent);

        if (Clock.Frame % FramesPerTip == 1) loadTip = Rng.Pick(Tips);
        Ui.ShadowedRaw(new Rect(0, top + 170, sw, 30), tipLine.For(loadTip), HudStyles.Caption, Ui.small.TextColor);
    }
}
