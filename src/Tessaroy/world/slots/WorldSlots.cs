namespace Tessaroy;

/// <summary>The saved worlds: one folder each under "worlds". Every operation logs its own failure and goes on.</summary>
public static class WorldSlots
{
    const int MaxSlugLength = 24;
    const long MaxBackupBytes = 400L << 20;
    /// <summary>A walk through a slot goes no deeper: the game's own folders are two deep.</summary>
    const int DeepestFolder = 16;

    internal const string InfoName = "world.json";

    /// <summary>Where the folders of deleted slots wait to be deleted, out of the list.</summary>
    const string DeletedFolder = "_suppressions";

    /// <summary>The files of a slot that no save deletes: without its record, a folder would be no world at all.</summary>
    public static readonly IReadOnlyCollection<string> KeptFiles = [InfoName];

    /// <summary>What a player record says of its world. The oldest layout had no other record.</summary>
    sealed class LegacyMeta
    {
        public int seed = 0, mode = 0;

        public int SlotMode => mode == WorldInfo.Creative ? WorldInfo.Creative : WorldInfo.Survival;
    }

    public static string Root => Path.Combine(Paths.Data, "worlds");

    public static string Dir(string id) => Path.Combine(Root, id);

    public static string InfoPath(string id) => Path.Combine(Dir(id), InfoName);

    /// <summary>Where a deleted slot's folder waits to be deleted.</summary>
    public static string DeletedDir(string id) => Path.Combine(Root, DeletedFolder, id);

    /// <summary>Why nothing is moved into the waiting place nor deleted from it: it is a link, made by hand, and whatever it leads
    /// to is the user's, not deleted worlds.</summary>
    public const string DeletedFolderIsLink = "le dossier worlds/" + DeletedFolder + " est un lien : rien n'y est supprimé";

    /// <summary>The folder where deleted slots wait; an <see cref="IOException"/> when it is a link, never followed.</summary>
    static string WaitingPlace()
    {
        string folder = Path.Combine(Root, DeletedFolder);
        return FolderEntry.IsLink(folder) ? throw new IOException(DeletedFolderIsLink) : folder;
    }

    /// <summary>The folders of deleted slots that are still being deleted, or that a quit cut short.</summary>
    public static IEnumerable<string> DeletedDirs()
    {
        var folder = new DirectoryInfo(WaitingPlace());
        return folder.Exists ? folder.EnumerateDirectories().Select(found => found.Name) : [];
    }

    /// <summary>A slot of that folder name is still being deleted: it cannot be opened, and no new slot takes its name meanwhile.</summary>
    public static bool BeingDeleted(string id) => id != "" && FolderEntry.Exists(DeletedDir(id));

    public static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The readable slots, most recently played first.</summary>
    public static List<WorldInfo> List() => Survey().Worlds;

    /// <summary>The readable slots, most recently played first, and the folders that cannot be read.</summary>
    public static WorldSurvey Survey() => new(Root);

    public static void Save(WorldInfo info) => JsonFile.Save(InfoPath(info.id), info);

    /// <summary>
    /// The name that a world folder's record gives it, read only: another program may hold the folder, and nothing here may write in
    /// it, not even a damaged record set aside. Null when the record cannot be read, or names nothing.
    /// </summary>
    public static string? PeekName(string folder)
    {
        try
        {
            return Json.ParseStored<WorldInfo>(StoreCheck.ReadText(Path.Combine(folder, InfoName))).name is { Length: > 0 } name ? name : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null;
        }
    }

    public static WorldInfo Create(string name, int seed, int mode, int difficulty)
    {
        if (string.IsNullOrWhiteSpace(name)) name = "Monde " + (List().Count + 1);
        string id = Slug(name);
        for (int n = 2; Directory.Exists(Dir(id)) || BeingDeleted(id); n++) id = $"{Slug(name)}-{n}";
        return SaveAsNew(new WorldInfo { id = id, name = name.Trim(), seed = seed, mode = mode, difficulty = difficulty });
    }

    const string DeleteWarning = "Suppression impossible : ";

