/*
 * Plays the Halloween convent in a running game, from the portal to the merchant, the altar scare
 * and the crypt demon. xUnit makes a new instance for each test, so the world, player and director
 * start fresh, while the Halloween event is static and has to be stopped at the end. A test enters
 * first, moves the player to a place, then steps the rig until the director reacts. Results are
 * read from the director, the player's convent state and the blocks of the world.
 */
namespace Tessaroy.Tests;

public sealed class ConventPlayTests : IDisposable
{
    // In creative play the convent's creatures cannot end a test by killing its player.
    readonly GameRig rig = GameRig.InNewWorld(WorldInfo.Creative);

    Game G => rig.Game;

    ConventDirector Director => G.RegionSession.ConventDirector;

    /// <summary>
    /// The event is not part of the rig and would outlive it: left running, it would open the
    /// portal for a later test that expects it shut.
    /// </summary>
    public void Dispose()
    {
        Events.Stop(Events.Halloween);
        rig.Dispose();
    }

    /// <summary>Into the convent through the single-player portal, with its chunks around the player loaded.</summary>
    void Enter()
    {
        // The event has to run before the portal is used, since without it the portal leaves the
        // player where he is.
        Events.Start(Events.Halloween);
        G.ConventPlay.ConventPortalLocal();
        rig.StepUntil(() => G.world.Idle && G.ConventPlay.InConvent, 120f);
    }

    /// <summary>
    /// Sets the node and the player's own position together so that the two agree, and clears the
    /// velocity so that an earlier fall does not carry on from the new place.
    /// </summary>
    void StandAt(Vec3 p)
    {
        G.player.Node.Position = G.player.pos = p;
        G.player.vel = Vec3.Zero;
        G.player.NoFallFor(30);
    }

    /// <summary>Waits first a few steps away, so that the place's chunks are loaded before the player reaches it.</summary>
    void WalkTo(Vec3 p)
    {
        StandAt(p + new Vec3(0, 0, -7));
        rig.Step(2); // the streamer sees the move on its next frame
        rig.StepUntil(() => G.world.Idle, 60f);
        // Placed a second time because the player may have moved or dropped while the chunks were
        // loading.
        StandAt(p);
    }

    /// <summary>
    /// Tries the portal in five situations in turn. The event decides only about going in; going
    /// out depends on standing within the return portal's box.
    /// </summary>
    [Fact]
    public void ThePortalLeadsInOnlyDuringTheEventAndTheReturnPortalBringsThePlayerBack()
    {
        var home = G.player.pos;
        G.ConventPlay.ConventPortalLocal();
        Assert.False(G.ConventPlay.InConvent, "no event, no convent");
        Enter();
        Assert.True((G.player.pos - Convent.Arrival).Length < 1f, "arrived on the path");
        Events.Stop(Events.Halloween);
        G.ConventPlay.ConventPortalLocal();
        Assert.True(G.ConventPlay.InConvent, "far from the return portal nothing happens");
        // Same x and z as the portal but y 47 instead of 41, so height alone makes the difference.
        StandAt(new Vec3(-27991f, 41f, -28062.5f) with { y = 47 });
        G.ConventPlay.ConventPortalLocal();
        Assert.True(G.ConventPlay.InConvent, "above the portal's box nothing happens");
        StandAt(new Vec3(-27991f, 41f, -28062.5f));
        G.ConventPlay.ConventPortalLocal();
        Assert.False(G.ConventPlay.InConvent, "back home even though the event has ended");
        Assert.True((G.player.pos - home).Length < 1f, "where the player left from");
    }

    /// <summary>
    /// Put at the arrival again from inside, as the switch does in a world that was left and reopened there: the return portal
    /// still leads out, home when this run of the game knows where he came from, else to the respawn point.
    /// </summary>
    [Fact]
    public void AnEntryFromInsideTheConventKeepsTheWayOut()
    {
        var home = G.player.pos;
        var returnPortal = new Vec3(-27991f, 41f, -28062.5f);
        Enter();
        WalkTo(Convent.Arrival + new Vec3(0, 0, 20));
        // Entering while already inside must not replace the remembered return place with one in
        // the convent, or the portal would lead back into it.
        G.ConventPlay.ConventEnterLocal();
        StandAt(returnPortal);
        G.ConventPlay.ConventPortalLocal();
        Assert.True((G.player.pos - home).Length < 1f, $"home, where he first came from: {G.player.pos}");

        Enter();
        // A zero return place counts as none known, which makes the way out fall back to the
        // respawn point.
        G.ConventPlay.conventReturn = Vec3.Zero; // a world reopened inside: this run of the game never saw him come in
        G.ConventPlay.ConventEnterLocal();
        StandAt(returnPortal);
        G.ConventPlay.ConventPortalLocal();
        Assert.False(G.ConventPlay.InConvent, $"out of the convent, not back at its arrival: {G.player.pos}");
        Assert.True((G.player.pos - G.DimensionTravel.RespawnPos).Length < 1f, $"at the respawn point: {G.player.pos}");
    }

