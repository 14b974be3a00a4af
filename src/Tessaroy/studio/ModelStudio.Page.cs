namespace Tessaroy;

/// <summary>The studio page's frame: keys, the periodic Blockbench import, the top bar, the three panes and the bottom bar.</summary>
public sealed partial class ModelStudio
{
    const float SyncSeconds = 1.5f;
    const float PaneTop = 72f, LeftWidth = 292f, RightWidth = 340f;

    /// <summary>From here on the right-hand buttons of the top bar fit on its second row; in a narrower page they go up beside the title.</summary>
    const float WideTopBar = 1650f;

    static readonly Color MessageGold = Ui.Gold, Backdrop = new(0.09f, 0.07f, 0.05f);

    readonly CachedText<(int Row, bool Dirty)> titleText = new(static key =>
        string.Concat("Studio 3D", "  —  ", Loc.T(StudioCatalog.Row(key.Row).label), key.Dirty ? "  •" : ""));

    /// <summary>The message line's clock, which the page's many passes in a frame advance only once.</summary>
    FrameStep msgStep;

    readonly CachedText<ItemId> itemName = new(static id => Items.Info(id)?.name ?? "?");

    /// <summary>The page, for every GUI event while it shows.</summary>
    public void DrawStudio(float sw, float sh)
    {
        if (stStage == null || stDef == null)
        {
            game.PanelState.Back();
            return;
        }

        CoverMenuWorld(sw, sh);
        if (StudioKeys()) return;
        if (Gui.Repainting && Clock.UnscaledTime > stSyncT) SyncBlockbench();
        if (stRebuild)
        {
            stRebuild = false;
            StBuildScene();
        }

        if (stMsgT > 0f) stMsgT -= msgStep.Take(); // once a frame, however many input events the frame brings
        if (Gui.Repainting) StAnimate();

        DrawTopBar(sw);
        float h = sh - 142f;
        DrawStudioLeft(new Rect(14f, PaneTop, LeftWidth, h), StudioStyles.Small);
        DrawStudioView(new Rect(320f, PaneTop, sw - 688f, h));
        DrawStudioRight(new Rect(sw - 354f, PaneTop, RightWidth, h), StudioStyles.Small);
        DrawBottomBar(sw, sh - 58f);
    }

    /// <summary>Escape, undo and redo, then the gizmo's keys; true when the pass ends here.</summary>
    bool StudioKeys()
    {
        var e = Gui.Event;
        if (e.Kind != GuiEventKind.KeyDown || e.Key == Keys.None) return false;
        if (e.Key == Keys.Escape)
        {
            Gui.Consume();
            StLeave();
            return true;
        }

        if (e.Control && e.Key == Keys.Z) StUndo();
        else if (e.Control && e.Key == Keys.Y) StRedo();
        else if (!Gizmo.StGizmoKey(e)) return false;
        Gui.Consume();
        return false;
    }

    void SyncBlockbench()
    {
        stSyncT = Clock.UnscaledTime + SyncSeconds;
        var saved = ModelStore.SyncBlockbench();
        if (saved.Count == 0) return;
        if (saved.Any(static key => key.StartsWith("tool_", StringComparison.Ordinal))) StToolsChanged();
        if (saved.Contains(StInfo.key)) StSelectModel(stIdx);
        RefreshOverrideMarks();
        stMsg = Loc.T("Modèle Blockbench importé : ") + ModelStore.LastImportInfo;
        stMsgT = MessageSeconds;
    }

