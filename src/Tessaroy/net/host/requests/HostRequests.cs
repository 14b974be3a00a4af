namespace Tessaroy;

/// <summary>The one way in for an admitted client's messages. Each is paid for, checked, and only then obeyed.</summary>
public sealed class HostRequests(NetManager net)
{
    const int MaxStrikes = 60;
    const double SecondsToForgive = 10;

    readonly BlockRequests blocks = new(net);
    readonly PlayerRequests players = new(net);
    readonly ItemRequests items = new(net);
    readonly CreatureRequests creatures = new(net);
    readonly ColonyRequests colonies = new(net);

    public void HandleReady(NetConn c, Msg kind, byte[] payload)
    {
        c.lastMsg = Clock.UnscaledTime;
        var r = new WireReader(payload);
        if (!Charge(c, ref c.msgTok, "trop de messages"))
        {
            // The player's bag has made the move already: a change dropped unread would leave it there and the container as it was.
            if (kind is Msg.ChestSet or Msg.FurnSet) net.ContainerSync.RefuseOverBudget(c, kind, r);
            return;
        }
        switch (kind)
        {
            case Msg.Block: blocks.HandleBlock(c, r, payload); break;
            case Msg.LogBroken: blocks.HandleLogBroken(c, r); break;
            case Msg.State: players.HandleState(c, r); break;
            case Msg.Inv: players.HandleInv(c, r); break;
            case Msg.Look: players.HandleLook(c, r); break;
            case Msg.Chat: net.ChatRelay.HandleChat(c, r); break;
            case Msg.DropReq: items.HandleDropReq(c, r); break;
            case Msg.Pickup: items.HandlePickup(c, r); break;
            case Msg.Arrow: items.HandleArrow(c, r); break;
            case Msg.ChestOpen or Msg.FurnOpen: net.ContainerSync.HandleOpen(c, kind, r); break;
            case Msg.ChestSet: net.ContainerSync.HandleChestSet(c, r); break;
            case Msg.FurnSet: net.ContainerSync.HandleFurnSet(c, r); break;
            case Msg.HurtMob: creatures.HandleHurtMob(c, r); break;
            case Msg.HorseAct: creatures.HandleHorseAct(c, r); break;
            case Msg.Feed: creatures.HandleFeed(c, r); break;
            case Msg.CompanionAct: creatures.HandleCompanionAct(c, r); break;
            case Msg.CitizenAsk: colonies.HandleCitizenAsk(c, r); break;
            case Msg.Colony: colonies.HandleColony(c, r); break;
        }
    }

    /// <summary>Takes a token; an empty bucket costs a strike.</summary>
    public bool Charge(NetConn c, ref TokenBucket bucket, string why)
    {
        if (bucket.Take()) return true;
        Strike(c, why);
        return false;
    }

    /// <summary>Counts a refusal against a client. Honest mishaps are forgiven with time; too many get it kicked.</summary>
    public void Strike(NetConn c, string why)
    {
        int forgiven = (int)((Clock.UnscaledTime - c.strikeT) / SecondsToForgive);
        (c.strikes, c.strikeT) = (Math.Max(0, c.strikes - forgiven) + 1, Clock.UnscaledTime);
        if (c.strikes > MaxStrikes) net.KickConn(c, () => $"{Loc.T("Comportement suspect.")} ({Loc.T(why)})");
    }
}
