/*
 * Checks what a second MobManager makes of the records the first one writes. Send turns the host's
 * creatures around At(0, 0) into bytes and applies them to the client, which keeps its copies in
 * netMobs under the host's ids; WriteWork and ApplyWork carry gestures and held items in a message
 * of their own. The later tests call the host directly with hits, horse requests and remote
 * players.
 */
using static Tessaroy.Tests.Arena;

namespace Tessaroy.Tests;

/// <summary>The game's manager is the host; a second manager in the same world stands for a client.</summary>
public sealed class MobReplicationTests : IDisposable
{
    readonly Arena arena = new(Noon);
    readonly MobManager client;

    public MobReplicationTests() =>
        client = new Node("Client").Add(new MobManager { game = arena.Game, world = arena.Game.world, player = arena.Game.player, Enabled = false });

    public void Dispose() => arena.Dispose();

    [Fact]
    public void CopiesLookLikeTheirOriginals()
    {
        Mob villager = arena.Add(MobKind.Villager, 3, 3, style: 1), wolf = arena.Add(MobKind.Wolf, 5, 5);
        var lamb = arena.Add(MobKind.Sheep, 7, 7);
        client.nextNetId = 500;
        Send();
        Assert.Equal(Meshes(villager), Meshes(client.netMobs[villager.netId]));
        Assert.Equal(0, client.netMobs[villager.netId].style);

        wolf.tame = lamb.sheared = true;
        MobHusbandry.MakeBaby(lamb, 100);
        Send();
        var lambCopy = client.netMobs[lamb.netId];
        Assert.True(client.netMobs[wolf.netId].accent!.Active);
        Assert.True(lambCopy is { wool.Active: false, baby: true } && lambCopy.model.LocalScale.x < lamb.baseScale);

        MobHusbandry.GrowUp(lamb);
        Send();
        Assert.Equal(lamb.baseScale, lambCopy.model.LocalScale.x);

        static Mesh?[] Meshes(Mob m) => [.. m.root.GetInSubtree<MeshRenderer>().Select(renderer => renderer.Mesh)];
    }

    [Fact]
    public void CopiesComeThreeAFrameGlideAndLeaveWithTheirOriginals()
    {
        var pigs = Enumerable.Range(0, 5).Select(i => arena.Add(MobKind.Pig, i * 2, 5)).ToList();
        Send();
        // Both sends fall in one frame, so they share the allowance of 3 copies; the last 2 pigs
        // appear after a frame has run.
        Send();
        Assert.Equal(3, client.mobs.Count);
        arena.Run(0.1f);
        Send();
        Assert.Equal(5, client.mobs.Count);

        Mob near = client.netMobs[pigs[0].netId], far = client.netMobs[pigs[1].netId];
        (pigs[0].pos.x, pigs[0].yaw, near.yaw) = (pigs[0].pos.x + 1, 10, 350);
        // A gap of 7 makes the copy jump, where a gap of 1 glides.
        pigs[1].pos.x += 7;
        arena.Mobs.Discard(pigs[2]);
        Send();
        client.mobs.ForEach(copy => client.MobTick.Tick(copy, 0.05f));
        Assert.Equal(0.951f, near.pos.x, 0.01f);
        Assert.InRange(near.yaw, 358, 360);
        Assert.Equal((pigs[1].pos, 4), (far.pos, client.mobs.Count));
        // MobByNet does not find copies, though netMobs holds them under the same id.
        Assert.Null(client.MobByNet(near.netId));
    }

    [Fact]
    public void ASnapshotHoldsTheNearestFourHundredInRange()
    {
        // Added from farthest to nearest, so the order of the list cannot stand in for sorting.
        // The nearest 400 end at 400 * 0.25 = 100.
        for (int i = 450; i > 0; i--) arena.Add(MobKind.Slime, i * 0.25f, 0);
        byte[] body = Snapshot(radius: 144);
        using var reader = new BinaryReader(new MemoryStream(body, 2, body.Length - 2));
        // 2 bytes of count and 400 records of 27 bytes. A radius of 10 lets in 40 slimes, the last
        // at exactly 10.
        Assert.Equal(10_802, body.Length);
        Assert.Equal(At(100, 0).x, Enumerable.Range(0, 400).Max(_ => MobState.Read(reader).Pos.x));
        Assert.Equal(2 + 40 * 27, Snapshot(radius: 10).Length);
    }

    [Theory]
    [InlineData(MobKind.Player, 1)]
    [InlineData((MobKind)23, 1)]
    [InlineData(MobKind.Cow, float.NaN)]
    public void UnusableRecordsAreSkipped(MobKind kind, float x)
    {
        // The unusable record comes first, so the pig is read correctly only if the whole bad
        // record is consumed.
        Apply(Write(w =>
        {
            w.Write((ushort)2);
            new MobState(1, kind, 0, 0, new(x, 0, 0), 0, 10).Write(w);
            new MobState(2, MobKind.Pig, 0, 0, Vec3.Zero, 0, 10).Write(w);
        }));
        Assert.Equal(2, Assert.Single(client.mobs).netId);
    }

