namespace Tessaroy;

/// <summary>The slash commands of a host: one table of words and rights, for players, operators and the console alike.</summary>
public sealed class ServerCommands
{
    /// <summary>The name under which the command file speaks.</summary>
    public const string Console = "console";

    const string Help =
        "Joueurs : /events, /hub, /ether, /portail, /crypte, /daily, /top, /stats, /titles, /title, /boss, /spawn, /sethome, /home, "
        + "/back, /tpa <nom>, /tpaccept, /claim [rayon], /unclaim, /trust <nom>, /untrust <nom>, /claims, /claiminfo, /list\n"
        + "Opérateurs : /hub build, /hub rebuild, /say, /annonce [titre |] texte (au milieu de l'écran), /kick, /ban, /unban, /op, /deop, "
        + "/newaccount <nom> [adresse|annuler], /time jour|nuit, /clearmobs, /perf, /tp <nom>, /bring <nom>, /give <objet> [nombre], "
        + "/gamemode creatif|survie [nom], /setspawn, /start event <nom>, /stop event <nom>, /event portail, /regen [confirmer], /stop";

    readonly NetManager net;

    /// <summary>By command word: those open to anyone, and those that need the operator right.</summary>
    readonly Dictionary<string, Handler> open, restricted;

    public ServerCommands(NetManager net)
    {
        this.net = net;
        var (stats, claims, teleports) = (new StatsCommands(net), new ClaimCommands(net), new TeleportCommands(net));
        var (events, players, world) = (new EventCommands(net), new PlayerCommands(net), new WorldCommands(net));
        var (hub, announcements) = (new HubCommands(net), new Announcements(net));
        open = new()
        {
            ["help"] = _ => Loc.T(Help),
            ["list"] = _ => players.List(),
            ["top"] = _ => stats.Top(),
            ["stats"] = stats.Stats,
            ["titles"] = stats.Titles,
            ["title"] = stats.Title,
            ["daily"] = stats.Daily,
            ["boss"] = stats.Boss,
            ["claim"] = claims.Claim,
            ["unclaim"] = claims.Unclaim,
            ["trust"] = call => claims.Trust(call, trusted: true),
            ["untrust"] = call => claims.Trust(call, trusted: false),
            ["claims"] = claims.List,
            ["claiminfo"] = claims.Info,
            ["spawn"] = teleports.Spawn,
            ["sethome"] = teleports.SetHome,
            ["home"] = teleports.Home,
            ["back"] = teleports.Back,
            ["tpa"] = teleports.Ask,
            ["tpaccept"] = teleports.Accept,
            ["hub"] = hub.Hub,
            ["crypte"] = hub.Crypt,
            ["events"] = _ => EventCommands.List(),
            ["portail"] = call => net.TravelService.Regions.PortalCommand(call.Who),
            ["portal"] = call => net.TravelService.Regions.PortalCommand(call.Who),
            ["ether"] = call => net.TravelService.Regions.EtherPortal(call.Who),
        };
        restricted = new()
        {
            ["kick"] = players.Kick,
            ["ban"] = players.Ban,
            ["unban"] = players.Unban,
            ["op"] = ChiefOnly(players.Op),
            ["deop"] = ChiefOnly(players.Deop),
            ["newaccount"] = players.AllowNewAccount,
            ["give"] = players.Give,
            ["gamemode"] = players.GameMode,
            ["tp"] = teleports.GoTo,
            ["bring"] = teleports.Bring,
            ["say"] = announcements.Say,
            ["annonce"] = announcements.Announce,
            ["announce"] = announcements.Announce,
            ["time"] = world.Time,
            ["clearmobs"] = _ => world.ClearMobs(),
            ["setspawn"] = world.SetSpawn,
            ["perf"] = _ => WorldCommands.Performance(),
            ["regen"] = world.Regenerate,
            ["event"] = events.MovePortal,
            ["start"] = call => EventCommands.NamesEvent(call) ? events.Start(call) : Replies.UnknownCommand,
            ["stop"] = call => EventCommands.NamesEvent(call) ? events.Stop(call) : IsChief(call) ? world.StopServer(call) : Replies.ChiefOnly,
        };
    }

