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

    /// <summary>Starts "log.txt" in the data folder, keeping the last run's as "log-previous.txt".</summary>
    public static void OpenFile()
    {
        string path = Path.Combine(Paths.Data, "log.txt");
        try
        {
            Directory.CreateDirectory(Paths.Data);
            if (File.Exists(path)) File.Move(path, Path.Combine(Paths.Data, "log-previous.txt"), overwrite: true);
            lock (gate)
            {
                file?.Dispose();
                file = new StreamWriter(path) { AutoFlush = true };
            }
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Warning($"The data folder cannot be written, so nothing will be saved: {error.Message}");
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