    /// <summary>Why a slot is not deleted while another of the same folder name is still being deleted.</summary>
    public const string StillDeleting = "un monde du même nom de dossier est encore en cours de suppression";

    /// <summary>Deletes a slot's folder, unless another running program has the world open. Null once done, else why not:
    /// <see cref="DamagedWorld.InUse"/> for a world in use, or the system's reason.</summary>
    public static string? Delete(string id) => TakeOut(id) ?? DeleteTakenOut(id);

    /// <summary>
    /// The first half of a deletion, quick whatever the world's size: the slot's folder is moved among those that wait to be
    /// deleted, so that it leaves the list, and can be neither opened nor saved by this program or another. Refused, the folder
    /// staying as it was, when another running program has the world open. Null once done, else why not, as <see cref="Delete"/>.
    /// </summary>
    public static string? TakeOut(string id) => Attempt(DeleteWarning, () =>
    {
        if (id == "") return;
        using var hold = FolderHold.Take(Dir(id)) ?? throw new IOException(DamagedWorld.InUse);
        SaveTransaction.ForgetCarried(Dir(id));
        if (!FolderEntry.Exists(Dir(id))) return;
        // No new slot takes a name that is being deleted, but a folder of that name may have been made by hand meanwhile: it
        // waits until the other is gone.
        if (BeingDeleted(id)) throw new IOException(StillDeleting);
        Directory.CreateDirectory(WaitingPlace());
        Directory.Move(Dir(id), DeletedDir(id)); // a link is moved as a link, and what it leads to stays
    });

    /// <summary>The second half: deletes a folder that <see cref="TakeOut"/> moved aside, with everything in it; a link in it is
    /// deleted, never followed. Any thread may do it. Null once done, else the reason that was logged.</summary>
    public static string? DeleteTakenOut(string id) => Attempt(DeleteWarning, () =>
    {
        string going = Path.Combine(WaitingPlace(), id);
        if (FolderEntry.IsLink(going)) File.Delete(going);
        else if (Directory.Exists(going)) Directory.Delete(going, recursive: true);
    });

    /// <summary>A typed seed as a number: itself, a hash of any other text, or a random one for a blank. Never 0.</summary>
    public static int ParseSeed(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Rng.Range(1, int.MaxValue);
        int seed = CommandLine.ParseInt(text) ?? text.Trim().Aggregate(17, (hash, unit) => hash * 31 + unit);
        return seed == 0 ? 1 : seed;
    }

    /// <summary>A world's name as a folder name.</summary>
    public static string Slug(string name)
    {
        string slug = string.Concat(name.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-')).Trim('-');
        return slug == "" ? "monde" : slug[..Math.Min(slug.Length, MaxSlugLength)];
    }

    /// <summary>Copies a slot, once per old game version, before another version opens it. A large world takes seconds: the menus
    /// have it made on a worker (<see cref="UpdateBackup"/>), which follows it through <paramref name="progress"/>.</summary>
    public static void BackupForUpdate(WorldInfo info, UpdateBackup? progress = null) => Attempt("Sauvegarde de précaution impossible : ", () =>
    {
        // The version comes from the slot's own file, which may have been written by anyone.
        string label = info.gameVersion == ""
            ? "avant-2.0"
            : string.Concat(info.gameVersion.Select(c => char.IsLetterOrDigit(c) || c == '.' ? c : '-'));
        string backup = Path.Combine(Root, "_sauvegardes", $"{info.id}-{label}");
        var slot = new DirectoryInfo(Dir(info.id));
        if (!slot.Exists || Directory.Exists(backup)) return;
        // Never through a link, which could lead out of the slot or back into it.
        var walk = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, MaxRecursionDepth = DeepestFolder };
        long bytes = 0;
        foreach (var file in slot.EnumerateFiles("*", walk))
        {
            bytes += file.Length;
            progress?.NoteCounted();
            if (bytes > MaxBackupBytes) return;
        }
        progress?.NoteCopying();
        // Named only when whole, so that an interrupted copy is not taken for a backup. The copy is made new: whatever stands at
        // its temporary name goes first, a link as a link, so that nothing is written through one.
        string temporary = backup + ".tmp";
        RemoveLeftover(temporary);
        CopyDir(new DirectoryInfo(slot.FullName), temporary, DeepestFolder, progress);
        Directory.Move(temporary, backup);
    });

