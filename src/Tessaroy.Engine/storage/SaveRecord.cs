using System.Text;

namespace Tessaroy.Engine;

/// <summary>
/// A commit record as it is found in a folder, with every name that it lists checked before any is used: each must be a plain
/// name inside the folder (relative, without "." or "..", without a control character), named once, either written or
/// deleted, never one of the files that the folder's saves keep, and reached without passing through a link; none of the
/// entries that the commit moves (the file, its staged and its old copy) may be a link. A record that fails any of this is
/// damage, and says why. A commit keeps to the same limits as it writes its record (<see cref="TooLarge"/>), so that no record
/// of a save is taken for damage.
/// </summary>
sealed class SaveRecord
{
    /// <summary>A save of every chunk of a large world names some tens of thousands of files, each in a short line.</summary>
    internal const long MaxBytes = 64L << 20;

    /// <summary>More files than any save writes at once; a record that names more is not looked at name by name.</summary>
    internal const int MaxNames = 200_000;

    /// <summary>Longest part of a listed name that a reason shows.</summary>
    const int ShownLength = 80;

    static readonly StringComparison names = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    readonly string folder;
    readonly IReadOnlyCollection<string> kept;
    readonly HashSet<string> unsafeNames = new(StringComparer.FromComparison(names));
    readonly Dictionary<string, string?> linksOfFolders = [];
    readonly List<string> faults = [];

    SaveRecord(string folder, IReadOnlyCollection<string> kept) => (this.folder, this.kept) = (folder, kept);

    /// <summary>Whether its commit moves the old files aside, so that it can be undone.</summary>
    public bool Undoable { get; private set; }

    /// <summary>Whether it ends with its last line, as a record renamed into place whole does.</summary>
    public bool Whole { get; private set; }

    public string[] Written { get; private set; } = [];

    public string[] Gone { get; private set; } = [];

    /// <summary>Why it cannot be used as it stands; null when it can.</summary>
    public string? Damage => faults switch
    {
        [] => null,
        [var only] => only,
        [var first, ..] => $"{first} (and {faults.Count - 1} more)",
    };

    /// <summary>The entry that the damage is told of, relative to the folder.</summary>
    public string DamagedEntry { get; private set; } = SaveTransaction.RecordName;

    /// <summary>Links found where the record, a listed file, its staged or its old copy should be: each is set aside, never followed.</summary>
    public List<string> Links { get; } = [];

    /// <summary>The listed names that may be acted on: all but those that are not plain names inside the folder, or that reach
    /// a link.</summary>
    public IEnumerable<string> SafeWritten => Written.Where(name => !unsafeNames.Contains(name));

    public IEnumerable<string> SafeGone => Gone.Where(name => !unsafeNames.Contains(name));

    /// <summary>Why a record of so many names, or of so many bytes, is more than any save writes; null when it is not. The
    /// reader and the writer of records both ask here.</summary>
    internal static string? TooLarge(long names, long bytes) =>
        bytes > MaxBytes ? $"the record holds {bytes} bytes, more than any save's record ({MaxBytes})"
        : names > MaxNames ? $"the record names {names} files, more than any save writes ({MaxNames})"
        : null;

    /// <summary>The record of a folder, checked; null when there is none. A folder in its place is not one.</summary>
    /// <param name="kept">Files, relative to the folder, that no save of it deletes.</param>
    public static SaveRecord? Read(string folder, IReadOnlyCollection<string> kept)
    {
        string path = Path.Combine(folder, SaveTransaction.RecordName);
        if (!FolderEntry.Exists(path) || Directory.Exists(path) && !FolderEntry.IsLink(path)) return null;
        var record = new SaveRecord(folder, kept);
        if (FolderEntry.IsLink(path))
        {
            record.Links.Add(path);
            record.Fault(null, "the record is a link");
            return record;
        }
        if (record.Text(path) is { } text) record.Parse(text);
        return record;
    }

