namespace Tessaroy;

/// <summary>Colonies run on the host. This is how a client learns about villagers, hears them, and works in a colony's window.</summary>
public sealed partial class CitizenSync(NetManager net)
{
    /// <summary>The kinds of answer to a colony request.</summary>
    public const byte ColonyMessage = 0, ColonyView = 1;

    const double StaleAfter = 10, AskInterval = 2;
    const int MaxCached = 300;
    const int MaxBubbleArgs = 4, MaxBubbleArg = 48, MaxBubbleFormat = 160;

    readonly Dictionary<int, CitizenNetInfo> citizenInfo = [];
    readonly Dictionary<int, double> citizenAsked = [];

    Game Game => net.game;

    public void Clear()
    {
        citizenInfo.Clear();
        citizenAsked.Clear();
    }

    /// <summary>What is known of a villager so far; asks the host when that is nothing, or old.</summary>
    public CitizenNetInfo? CitizenInfo(int netId)
    {
        var info = citizenInfo.GetValueOrDefault(netId);
        if (info is null || Clock.UnscaledTime - info.at > StaleAfter) AskCitizen(netId, talk: false);
        return info;
    }

    public void AskCitizen(int netId, bool talk)
    {
        if (net.server is not { } host) return;
        if (!talk && citizenAsked.TryGetValue(netId, out double asked) && Clock.UnscaledTime - asked < AskInterval) return;
        citizenAsked[netId] = Clock.UnscaledTime;
        host.Send(AskPacket(netId, talk));
    }

    public bool CitizenAnswered(int netId, double since) => citizenInfo.TryGetValue(netId, out var info) && info.at >= since;

    public void ApplyCitizenInfo(WireReader r)
    {
        int id = r.ReadInt32();
        var info = new CitizenNetInfo { name = r.ReadText(32), job = r.ReadSByte(), level = r.ReadByte(), mood = r.ReadSingle() };
        (info.owner, info.colony, info.at) = (r.ReadText(32), r.ReadText(40), Clock.UnscaledTime);
        string line = r.ReadText(200);
        citizenInfo[id] = info;
        if (citizenInfo.Count > MaxCached) citizenInfo.Clear();
        if (line != "") Game.Say(info.name == "" ? Loc.T("Citoyen") : info.name, line);
    }

    /// <summary>A request of a colony's window: op 0 asks for the view, the others act.</summary>
    public void SendColony(int op, Vec3i cell, int id, string? text) => net.server?.Send(Msg.Colony, w =>
    {
        w.Write((byte)op);
        w.WriteShortCell(cell);
        w.Write(id);
        w.Write(text ?? "");
    });

    public void ApplyColonyData(WireReader r)
    {
        if (r.ReadByte() == ColonyView)
        {
            if (global::Tessaroy.ColonyView.FromHost(r.ReadString()) is { } view && Game.started) Game.colonies.ColonyWindow.ShowView(view);
            return;
        }
        if (r.ReadText(NetText.MaxLine) is not "" and var refusal) Game.Say("Colonie", refusal);
        Game.ScreenOpeners.CloseColony();
    }

    /// <summary>On the host: shows every client what a villager says.</summary>
    public void SendBubble(int netId, string? fmt, string?[]? args)
    {
        if (net.clients.Count == 0) return;
        string?[] sent = [.. (args ?? []).Take(MaxBubbleArgs)];
        net.Broadcast(Wire.Pack(Msg.Bubble, w =>
        {
            w.Write(netId);
            w.Write(fmt ?? "");
            w.Write((byte)sent.Length);
            foreach (string? arg in sent) w.Write(arg ?? "");
        }));
    }

    public void ApplyBubble(WireReader r)
    {
        var (id, format, count) = (r.ReadInt32(), r.ReadString(), r.ReadByte());

        // Always four, so that no placeholder can lack its argument.
        string[] args = ["", "", "", ""];
        for (int i = 0; i < count; i++)
        {
            string arg = NetText.Cut(r.ReadString(), MaxBubbleArg);
            if (i < MaxBubbleArgs) args[i] = arg;
        }
        if (format.Length <= MaxBubbleFormat) Game.mobs.Speech.ShowBubbleNet(id, format, args);
    }

    static byte[] AskPacket(int netId, bool talk) => Wire.Pack(Msg.CitizenAsk, w =>
    {
        w.Write(netId);
        w.Write(talk);
    });
}
