using System.IO.Enumeration;

namespace Tessaroy.Engine;

/// <summary>
/// Walks a folder and its own subfolders, never through a link: a link is met as an entry of its folder and is not entered,
/// so that no shape of links, two links to the folder itself among them, can make the walk go round. The walk is bounded as
/// well, in depth and in entries, far beyond what any world holds, so that a folder nested by other means (a mount inside
/// itself) ends too; <see cref="Cut"/> then says that some of it was not seen.
/// </summary>
public sealed class FolderWalk(string folder, int maxDepth = FolderWalk.MaxDepth, int maxEntries = FolderWalk.MaxEntries)
{
    /// <summary>How many folders down any walk of the game's goes, below the folder that it starts from. A world's own folders go
    /// two below its slot (a dimension, then its chunks): the bound is far beyond them.</summary>
    public const int MaxDepth = 16;

    /// <summary>A world that has been played for years holds some tens of thousands of files.</summary>
    public const int MaxEntries = 1_000_000;

    static readonly EnumerationOptions oneLevel = new()
    {
        RecurseSubdirectories = false,
        IgnoreInaccessible = true,
        AttributesToSkip = 0,
        ReturnSpecialDirectories = false,
    };

    /// <summary>Whether the last walk stopped at a bound before it had seen everything.</summary>
    public bool Cut { get; private set; }

    /// <summary>Every entry below the folder, files, folders and links, breadth first; the folders that are not links are then
    /// walked in their turn. A folder that vanishes during the walk is passed over.</summary>
    public IEnumerable<FileSystemInfo> Entries()
    {
        Cut = false;
        int seen = 0;
        Queue<(DirectoryInfo Folder, int Depth)> waiting = new([(new DirectoryInfo(folder), 0)]);
        while (waiting.TryDequeue(out var next))
        {
            foreach (var entry in Listed(next.Folder, int.CreateSaturating((long)maxEntries - seen + 1)))
            {
                if (++seen > maxEntries)
                {
                    Cut = true;
                    yield break;
                }
                yield return entry;
                if (entry is not DirectoryInfo inner || IsLink(entry)) continue;
                if (next.Depth + 1 < maxDepth) waiting.Enqueue((inner, next.Depth + 1));
                else Cut = true;
            }
        }
    }

    /// <summary>
    /// The same walk, but only the entries that <paramref name="include"/> accepts are made into values, by <paramref name="make"/>:
    /// a folder of a hundred thousand files is then walked without a hundred thousand objects, which a walk on a worker would
    /// otherwise make the whole program collect. An entry is a link when its attributes say so; no link is entered.
    /// </summary>
    public List<T> Find<T>(FileSystemEnumerable<T>.FindPredicate include, FileSystemEnumerable<T>.FindTransform make)
    {
        Cut = false;
        int seen = 0;
        List<T> found = [];
        Queue<(string Folder, int Depth)> waiting = new([(folder, 0)]);
        while (waiting.TryDequeue(out var next) && !Cut)
        {
            List<string> inner = [];
            bool Listed(ref FileSystemEntry entry)
            {
                if (++seen > maxEntries) Cut = true;
                if (Cut) return false;
                if (entry.IsDirectory && !entry.Attributes.HasFlag(FileAttributes.ReparsePoint)) inner.Add(entry.ToFullPath());
                return include(ref entry);
            }
            try
            {
                found.AddRange(new FileSystemEnumerable<T>(next.Folder, make, oneLevel) { ShouldIncludePredicate = Listed });
            }
            catch (DirectoryNotFoundException)
            {
                continue;
            }
            foreach (string folderInside in inner)
            {
                if (next.Depth + 1 < maxDepth) waiting.Enqueue((folderInside, next.Depth + 1));
                else Cut = true;
            }
        }
        return found;
    }

    /// <summary>Whether an entry that the walk met is a link, as it was listed: nothing is asked of the disk again.</summary>
    public static bool IsLink(FileSystemInfo entry) => entry.Attributes.HasFlag(FileAttributes.ReparsePoint);

    /// <summary>A folder's entries, no more than <paramref name="most"/>: one folder of millions of them is not held whole.</summary>
    static IEnumerable<FileSystemInfo> Listed(DirectoryInfo folder, int most)
    {
        try
        {
            return [.. folder.EnumerateFileSystemInfos("*", oneLevel).Take(most)];
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
    }
}