    delegate string Handler(CommandCall call);

    /// <summary>The item of that identifier, number or displayed name, else the first whose name contains the text; 0 for none.</summary>
    public static ItemId ParseItem(string name)
    {
        if (name == "") return 0;
        // A comma would have the parser combine several identifiers into a third.
        if (!name.Contains(',') && Enum.TryParse(name.Replace(" ", ""), ignoreCase: true, out ItemId id) && IsListed(id)) return id;
        ItemId exact = ListedItems().FirstOrDefault(item => Items.Info(item)!.name.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (exact != 0) return exact;
        return ListedItems().FirstOrDefault(item => Items.Info(item)!.name.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Every item that can be given, in id order.</summary>
    public static IEnumerable<ItemId> ListedItems() => Enumerable.Range(1, Items.MaxIds - 1).Select(id => (ItemId)id).Where(IsListed);

    /// <summary>Runs a line that begins with a slash, and returns the reply for the one who typed it.</summary>
    /// <param name="conn">Null for the console and for the hosting player.</param>
    public string Command(string who, bool op, string line, NetConn? conn)
    {
        string[] parts = line[1..].Split(' ', 2);
        string word = parts[0].ToLowerInvariant();
        var call = new CommandCall(who, op, conn, parts.Length > 1 ? parts[1].Trim() : "");
        if (open.TryGetValue(word, out var handler)) return Run(handler, call, line);
        if (!restricted.TryGetValue(word, out handler)) return Replies.UnknownCommand;
        return op ? Run(handler, call, line) : Replies.OperatorsOnly;
    }

    /// <summary>Runs a command; one that changed the settings is watched until its change is on the disk.</summary>
    string Run(Handler handler, CommandCall call, string line)
    {
        int changes = net.cfg.Changes;
        string reply = handler(call);
        if (net.cfg.Changes != changes) net.UnwrittenSettings.Watch(call.Who, call.Conn, line);
        return reply;
    }

    /// <summary>The player's title in brackets, in the reader's language, to put before the name; empty when none is shown.</summary>
    public string TitleTag(string name) => net.stats?.Title(name) is { Length: > 0 } title ? $"[{Loc.T(title)}] " : "";

    /// <summary>Sends everyone away, those still being sent the world too, each told why in his language, the log in the host's.</summary>
    public void KickAll(Func<string> why)
    {
        foreach (var client in net.Occupants.All.ToArray()) net.KickConn(client, why);
    }

    /// <summary>Gives new items to a player; false when nobody has that name. What finds no room falls at their feet.</summary>
    public bool GiveTo(string name, ItemId id, int n)
    {
        if (net.HostPlays(name)) GiveToHost(id, n);
        else if (net.IsOnline(name)) net.EntitySync.GiveClient(name, id, n);
        else return false;
        return true;
    }

    static bool IsListed(ItemId id) => id != 0 && Items.Info(id) is not null && !Items.ApoHidden(id);

    void GiveToHost(ItemId id, int n)
    {
        var player = net.game.player;
        int stack = Items.Info(id)?.maxStack ?? 1;
        for (int left = player.inv.Add(id, n, -1); left > 0; left -= stack)
            net.game.drops.Spawn(ItemStack.Make(id, Math.Min(left, stack), -1), player.pos + Vec3.Up, Vec3.Up * 2f);
    }

    Handler ChiefOnly(Handler handler) => call => IsChief(call) ? handler(call) : Replies.ChiefOnly;

    /// <summary>A connection is chief by its rank alone: anyone can be named like the console.</summary>
    public bool IsChief(CommandCall call) => call.Conn is { } conn ? conn.rank >= 2 : call.Who == Console || net.HostPlays(call.Who);
}
