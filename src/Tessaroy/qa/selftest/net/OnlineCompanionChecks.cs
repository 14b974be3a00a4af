/*
 * Drives a scripted client over a socket into the running host, and reads the host's own mobs in
 * the same process to see what the client's messages did. QaCompanionNetChecks runs joining,
 * freeing, bag filling and leaving in that order, since each step builds on the state left by the
 * one before. The steps only record their outcome in the bool fields; LeaveAndCheck logs them all
 * and joins them into a single check.
 */
namespace Tessaroy;

/// <summary>Checks a guest's companion: he frees a prisoner, fills its bag, and takes it along when he leaves.</summary>
public sealed class OnlineCompanionChecks(SelfTestContext test, Mob prisoner, ScriptedClient client)
{
    const string Owner = "Ami";
    const byte FreeOrder = 0, PrisonerFlag = 1;
    const int BagHeight = 100_000, BagSlots = 27, Loaves = 3;

    bool welcome, listed, chat, bagOpened, bagFilled, owned;

    CompanionService Companions => test.Mobs.Companions;

    public static IEnumerable<Wait> QaCompanionNetChecks(SelfTestContext test, Vec3 spot)
    {
        var prisoner = test.Mobs.Companions.Prisons.QaPrisoner(spot, "qa:reseau");
        using var client = new ScriptedClient(test.game.net.Port);
        var checks = new OnlineCompanionChecks(test, prisoner, client);
        yield return Wait.For(checks.JoinAt(spot + new Vec3(1.5f, 0f, 1.5f)));
        yield return Wait.For(checks.Free());
        yield return Wait.For(checks.FillBag());
        yield return Wait.For(checks.LeaveAndCheck());
        checks.ForgetCompanion();
    }

    IEnumerable<Wait> JoinAt(Vec3 place)
    {
        client.SendShortHello(Owner);
        yield return client.Await(limit: 4f, Msg.WorldDone);
        welcome = client.Got(Msg.Welcome);
        test.game.net.TravelService.TeleportPlayer(Owner, place); // the host brings him to the prisoner, as /tp does
        client.SendShortState(place);
        yield return Wait.Seconds(0.8f);
    }

    IEnumerable<Wait> Free()
    {
        // The greeting is chat too, and must not pass for the answer.
        client.Forget();
        client.Send(Msg.CompanionAct, w =>
        {
            w.Write(prisoner.netId);
            w.Write(FreeOrder);
        });
        // Searches all the Companions frames since Forget, so one sent before the prisoner was
        // freed does no harm. Both results are read again after the poll, because it also ends on
        // its time limit.
        bool Listed() => client.All(Msg.Companions).Exists(ListsAsFreed);
        yield return new Poll().Until(() => Listed() && client.Got(Msg.Chat), ScriptedClient.PollSeconds, limit: 4f);
        (listed, chat) = (Listed(), client.Got(Msg.Chat));
    }

    bool ListsAsFreed(WireReader list)
    {
        // Entries lie back to back, so all five fields must be read even when only three matter;
        // leaving one out would shift every entry after it. Returning early is harmless, as All
        // makes new readers at each call.
        for (int left = list.ReadUInt16(); left > 0; left--)
        {
            var (id, owner, _, flags, _) = (list.ReadInt32(), list.ReadString(), list.ReadString(), list.ReadByte(), list.ReadSingle());
            if (id == prisoner.netId && owner == Owner && (flags & PrisonerFlag) == 0) return true;
        }
        return false;
    }

    IEnumerable<Wait> FillBag()
    {
        // The bag is reached through the chest messages, under a cell made from the mob's id: a
        // prisoner with netId 42 has its bag at (42, 100000, 0).
        var bagCell = new Vec3i(prisoner.netId, BagHeight, 0);
        client.Send(Msg.ChestOpen, w => w.WriteCell(bagCell));
        yield return client.Await(limit: 3f, Msg.ChestData);
        bagOpened = client.Got(Msg.ChestData);

        var stacks = new ItemStack[BagSlots];
        stacks[0] = ItemStack.Make(ItemId.Bread, Loaves);
        client.Send(ContainerMessages.Packet(Msg.ChestSet, bagCell, stacks));
        yield return Wait.Seconds(0.6f);
        // Looks at the host's own mob, not at an echo to the client, so it proves that the host
        // applied the ChestSet.
        bagFilled = prisoner.companion is { bag: [{ id: ItemId.Bread, count: Loaves }, ..] };
        owned = prisoner.companion is { prisoner: false, owner: Owner };
    }

    IEnumerable<Wait> LeaveAndCheck()
    {
        client.Conn.Close();
        yield return Wait.Seconds(1.2f);

        bool away = Companions.CompanionOf(Owner) is null && Companions.Away.QaAwayCount > 0;
        test.Info($"compagnon en ligne : entré={welcome} délivré={owned} message={chat} vu={listed} " +
            $"sac={bagOpened}/{bagFilled} absent={away}");
        test.Check("compagnon en ligne : un joueur du serveur délivre son compagnon, tout le monde le voit, " +
            "son sac s'ouvre et se remplit, il part avec son maître",
            away && bagFilled && bagOpened && listed && chat && owned && welcome);
    }

    void ForgetCompanion()
    {
        // Runs after the check, which still needs the away count. The mob is discarded only if it
        // is still in the world's list, as when it did not leave with its owner.
        if (test.Mobs.mobs.Contains(prisoner)) test.Mobs.Discard(prisoner);
        using var empty = new ScratchFolder("qa-compagnon-vide");
        Companions.LoadCompanions(empty.Path);
    }
}
