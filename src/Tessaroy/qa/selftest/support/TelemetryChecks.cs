/*
 * Feeds telemetry one known sample of each kind, forces the record out with QaFlush, and looks for
 * the expected keys and counts in the last line of the record file. Telemetry is static state
 * shared with the running game, so the on flag is put back even when a step throws.
 */
namespace Tessaroy;

/// <summary>One period of local telemetry makes one complete record line.</summary>
public static class TelemetryChecks
{
    /// <summary>
    /// Looked up with their quotes, as JSON keys: "Block" is the message kind packed below and
    /// "Testeur" the name passed to NetOut.
    /// </summary>
    static readonly string[] Names = ["images", "Block", "Testeur", "creatures", "monde", "memoire_mo"];

    public static void QaTelemetryChecks(SelfTestContext test)
    {
        bool wasOn = Telemetry.On;
        // The record file stays after the check, with telemetry pointed at it: only an earlier run's folder goes.
        string folder = Path.Combine(Paths.Cache, "qa-telemetrie");
        DeleteQuietly(folder);
        string line;
        try
        {
            Telemetry.Init(folder, true);
            Telemetry.Count("essai", 1);
            // Block is counted under the source set at that moment, so the two calls have to come
            // before the reset to null; they give "blocs : essai":2.
            Telemetry.Source = "blocs : essai";
            Telemetry.Block();
            Telemetry.Block();
            Telemetry.Source = null;
            Telemetry.NetOut(NetManager.Pack(Msg.Block, static w =>
            {
                w.Write(1);
                w.Write((byte)2);
                w.Write(3);
                w.Write((ushort)4);
            }), "Testeur");
            Telemetry.Frame(0.016f, new FrameTimes(), test.game);
            Telemetry.QaFlush(test.game);
            // Read after QaFlush, since the samples reach the file only as a written record.
            line = LastLine(Telemetry.QaFile);
        }
        finally
        {
            Telemetry.On = wasOn;
        }
        // An empty line fails at the first name, so a missing or unreadable record fails the check
        // instead of throwing.
        bool complete = Array.TrueForAll(Names, name => line.Contains('"' + name + '"', StringComparison.Ordinal))
            && line.Contains("\"blocs : essai\":2", StringComparison.Ordinal) && line.Contains("\"essai\":1", StringComparison.Ordinal)
            && Telemetry.LastSummary.Length > 20;
        test.Check("relevé du serveur : une ligne par période, avec les images, les étapes, les blocs par source, le réseau par sorte, "
            + "les créatures, le monde et la machine", complete);
    }

    static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // Locked or half gone: the check reads only the newest line.
        }
    }

    /// <summary>
    /// Gives an empty string for a null path, an empty file or a file error.
    /// </summary>
    static string LastLine(string? path)
    {
        try
        {
            return path is null ? "" : File.ReadLines(path).LastOrDefault() ?? "";
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return "";
        }
    }
}
