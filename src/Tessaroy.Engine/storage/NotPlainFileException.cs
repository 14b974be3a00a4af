namespace Tessaroy.Engine;

/// <summary>An entry on the way to a file, or the file itself, that is not what a file or a folder of one's own must be: a link,
/// a pipe, a socket or a device. It was never read from; a pipe or a device was never even opened.</summary>
public sealed class NotPlainFileException(string entry, EntryKind kind)
    : IOException($"{entry} is {kind switch { EntryKind.Link => "a link", EntryKind.Pipe => "a named pipe", EntryKind.Socket => "a socket", EntryKind.Device => "a device", _ => "not a file" }}")
{
    /// <summary>The full path of the entry that is not plain.</summary>
    public string Entry { get; } = entry;

    public EntryKind Kind { get; } = kind;
}
