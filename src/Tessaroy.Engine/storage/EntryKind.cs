namespace Tessaroy.Engine;

/// <summary>What an entry of a folder is, as the entry itself: a link is a link, whatever it leads to.</summary>
public enum EntryKind
{
    Missing,
    File,
    Folder,
    Link,
    /// <summary>A named pipe: opened for reading, it would wait for a writer for ever.</summary>
    Pipe,
    Socket,
    Device,
}
