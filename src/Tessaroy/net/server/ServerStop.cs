using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>
/// How a dedicated server ends, as its log tells it: what asked it to stop, the players it sends away, and, last, whether its
/// final save was written. A stop whose save failed exits with <see cref="SaveFailedExitCode"/>, so that whatever supervises the
/// server does not take it for a clean stop.
/// </summary>
public sealed class ServerStop(NetManager net) : IDisposable
{
    /// <summary>The server stopped, but its last save could not be written: what waited for it is lost.</summary>
    public const int SaveFailedExitCode = WorldLifecycle.SaveFailedExitCode;

    /// <summary>The signal that asked the server to stop, as a number; 0 until one comes. Set on the thread that hears it.</summary>
    int heard;

    /// <summary>Hosting began in this run, so that its end is worth telling.</summary>
    bool served;

    PosixSignalRegistration? interrupt, terminate, hangUp;

    /// <summary>When the server opens to players: from now on its end is told, and the signal that ends it is named.</summary>
    public void Began()
    {
        served = true;
        if (terminate is not null) return;
        // The engine quits on these signals; these only note which one it was, on whatever thread hears it.
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Note);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Note);
        hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Note);
    }

    /// <summary>Before the server lets its players go: says why it stops, when a signal asked it to.</summary>
    public void TellCause()
    {
        if (SignalName(Volatile.Read(ref heard)) is { } signal) ServerFiles.ServerLog("arrêt du serveur : " + signal + " reçu");
    }

    /// <summary>Once everything that quitting saves has been tried: the last line says whether the world was written, and a stop
    /// that lost what waited for the save exits with a code of its own.</summary>
    public void TellEnd()
    {
        if (!CommandLine.ServerMode || !served) return;
        served = false;
        var lifecycle = net.game.WorldLifecycle;
        if (!lifecycle.LastSaveFailed)
        {
            ServerFiles.ServerLog("serveur arrêté : le monde et les joueurs sont sauvegardés");
            return;
        }
        Loop.Quit(SaveFailedExitCode); // a restart keeps its own code, which asks to be started again all the same
        string line = $"serveur arrêté sans sa dernière sauvegarde ({lifecycle.SaveFailure}) : ce qui n'avait pas été écrit depuis " +
            $"la précédente est perdu (code de sortie {Loop.ExitCode})";
        Log.Error(line);
        ServerFiles.ServerLog(line, alsoInGameLog: false);
    }

    public void Dispose()
    {
        interrupt?.Dispose();
        terminate?.Dispose();
        hangUp?.Dispose();
        (interrupt, terminate, hangUp) = (null, null, null);
    }

    void Note(PosixSignalContext context) => Volatile.Write(ref heard, (int)context.Signal);

    static string? SignalName(int signal) => signal switch
    {
        (int)PosixSignal.SIGINT => "Ctrl+C (SIGINT)",
        (int)PosixSignal.SIGTERM => "SIGTERM",
        (int)PosixSignal.SIGHUP => "SIGHUP",
        _ => null,
    };
}
