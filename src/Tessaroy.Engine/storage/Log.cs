namespace Tessaroy.Engine;

/// <summary>Writes lines to standard output and, once it is opened, to the log file. Safe from any thread.</summary>
public static class Log
{
    const long MaxFileBytes = 32 << 20;

    static readonly Lock gate = new();
    static StreamWriter? file;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Keeps the lines off standard output, for tests and benchmarks.</summary>
    public static bool Quiet { get; set; }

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
    static StreamWriter? Take(string name)
    {
        string path = Path.Combine(Paths.Data, name + ".txt"), previous = Path.Combine(Paths.Data, name + "-previous.txt");
        // A running program shares its log for reading only: this open, which shares nothing, fails while one writes it. On
        // Unix the system's lock on the file tells it, and anything but sharing nothing takes a shared lock; on Windows the file
        // must be let go to be renamed.
        FileStream claim;
        try
        {
            claim = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, OperatingSystem.IsWindows() ? FileShare.Delete : FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        using (claim)
        {
            if (claim.Length > 0) File.Move(path, previous, overwrite: true);
            else File.Delete(path);
        }
        try
        {
            // Made new, so that a program that claimed the name meanwhile keeps it, and this one takes the next.
            return new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    static void Write(LogLevel level, string mark, string text)
    {
        lock (gate)
        {
            if (!Quiet) Console.Out.WriteLine(mark + text);
            Append(mark + text);
        }
        Written?.Invoke(level, text);
    }

    static void Append(string line)
    {
        try
        {
            if (file?.BaseStream.Position < MaxFileBytes) file.WriteLine(line);
        }
        catch (IOException)
        {
            file = null; // a full disk must not turn every log line into an error
        }
    }
}
