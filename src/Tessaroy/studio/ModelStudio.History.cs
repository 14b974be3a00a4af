namespace Tessaroy;

/// <summary>The studio's edit history and saving: every change to the working model is one call of <see cref="StEdit"/>.</summary>
public sealed partial class ModelStudio
{
    /// <summary>The most snapshots kept for undo.</summary>
    public const int MaxUndo = 80;

    /// <summary>Merged edits closer together than this make one undo step.</summary>
    public const float MergeSeconds = 0.8f;

    /// <summary>Whether each row has a saved model of its own, as it was when the list last changed.</summary>
    readonly bool[] overrides = new bool[StudioCatalog.StudioModels.Count];

    /// <summary>Applies a change to the working model; with merge, one that follows the last closely joins its undo step.</summary>
    public void StEdit(Action change, bool merge)
    {
        double now = Clock.UnscaledTime;
        if (!merge || stUndo.Count == 0 || now - stLastEdit >= MergeSeconds)
        {
            stUndo.Add(stDef!.ToJson());
            if (stUndo.Count > MaxUndo) stUndo.RemoveAt(0);
            stRedo.Clear();
        }

        stLastEdit = now;
        change();
        (stQuitArmed, stDirty, stRebuild) = (false, true, true);
    }

    public void StUndo() => Restore(stUndo, stRedo);

    public void StRedo() => Restore(stRedo, stUndo);

    /// <summary>Brings the selection back into range after the model was replaced.</summary>
    public void StClampSelection()
    {
        int parts = stDef?.parts.Count ?? 0;
        if (stPart >= parts) stPart = parts - 1;
        if (StPartDef is { } part)
        {
            if (stBox >= part.boxes.Count) stBox = part.boxes.Count - 1;
        }
        else
        {
            stBox = -1;
        }
    }

    public void StSave()
    {
        if (stDef == null) return;
        if (!ModelStore.Save(StInfo.key, stDef))
        {
            StMessage("Impossible d'enregistrer le modèle.");
            return;
        }

        (stDirty, stQuitArmed) = (false, false);
        if (StInfo.tool != null) StToolsChanged();
        RefreshOverrideMarks();
        StMessage("Modèle enregistré : il sera utilisé en jeu.");
    }

    /// <summary>Deletes the saved model, so that the shipped or built-in one applies again.</summary>
    public void StReset()
    {
        string key = StInfo.key;
        ModelStore.Delete(key);
        StToolsChanged();
        StSelectModel(stIdx);
        StMessage(ModelStore.HasOverride(key) ? "Impossible de supprimer le modèle enregistré." : "Modèle d'origine rétabli.");
    }

    /// <summary>Makes the running game build its tools again from their models.</summary>
    public void StToolsChanged()
    {
        ToolModels.ClearCache();
        game.mobs?.RemoteGestures.RefreshAllHeld();
        game.held?.Invalidate();
    }

    void RefreshOverrideMarks()
    {
        for (int i = 0; i < overrides.Length; i++) overrides[i] = ModelStore.HasOverride(StudioCatalog.StudioModels[i].key);
    }

    /// <summary>Undo and redo: the current model goes to one list, the last snapshot of the other replaces it.</summary>
    void Restore(List<string> from, List<string> to)
    {
        if (from.Count == 0 || stDef == null) return;
        to.Add(stDef.ToJson());
        if (ModelDef.FromJson(from[^1]) is { } model) stDef = model;
        from.RemoveAt(from.Count - 1);
        stBuf.Clear(); // a focused field shows the restored value, not what was typed before
        StClampSelection();
        (stDirty, stRebuild) = (true, true);
    }
}
