namespace Tessaroy;

/// <summary>
/// What hubs' hand-overs keep for players: the items that found no room in the builder's bag, or whose builder was not in the game
/// as it ended, and the news of the colonies that a hub dissolved. Kept in the world's "hub-kept.json", written with every save of
/// the world, so that nothing handed over is lost to a stop, a leave or a trip; each player gets his share in his bag as soon as he
/// is in the game and it has room, and is told of it, and of his news, in his language.
/// </summary>
public sealed class HubKeep(Game game)
{
    public const string FileName = "hub-kept.json";

    /// <summary>Seconds between two rounds of delivery.</summary>
    const float DeliveryPeriod = 2f;

    const string Waiting = "Objets gardés pour vous depuis la construction du hub : {0}. Ils iront dans votre sac dès qu'il aura de la place.";
    const string Delivered = "Objets gardés pour vous depuis la construction du hub, mis dans votre sac : {0}.";
    const string LastDelivered = "Les derniers objets gardés pour vous depuis la construction du hub sont dans votre sac.";

    const string ToBuilder = "Le hub construit par {1} a recouvert l'hôtel de ville de votre colonie {0} : elle est dissoute, sa zone protégée "
        + "levée, et ses réserves ont été remises à {1}.";

    const string ToOwner = "Votre hub a recouvert l'hôtel de ville de votre colonie {0} : elle est dissoute, sa zone protégée levée, et ses "
        + "réserves vous ont été remises.";

    const string KeptForOwner = "Le hub construit par le serveur a recouvert l'hôtel de ville de votre colonie {0} : elle est dissoute, sa zone "
        + "protégée levée, et ses réserves vous sont gardées : elles iront dans votre sac dès qu'il aura de la place.";

    List<HubKept> list = [];

    /// <summary>The players told, since they came in, of what waits for them.</summary>
    readonly HashSet<string> told = new(StringComparer.OrdinalIgnoreCase);

    float deliveryT;

    public IReadOnlyList<HubKept> All => list;

    /// <summary>As the world opens: what its last save kept.</summary>
    public void Load(string dir)
    {
        list = JsonFile.LoadEntries<HubKept>(Path.Combine(dir, FileName), "list", Whole);
        told.Clear();
        deliveryT = 0f;
    }

    /// <summary>Inside the world's save; a world that never kept anything writes no file.</summary>
    public void Save(string dir)
    {
        string path = Path.Combine(dir, FileName);
        if (list.Count > 0 || Path.Exists(path)) JsonFile.Save(path, new HubKeepSave { list = list });
    }

    /// <summary>The name under which a player's share is kept: empty for the one who plays this game, alone or as its host, also
    /// once the game has stopped hosting, as it has before the last save of a server that stops.</summary>
    public string KeyOf(string name) =>
        name == "" || (!CommandLine.ServerMode && NetText.SameName(name, game.net.hostName)) ? "" : name;

    /// <summary>Keeps a stack for a player, until he can take it.</summary>
    public void Keep(string key, ItemStack stack)
    {
        if (stack.Empty) return;
        var kept = For(key);
        kept.ids.Add((int)stack.id);
        kept.counts.Add(stack.count);
        kept.durs.Add(stack.dur);
        deliveryT = 0f;
    }

    /// <summary>Keeps news of a colony for its owner, who is told of it at once when he is in the game, else as he comes in.</summary>
    public void Tell(string key, HubColonyNews news)
    {
        For(key).news.Add(news);
        deliveryT = 0f;
    }

    /// <summary>How many items are kept for a player.</summary>
    public int ItemsFor(string key) => list.Find(kept => NetText.SameName(kept.name, key))?.Items ?? 0;

    /// <summary>The player has just been told of what waits for him, as the hand-over kept it.</summary>
    public void Told(string key) => told.Add(key);

    /// <summary>A guest comes in: he is told again of what still waits for him.</summary>
    public void Arrived(string name) => told.Remove(name);

    /// <summary>Every few seconds, on a host or alone: each player in the game gets what his bag has room for, and his news.</summary>
    public void Tick(float dt)
    {
        if (list.Count == 0 || NetManager.IsClient || (deliveryT -= dt) > 0f) return;
        deliveryT = DeliveryPeriod;
        foreach (var kept in list)
        {
            if (Recipient(kept.name) is { } to) Deliver(kept, to);
        }
        list.RemoveAll(kept => kept.Empty);
    }

    /// <summary>Who takes a share now: its player when he is in the game. A dedicated server has no player of its own: what a hub
    /// that it built kept under its own name goes to an operator in the game, as it goes to the host on a hosting game.</summary>
    string? Recipient(string key)
    {
        if (key != "" || !CommandLine.ServerMode) return Present(key) ? key : null;
        return NetManager.IsHost ? game.net.clients.Find(conn => conn.ready && game.net.IsOp(conn))?.name : null;
    }

    bool Present(string key) => key == ""
        ? !CommandLine.ServerMode && game.started
        : NetManager.IsHost && game.net.FindClient(key) is { ready: true };

    /// <summary>A guest's bag is known once his game has reported it.</summary>
    bool BagKnown(string key) => key == "" || game.net.FindClient(key) is { save: not null };

    void Deliver(HubKept kept, string to)
    {
        foreach (var news in kept.news) Say(to, () => NewsText(news));
        kept.news.Clear();
        if (kept.ids.Count == 0 || !BagKnown(to)) return;

        int given = 0;
        for (int i = 0; i < kept.ids.Count; i++)
        {
            var stack = ItemStack.Make((ItemId)kept.ids[i], kept.counts[i], kept.durs[i]);
            int notGiven = Items.Info(stack.id) is null ? stack.count : Give(to, stack);
            given += stack.count - notGiven;
            kept.counts[i] = notGiven;
        }
        for (int i = kept.ids.Count - 1; i >= 0; i--)
        {
            if (kept.counts[i] > 0) continue;
            kept.ids.RemoveAt(i);
            kept.counts.RemoveAt(i);
            kept.durs.RemoveAt(i);
        }

        int left = kept.Items;
        if (told.Add(to))
        {
            if (given > 0) Say(to, () => Loc.F(Delivered, given));
            if (left > 0) Say(to, () => Loc.F(Waiting, left));
        }
        else if (given > 0 && left == 0) Say(to, () => Loc.T(LastDelivered));
    }

    int Give(string key, ItemStack stack) =>
        key == "" ? game.player.inv.Add(stack.id, stack.count, stack.dur) : game.net.EntitySync.GiveClientRoom(key, stack);

    static string NewsText(HubColonyNews news) => news.goods switch
    {
        HubColonyNews.ToOwner => Loc.F(ToOwner, news.colony),
        HubColonyNews.KeptForOwner => Loc.F(KeptForOwner, news.colony),
        _ => Loc.F(ToBuilder, news.colony, news.builder),
    };

    /// <summary>On the message line of the game that plays, and to a guest in his language.</summary>
    void Say(string key, Func<string> text)
    {
        if (key == "") game.Say("Hub", text());
        if (NetManager.IsHost) game.net.Tell(key == "" ? game.net.hostName : key, text);
    }

    HubKept For(string key)
    {
        if (list.Find(kept => NetText.SameName(kept.name, key)) is { } found) return found;
        list.Add(new HubKept { name = key });
        return list[^1];
    }

    static bool Whole(HubKept kept) => kept.ids.Count == kept.counts.Count && kept.ids.Count == kept.durs.Count && kept.news is not null;
}
