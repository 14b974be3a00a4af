using System.Security.Cryptography;

namespace Tessaroy.Tests;

/// <summary>A folder's files as bytes, by path relative to it, to compare what a test left with what must remain.</summary>
public static class FolderFiles
{
    /// <summary>Files are read whole up to this size; a larger one is kept as its length and hash.</summary>
    const long LargestRead = 16 << 20;

    /// <summary>Every file under the folder; links are told as "-> target", never followed, and a pipe, a socket or a device as
    /// "| Kind", never opened.</summary>
    public static Dictionary<string, byte[]> Read(string folder)
    {
        Dictionary<string, byte[]> files = [];
        if (Directory.Exists(folder)) Add(files, folder, new DirectoryInfo(folder));
        return files;
    }

    static void Add(Dictionary<string, byte[]> files, string root, DirectoryInfo folder)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos("*", new EnumerationOptions { AttributesToSkip = 0 }))
        {
            string name = Path.GetRelativePath(root, entry.FullName);
            if (entry.LinkTarget is { } target) files[name] = [.. "-> "u8, .. System.Text.Encoding.UTF8.GetBytes(target)];
            else if (entry is DirectoryInfo inner) Add(files, root, inner);
            else if (FolderEntry.KindOf(entry.FullName) is not EntryKind.File and var kind) files[name] = NotAFile(kind); // never opened
            else if (entry is FileInfo file) files[name] = file.Length > LargestRead ? Fingerprint(file) : File.ReadAllBytes(file.FullName);
        }
    }

    /// <summary>How a pipe, a socket or a device is told among a folder's files.</summary>
    public static byte[] NotAFile(EntryKind kind) => System.Text.Encoding.UTF8.GetBytes("| " + kind);

    /// <summary>Empties the folder, and writes these files in it.</summary>
    public static void Write(string folder, Dictionary<string, byte[]> files)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        foreach (var (name, bytes) in files)
        {
            string path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>Whether two readings hold the same files with the same bytes; if not, which differ.</summary>
    public static bool Same(Dictionary<string, byte[]> expected, Dictionary<string, byte[]> actual, out string difference)
    {
        var wrong = expected.Keys.Union(actual.Keys).Order(StringComparer.Ordinal)
            .Where(name => !(expected.TryGetValue(name, out var want) && actual.TryGetValue(name, out var got) && want.AsSpan().SequenceEqual(got)))
            .Select(name => !actual.ContainsKey(name) ? name + " is missing" : !expected.ContainsKey(name) ? name + " should not be there" : name + " differs");
        difference = string.Join(", ", wrong);
        return difference == "";
    }

    static byte[] Fingerprint(FileInfo file)
    {
        using var stream = file.OpenRead();
        return [.. BitConverter.GetBytes(file.Length), .. SHA256.HashData(stream)];
    }
}
