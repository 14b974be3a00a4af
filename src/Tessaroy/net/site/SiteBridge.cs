namespace Tessaroy;

/// <summary>Lets the studio's web site, on the same machine as a dedicated server, grant each player one crate key a day.</summary>
public sealed class SiteBridge(NetManager net)
{
    const float DeliveryPeriod = 2f;

    /// <summary>Keys wait this many seconds after a player joins, so that the world has arrived first.</summary>
    const double SettleSeconds = 4;

    SiteRewards? siteRewards;
    SiteListener? siteListener;
    Func<string, string> answer = static line => line;
    Periodic delivery = new(DeliveryPeriod);

    /// <summary>The site can reach this server.</summary>
    public bool SiteOpen => siteListener is not null;

    /// <summary>When hosting starts. Without a port and a long enough token, only keys granted earlier are handed over.</summary>
    public void StartSite()
    {
        StopSite();
        var cfg = net.cfg;
        siteRewards = new SiteRewards(net.WorldDir);
        if (!CommandLine.ServerMode || cfg.sitePort < 1 || cfg.siteToken.Length < SiteDesk.MinTokenLength) return;

        var listener = new SiteListener();
        if (!listener.Start(cfg.sitePort))
        {
            ServerFiles.ServerLog("clé du jour du site : port " + cfg.sitePort + " indisponible, le site ne peut rien donner");
            return;
        }
        var desk = new SiteDesk(net.AccountService.accounts, siteRewards, cfg.siteToken)
        {
            allowed = name => cfg.Allowed(name) && !cfg.IsBanned(name, null),
            deliver = SiteDeliver,
            log = ServerFiles.ServerLog,
        };
        (siteListener, answer) = (listener, desk.HandleLine);
        ServerFiles.ServerLog("clé du jour du site : prise 127.0.0.1:" + listener.Port);
    }

    /// <summary>The keys taken and handed over, within the world's save.</summary>
    public void SaveRewards() => siteRewards?.Save();

    public void StopSite()
    {
        siteListener?.Stop();
        (siteListener, siteRewards) = (null, null);
    }

    /// <summary>Every frame on a dedicated server.</summary>
    public void SiteTick(float dt)
    {
        siteListener?.Pump(answer);
        if (!delivery.Due(dt)) return;
        foreach (var client in net.clients) SiteDeliver(client.name);
    }

    /// <summary>Hands over a player's waiting keys; false when there are none or the player cannot take them now.</summary>
    public bool SiteDeliver(string name)
    {
        if (net.FindClient(name) is not { ready: true, closed: false, Dismissed: false } client) return false;
        if (Clock.UnscaledTime - client.joinT < SettleSeconds || siteRewards?.Take(name) is not (> 0 and int keys)) return false;
        net.ServerCommands.GiveTo(name, ItemId.CrateKey, keys);
        net.Tell(name, () => keys == 1
            ? Loc.T("Clé de coffre reçue grâce au site Kestin Vaure !")
            : Loc.F("{0} clés de coffre reçues grâce au site Kestin Vaure !", keys));
        return true;
    }
}