    [Fact]
    public void WorkReachesTheCopyOfACitizen()
    {
        var worker = arena.Add(MobKind.Villager, 3, 3);
        (worker.citizen, worker.workAnim, worker.heldId) = (new Citizen(), WorkGestures.WChop, (int)ItemId.IronSword);
        // ApplyWork needs the copy to exist already, so a snapshot goes first.
        Send();
        var copy = client.netMobs[worker.netId];
        client.ApplyWork(new(new MemoryStream(Write(arena.Mobs.WriteWork))));
        Assert.Equal((true, worker.workAnim, worker.heldId), (copy.citizenNet, copy.workAnim, copy.heldId));

        (worker.workAnim, worker.heldId) = (WorkGestures.WCount, 60_000);
        client.ApplyWork(new(new MemoryStream(Write(arena.Mobs.WriteWork))));
        // An unknown gesture falls back to 0, but an unknown item id leaves the last good one in
        // the hand.
        Assert.Equal((0, (int)ItemId.IronSword), (copy.workAnim, copy.heldId));
    }

    [Fact]
    public void TheHostChecksHitsAndCreditsThem()
    {
        var sheep = arena.Add(MobKind.Sheep, 8, 0);
        // The sheep is 8 blocks away: a reach of 7 is refused and 9 passes. NaN damage is refused,
        // 0 shears without a credit, and two blows by one name leave one entry.
        arena.Mobs.HurtByNet(sheep.netId, 1, Vec3.Right, 1, At(0, 0), 7, "far");
        arena.Mobs.HurtByNet(sheep.netId, float.NaN, Vec3.Right, 1, At(0, 0), 9, "nan");
        arena.Mobs.HurtByNet(sheep.netId, 0, Vec3.Right, 1, At(0, 0), 9, "shearer");
        arena.Mobs.HurtByNet(sheep.netId, 1, Vec3.Right, 1, At(0, 0), 9, "Ana");
        arena.Mobs.HurtByNet(sheep.netId, 1, Vec3.Right, 1, At(0, 0), 9, "Ana");
        Assert.Equal((6f, true), (sheep.hp, sheep.sheared));
        Assert.Equal(["Ana"], sheep.hitters);
    }

    [Fact]
    public void AHorseCarriesOneRiderOnceTamedAndSaddled()
    {
        // Each request ends with the rider expected after it, -1 for none. Mounting fails before
        // taming and saddling, from 25 blocks away and while another rides; dismounting needs the
        // current rider but no nearness.
        var horse = arena.Add(MobKind.Horse, 5, 0);
        (int act, int conn, float from, int rider)[] requests =
        [
            (MobRequests.MountHorse, 1, 0, -1), (MobRequests.TameHorse, 1, 0, -1), (MobRequests.SaddleHorse, 1, 0, -1),
            (MobRequests.MountHorse, 1, 30, -1), (MobRequests.MountHorse, 1, 0, 1), (MobRequests.MountHorse, 2, 0, 1),
            (MobRequests.DismountHorse, 2, 0, 1), (MobRequests.DismountHorse, 1, 30, -1), (MobRequests.MountHorse, 2, 0, 2),
        ];
        foreach (var (act, conn, from, rider) in requests)
        {
            arena.Mobs.HorseActNet(horse.netId, act, conn, At(from, 0), hasPos: true);
            Assert.Equal((act, conn, rider), (act, conn, horse.riderConn));
        }

        arena.Run(0.05f);
        Assert.False(horse.ridden, "a rider who is not connected lets go");
    }

    [Fact]
    public void ARemotePlayerKeepsCreaturesAroundItAlive()
    {
        arena.Mobs.SetRemotePlayer(7, "Ana", At(-20, 0), 0, 0, 0, skin: -1);
        var body = arena.Mobs.players[7];
        // 60 blocks from the remote player but 80 from the local one, so it goes once the remote
        // player is removed.
        var zombie = arena.Add(MobKind.Zombie, -80, 0);
        arena.Run(0.1f);
        Assert.Equal((-7, true), (body.style, zombie.root.Alive));

        arena.Mobs.RemoveRemotePlayer(7);
        arena.Run(0.1f);
        Assert.Empty(arena.Mobs.mobs);
    }

    static byte[] Write(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return stream.ToArray();
    }

    byte[] Snapshot(float radius = -1) => Write(w => arena.Mobs.WriteSnapshot(w, At(0, 0), radius));
    void Apply(byte[] body) => client.ApplySnapshot(new(new MemoryStream(body)));
    void Send() => Apply(Snapshot());
}
