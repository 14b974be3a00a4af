/*
 * Checks that the options, texture pack, pause and skin pages act on the running game, and when
 * they write to disk, then that a preview stage and a mob's silhouette clean up after themselves.
 * The page tests click drawn labels, then compare the live game with GameSettings.Load() or the
 * world's files, which tells a change that was saved from one that was only shown. Each test has
 * its own rig.
 */
namespace Tessaroy.Tests;

public class SettingsPagesTests
{
    [Theory]
    [InlineData(Page.Options, "Retour")]
    [InlineData(Page.Multi, "Retour")]
    [InlineData(Page.Skin, "Terminé")]
    public void TheWayOutOfATallPageStaysInsideAShortWindow(Page page, string button)
    {
        using var rig = GameRig.InMenu();
        var (width, height) = (Screen.Width, Screen.Height);
        Screen.SetWindowed(960, 540);
        try
        {
            rig.Game.PanelState.Open(page);
            // The button's bottom edge must lie within the 540 pixels of the window's height, and
            // low in it.
            Assert.InRange(rig.ReadScreen().FindLast(drawn => drawn.Text == button).Pixels.yMax, 400, 540);
            rig.ClickOn(button);
            Assert.Equal(Page.Main, rig.Game.PanelState.screen);
        }
        finally
        {
            // The window's size is shared by the whole process, so it is put back even when an
            // assertion fails.
            Screen.SetWindowed(width, height);
        }
    }

    [Fact]
    public void OptionsTakeEffectAndAreSavedAtOnce()
    {
        using var rig = GameRig.InMenu();
        Game game = rig.Game;
        game.PanelState.Open(Page.Options);
        Slide(rig, "Musique", 0f);
        Assert.True(rig.Shows("coupée"));
        Assert.False(game.audio.music);
        Slide(rig, "Musique", 0.5f);
        Assert.True(game.audio.music);
        Slide(rig, "Sensibilité de la souris", 0.37f);
        // The pattern allows a single decimal: the value must be rounded, as 1.37 would not match.
        Assert.Matches(@"^1\.\d$", $"{game.settings.sensitivity}");

        // A click moves on from the level that the button names: Medium to High, High round to Low
        // (radius 4, no smoothing), then Low to Medium (radius 6, 4x).
        rig.ClickOn("Graphismes : Moyen");
        rig.ClickOn("Graphismes : Élevé");
        Assert.Equal((4, 0), (game.world.radius, game.settings.msaa));
        rig.ClickOn("Graphismes : Bas");
        Assert.Equal((6, 4), (game.world.radius, game.settings.msaa));
        rig.ClickOn("Lissage des bords : 4x");
        rig.ClickOn("Langue : Français");
        Assert.True(rig.Shows("Edge smoothing: off"));
        // Nothing was clicked to save, so equal texts mean that each change above was written as
        // it was made.
        Assert.Equal(Json.Write(game.settings), Json.Write(GameSettings.Load()));
    }

    [Fact]
    public void ThePacksCycleAndABrokenOneLeavesTheGamesOwnTextures()
    {
        using var rig = GameRig.InMenu();
        FileStore.WriteText(Path.Combine(ResourcePack.Root, "a", "pack.json"), """{"tiles":[{"id":"Lava","file":"t.png"}]}""");
        FileStore.WriteBytes(Path.Combine(ResourcePack.Root, "a", "t.png"), Texture.White.EncodePng());
        FileStore.WriteText(Path.Combine(ResourcePack.Root, "b", "pack.json"), "{ broken");
        // After "a" comes "b", whose pack.json cannot be parsed: the stored pack is then "", the
        // game's own textures, and the next press starts again at "a".
        foreach (string expected in new[] { "a", "", "a" })
        {
            rig.Game.OptionsPage.CyclePack();
            Assert.Equal(expected, GameSettings.Load().pack);
        }
    }

