namespace Tessaroy;

/// <summary>
/// The switches that the game looks up where it needs them (<see cref="CommandLine.DevArg"/>, <see cref="CommandLine.ArgValue"/>);
/// the QA run's own are in <see cref="QaSwitches"/>. A switch read anywhere has its row here or there, so that --help names it and
/// the start does not take it for a slip.
/// </summary>
static class ProgramSwitches
{
    public static readonly SwitchRow[] Rows =
    [
        // Playing online
        new("--server", "", "lance un serveur dédié, sans fenêtre (port TCP 7777)"),
        new("--port", "N", "le port du serveur dédié"),
        new("--join", "HOST[:PORT]", "rejoint ce serveur au démarrage (port 7777 si aucun n'est donné)"),
        new("--name", "NAME", "le nom du joueur pour --join"),
        new("--pass", "PASSWORD", "le mot de passe du joueur pour --join"),
        new("--register", "", "avec --join, crée le compte du joueur sur le serveur"),

        // Features
        new("--mecanismes", "", "active les moteurs, arbres, engrenages, courroies, tuyaux et machines des mondes joués seul"),
        new("--vr-sim", "", "montre l'interface VR dans sa simulation de bureau"),
        new("--touch-sim", "", "montre les commandes tactiles sur un ordinateur"),
        new("--telemetrie", "", "tient un relevé local des performances dans le dossier des données"),
        new("--dump-atlas", "PATH", "écrit aussi chaque atlas de blocs en PNG à ce chemin"),

        // Shortcuts to places and tests
        new("--donjons", "[N]", "ouvre la page des donjons, ou lance la mission N"),
        new("--couvent", "", "ouvre votre dernier monde et vous emmène dans le couvent hanté"),
        new("--crypte", "", "ouvre votre dernier monde et vous emmène dans la crypte d'éther"),
        new("--bandeannonce", "", "ouvre votre dernier monde et joue la bande-annonce d'Halloween"),
        new("--kit", "", "une armure et une épée d'éther, une fois le monde ouvert"),
        new("--cheval", "", "un cheval apprivoisé et sellé devant vous, une fois le monde ouvert"),
        new("--equipementsessai", "", "ouvre un monde d'essai des équipements des boss"),
        new("--hubessai", "", "ouvre un monde d'essai et y construit le hub"),
        new("--bucheronessai", "", "ouvre un monde d'essai et y fonde une colonie de bûcherons"),
        new(CommandLineHelp.Long, "", "affiche cette aide"),
        new(CommandLineHelp.Short, "", "comme --help"),

        // The game's own tests, read where they act
        new("--mp-shot", "PATH", ""),
        new("--mp-delay", "SECONDS", ""),
        new("--mp-look", "YAW,PITCH", ""),
        new("--mp-colony", "", ""),
        new("--qa-oldcam", "", ""),
        new("--qa-view", "N", ""),
        new("--qa-gmself", "", ""),
        new("--qa-gm", "", ""),
        new("--qa-f5mode", "N", ""),
        new("--qa-creativemenu", "", ""),
        new("--qa-exportpack", "DIR", ""),
        new("--qa-packscale", "N", ""),
        new("--qa-bible", "PATH", ""),
        new("--qa-worldmap", "PATH", ""),
    ];
}