    void DrawTopBar(float sw)
    {
        Ui.ShadowedRaw(new Rect(14f, 8f, 520f, 30f), titleText.For((stIdx, stDirty)), StudioStyles.Title, Color.White);
        if (TabButton(new Rect(14f, 40f, 120f, 28f), "Modèle", !stHoldTab, 14)) (stHoldTab, stRebuild) = (false, true);
        if (TabButton(new Rect(138f, 40f, 150f, 28f), "Objet tenu", stHoldTab, 14)) (stHoldTab, stRebuild) = (true, true);
        for (int i = 0; i < StudioCatalog.PoseNames.Count; i++)
        {
            if (TabButton(new Rect(326f + 84f * i, 40f, 80f, 28f), StudioCatalog.PoseNames[i], stPose == i, 14)) (stPose, stRebuild) = (i, true);
        }

        Ui.Shadowed(new Rect(676f, 40f, 60f, 28f), "Objet :", StudioStyles.Small);
        int count = StudioCatalog.StudioItems.Count;
        if (Ui.ButtonRaw(new Rect(732f, 40f, 28f, 28f), "◀", fontSize: 14)) (stItemIdx, stRebuild) = ((stItemIdx + count - 1) % count, true);
        Ui.ShadowedRaw(new Rect(764f, 40f, 130f, 28f), itemName.For(StItem), StudioStyles.Small, Color.White);
        if (Ui.ButtonRaw(new Rect(896f, 40f, 28f, 28f), "▶", fontSize: 14)) (stItemIdx, stRebuild) = ((stItemIdx + 1) % count, true);

        float a = sw - RightWidth - 14f - 4f;
        float y = sw >= WideTopBar ? 40f : 8f;
        if (stHoldTab)
        {
            for (int i = 0; i < StudioCatalog.HoldViewNames.Count; i++)
            {
                if (!TabButton(new Rect(a - 366f + 122f * i, y, 118f, 28f), StudioCatalog.HoldViewNames[i], stHoldView == i, 13)) continue;
                stHoldView = i;
                if (i == 2) (stYaw, stPitch, stDist) = (55f, 12f, 5.5f);
            }
        }
        else
        {
            if (Ui.Button(new Rect(a - 168f, y, 80f, 28f), "Annuler", stUndo.Count > 0, 13)) StUndo();
            if (Ui.Button(new Rect(a - 84f, y, 80f, 28f), "Rétablir", stRedo.Count > 0, 13)) StRedo();
        }
    }

    void DrawBottomBar(float sw, float y)
    {
        if (Ui.Button(new Rect(14f, y, 200f, 44f), "Enregistrer", fontSize: 19, primary: true))
        {
            if (stHoldTab) SaveHoldPoses();
            else StSave();
        }

        if (Ui.Button(new Rect(224f, y, 250f, 44f), stHoldTab ? "Poses d'origine" : "Modèle d'origine", fontSize: 17))
        {
            if (stHoldTab) ResetHoldPoses();
            else StReset();
        }

        var line = new Rect(494f, y, sw - 700f, 44f);
        if (stMsgT > 0f) Ui.ShadowedRaw(line, stMsg, StudioStyles.Message, MessageGold);
        else if (stQuitArmed)
            Ui.ShadowedColor(line, "Modifications non enregistrées : cliquez encore sur Terminé pour quitter.", StudioStyles.Warning, Ui.Warn);

        if (Ui.Button(new Rect(sw - 424f, y, 200f, 44f), "Dossier Blockbench", fontSize: 16))
        {
            FolderOpener.Open(ModelStore.BlockbenchDir);
            StMessage("Déposez un fichier nommé comme le modèle (ex. villager.bbmodel) : il est importé tout seul.");
        }

        if (Ui.Button(new Rect(sw - 214f, y, 200f, 44f), "Terminé", fontSize: 19)) StLeave();
    }

    /// <summary>The page hides the menu world, so the world's camera stops drawing it until the studio closes.</summary>
    void CoverMenuWorld(float sw, float sh)
    {
        game.cam.Enabled = false;
        Gui.Fill(new Rect(0f, 0f, sw, sh), Backdrop);
    }

    /// <summary>A button of a set, in the primary style while it is the chosen one.</summary>
    static bool TabButton(Rect r, string text, bool selected, int fontSize) => Ui.Button(r, text, fontSize: fontSize, primary: selected);
}