    /// <summary>Takes away what an earlier copy left at a name: a link itself, never what it points to, or a file or a folder.</summary>
    static void RemoveLeftover(string path)
    {
        var left = new FileInfo(path);
        if (left.LinkTarget is not null && OperatingSystem.IsWindows() && Directory.Exists(path)) Directory.Delete(path);
        else if (left.LinkTarget is not null || left.Exists) left.Delete();
        else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    /// <summary>Copies a folder's files and subfolders; a link is not copied, and not followed, and neither is a pipe, a socket
    /// or a device, which is never opened: the world's opening sets them aside.</summary>
    public static void CopyDir(string src, string dst) => CopyDir(new DirectoryInfo(src), dst, DeepestFolder, null);

    static void CopyDir(DirectoryInfo source, string dst, int depthLeft, UpdateBackup? progress)
    {
        if (depthLeft < 0) throw new IOException($"{source.Name} : plus de {DeepestFolder} dossiers les uns dans les autres");
        Directory.CreateDirectory(dst);
        var here = new EnumerationOptions { AttributesToSkip = FileAttributes.ReparsePoint };
        foreach (var file in source.EnumerateFiles("*", here))
        {
            if (FolderEntry.IsPlainFile(file.FullName)) CopyFile(file.FullName, Path.Combine(dst, file.Name));
            progress?.NoteCopied();
        }
        foreach (var folder in source.EnumerateDirectories("*", here)) CopyDir(folder, Path.Combine(dst, folder.Name), depthLeft - 1, progress);
    }

    /// <summary>Copies a file as it was opened: a link or a pipe put at its name since it was listed is neither followed nor waited on.</summary>
    static void CopyFile(string src, string dst)
    {
        using var from = PlainFile.OpenRead(src, Path.GetDirectoryName(src));
        using var to = new FileStream(dst, FileMode.Create, FileAccess.Write);
        from.CopyTo(to);
    }

    /// <summary>Moves the single world of the oldest layout into a slot.</summary>
    public static void MigrateLegacy() => Attempt("Migration de l'ancien monde impossible : ", () =>
    {
        const string id = "monde-1";
        string folder = Path.Combine(Paths.Data, "world"), record = Path.Combine(folder, PlayerRecord.FileName);
        if (!File.Exists(record) || Directory.Exists(Dir(id))) return;
        var old = Json.Parse<LegacyMeta>(StoreCheck.ReadText(record));
        var info = new WorldInfo { id = id, name = "Monde 1", seed = old.seed, mode = old.SlotMode, created = Now(), lastPlayed = Now() };
        // The record goes in first: a folder that arrived without one would never be listed.
        FileStore.WriteText(Path.Combine(folder, InfoName), Json.Write(info));
        Directory.CreateDirectory(Root);
        Directory.Move(folder, Dir(id));
    });

    /// <summary>Replaces a damaged record from the player's, which repeats the seed and the mode. Null when that is gone too.</summary>
    internal static WorldInfo? Salvage(DirectoryInfo slot)
    {
        if (JsonFile.Load<LegacyMeta>(Path.Combine(slot.FullName, PlayerRecord.FileName)) is not { seed: not 0 } known) return null;
        // Its new chunks must grow the terrain of its age beside the old ones, not the current generator's.
        var info = new WorldInfo { id = slot.Name, name = slot.Name, seed = known.seed, mode = known.SlotMode };
        return SaveAsNew(info, ChunkVersions.Oldest(slot.FullName));
    }

    static WorldInfo SaveAsNew(WorldInfo info, int gen = WorldGen.CurrentGen)
    {
        (info.created, info.lastPlayed, info.gen, info.gameVersion) = (Now(), Now(), gen, Game.Version);
        Save(info);
        return info;
    }

    /// <returns>Null when the work was done, else the reason that was logged.</returns>
    static string? Attempt(string warning, Action work)
    {
        try
        {
            work();
            return null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning(warning + error.Message);
            return error.Message;
        }
    }
}