    /// <summary>The record's text, unless it is larger than a record can be, or no file: a pipe is never waited on.</summary>
    string? Text(string path)
    {
        FileStream opened;
        try
        {
            opened = PlainFile.OpenRead(path, Path.GetDirectoryName(path));
        }
        catch (NotPlainFileException refused)
        {
            Fault(null, $"the record is no file: {refused.Message}");
            return null;
        }
        using var file = opened;
        if (TooLarge(0, file.Length) is { } why)
        {
            Fault(null, why);
            return null;
        }
        using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: false);
        return reader.ReadToEnd();
    }

    void Parse(string text)
    {
        List<string> lines = [.. text.Split('\n')];
        if (lines is [.., ""]) lines.RemoveAt(lines.Count - 1);
        Undoable = lines is [SaveTransaction.UndoableHeader, ..];
        Whole = lines is [.., SaveTransaction.EndLine];
        var listed = lines.Skip(Undoable ? 1 : 0).SkipLast(Whole ? 1 : 0).ToList();
        Written = [.. listed.Where(line => !line.StartsWith(SaveTransaction.DeletedMark, StringComparison.Ordinal))];
        Gone = [.. listed.Where(line => line.StartsWith(SaveTransaction.DeletedMark, StringComparison.Ordinal)).Select(line => line[1..])];
        if (!Whole) Fault(null, $"the record is cut short before its last line \"{SaveTransaction.EndLine}\"");
        if (TooLarge(listed.Count, 0) is { } why)
        {
            Fault(null, why);
            (Written, Gone) = ([], []);
            return;
        }
        CheckNames();
        CheckEntries();
    }

    /// <summary>The checks that the text alone decides; nothing is asked of the disk until every name has passed them.</summary>
    void CheckNames()
    {
        HashSet<string> written = new(StringComparer.FromComparison(names)), gone = new(StringComparer.FromComparison(names));
        foreach (string name in Written) CheckName(name, written, "written");
        foreach (string name in Gone) CheckName(name, gone, "deleted");
        foreach (string name in Gone.Where(name => kept.Any(keep => string.Equals(keep, name, names)))) Fault(name, $"{Shown(name)} is deleted, though no save deletes it");
        // Plain names still, which a put-back may touch: it moves only what the disk shows, never a file's only copy.
        foreach (string name in written.Where(gone.Contains)) Fault(null, $"{Shown(name)} is both written and deleted");
    }

    void CheckName(string name, HashSet<string> seen, string how)
    {
        if (NotPlain(name) is { } why) Fault(name, $"{Shown(name)} {why}");
        else if (!seen.Add(name)) Fault(null, $"{Shown(name)} is {how} twice");
    }

    /// <summary>Why a name is not a plain name of an entry inside the folder; null when it is.</summary>
    string? NotPlain(string name)
    {
        if (name == "") return "is empty";
        if (name.Any(char.IsControl)) return "holds a control character";
        if (Path.IsPathRooted(name)) return "is not inside the folder";
        if (name.EndsWith(SaveTransaction.Staged, names) || name.EndsWith(SaveTransaction.Aside, names)) return "is named as a staged or old copy";
        if (name.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Any(part => part is "" or "." or ".."))
            return "is not a plain name inside the folder";
        if (string.Equals(name, SaveTransaction.RecordName, names)) return "is the record itself";
        string full = Path.GetFullPath(Path.Combine(folder, name));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? null : "is not inside the folder";
    }

    /// <summary>What the disk holds at the names that passed the checks of their text: the way down to each, then the entries
    /// that its commit moves.</summary>
    void CheckEntries()
    {
        foreach (string name in SafeWritten.Concat(SafeGone).Distinct(StringComparer.FromComparison(names)).ToList())
        {
            string path = Path.Combine(folder, name);
            if (LinkOfFolder(Path.GetDirectoryName(path)!) is { } link)
            {
                Fault(name, $"{Shown(name)} passes through the link {Relative(link)}", link);
                continue;
            }
            foreach (string entry in new[] { path, path + SaveTransaction.Staged, path + SaveTransaction.Aside }.Where(FolderEntry.IsLink))
            {
                Links.Add(entry);
                Fault(name, $"{Relative(entry)} is a link", entry);
            }
        }
    }

    /// <summary>The link on the way down to a folder, asked once for each folder of the record.</summary>
    string? LinkOfFolder(string under)
    {
        if (under.Length <= folder.Length) return null;
        if (linksOfFolders.TryGetValue(under, out string? known)) return known;
        string? link = LinkOfFolder(Path.GetDirectoryName(under)!) ?? (FolderEntry.IsLink(under) ? under : null);
        linksOfFolders[under] = link;
        return link;
    }

    void Fault(string? name, string why, string? entry = null)
    {
        if (name is not null) unsafeNames.Add(name);
        faults.Add(why);
        if (entry is not null && DamagedEntry == SaveTransaction.RecordName) DamagedEntry = Relative(entry);
    }

    string Relative(string entry) => Path.GetRelativePath(folder, entry);

    /// <summary>A listed name as a log line can hold it: control characters shown as such, and cut when it is long.</summary>
    static string Shown(string name)
    {
        string plain = string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return "\"" + (plain.Length > ShownLength ? plain[..ShownLength] + "…" : plain) + "\"";
    }
}
