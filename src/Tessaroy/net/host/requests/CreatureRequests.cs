/*
 * Checks what a guest does to creatures and hands it to the mob code, which decides the outcome.
 * HostRequests passes each handler a fresh reader, so fields must be read in the order they were
 * sent.
 */
namespace Tessaroy;

/// <summary>What a client does to creatures: hitting, riding, feeding and giving orders.</summary>
sealed class CreatureRequests(NetManager net)
{
    const float MaxDamage = 40f, MinKnock = 0.5f, MaxKnock = 3f;

    /// <summary>A weak hit may be an arrow, and come from afar.</summary>
    const float ArrowDamage = 10f, ArrowReach = 70f, MeleeReach = 9f, ReachUnplaced = 1_000_000f;

    const float OrderReach = 8f;
    const double FeedInterval = 0.3;

    public void HandleHurtMob(NetConn c, WireReader r)
    {
        var (id, damage) = (r.ReadInt32(), Math.Clamp(r.ReadSingle(), 0f, MaxDamage));
        var (dir, knock) = (r.ReadPush(), Math.Clamp(r.ReadSingle(), MinKnock, MaxKnock));
        if (!net.HostRequests.Charge(c, ref c.hurtTok, "trop de coups")) return;
        // Judged on the clamped damage: 10 or less reaches 70, while a claimed 55 becomes 40 and
        // reaches 9. With no position yet, distance counts from the origin, hence the huge reach.
        float reach = !c.hasPos ? ReachUnplaced : damage <= ArrowDamage ? ArrowReach : MeleeReach;
        net.mobs.HurtByNet(id, damage, dir, knock, PlaceOf(c), reach, c.name);
    }

    public void HandleHorseAct(NetConn c, WireReader r) => net.mobs.HorseActNet(r.ReadInt32(), r.ReadByte(), c.id, PlaceOf(c), c.hasPos);

    public void HandleFeed(NetConn c, WireReader r)
    {
        var (id, item) = (r.ReadInt32(), (ItemId)r.ReadUInt16());
        // A feed that comes too soon is dropped without a FeedAck.
        if (!Cooldown.Pass(ref c.feedAt, FeedInterval)) return;
        int result = net.mobs.Husbandry.FeedNet(id, item, c.name, PlaceOf(c), c.hasPos);
        c.Send(Msg.FeedAck, w =>
        {
            w.Write(id);
            w.Write((byte)result);
        });
    }

    public void HandleCompanionAct(NetConn c, WireReader r)
    {
        var (id, op) = (r.ReadInt32(), r.ReadByte());
        if (net.mobs.MobByNet(id) is not { companion: { } companion } mob || !c.Near(mob.pos, OrderReach)) return;
        string reply = net.ChatRelay.For(c, () => net.mobs.Companions.CompanionAct(mob, c.name, op)); // its answer, in his language
        if (reply != "") c.Send(ChatRelay.Packet(companion.name, reply));
    }

    /// <summary>
    /// Zero only fills in until a position is accepted, so callers also pass hasPos or a widened
    /// reach.
    /// </summary>
    static Vec3 PlaceOf(NetConn c) => c.hasPos ? c.lastPos : Vec3.Zero;
}