    [Fact]
    public void ThePauseMenuSaysWhetherTheSaveWorked()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        Game game = rig.Game;
        game.player.fly = true;
        rig.Tap(Keys.Escape);
        rig.ClickOn("Mode : Créatif  (changer)");
        Assert.Equal((false, WorldInfo.Survival), (game.player.fly, WorldSlots.List()[0].mode));
        rig.ClickOn("Sauvegarder");
        Assert.True(rig.Shows("Partie sauvegardée."));

        // A folder in the place of the file makes the next write fail. The file has to go first,
        // since a folder cannot be created under a name that a file holds.
        File.Delete(game.PlayerRecord.MetaPath);
        Directory.CreateDirectory(game.PlayerRecord.MetaPath);
        rig.ClickOn("Sauvegarder");
        Assert.False(rig.Shows("Partie sauvegardée."));
        Assert.True(rig.Shows("Sauvegarde impossible : " + game.WorldLifecycle.SaveFailure));
    }

    [Fact]
    public void PresetsWrapAndOnlyDoneWritesTheLook()
    {
        using var rig = GameRig.InMenu();
        Game game = rig.Game;
        int original = game.settings.SkinPacked;
        game.PanelState.Open(Page.Skin);
        // Going back from the first preset wraps to the last, and the next click wraps forward to
        // the first again.
        rig.ClickOn("<");
        Assert.Equal(Skins.Presets[^1].Packed, game.settings.SkinPacked);
        rig.ClickOn(">");
        Assert.True(rig.Shows(Skins.Presets[0].name));
        rig.ClickOn(Skins.FaceNames[3]);
        Assert.True(rig.Shows("Personnalisé"));
        rig.Tap(Keys.Escape);
        Assert.Equal(original, GameSettings.Load().SkinPacked);

        // No face is picked this time: the 3 that is saved comes from the look that the game still
        // held after Escape, which had not written it.
        game.PanelState.Open(Page.Skin);
        rig.ClickOn("Terminé");
        Assert.Equal(3, GameSettings.Load().skinFace);
    }

    [Fact]
    public void AStageFreesItsOwnMeshesButNotSharedOnes()
    {
        using var rig = GameRig.InMenu();
        var stage = new StudioStage(8, 8, Vec3.Zero, 30f);
        Mesh own = new("own"), sword = HeldItems.HeldMeshFor(Items.Info(ItemId.IronSword)!, null);
        // The node is switched off so that the test also covers meshes under inactive nodes, which
        // must be freed too. The sword's mesh comes from HeldMeshFor and must outlive the stage.
        MeshRenderer.Create("Own", stage.root, own, BodyParts.Mat()).Node.Active = false;
        MeshRenderer.Create("Held", stage.root, sword, BodyParts.Mat());
        stage.Dispose();
        Assert.Equal((false, true, false), (own.Alive, sword.Alive, stage.rt.Alive));
    }

    [Fact]
    public void TheSilhouetteIsAddedOnceAndRemovedAtOnce()
    {
        using var rig = GameRig.InMenu();
        Mob body = rig.Game.mobs.Create(MobKind.Villager, Vec3.Zero, 0);
        List<Renderer> parts = body.root.GetInSubtree<Renderer>(includeInactive: true);
        // Thirty ticks must add one material to each part, not thirty; a single tick with false
        // then takes it off.
        for (int i = 0; i < 30; i++) rig.Game.BodySilhouette.SilhouetteTick(body, true);
        Assert.All(parts, part => Assert.Equal(2, part.Materials.Length));
        rig.Game.BodySilhouette.SilhouetteTick(body, false);
        Assert.All(parts, part => Assert.Single(part.Materials));
    }

    /// <summary>Clicks a slider's track at a share of its length.</summary>
    static void Slide(GameRig rig, string label, float share)
    {
        // The label's box is taken as 65% of the track's length: a label 130 wide means a track of
        // 200, so a share of 0.5 clicks 101 pixels right of the label's left edge. The extra pixel
        // keeps a share of 0 inside the track.
        Rect name = rig.ReadScreen().Find(drawn => drawn.Text == label).Pixels;
        InputFeed.Click(new Vec2(name.x + 1 + share * name.width / 0.65f, name.y + 36 * Ui.Scale()));
        rig.Step(2);
    }
}
