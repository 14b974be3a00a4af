/*
 * Checks how the host's creatures treat a second player. HostRig runs the host on an Arena, and a
 * ScriptedClient joins as Ana at Place. Tests send her messages with Say or SendState, let time
 * pass on the host, then read either the creature's state or the last message she received.
 * Message fields are read in the order they were written, so the order of the reads is part of
 * each test.
 */
namespace Tessaroy.Tests;

/// <summary>What the host's creatures do with a guest, over a real connection.</summary>
public sealed class GuestCreatureTests : IDisposable
{
    readonly HostRig host;
    readonly ScriptedClient guest;

    public GuestCreatureTests()
    {
        var arena = new Arena(Arena.Noon);
        host = new HostRig(arena.Rig);
        guest = host.Join("Ana", Place);
    }

    static Vec3 Place => Arena.At(20, 20);
    MobManager Mobs => host.Game.mobs;

    [Fact]
    public void AWolfTamedByAGuestFollowsThatGuestAndNotTheHost()
    {
        var wolf = Mobs.Create(MobKind.Wolf, Place);
        // One piece of meat may not be enough, so she offers up to 40 times. The wolf is put back
        // beside her before each offer, because it may wander out of reach.
        for (int offers = 0; !wolf.tame && offers < 40; offers++)
        {
            wolf.pos = Place;
            guest.Say(Msg.Feed, wolf.netId, ItemId.CookedMeat);
            host.Pass(0.4f);
        }

        var ack = guest.Last(Msg.FeedAck)!;
        // The reply holds the creature's id, then one byte for the outcome; the tuple reads them
        // from left to right.
        Assert.Equal((true, wolf.netId, MobHusbandry.Fed), (wolf.tame, ack.ReadInt32(), ack.ReadByte()));

        // About 14 from the guest, so the wolf has to walk toward her to end within 6.
        wolf.pos = Arena.At(10, 10);
        host.Rig.StepSeconds(4);
        Assert.InRange(wolf.FlatTo(Place).Length, 0, 6);
    }

    [Fact]
    public void AHorseGoesWhereItsRiderReportsAndIsFreeOnceTheyLeave()
    {
        var horse = Mobs.Create(MobKind.Horse, Place);
        // Taming, saddling and mounting are sent one at a time, each with half a second to be
        // handled before the next.
        foreach (byte step in (byte[])[MobRequests.TameHorse, MobRequests.SaddleHorse, MobRequests.MountHorse])
        {
            guest.Say(Msg.HorseAct, horse.netId, step);
            host.Pass(0.5f);
        }

        // She reports her own position, at seat height. The host takes that height off again, so
        // the horse stands on the ground at (22, 20).
        guest.SendState(Arena.At(22, 20, up: Horses.HorseSeat(horse)), yaw: 90);
        host.Pass(0.1f);
        Assert.Equal(0, Vec3.Distance(horse.pos, Arena.At(22, 20)), 0.01f);
        Assert.Equal(90, horse.yaw);

        host.Leave(guest);
        host.Rig.Step();
        // A rider's connection of -1 marks a horse that nobody rides.
        Assert.Equal((false, -1), (horse.ridden, horse.riderConn));
    }

    [Fact]
    public void AMonsterStrikesTheGuestWhoIsNearerThanTheHost()
    {
        var bandit = Mobs.Create(MobKind.Zombie, Arena.At(17, 20), MobManager.StyleBandit);
        // The strike begins on the host; Settle then lets the damage message reach the guest.
        host.Rig.StepUntil(() => bandit.atkAnim > 0, 3);
        host.Settle();
        Assert.Equal(5f, guest.Last(Msg.Damage)!.ReadSingle());
    }

    /// <summary>A blow that lands on the guest says what it brings, the dead's bites, a scorpion's stings, an animal's neither, and
    /// which creature dealt it, for his death screen.</summary>
    [Theory]
    [InlineData(MobKind.Zombie, MobManager.StyleBandit, BlowMarks.Bites)]
    [InlineData(MobKind.Scorpion, 0, BlowMarks.Stings)]
    [InlineData(MobKind.Boar, 0, BlowMarks.None)]
    public void ABlowOnTheGuestSaysWhetherItBitesOrStings(MobKind kind, int style, BlowMarks marks)
    {
        guest.SendState(Place); // where the host shows him, which is what an animal sees
        host.Pass(0.5f);
        var foe = Mobs.Create(kind, Arena.At(19, 20), style);
        foe.angryT = 60f; // a boar charges only once angered
        // Waits up to 200 times 0.05, ten seconds, and stops at the first blow so that later ones
        // do not matter.
        for (int i = 0; i < 200 && !guest.Got(Msg.Damage); i++) host.Pass(0.05f);
        var blow = guest.Last(Msg.Damage);
        Assert.True(blow is not null, $"the {kind} strikes the guest: it is at {foe.pos}, dead {foe.dead}");
        (float amount, _, _) = (blow.ReadSingle(), blow.ReadSingle(), blow.ReadSingle());
        // After the amount and two more floats, five bytes must be left: one for the marks, two
        // for the kind and two for the style.
        Assert.True(amount > 0f && blow.Remaining == 5, $"a blow of {amount}, its marks and its dealer after it: {blow.Remaining} bytes");
        Assert.Equal((marks, kind, style), ((BlowMarks)blow.ReadByte(), (MobKind)blow.ReadUInt16(), (int)blow.ReadInt16()));
    }

    public void Dispose() => host.Dispose();
}
