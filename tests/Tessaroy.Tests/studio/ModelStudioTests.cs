/*
 * Drives the model studio through a game rig without a player: tests open it on a model, edit it
 * by calls, clicks or gizmo drags, step frames, and check the studio's fields, the text on screen
 * and the saved files. Open comes first, since it selects the box that StBoxDef returns and steps
 * the frames that build the stage. Changes to fields such as stRebuild show after further steps.
 * Models and poses go through ModelStore, whose cache is shared between tests and is therefore
 * cleared before and after each one.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Tessaroy.Tests;

public sealed class ModelStudioTests : IDisposable
{
    /// <summary>
    /// Rows of StudioCatalog.StudioModels, as OpenStudio and StSelectModel take them; reordering
    /// that list means changing these.
    /// </summary>
    const int Player = 0, Cow = 8;

    public ModelStudioTests() => ModelStore.ClearCache();

    /// <summary>The models these tests save must not stay cached for the creatures of later tests.</summary>
    public void Dispose() => ModelStore.ClearCache();

    [Fact]
    public void CloseEditsMergeAndTheHistoryKeepsEightySteps()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        float start = st.StBoxDef!.w;
        // The first edit opens an undo step. The second follows at once and the third after 0.5 s,
        // and both join it; the fourth comes 0.9 s after the third and opens a step of its own.
        st.StEdit(() => st.StBoxDef!.w += 0.01f, merge: false);
        st.StEdit(() => st.StBoxDef!.w += 0.01f, merge: true);
        rig.StepSeconds(0.5f);
        st.StEdit(() => st.StBoxDef!.w += 0.01f, merge: true);
        Assert.Single(st.stUndo);
        rig.StepSeconds(0.9f);
        st.StEdit(() => st.StBoxDef!.w += 0.01f, merge: true);
        Assert.Equal(2, st.stUndo.Count);

        st.StUndo();
        // Undo takes back the fourth edit alone, so the three merged ones remain: 3 * 0.01.
        Assert.Equal(start + 0.03f, st.StBoxDef!.w, 4);
        Assert.Single(st.stRedo);
        // A new edit makes the undone state unreachable, so redo must be emptied.
        st.StEdit(() => st.StBoxDef!.h += 0.01f, merge: false);
        Assert.Empty(st.stRedo);

        // Selecting the model again loads it afresh and drops edits and history, so the count
        // below starts from the original width. The box is then selected again for StBoxDef.
        st.StSelectModel(Cow);
        st.stBox = 0;
        Assert.Equal((false, 0), (st.stDirty, st.stUndo.Count));
        for (int i = 0; i < 81; i++) st.StEdit(() => st.StBoxDef!.w += 0.01f, merge: false);
        Assert.Equal(ModelStudio.MaxUndo, st.stUndo.Count);
        // One call more than there are steps: the last finds the history empty and must change
        // nothing.
        for (int i = 0; i < 81; i++) st.StUndo();
        Assert.Equal(start + 0.01f, st.StBoxDef!.w, 4); // the first of the 81 edits is beyond undo
        Assert.Equal((0, ModelStudio.MaxUndo), (st.stUndo.Count, st.stRedo.Count));
    }

    [Fact]
    public void AnUnreadableSnapshotIsUsedUpAndTheModelStays()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        var model = st.stDef;
        st.stUndo.Add("{ not a model");
        st.StUndo();
        Assert.Same(model, st.stDef);
        // The broken entry is removed rather than retried, while the current model still goes to
        // redo and the studio counts as changed.
        Assert.Equal((0, 1, true), (st.stUndo.Count, st.stRedo.Count, st.stDirty));
    }

    [Fact]
    public void LeavingWithUnsavedWorkAsksOnceAndAnEditAsksAgain()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        Assert.False(rig.Game.cam.Enabled, "the menu world is not drawn behind the studio");
        st.StEdit(() => st.StBoxDef!.w += 0.01f, merge: false);
        rig.Tap(Keys.Escape);
        Assert.True(rig.Shows("Modifications non enregistrées : cliquez encore sur Terminé pour quitter."), "the first Escape only warns");
        // Editing after the warning takes the permission to leave back, so the next Escape warns
        // again instead of closing.
        st.StEdit(() => st.StBoxDef!.w += 0.01f, merge: false);
        Assert.False(st.stQuitArmed, "an edit disarms the leave");
        rig.Tap(Keys.Escape);
        Assert.Equal(Page.Studio, rig.Game.PanelState.screen);
        // The warning given by Escape also counts for the button: this one click leaves the
        // studio.
        rig.ClickOn("Terminé");
        Assert.Equal(Page.Main, rig.Game.PanelState.screen);
        // Leaving gives up both stages and turns the camera of the menu world on again.
        Assert.Equal((null, null, true), (st.stStage, st.stFp, rig.Game.cam.Enabled));
    }

    [Fact]
    public void ASavedModelIsWhatTheGameLoadsUntilTheOriginalIsRestored()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        st.StEdit(() => st.StBoxDef!.w = 0.77f, merge: false);
        rig.ClickOn("Enregistrer");
        Assert.True(rig.Shows("Modèle enregistré : il sera utilisé en jeu."));
        // Read back through ModelStore, not from the studio's own definition, to show that the
        // edit reached what the game loads.
        Assert.Equal((false, 0.77f), (st.stDirty, ModelStore.Load("cow")!.parts[0].boxes[0].w));
        Assert.True(rig.Shows("✎ Vache"), "the list marks a model that has a saved file");

        // Restoring removes the saved file, puts the built-in model in the editor and empties the
        // history, so undo cannot bring the edited width back.
        rig.ClickOn("Modèle d'origine");
        Assert.True(rig.Shows("Modèle d'origine rétabli."));
        Assert.False(ModelStore.HasOverride("cow"));
        Assert.NotEqual(0.77f, st.stDef!.parts[0].boxes[0].w);
        Assert.Empty(st.stUndo);
    }

    [Fact]
    public void AMessageStaysItsThreeSecondsHoweverMuchThePlayerScrolls()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        st.StMessage("Modèle enregistré : il sera utilisé en jeu.");
        InputFeed.MouseMove(new Vec2(100f, 300f)); // over the list of parts
        for (int i = 0; i < 60; i++) // two seconds, each frame with a few wheel notches, each a pass of the page of its own
        {
            // Each notch runs the page once more without time passing. A countdown taken per pass
            // would run four times per frame here and end the message early.
            for (int notch = 0; notch < 3; notch++) InputFeed.Wheel(0f, i % 2 == 0 ? -1f : 1f);
            rig.Step();
        }

        Assert.True(rig.Shows("Modèle enregistré : il sera utilisé en jeu."), $"shown after 2 s, {st.stMsgT:0.00} s left");
        // Together 3.1 s, just past the message's three seconds.
        rig.StepSeconds(1.1f);
        Assert.False(rig.Shows("Modèle enregistré : il sera utilisé en jeu."), "gone after 3 s");
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void AModelsFolderThatCannotBeWrittenLosesNothingAndSaysSo()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        st.StEdit(() => st.StBoxDef!.w = 0.5f, merge: false);
        rig.ClickOn("Enregistrer");
        string saved = File.ReadAllText(ModelStore.PathOf("cow"));

        // A folder under the temporary file's name makes the write fail although the models folder
        // itself is writable. The earlier file must survive unchanged.
        Directory.CreateDirectory(ModelStore.PathOf("cow") + ".tmp");
        st.StEdit(() => st.StBoxDef!.w = 0.6f, merge: false);
        rig.ClickOn("Enregistrer");
        Assert.True(rig.Shows("Impossible d'enregistrer le modèle."));
        Assert.True(st.stDirty, "the edits stay unsaved");
        Assert.Equal(saved, File.ReadAllText(ModelStore.PathOf("cow")));

        // Deleting a file needs write access to its folder, so freezing the folder makes the
        // restore fail. The block ends before the next steps, which create entries there again.
        using (new FrozenFolder(ModelStore.Dir))
        {
            rig.ClickOn("Modèle d'origine");
            Assert.True(rig.Shows("Impossible de supprimer le modèle enregistré."));
        }

        Assert.Equal(saved, File.ReadAllText(ModelStore.PathOf("cow")));

        Directory.CreateDirectory(ModelStore.HoldPath + ".tmp");
        // With the held item tab on, the same button saves the poses instead of the model. The
        // changed flag is set by hand, as no pose was edited.
        st.stHoldTab = true;
        st.stHoldChanged = true;
        rig.ClickOn("Enregistrer");
        Assert.True(rig.Shows("Impossible d'enregistrer les poses."));
        Assert.True(st.stHoldChanged, "the poses stay unsaved");
        // With the obstacle gone the same click succeeds, which shows that the failure kept the
        // poses ready for another try.
        Directory.Delete(ModelStore.HoldPath + ".tmp");
        rig.ClickOn("Enregistrer");
        Assert.True(rig.Shows("Poses enregistrées."));
        Assert.False(st.stHoldChanged);
    }

    [Fact]
    public void ABlockbenchFileForTheEditedModelReplacesItWithinTheSyncPeriod()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        st.StEdit(() => st.StBoxDef!.w = 0.5f, merge: false);
        FileStore.WriteText(Path.Combine(ModelStore.BlockbenchDir, "cow.bbmodel"), ModelImportTests.OneCube);
        // Longer than one sync period, so the folder has been looked at after the file was
        // written.
        rig.StepSeconds(1.6f);
        Assert.True(rig.Shows("Modèle Blockbench importé : cow : 1 parties, 1 boîtes"), "the import is announced");
        // The import wins over the unsaved width: one part, no history and nothing left to save.
        Assert.Equal((1, 0, false), (st.stDef!.parts.Count, st.stUndo.Count, st.stDirty));
        Assert.True(rig.Shows("✎ Vache"));
    }

    [Fact]
    public void AFaceDragResizesTheBoxFromOneFaceAsOneUndoStep()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        (st.stGzTool, st.stSnapIdx) = (GzTool.Size, 0);
        st.stRebuild = true;
        rig.Step(2);
        // A copy, because the drag changes the box in place.
        var box = st.StBoxDef!.Copy();
        var gizmo = rig.Game.StudioGizmo;
        // The context is made for a square of 600 rather than the page's own view; the start point
        // and the drags must use this same one.
        var ctx = gizmo.GzMainCtx(new Rect(0f, 0f, 600f, 600f));
        Assert.NotNull(ctx);
        Vec2 start = gizmo.GzFace(ctx.Value, 0);
        // Taken before the drag, to tell afterwards which parts were meshed anew.
        Mesh body = MeshOf(st, "Body"), head = MeshOf(st, "Head");
        gizmo.GzBegin(ctx.Value, GzTool.Size, 0, start);
        // gzPpu times the scale turns model units into pixels along the handle's screen direction.
        // Each call gives the whole way from the start, so the last one stands for 4 * 0.025 = 0.1
        // units.
        for (int step = 1; step <= 4; step++) gizmo.GzDrag(start + gizmo.gzDirScreen * (gizmo.gzPpu * ctx.Value.Scale * 0.025f * step));
        gizmo.GzEnd();
        rig.Step();

        Assert.False(body.Alive, "the dragged part is meshed again");
        Assert.Same(head, MeshOf(st, "Head"));
        Assert.True(head.Alive, "the other parts keep their meshes");

        // The width grows by 0.1 and the centre moves by half of it, which keeps the opposite face
        // in place.
        Assert.Equal(box.w + 0.1f, st.StBoxDef!.w, 3);
        Assert.Equal(box.x + 0.05f, st.StBoxDef!.x, 3);
        // One undo brings back the exact values from before the drag, although it had four moves.
        st.StUndo();
        Assert.Equal((box.w, box.x), (st.StBoxDef!.w, st.StBoxDef!.x));
    }

    [Fact]
    public void CirclingARingOneAndAHalfTimesTurnsTheHeldItemAHalfTurn()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Player);
        (st.stHoldTab, st.stGzTool, st.stSnapIdx, st.stRebuild) = (true, GzTool.Rotate, 0, true);
        rig.Step(2);
        var gizmo = rig.Game.StudioGizmo;
        var ctx = gizmo.GzMainCtx(new Rect(0f, 0f, 600f, 600f))!.Value;
        var before = st.stThird!.Copy();
        Vec2 centre = StudioGizmo.GzProj(ctx, ctx.Origin);
        gizmo.GzBegin(ctx, GzTool.Rotate, 1, centre + new Vec2(50f, 0f));
        // 36 steps of 15 degrees make 540. The steps must stay well under a half turn, or the
        // direction between two pointer positions would be ambiguous.
        for (int step = 1; step <= 36; step++)
        {
            var (sin, cos) = MathF.SinCos(step * MathF.PI / 12f);
            gizmo.GzDrag(centre + new Vec2(50f * cos, -50f * sin));
        }

        gizmo.GzEnd();
        // The accumulated angle is not wrapped, while the pose ends a half turn from where it
        // began and stores its angles between -180 and 180.
        Assert.Equal(540f, MathF.Abs(gizmo.gzAccum), 2);
        Assert.Equal(180f, Quaternion.Angle(before.Rot, st.stThird!.Rot), 1);
        Assert.All([st.stThird.rx, st.stThird.ry, st.stThird.rz], angle => Assert.InRange(angle, -180f, 180f));
        Assert.Equal((before.px, before.py, before.s), (st.stThird.px, st.stThird.py, st.stThird.s));
        // The store already hands out the turned pose before it is saved.
        Assert.Equal(st.stThird.ry, ModelStore.Hold(st.stCat, false).ry, 3);
        Assert.True(st.stHoldChanged, "a turned pose is unsaved");
    }

    [Fact]
    public void AStageIsFilmedOnlyWhileThePageShowsItsPicture()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Player);
        (bool Model, bool FirstPerson) Filmed() => (st.stStage!.cam.Enabled, st.stFp!.cam.Enabled);
        Assert.Equal((true, false), Filmed()); // the model tab has no first-person picture
        rig.ClickOn("Objet tenu");
        Assert.Equal((true, true), Filmed()); // the model, with the first-person inset
        rig.ClickOn("1re personne");
        Assert.Equal((false, true), Filmed()); // the first-person view fills the pane
        rig.ClickOn("3e personne");
        Assert.Equal((true, true), Filmed());
        rig.ClickOn("Modèle");
        Assert.Equal((true, false), Filmed());
    }

    [Fact]
    public void TheItemArrowsWrapAndTheHoldFamilyFollowsTheItem()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Player);
        rig.ClickOn("Objet tenu");
        // Going back from item 0 wraps to 12, the last of 13.
        rig.ClickOn("◀");
        Assert.Equal(12, st.stItemIdx);
        Assert.True(rig.Shows("Pain"));
        Assert.True(rig.Shows("Famille : Objet, nourriture"));
        var bread = st.stThird!;
        rig.ClickOn("◀");
        Assert.True(rig.Shows("Pomme"));
        Assert.Same(bread, st.stThird); // the apple shares the bread's family, and so its working poses
        // The third step back reaches item 10, so the three forward steps pass 11 and 12 and wrap
        // to 0.
        rig.ClickOn("◀");
        Assert.True(rig.Shows("Famille : Torche"));
        Assert.Equal("torch", st.stThird!.cat);
        rig.ClickOn("▶");
        rig.ClickOn("▶");
        rig.ClickOn("▶");
        Assert.Equal(0, st.stItemIdx);
    }

    [Fact]
    public void AClickThatBarelyMovesPicksABoxAndALongerOneOnlyTurnsTheView()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Cow);
        (st.stPart, st.stBox, st.stRebuild) = (0, -1, true);
        rig.Step(2);
        // Projects the middle of the head's first box through its part's transform, so the press
        // lands on the head however the model is posed.
        Vec2 head = PixelOf(st, st.stStage!.by["Head"].TransformPoint(st.stDef!.parts[1].boxes[0].Center));
        float yaw = st.stYaw;

        // Three pixels still count as a click, which picks a part and leaves the yaw alone; the
        // six below count as a drag, which turns the view and picks nothing.
        Press(rig, head, head + new Vec2(3f, 0f));
        Assert.Equal((1, yaw), (st.stPart, st.stYaw)); // the head, or its muzzle in front of it
        Assert.NotNull(st.StBoxDef);

        (st.stPart, st.stBox) = (0, -1);
        Press(rig, head, head + new Vec2(6f, 0f));
        Assert.Equal((0, -1), (st.stPart, st.stBox));
        Assert.NotEqual(yaw, st.stYaw);
    }

    [Fact]
    public void TheFirstPersonViewSwaysAboutThePoseWithoutDrifting()
    {
        using var rig = GameRig.InMenu();
        var st = Open(rig, Player);
        st.stHoldTab = true;
        st.stRebuild = true;
        // Long enough for a sway that added up from frame to frame to leave the narrow range
        // checked below.
        rig.Step(300);
        var root = st.stFp!.fpRoot!;
        Assert.Equal("Item", st.stFp.fpItem!.Name);
        Assert.InRange(root.LocalPosition.y, st.stFirst!.py - 0.0021f, st.stFirst.py + 0.0021f);
    }

    /// <summary>Where a point of the model stage is on the window, as the page lays out its view.</summary>
    static Vec2 PixelOf(ModelStudio st, Vec3 point)
    {
        float scale = Ui.Scale(), sw = Ui.ScreenW / scale, sh = Ui.ScreenH / scale;
        // Must match the page's layout: 320 on the left and 368 on the right make 688, 72 above
        // and 70 below make 142. If the page's margins change, the presses miss.
        var view = new Rect(320f, 72f, sw - 688f, sh - 142f);
        // The picture is the largest square that fits the view, centred in it.
        float side = MathF.Min(view.width, view.height);
        var sq = new Rect(view.x + (view.width - side) / 2f, view.y + (view.height - side) / 2f, side, side);
        Vec3 at = st.stStage!.cam.WorldToViewport(point);
        // Viewport y grows upwards and window y downwards, hence 1 - y; the scale then turns
        // layout units into window pixels.
        return new Vec2(sq.x + at.x * sq.width, sq.y + (1f - at.y) * sq.height) * scale;
    }

    /// <summary>Presses the left button at one pixel and lets it go at another.</summary>
    static void Press(GameRig rig, Vec2 down, Vec2 up)
    {
        // A frame passes between pressing, moving and letting go, so that the page sees them as
        // separate events; the last two let the result take effect.
        InputFeed.MouseMove(down);
        InputFeed.MouseDown(0);
        rig.Step();
        InputFeed.MouseMove(up, up - down);
        rig.Step();
        InputFeed.MouseUp(0);
        rig.Step(2);
    }

    /// <summary>
    /// The mesh the part has at this moment; meshing the part again replaces it.
    /// </summary>
    static Mesh MeshOf(ModelStudio st, string part) => st.stStage!.by[part].Get<MeshRenderer>()!.Mesh!;

    /// <summary>Opens the studio on a model with its first box selected.</summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void ThePartListNamesEveryBuiltInPartInThePlayersLanguage(string lang)
    {
        using var rig = GameRig.InMenu();
        // Set before the studio opens, so that its texts are drawn in this language from the
        // start.
        Loc.Set(lang);
        var st = Open(rig, Player);
        for (int row = 0; row < StudioCatalog.StudioModels.Count; row++)
        {
            st.StSelectModel(row);
            rig.Step(2);
            var shown = rig.ReadScreen().Select(static drawn => drawn.Text).ToList();
            string model = StudioCatalog.StudioModels[row].key;
            foreach (var part in st.stDef!.parts)
            {
                Assert.True(StudioPartNames.Known(part.name), $"{model}: the part {part.name} has no word of its own");
                string label = $"{Loc.T(StudioPartNames.Shown(part.name))}  ({part.boxes.Count})";
                // Compared by its ending, since a row may put something before the name.
                Assert.True(shown.Exists(text => text.EndsWith(label, StringComparison.Ordinal)),
                    $"{lang}, {model}: the list shows no \"{label}\" among {string.Join(" | ", shown)}");
                // Checked where the French word differs from the internal name. Asking for a space
                // before it, or for the whole text, keeps a longer word with the same ending from
                // counting.
                if (lang == "fr" && part.name != StudioPartNames.Shown(part.name))
                    Assert.False(shown.Exists(text => text.EndsWith($" {part.name}  ({part.boxes.Count})", StringComparison.Ordinal) || text == $"{part.name}  ({part.boxes.Count})"),
                        $"{model}: the list shows the internal name {part.name}");
            }
        }
    }

    static ModelStudio Open(GameRig rig, int row)
    {
        var st = rig.Game.ModelStudio;
        st.OpenStudio(row);
        st.stBox = 0;
        // Two frames, so that the stage is built and the page drawn before a test looks at either.
        rig.Step(2);
        return st;
    }

    /// <summary>A folder whose entries cannot be removed, even by the system's administrator, until it is disposed.</summary>
    [UnsupportedOSPlatform("windows")]
    sealed class FrozenFolder : IDisposable
    {
        readonly string folder;

        public FrozenFolder(string folder)
        {
            this.folder = folder;
            // Without write permission an ordinary user cannot remove entries. A privileged
            // process ignores the mode, so there the folder is made immutable instead.
            if (!Environment.IsPrivilegedProcess) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            else if (!TryRun("chattr", "+i", folder))
                // An administrator inside a namespace that withholds the right passes every mode, and cannot make it immutable.
                Assert.Skip("Only the system's administrator, outside any container that withholds the right, can freeze a folder.");
        }

        public void Dispose()
        {
            // Must take the same branch as the constructor, or the folder would stay frozen and
            // later writes and clean-up would fail.
            if (Environment.IsPrivilegedProcess) Run("chattr", "-i", folder);
            else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        static void Run(string program, params string[] args) => Assert.True(TryRun(program, args), $"{program} {string.Join(' ', args)} failed");

        static bool TryRun(string program, params string[] args)
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
            // Drained before waiting: a child that fills the error pipe would otherwise block and
            // never exit. The text is dropped, as the exit code decides.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
    }
}
