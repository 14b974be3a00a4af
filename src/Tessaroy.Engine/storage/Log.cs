namespace Tessaroy.Engine;

/// <summary>Writes lines to standard output and, once it is opened, to the log file. Safe from any thread.</summary>
public static class Log
{
    const long MaxFileBytes = 32 << 20;

    static readonly Lock gate = new();
    static LogFile? file;

    /// <summary>Standard output failed once (a terminal that hung up, a reader that went away): it is written no more.</summary>
    static bool consoleGone;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Keeps the lines off standard output, for tests and benchmarks.</summary>
    public static bool Quiet { get; set; }

    /// <summary>The name of the log that this program writes in the data folder: "log.txt", or "log-2.txt" and so on when
    /// another running program writes that one.</summary>
    public static string FileName
    {
        get
        {
            lock (gate) return file?.Name ?? FirstName;
        }
    }

    const string FirstName = "log.txt";

    public static void Info(string text) => Write(LogLevel.Info, "", text);
    public static void Warning(string text) => Write(LogLevel.Warning, "[warning] ", text);
    public static void Error(string text) => Write(LogLevel.Error, "[error] ", text);
    public static void Exception(Exception error) => Write(LogLevel.Exception, "[exception] ", error.ToString());

    /// <summary>
    /// Starts "log.txt" in the data folder, keeping the last run's as "log-previous.txt". A program that starts while another running
    /// program writes that log takes the first name that none writes, "log-2.txt" with its own "log-2-previous.txt", then
    /// "log-3.txt" and so on: two programs never write one file, and no start moves the log of a running program over another's.
    /// </summary>
    public static void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Paths.Data);
            int taken = 0;
            lock (gate)
            {
                file?.Dispose(); // this program's own log is free again
                file = null;
                while (file is null && ++taken <= MostLogs) file = Take(taken == 1 ? "log" : $"log-{taken}");
            }
            if (file is not null && taken > 1) Info($"log.txt est écrit par un autre programme qui tourne sur ce dossier : celui-ci écrit log-{taken}.txt.");
            if (file is null) Warning($"Every log of the data folder up to log-{MostLogs}.txt is written by another running program: this one keeps no log file.");
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Warning($"The data folder cannot be written, so nothing will be saved: {error.Message}");
        }
    }

    /// <summary>More programs than this on one data folder are not expected.</summary>
    const int MostLogs = 16;

    /// <summary>The log of that name, the last run's moved aside; null when another running program writes it.</summary>
    static LogFile? Take(string name)
    {
        string path = Path.Combine(Paths.Data, name + ".txt"), previous = Path.Combine(Paths.Data, name + "-previous.txt");
        if (!Claim(name, out var claim)) return null;
        try
        {
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            // Shared for reading, so that anyone may read the log while it is written.
            return new LogFile(new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true }, claim, Path.GetFileName(path));
        }
        catch
        {
            claim?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Holds the lock that says which program writes the log of that name: a file of the cache that nothing reads, open and
    /// shared with no other program for as long as this one runs, so that the system lets go however the program ends. The log
    /// itself is never locked, so that reading it never fails. False when another running program holds it; true with no lock when
    /// the cache cannot be written, and the log is taken as before there was any.
    /// </summary>
    static bool Claim(string name, out FileStream? claim)
    {
        claim = null;
        try
        {
            Directory.CreateDirectory(Paths.Cache);
            claim = new FileStream(Path.Combine(Paths.Cache, name + ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException) when (File.Exists(Path.Combine(Paths.Cache, name + ".lock")))
        {
            return false;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return true;
        }
    }

    /// <summary>The log being written, and the lock that keeps it this program's.</summary>
    sealed class LogFile(StreamWriter writer, FileStream? claim, string name) : IDisposable
    {
        public StreamWriter Writer { get; } = writer;

        public string Name { get; } = name;

        public void Dispose()
        {
            Writer.Dispose();
            claim?.Dispose();
        }
    }

    static void Write(LogLevel level, string mark, string text)
    {
        lock (gate)
        {
            if (!Quiet) Show(mark + text);
            Append(mark + text);
        }
        Written?.Invoke(level, text);
    }

    /// <summary>
    /// Puts a line on standard output. A terminal that was closed, as a window or a remote session that ends, answers every write
    /// with an error, and so does a pipe whose reader is gone: that is no reason to stop a program that has a world to save, so the
    /// console is let go and the log goes on in its file, which says why it goes on alone.
    /// </summary>
    static void Show(string line)
    {
        if (consoleGone) return;
        try
        {
            Console.Out.WriteLine(line);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            consoleGone = true;
            Append($"[warning] The console went away ({error.Message}): the log goes on in this file only.");
        }
    }

    static void Append(string line)
    {
        try
        {
            if (file?.Writer.BaseStream.Position < MaxFileBytes) file.Writer.WriteLine(line);
        }
        catch (IOException)
        {
            file = null; // a full disk must not turn every log line into an error
        }
    }
}
