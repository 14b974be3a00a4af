namespace Tessaroy;

/// <summary>The saved worlds: one folder each under "worlds". Every operation logs its own failure and goes on.</summary>
public static class WorldSlots
{
    const int MaxSlugLength = 24;
    /// <summary>A world larger than this gets no copy before an update.</summary>
    internal const long MaxBackupBytes = 400L << 20;
    /// <summary>A walk through a slot goes no deeper than any walk of the game's folders.</summary>
    const int DeepestFolder = FolderWalk.MaxDepth;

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
    /// deleted, never followed. Any thread may do it, and so may another program on the same data folder at the same time (a
    /// game and a server that both finish a deletion cut short): what the other removed first is removed all the same. Null once
    /// done, else the reason that was logged.</summary>
    public static string? DeleteTakenOut(string id) => Attempt(DeleteWarning, () =>
    {
        string going = Path.Combine(WaitingPlace(), id);
        for (int tries = 1; ; tries++)
        {
            try
            {
                if (FolderEntry.IsLink(going)) File.Delete(going);
                else if (Directory.Exists(going)) Directory.Delete(going, recursive: true);
                return;
            }
            catch (IOException) when (!FolderEntry.Exists(going))
            {
                return; // the other program deleted the rest
            }
            catch (IOException error) when (error is DirectoryNotFoundException or FileNotFoundException && tries < RacedDeletionTries)
            {
                // Something inside went between its listing and its deletion: the other program is deleting it too.
            }
        }
    });

    /// <summary>How many times a deletion that another program races is begun again over what is left.</summary>
    const int RacedDeletionTries = 64;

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

    /// <summary>Copies a slot, once per old game version, before another version opens it. A large world takes seconds: the world's
    /// opening has it made on a worker (<see cref="UpdateBackup"/>), which follows it through <paramref name="progress"/>, and may
    /// abandon it. Null when the world has a copy of itself as it stands, or needs none; else why it has none, or why the one it
    /// has is older than the world, which the log says too. A copy that cannot fit is not begun, and one that fails or is
    /// abandoned is taken away at once, so that the world keeps the room that it had to be saved in. Nothing is written where the
    /// copies are kept when that is a link: whatever it leads to is not the game's.</summary>
    /// <param name="freeSpace">The free bytes of the disk under a folder; the system's figure unless a test gives its own.</param>
    public static MissingBackup? BackupForUpdate(WorldInfo info, UpdateBackup? progress = null, Func<string, long>? freeSpace = null)
    {
        string backup = BackupDir(info);
        var slot = new DirectoryInfo(Dir(info.id));
        MissingBackup? missing;
        try
        {
            if (!slot.Exists) return null;
            if (FolderEntry.LinkOnTheWay(Root, BackupsRoot) is not null) missing = MissingBackup.Linked(info.id);
            else if (Directory.Exists(backup)) missing = StaleBackup.Check(info, backup);
            else missing = Measure(info.id, slot, progress, out long room) ?? CopyWhole(info.id, slot, backup, room, progress, freeSpace ?? FreeSpace);
        }
        catch (OperationCanceledException)
        {
            missing = MissingBackup.Abandoned(info.id);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            missing = MissingBackup.Failed(info.id, error.Message);
        }
        if (missing is not null) Log.Warning(missing.LogPrefix + missing.Logged);
        return missing;
    }

    /// <summary>What the log says of a world that opens with no copy.</summary>
    public const string BackupWarning = "Sauvegarde de précaution impossible : ";

    /// <summary>Where the copy of a slot made before this version opens it goes; the label is the version that saved it last.</summary>
    public static string BackupDir(WorldInfo info)
    {
        // The version comes from the slot's own file, which may have been written by anyone.
        string label = info.gameVersion == ""
            ? "avant-2.0"
            : string.Concat(info.gameVersion.Select(c => char.IsLetterOrDigit(c) || c == '.' ? c : '-'));
        return Path.Combine(BackupsRoot, $"{info.id}-{label}");
    }