    [Fact]
    public void AVisitorBuildsTheMapAndTheMerchantKeepsHisStall()
    {
        Enter();
        // The merchant comes through the NPC slots some time after the entry; once his slot is
        // filled, the search below finds him.
        rig.StepUntil(() => G.mobs.NpcSlots.HasNpc(ConventDirector.MerchantSlot), 30f);
        var merchant = G.mobs.mobs.Find(m => m.npcSlot == ConventDirector.MerchantSlot)!;
        Assert.True(ConventPlay.IsConventMerchant(merchant) && Convent.Built, "the masked merchant stands in the convent");
        Assert.True(G.ConventPlay.OpenConventTrade(merchant), "his trade opens");
        Assert.Equal(7, ConventPlay.ConventTrades.Count);
        // A trade takes candy and gives an item that the item table knows; an unknown one would
        // show up here as a null entry.
        Assert.All(ConventPlay.ConventTrades, t => Assert.True(t.give == ItemId.Candy && Items.Info(t.get) is not null, $"{t}"));
    }

    [Fact]
    public void TheAltarScaresAVisitorOnceAndItsCandlesRelight()
    {
        Enter();
        // WalkTo adds its own 7 blocks, so the player waits 9 short of the altar along z and then
        // stands 2 short of it.
        WalkTo(Convent.AltarPos + new Vec3(0, 0.02f, -2));
        rig.StepUntil(() => Director.scareDemon is not null, 10f);
        Assert.True(G.ConventPlay.scareFlash > 0.5f, "the scare flashes this player's screen");
        // The scare puts the first nine altar candles out: they turn from CandleLit to Candle.
        Assert.All(Convent.AltarCandles.Take(9), c => Assert.Equal(B.Candle, G.world.GetBlock(c)));
        Assert.True(Director.DemonShielded(Director.scareDemon!), "the scare demon cannot be hurt");
        rig.StepUntil(() => Director.scareDemon is null, 15f);
        // The player still stands at the altar, so a scare that could repeat at once would show in
        // these two seconds.
        rig.StepSeconds(2f);
        Assert.Null(Director.scareDemon);
        rig.StepUntil(() => G.world.GetBlock(Convent.AltarCandles[0]) == B.CandleLit, 60f);
    }

    [Fact]
    public void TheCryptDemonIsShieldedUntilTheFiveCandlesBurnAndLeavesItsTreasure()
    {
        Enter();
        WalkTo(Convent.CryptCenter + new Vec3(0, 0.05f, 2));
        rig.StepUntil(() => Director.cryptDemon is not null, 30f);
        var demon = Director.cryptDemon!;
        Assert.True(Director.DemonShielded(demon), "shielded while the candles are out");
        // Lights the candles straight in the world; the director notices them on its next step,
        // which is why one step follows.
        foreach (var c in Convent.Cierges) G.world.SetBlock(c, B.CandleLit);
        rig.Step();
        Assert.True(Director.ciergesAnnounced && !Director.DemonShielded(demon), "the five candles weaken it");
        G.mobs.Hurt(demon, 10000, Vec3.Zero);
        rig.StepUntil(() => G.world.GetBlock(Vec3i.Floor(Convent.BossChest)) == B.Chest, 10f);
        // The chest may take up to 10 seconds to appear, so the cooldown is checked against a
        // bound and not an exact value.
        Assert.True(Director.bossCd > 500 && Director.cryptDemon is null, "no new demon for a while");
        rig.StepSeconds(3f);
        Assert.Null(Director.cryptDemon);
    }

    /// <summary>
    /// Brackets the half minute from both sides: after 25 seconds the demon is still there, after
    /// 25 + 7 = 32 it is gone. Shorter or longer waits must stay on their own side of 30.
    /// </summary>
    [Fact]
    public void AnEmptyCryptLosesItsDemonAndItsCandlesAfterHalfAMinute()
    {
        Enter();
        WalkTo(Convent.CryptCenter + new Vec3(0, 0.05f, 2));
        rig.StepUntil(() => Director.cryptDemon is not null, 30f);
        // One candle is lit so that the reset has something to put out; the last assertion reads
        // this same cell.
        G.world.SetBlock(Convent.Cierges[0], B.CandleLit);
        StandAt(new Vec3(-27990.5f, 41.02f, -27980.5f));
        rig.StepSeconds(25f);
        Assert.NotNull(Director.cryptDemon);
        rig.StepSeconds(7f);
        Assert.True(Director.cryptDemon is null, $"empty {Director.cryptEmptyT} inside {Director.inside.Count} at {G.player.pos} crypt {Convent.InCrypt(G.player.pos)}");
        Assert.Equal(B.Candle, G.world.GetBlock(Convent.Cierges[0]));
    }

    [Fact]
    public void EffectsPlayOnlyForAPlayerWhoIsInTheConvent()
    {
        // The same effect is sent outside and inside: outside, flash and shake stay at zero;
        // inside, they start at 1 and 1.1.
        Director.Fx(1, G.player.pos);
        Assert.Equal((0f, 0f), (G.ConventPlay.scareFlash, G.ConventPlay.scareShake));
        Enter();
        Director.Fx(1, G.player.pos);
        Assert.Equal((1f, 1.1f), (G.ConventPlay.scareFlash, G.ConventPlay.scareShake));
        rig.StepSeconds(1.5f);
        Assert.True(G.ConventPlay.scareFlash < 0.01f, "the veil is gone after about 1.4 s");
    }
}
