/*
 * Sends packets as a guest would, then looks at the host's world and at what came back to the
 * guest. CheckBothWays covers blocks, a blow and the creature snapshots; CheckFelling grows a
 * birch, cuts its foot and waits for the rest to fall. Both work in fixed cells around the arena.
 * The zombie and the two blocks of the first check stay until ClearArena removes them.
 */
namespace Tessaroy;

/// <summary>Checks that blocks, blows and creatures travel between a host and its guest, and that a guest can fell a tree.</summary>
public sealed class GuestSyncChecks(SelfTestContext test, ScriptedClient guest)
{
    const int Birch = 1, TreeRoom = 14;

    /// <summary>What a snapshot says of a creature after its id.</summary>
    const int SnapshotRecordBytes = 23;

    readonly Vec3i guestCell = test.Arena.Offset(5, 0, 5), hostCell = test.Arena.Offset(6, 0, 5), tree = test.Arena.Offset(8, 0, 8);

    /// <summary>
    /// Set by CheckBothWays and discarded by ClearArena; null as long as the first has not run.
    /// </summary>
    Mob? target;

    public IEnumerable<Wait> CheckBothWays()
    {
        guest.SendBlock(guestCell, B.Stone);
        ReportPosition();
        target = test.Mobs.Create(MobKind.Zombie, test.Arena + new Vec3(-3f, 0.02f, 0.5f));
        float health = target.hp;
        Strike(target, damage: 5f);
        test.World.SetBlock(hostCell, B.Cobble);
        yield return Wait.Seconds(0.7f);

        var sentCells = guest.All(Msg.Block).ConvertAll(body => body.ReadShortCell());
        test.Check("multijoueur : un bloc posé par un invité apparaît chez l'hôte", test.At(guestCell) == B.Stone);
        // The guest's own block must not be sent back to it. That is compared on x and z only, so
        // an echo at any height fails.
        test.Check("multijoueur : un bloc posé par l'hôte est envoyé à l'invité",
            sentCells.Contains(hostCell) && !sentCells.Exists(cell => cell.x == guestCell.x && cell.z == guestCell.z));
        test.Check("multijoueur : l'invité apparaît comme un joueur chez l'hôte", test.Mobs.RemotePlayerCount == 1);
        // The blow deals 5 but a loss of 4 is enough: from 20 health, 16 or less passes.
        test.Check("multijoueur : un coup d'invité blesse une créature de l'hôte", target.hp <= health - 4f);
        test.Check("multijoueur : l'hôte envoie l'état de ses créatures", guest.All(Msg.Mobs).SelectMany(ListedIds).Contains(target.netId));
    }

    /// <summary>A birch, because the id of its log does not fit in one byte.</summary>
    public IEnumerable<Wait> CheckFelling()
    {
        B log = Blocks.LogOf(Birch);
        // The order matters: the tree is grown first, then the sapling's cell is read, which must
        // now hold the log.
        bool grown = GrowBirch(), standsOnLog = Blocks.IsLog(test.At(tree)) && test.At(tree) == log;
        ReportPosition();
        Cut(log);
        // Polls only the column above the foot, for up to 12 seconds; the count below then takes
        // in a wider and higher box.
        yield return new Poll().Until(() => test.Count(tree, tree.Offset(0, 12, 0), Blocks.IsLog) == 0, every: 0.5f, limit: 12f);

        int left = test.Count(tree.Offset(-2, 0, -2), tree.Offset(2, TreeRoom, 2), Blocks.IsLog);
        test.Info($"multijoueur : bouleau (bloc {(int)log}) pousse={grown} ; bûches restantes {left}");
        // The number must be above 255 for the check to mean anything: cut down to one byte, 300
        // would arrive as 44 and name another block.
        test.Check($"multijoueur : un invité coupe le pied d'un bouleau (bloc numéro {(int)log}) : l'hôte l'abat entier",
            left == 0 && standsOnLog && (int)log > byte.MaxValue && grown);
    }

    public void ClearArena()
    {
        if (target is not null) test.Mobs.Discard(target);
        test.World.SetBlock(guestCell, B.Air);
        test.World.SetBlock(hostCell, B.Air);
    }

    /// <summary>
    /// A snapshot is a 16-bit count, then for each creature a 4-byte id and its record. The record
    /// must be skipped even though it is unused, or the next id would be read from its middle. Two
    /// creatures take 2 + 2 × 27 = 56 bytes.
    /// </summary>
    static IEnumerable<int> ListedIds(WireReader snapshot)
    {
        for (int left = snapshot.ReadUInt16(); left > 0; left--)
        {
            yield return snapshot.ReadInt32();
            snapshot.ReadBytes(SnapshotRecordBytes);
        }
    }

    void ReportPosition() => guest.SendShortState(test.Arena + new Vec3(2.5f, 0.02f, 2.5f), yaw: 90f, pitch: 10f);

    /// <summary>
    /// The order and types of these writes are the packet's layout: an id, then four floats.
    /// </summary>
    void Strike(Mob mob, float damage) => guest.Send(Msg.HurtMob, w =>
    {
        const float PushX = 1f, PushZ = 0f, Knock = 1f;
        w.Write(mob.netId);
        w.Write(damage);
        w.Write(PushX);
        w.Write(PushZ);
        w.Write(Knock);
    });

    bool GrowBirch()
    {
        test.Fill(tree.Offset(-4, -1, -4), tree.Offset(4, -1, 4), B.Grass);
        // Clearing the space also removes logs already there, which would otherwise be counted as
        // left standing.
        test.Fill(tree.Offset(-4, 0, -4), tree.Offset(4, TreeRoom, 4), B.Air);
        test.Tools.QaRemesh();
        test.World.SetBlock(tree, B.SaplingBirch);
        return Trees.TryGrow(test.World, tree);
    }

    void Cut(B log)
    {
        // The broken log is announced before the cell turns to air, with its number written in 16
        // bits.
        guest.Send(Msg.LogBroken, w =>
        {
            w.WriteCell(tree);
            w.Write((ushort)log);
        });
        guest.SendBlock(tree, B.Air);
    }
}