    /// <summary>The folder of the copies made before an update.</summary>
    public static string BackupsRoot => Path.Combine(Root, "_sauvegardes");

    /// <summary>What a copy's files take on a disk: every file fills whole blocks of this size.</summary>
    const long DiskBlock = 4096;

    /// <summary>True when the slot is over the size that is copied before an update; false too when it cannot be read.</summary>
    public static bool TooLargeForBackup(string id)
    {
        try
        {
            var slot = new DirectoryInfo(Dir(id));
            return slot.Exists && Measure(id, slot, null, out _) is { TooLarge: true };
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return false;
        }
    }

    /// <summary>Counts the slot's files and adds up what their copy takes on the disk; too large a world is not copied.</summary>
    static MissingBackup? Measure(string id, DirectoryInfo slot, UpdateBackup? progress, out long room)
    {
        // Never through a link, which could lead out of the slot or back into it.
        var walk = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, MaxRecursionDepth = DeepestFolder };
        long bytes = 0;
        room = 0;
        foreach (var entry in slot.EnumerateFileSystemInfos("*", walk))
        {
            long length = entry is FileInfo file ? file.Length : 0;
            bytes += length;
            room += (length + DiskBlock - 1) / DiskBlock * DiskBlock + (entry is FileInfo ? 0 : DiskBlock);
            if (entry is FileInfo) progress?.NoteCounted();
            progress?.ThrowIfAbandoned();
            if (bytes > MaxBackupBytes) return MissingBackup.Large(id);
        }
        return null;
    }

    /// <summary>Copies the slot when its disk has the room for the copy and for the saves after it; a failed copy is taken away.</summary>
    static MissingBackup? CopyWhole(string id, DirectoryInfo slot, string backup, long room, UpdateBackup? progress, Func<string, long> freeSpace)
    {
        // Named only when whole, so that an interrupted copy is not taken for a backup. The copy is made new: whatever stands at
        // its temporary name goes first, a link as a link, so that nothing is written through one, and its room is free again.
        string temporary = backup + TemporarySuffix;
        RemoveLeftover(temporary);
        Directory.CreateDirectory(BackupsRoot);
        long free = freeSpace(BackupsRoot);
        if (room + DiskRoom.KeptForSaves > free) return MissingBackup.NoRoom(id, room + DiskRoom.KeptForSaves, free);
        progress?.NoteCopying();
        try
        {
            Directory.CreateDirectory(temporary);
            // Locked while it is filled, so that the start of another program on this data folder, or this one's own sweep,
            // does not take it for a copy that a quit cut short.
            using (var filling = FolderHold.TakeSole(temporary))
            {
                // Another program's sweep may have locked the new folder, or taken it away, before this lock: filled unlocked,
                // the copy could lose files to that sweep and still be named whole.
                if (filling is null || !Directory.Exists(temporary)) throw new IOException(Loc.F("un autre programme a pris le dossier {0} de la copie à sa création", temporary));
                CopyDir(new DirectoryInfo(slot.FullName), temporary, DeepestFolder, progress);
                Directory.Move(temporary, backup);
            }
            return null;
        }
        catch (OperationCanceledException)
        {
            TakeAwayFailedCopy(temporary);
            return MissingBackup.Abandoned(id);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            TakeAwayFailedCopy(temporary);
            return MissingBackup.Failed(id, error.Message);
        }
    }

    static long FreeSpace(string folder) => new DriveInfo(folder).AvailableFreeSpace;

    /// <summary>The name that a copy has until it is whole.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>A half copy holds room that the world needs to be saved: it goes at once. One that cannot go is said, and waits for
    /// the next copy of the world, or the next start.</summary>
    static void TakeAwayFailedCopy(string temporary)
    {
        try
        {
            RemoveLeftover(temporary);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{BackupWarning}la copie inachevée {temporary} n'a pas pu être effacée : {error.Message}");
        }
    }

    /// <summary>Takes away what an earlier copy left at a name: a link itself, never what it points to, or a file or a folder.</summary>
    internal static void RemoveLeftover(string path)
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
            progress?.ThrowIfAbandoned();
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
