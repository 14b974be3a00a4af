namespace Tessaroy;

/// <summary>The hold tab's pane, which edits the two poses of the selected item's family, and saving or restoring them.</summary>
public sealed partial class ModelStudio
{
    readonly CachedText<string> familyTitle = new(static cat =>
    {
        int at = Math.Max(Array.IndexOf(ModelStore.Categories, cat), 0);
        return Loc.T("Famille : ") + Loc.T(ModelStore.CategoryNames[at]);
    });

    public void DrawStudioHold(Rect r, in Style small)
    {
        float x = r.x + 12f, w = r.width - 24f, y = r.y + 8f;
        Ui.ShadowedRaw(new Rect(x, y, w, 24f), familyTitle.For(stCat), StudioStyles.Heading, Color.White);
        y += 26f;
        Ui.Shadowed(new Rect(x, y, w, 36f),
            "Tous les objets de la même famille partagent leur pose. Changez d'objet en haut pour régler une autre famille.", StudioStyles.Wrapped12);
        y += 40f;
        Ui.Shadowed(new Rect(x, y, w, 50f),
            "Astuce : faites glisser le nom d'un réglage (Position, Rotation…) à la souris pour le modifier. Maj : plus vite, Ctrl : plus fin.",
            StudioStyles.Wrapped12);
        y += 54f;
        StApplyThird();

        Ui.Shadowed(new Rect(x, y, w, 20f), "Dans la main d'un autre joueur", StudioStyles.Caption);
        y += 22f;
        bool changed = false;
        StHoldRow(ref y, x, w, "t", stThird!, ref changed);
        if (changed)
        {
            ModelStore.SetHold(stThird!, false);
            stHoldChanged = true;
            StApplyThird();
        }

        y += 6f;
        Ui.Shadowed(new Rect(x, y, w, 20f), "À la première personne", StudioStyles.Caption);
        y += 22f;
        changed = false;
        StHoldRow(ref y, x, w, "f", stFirst!, ref changed);
        if (changed)
        {
            ModelStore.SetHold(stFirst!, true);
            stHoldChanged = true;
            StApplyFirst();
        }

        y += 8f;
        if (Ui.Button(new Rect(x, y, w, 28f), "Dossier des gestes (animations)", fontSize: 13)) OpenAnimFolder();
    }

    /// <summary>The seven fields of one pose.</summary>
    public void StHoldRow(ref float y, float x, float w, string tag, HoldPose p, ref bool changed)
    {
        p.px = StNumField(new Rect(x, y, w, 24f), tag + "px", "Position X", p.px, 0.01f, ref changed);
        p.py = StNumField(new Rect(x, y + 26f, w, 24f), tag + "py", "Position Y", p.py, 0.01f, ref changed);
        p.pz = StNumField(new Rect(x, y + 52f, w, 24f), tag + "pz", "Position Z", p.pz, 0.01f, ref changed);
        p.rx = StNumField(new Rect(x, y + 78f, w, 24f), tag + "rx", "Rotation X", p.rx, 2f, ref changed);
        p.ry = StNumField(new Rect(x, y + 104f, w, 24f), tag + "ry", "Rotation Y", p.ry, 2f, ref changed);
        p.rz = StNumField(new Rect(x, y + 130f, w, 24f), tag + "rz", "Rotation Z", p.rz, 2f, ref changed);
        p.s = StNumField(new Rect(x, y + 156f, w, 24f), tag + "s", "Échelle", p.s, 0.05f, ref changed);
        y += 184f;
    }

    /// <summary>Opens the folder of the player's own gesture files, with the built-in ones beside them to copy from.</summary>
    public void OpenAnimFolder()
    {
        try
        {
            Directory.CreateDirectory(AnimStore.Dir);
            AnimStore.ExportDefaultsOnce();
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Info("Dossier des gestes non préparé : " + error.Message);
        }

        FolderOpener.Open(AnimStore.Dir);
        StMessage("Copiez un geste du dossier _defauts dans ce dossier pour le modifier : il est repris tout seul.");
    }

    /// <summary>Writes every family's poses; the flag stays up and the message says so when the file could not be written.</summary>
    void SaveHoldPoses()
    {
        if (!ModelStore.SaveHold())
        {
            StMessage("Impossible d'enregistrer les poses.");
            return;
        }

        game.mobs?.RemoteGestures.RefreshAllHeld();
        (stHoldChanged, stQuitArmed) = (false, false);
        StMessage("Poses enregistrées.");
    }

    /// <summary>Back to the built-in poses of the family, in memory; the file keeps the old ones until the next save.</summary>
    void ResetHoldPoses()
    {
        ModelStore.ResetHold(stCat, true);
        ModelStore.ResetHold(stCat, false);
        (stThird, stFirst) = (null, null);
        StApplyThird();
        StApplyFirst();
        StMessage("Poses d'origine rétablies pour cet objet.");
    }
}
