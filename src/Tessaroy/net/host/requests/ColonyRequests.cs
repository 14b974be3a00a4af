namespace Tessaroy;

/// <summary>What a client asks of colonies and their villagers.</summary>
sealed class ColonyRequests(NetManager net)
{
    const byte ViewOp = 0, PlaceSiteOp = 8;
    const float WindowReach = 12f, SiteReach = 64f, TalkReach = 8f, LookReach = 40f;
    const double RequestInterval = 0.25;
    const int MaxText = 24;

    ColonyManager Colonies => net.game.colonies;

    public void HandleColony(NetConn c, WireReader r)
    {
        if (!Cooldown.Pass(ref c.colT, RequestInterval)) return;
        var (op, cell, id, text) = (r.ReadByte(), r.ReadShortCell(), r.ReadInt32(), r.ReadText(MaxText));
        if (!c.Near(cell, op == PlaceSiteOp ? SiteReach : WindowReach)) return;
        string? why = null;
        bool refused = op != ViewOp && !net.ChatRelay.For(c, () => Colonies.ColonyActions.Act(c.name, op, cell, id, text, out why));
        if (refused && why is not null) net.Notice(c, () => why); // made in his language above
        using (net.ChatRelay.In(c))
        {
            if (op != PlaceSiteOp) SendView(c, cell); // the window's texts, as the host fills them, in the guest's language
        }
    }

    public void HandleCitizenAsk(NetConn c, WireReader r)
    {
        var (id, talk) = (r.ReadInt32(), r.ReadBoolean());
        if (net.mobs.MobByNet(id) is not { citizen: { } citizen } mob || !c.Near(mob.pos, talk ? TalkReach : LookReach)) return;
        var colony = citizen.colony;
        // Filled in on the host: made in the guest's language, since his game can translate only a line that is whole.
        string line = talk && colony is not null ? net.ChatRelay.For(c, () => colony.ColonyTick.TalkLine(citizen)) : "";
        c.Send(Msg.CitizenInfo, w =>
        {
            w.Write(id);
            w.Write(citizen.name);
            w.Write((sbyte)Math.Clamp(citizen.job, -1, sbyte.MaxValue));
            w.Write((byte)Math.Clamp(citizen.jobLevel, 0, byte.MaxValue));
            w.Write(citizen.mood);
            w.Write(colony is null ? "" : colony.owner == "" ? net.hostName : colony.owner);
            w.Write(colony?.RawName ?? "");
            w.Write(line);
        });
    }

    void SendView(NetConn c, Vec3i cell)
    {
        var view = Colonies.ColonyActions.OpenFor(c.name, cell, out string? why);
        c.Send(Msg.ColonyData, w =>
        {
            w.Write(view is null ? CitizenSync.ColonyMessage : CitizenSync.ColonyView);
            w.Write(view is null ? why ?? "" : Json.Write(view));
        });
    }
}
