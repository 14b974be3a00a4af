namespace Tessaroy;

/// <summary>The one way in for the host's messages. The host rules the game, not this machine: all is still checked.</summary>
public sealed class ClientSync(NetManager net)
{
    const int MaxEventId = 64;

    readonly ClientItems items = new(net);

    Game Game => net.game;

    public void Reset() => items.Reset();

    /// <inheritdoc cref="ClientItems.HandedOver"/>
    public int HandedOver => items.HandedOver;

    /// <summary>Once a frame, while the joined world runs.</summary>
    public void Tick() => items.Tick();

    /// <inheritdoc cref="ClientItems.HoldsDrops"/>
    public bool HoldsDrops => items.HoldsDrops;

    /// <inheritdoc cref="ClientItems.HoldDrop"/>
    public void HoldDrop(ItemStack stack, Vec3 pos, Vec3 vel) => items.HoldDrop(stack, pos, vel);

    /// <inheritdoc cref="ClientItems.ReleaseDrops"/>
    public void ReleaseDrops() => items.ReleaseDrops();

    /// <inheritdoc cref="ClientItems.KeepDrops"/>
    public void KeepDrops(Func<ItemId, bool> mayTakeBack) => items.KeepDrops(mayTakeBack);

    public void HandleClient(Msg kind, byte[] payload)
    {
        var r = new WireReader(payload);
        switch (kind)
        {
            case Msg.AuthKey: net.ClientLogin.HandleAuthKey(r); break;
            case Msg.AuthToken: net.ClientLogin.HandleAuthToken(r); break;
            case Msg.Kick: net.ClientSession.lastKick = Loc.Received(r.ReadText(NetText.MaxLine)); break;
            case Msg.Chat: net.ChatRelay.Receive(r.ReadText(NetText.MaxLine), r.ReadText(NetText.MaxLine)); break;
            case Msg.Update: net.UpdateDelivery.HandleUpdate(r); break;
            case Msg.UpdateData: net.UpdateDelivery.HandleUpdateData(r); break;
            case Msg.Welcome or Msg.ChunkFile or Msg.PlayerData or Msg.WorldDone: net.WorldDownload.Handle(kind, r); break;
            case var _ when net.WorldDownload.Finished: HandleInWorld(kind, r); break;
        }
    }

    static Vec3i[] ReadCells(WireReader r) => [.. Enumerable.Range(0, r.ReadByte()).Select(_ => r.ReadCell())];

    /// <summary>The messages that would otherwise act on whatever world was there before the host's.</summary>
    void HandleInWorld(Msg kind, WireReader r)
    {
        switch (kind)
        {
            case Msg.Block: net.BlockSync.ApplyBlock(r.ReadInt32(), r.ReadByte(), r.ReadInt32(), r.ReadUInt16()); break;
            case Msg.ChunkData: net.BlockSync.HandleChunkData(r); break;
            case Msg.BlockFx: Game.blockEntities?.SetRemote(ReadCells(r), ReadCells(r)); break;
            case Msg.Time: SetClock(r); break;
            case Msg.Hub: Game.HubPlay.NetSetHub(HubMessage.ReadHub(r)); break;
            case Msg.Claims: net.claims.Read(r); break;
            case Msg.Event: SetEvents(r); break;
            case Msg.EventFx: Game.ConventPlay.ConventFx(r.ReadByte(), r.ReadPosition()); break;
            case Msg.Announce: Game.MessageLine.ShowAnnounce(r.ReadText(NetText.MaxLine), r.ReadText(NetText.MaxLine)); break;

            case Msg.State: net.Presence.ApplyState(r); break;
            case Msg.Join: net.Presence.ApplyJoin(r); break;
            case Msg.Leave: net.Presence.ApplyLeave(r); break;
            case Msg.Look: net.Presence.ApplyLook(r); break;
            case Msg.Board: net.board = BoardInfo.ReadBoard(r); break;

            case Msg.Mode: Game.OnlineFlow.NetSetCreative(r.ReadBoolean()); break;
            case Msg.Damage: TakeDamage(r.ReadSingle(), r.ReadPush(), MarksOf(r), DealerOf(r)); break;
            case Msg.Arrow: ShowArrow(r.ReadPosition(), r.ReadVelocity(ItemRequests.MaxArrowSpeed)); break;
            case Msg.Teleport: items.HandleTeleport(r); break;
            case Msg.Loot: items.HandleLoot(r); break;
            case Msg.DropSpawn: items.HandleDropSpawn(r); break;
            case Msg.DropGone: items.HandleDropGone(r); break;
            case Msg.Give: items.HandleGive(r); break;
            case Msg.Take: items.HandleTake(r); break;
            case Msg.ChestData: net.OpenContainer.HandleChestData(r); break;
            case Msg.FurnData: net.OpenContainer.HandleFurnData(r); break;

            case Msg.Mobs: net.mobs.ApplySnapshot(r); break;
            case Msg.MobWork: net.mobs.ApplyWork(r); break;
            case Msg.Companions: CompanionWire.ApplyCompanions(r, net.mobs.netMobs); break;
            case Msg.FeedAck: Game.FeedLedger.OnFeedAck(r.ReadInt32(), r.ReadByte()); break;
            case Msg.CitizenInfo: net.CitizenSync.ApplyCitizenInfo(r); break;
            case Msg.ColonyData: net.CitizenSync.ApplyColonyData(r); break;
            case Msg.Bubble: net.CitizenSync.ApplyBubble(r); break;
        }
    }

    void SetClock(WireReader r)
    {
        Game.DayClock.NetSetTime(r.ReadSingle());
        if (r.Remaining >= sizeof(ushort)) Game.DayClock.NetSetDays(r.ReadUInt16());
    }

    void SetEvents(WireReader r)
    {
        Events.SetFromNet([.. Enumerable.Range(0, r.ReadByte()).Select(_ => r.ReadText(MaxEventId))]);
        Game.FilmDirector.OnEventsChanged();
    }

    /// <summary>What the blow brings. A host of an older version does not say, and its every blow could bite.</summary>
    static BlowMarks MarksOf(WireReader r) => r.Remaining == 0 ? BlowMarks.Bites : (BlowMarks)r.ReadByte();

    /// <summary>What dealt the blow: the creature that the host names, or a blow of unknown hand from a host that names none, or
    /// names a kind that this game does not know.</summary>
    static Harm DealerOf(WireReader r)
    {
        if (r.Remaining < sizeof(ushort) + sizeof(short)) return Harm.Blows;
        var (kind, style) = ((MobKind)r.ReadUInt16(), r.ReadInt16());
        return Enum.IsDefined(kind) ? Harm.By(kind, style) : Harm.Blows;
    }

    /// <summary>A bite or a sting comes with a blow that lands, never with one that the player is out of reach of.</summary>
    void TakeDamage(float amount, Vec3 push, BlowMarks marks, Harm harm)
    {
        if (!Game.started || Game.player.dead || amount < 0f || !Game.player.Damage(amount, push, false, harm)) return;
        if (marks.HasFlag(BlowMarks.Bites)) Game.player.Bite();
        if (marks.HasFlag(BlowMarks.Stings)) Game.player.Sting();
    }

    void ShowArrow(Vec3 from, Vec3 vel)
    {
        if (Game.started) net.EntitySync.ShowArrow(from, vel);
    }
}
