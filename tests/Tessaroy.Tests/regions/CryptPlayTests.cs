/*
 * Plays the ether crypt's encounter in a running game, from the return portals, dart plates and
 * hall waves to the levers, the lich and the reset. A test enters, places the player by map cell,
 * then steps the rig so that the director can react to where he stands and to blocks that changed.
 * The director's Qa members show its counters or bring about a state directly, such as broken
 * seals. Doors are checked in two stages, the director's state first and the world's blocks after
 * some more time.
 */
namespace Tessaroy.Tests;

public sealed class CryptPlayTests : IDisposable
{
    // In creative play the crypt's creatures cannot end a test by killing its player.
    readonly GameRig rig = GameRig.InNewWorld(WorldInfo.Creative);

    Game G => rig.Game;

    /// <summary>
    /// Looked up on each use, so after another world is opened it gives the director of the session
    /// then in play.
    /// </summary>
    EtherCryptDirector Crypt => G.RegionSession.EtherCryptDirector;

    public void Dispose() => rig.Dispose();

    /// <summary>A map cell of the crypt as a standing point, two hundredths above its floor.</summary>
    static Vec3 At(float u, float v) => new(EtherCrypt.OX + u, 41.02f, EtherCrypt.OZ + v);

    void StandAt(Vec3 p)
    {
        G.player.Node.Position = G.player.pos = p;
        G.player.vel = Vec3.Zero;
        G.player.NoFallFor(60);
    }

    /// <summary>Moves the player and lets the chunks around the new place load.</summary>
    void WalkTo(Vec3 p)
    {
        StandAt(p);
        rig.Step(2);
        rig.StepUntil(() => G.world.Idle, 60f);
        // Puts the player back in place, since he may have drifted during the loading.
        StandAt(p);
    }

    /// <summary>
    /// Goes straight in, without a portal or an event. The two steps let the move be noticed first;
    /// otherwise the world could still count as idle from before it.
    /// </summary>
    void Enter()
    {
        G.CryptPlay.CryptEnterLocal();
        rig.Step(2);
        rig.StepUntil(() => G.world.Idle, 60f);
    }

    [Fact]
    public void EitherReturnPortalLeadsBackToWhereThePlayerEntered()
    {
        var home = G.player.pos;
        Enter();
        Assert.True(G.CryptPlay.InCrypt, "inside");
        // Level with the north portal along v but 6.5 cells to its side, so only the sideways
        // distance keeps the player in.
        WalkTo(At(70.5f, 109f));
        G.CryptPlay.CryptPortalLocal();
        Assert.True(G.CryptPlay.InCrypt, "too far east of the portal");
        StandAt(At(64f, 109f));
        G.CryptPlay.CryptPortalLocal();
        Assert.False(G.CryptPlay.InCrypt, "out through the north portal");
        Assert.True((G.player.pos - home).Length < 1f, "back where the player came from");
    }

    [Fact]
    public void ADartPlateHitsAStandingVisitorAtMostOnceInNineTenthsOfASecond()
    {
        Enter();
        var plate = EtherCrypt.DartPlates[0];
        // Waits two cells beside the plate while the chunks load, so that the count taken next is
        // from before the first hit.
        WalkTo(new Vec3(plate.x + 0.5f, 41f, plate.z + 2.5f));
        int before = Crypt.QaDartHits;
        // Twelve frames of 0.05 seconds make 0.6, less than the 0.9 between hits, so one hit is
        // expected. The player is put back each time so that he stays on the plate.
        for (int i = 0; i < 12; i++)
        {
            StandAt(new Vec3(plate.x + 0.5f, 41f, plate.z + 0.5f));
            rig.Step();
        }
        Assert.Equal(before + 1, Crypt.QaDartHits);
        // These 45 frames last 2.25 seconds, well over the pause between hits, so it is the height
        // of 41.6 that spares the player.
        for (int i = 0; i < 45; i++)
        {
            StandAt(new Vec3(plate.x + 0.5f, 41.6f, plate.z + 0.5f)); // in mid-jump over the plate
            rig.Step();
        }
        Assert.Equal(before + 1, Crypt.QaDartHits);
    }

    [Fact]
    public void TheHallRaisesTwoWavesThenLiftsItsPortcullis()
    {
        Enter();
        WalkTo(At(95.5f, 14.5f));
        rig.Step();
        Assert.Equal((1, 5), (Crypt.QaHallWave, Crypt.QaWave.Count));
        // Works on a copy of the wave, because killing its creatures may change the list during
        // the loop.
        foreach (var m in Crypt.QaWave.ToList()) G.mobs.Hurt(m, 10000, Vec3.Zero);
        rig.StepUntil(() => Crypt.QaHallWave == 2, 10f);
        var second = Crypt.QaWave;
        Assert.Equal((3, 1, 1), (second.Count(m => m.style == MobManager.StyleSkeleton), second.Count(m => m.kind == MobKind.Spider), second.Count(m => m.style == MobManager.StyleKnight)));
        foreach (var m in second.ToList()) G.mobs.Hurt(m, 10000, Vec3.Zero);
        rig.StepUntil(() => Crypt.HallCleared, 10f);
        Assert.All(EtherCrypt.HallGate, c => Assert.Equal(B.Air, G.world.GetBlock(c)));
    }

    [Fact]
    public void LeversBreakTheirSealsOnlyWhenPulledFromBesideThemAndBothOpenTheDoor()
    {
        Enter();
        // Beside the west lever. The director judges a pull by where the player stands on the step
        // after the block changes, so he has to be placed first.
        WalkTo(At(22.5f, 67.5f));
        G.world.SetBlock(EtherCrypt.LeverWest, B.LeverOn);
        rig.Step();
        Assert.Equal((1, B.MossyCobble), (Crypt.Seals, G.world.GetBlock(EtherCrypt.SealWest)));
        // Some 17 cells short of where the east lever counts as reached: this pull is undone, the
        // lever goes back to LeverOff and the seal count stays at 1.
        WalkTo(At(99.5f, 30.5f));
        G.world.SetBlock(EtherCrypt.LeverEast, B.LeverOn);
        rig.Step();
        Assert.Equal((1, B.LeverOff), (Crypt.Seals, G.world.GetBlock(EtherCrypt.LeverEast)));
        WalkTo(At(99.5f, 47.5f));
        G.world.SetBlock(EtherCrypt.LeverEast, B.LeverOn);
        rig.Step();
        Assert.True(Crypt.DoorOpen, "both seals broken");
        WalkTo(At(64.5f, 50.5f));
        // DoorOpen is set at once, but the blocks of the door are removed later, so they are read
        // after more than a second beside it.
        rig.StepSeconds(1.2f);
        Assert.All(EtherCrypt.SealedDoor, c => Assert.Equal(B.Air, G.world.GetBlock(c)));
    }

    [Fact]
    public void TheLichRisesShieldsItselfBehindItsGuardiansAndOpensTheTreasureWhenItDies()
    {
        Enter();
        WalkTo(At(64.5f, 78.5f));
        // With the seals whole, the lich must not appear even though the player stands in its
        // arena.
        rig.Step(3);
        Assert.Null(Crypt.Lich);
        Crypt.QaSetSeals(true, true);
        rig.Step();
        var lich = Crypt.Lich!;
        Assert.Equal((420f, 420f), (lich.hp, lich.maxHp));
        // Takes 420 down to 170, below the half at 210, without killing the lich, which would skip
        // the shielded phase.
        G.mobs.Hurt(lich, 250, Vec3.Zero);
        rig.Step();
        Assert.True(Crypt.Phase2 && Crypt.LichShielded(lich), "below half health the shield rises");
        Assert.Equal(3, Crypt.QaGolems.Count);
        float hp = lich.hp;
        G.mobs.Hurt(lich, 50, Vec3.Zero);
        Assert.Equal(hp, lich.hp);
        // The shield lasts as long as the guardians do; their deaths let the last blow through.
        foreach (var golem in Crypt.QaGolems.ToList()) G.mobs.Hurt(golem, 10000, Vec3.Zero);
        rig.StepUntil(() => !Crypt.LichShielded(lich), 10f);
        G.mobs.Hurt(lich, 10000, Vec3.Zero);
        rig.StepUntil(() => Crypt.lichDead, 10f);
        WalkTo(At(64.5f, 92.5f));
        rig.StepSeconds(1.2f);
        Assert.All(EtherCrypt.TreasureDoor, c => Assert.Equal(B.Air, G.world.GetBlock(c)));
    }

    [Fact]
    public void EffectsArriveByTheirNumbersAndShakeOrRewardOnlyAPlayerInside()
    {
        // Effects are passed on as plain numbers, so the values have to run from 10 to 19 without
        // a gap. Renumbering one would play another effect.
        Assert.Equal(Enumerable.Range(10, 10), Enum.GetValues<CryptEffect>().Select(e => (int)e));
        Assert.Equal((15, 18), ((int)CryptEffect.LichDies, (int)CryptEffect.Blast));
        G.ConventPlay.ConventFx(15, G.player.pos);
        G.ConventPlay.ConventFx(18, G.player.pos);
        Assert.False(G.Ach.Has("lich") || G.ConventPlay.scareShake > 0, "outside the crypt an effect only shows");
        Enter();
        // A blast 4 blocks away shakes nothing, one 2 blocks away does. The far one comes first,
        // while the shake is still zero.
        G.ConventPlay.ConventFx(18, G.player.pos + new Vec3(4, 0, 0));
        Assert.Equal(0f, G.ConventPlay.scareShake);
        G.ConventPlay.ConventFx(18, G.player.pos + new Vec3(2, 0, 0));
        Assert.Equal(0.35f, G.ConventPlay.scareShake);
        G.ConventPlay.ConventFx(15, G.player.pos);
        Assert.True(G.Ach.Has("lich"), "the lich's death inside the crypt grants its achievement");
    }

    [Fact]
    public void TwoCastsAtOneCellMakeOneBlastThatHurtsOnlyWithinItsReach()
    {
        Enter();
        WalkTo(At(64.5f, 78.5f));
        // Two cells from the player and within the blast's reach; the later cast at 67.5 is three
        // cells away and misses.
        var target = At(66.5f, 78.5f);
        int before = Crypt.QaBlastHits;
        Crypt.QaCast(target);
        Crypt.QaCast(target);
        Assert.Equal(B.GlowCrystal, G.world.GetBlock(Maths.FloorToInt(target.x), 40, Maths.FloorToInt(target.z)));
        rig.StepSeconds(1.4f);
        Assert.Equal(before + 1, Crypt.QaBlastHits);
        Crypt.QaCast(At(67.5f, 78.5f));
        rig.StepSeconds(1.4f);
        Assert.Equal(before + 1, Crypt.QaBlastHits);
        // The glowing mark in the floor is only a warning; once the blast is over, the cell holds
        // the map's block again.
        Assert.Equal(EtherCrypt.Original(new Vec3i(EtherCrypt.OX + 66, 40, EtherCrypt.OZ + 78)), G.world.GetBlock(EtherCrypt.OX + 66, 40, EtherCrypt.OZ + 78));
    }

    [Fact]
    public void AMinuteWithoutVisitorsPutsTheCryptBackInOrder()
    {
        Enter();
        WalkTo(At(95.5f, 14.5f));
        rig.Step();
        Assert.Equal(1, Crypt.QaHallWave);
        // One broken seal beside the running wave gives the reset two separate things to undo.
        Crypt.QaSetSeals(true, false);
        rig.StepSeconds(1.2f);
        // Thirty blocks behind the arrival, so that nobody counts as a visitor; 62 seconds then
        // pass the full minute.
        StandAt(EtherCrypt.Arrival + new Vec3(0, 0, -30));
        rig.StepSeconds(62f);
        Assert.Equal((0, 0, 0), (Crypt.QaHallWave, Crypt.QaWave.Count, Crypt.Seals));
        Assert.DoesNotContain(G.mobs.mobs, m => MobManager.IsCryptMob(m) && EtherCrypt.InRegion(Maths.FloorToInt(m.pos.x), Maths.FloorToInt(m.pos.z)));
    }

    [Fact]
    public void AWorldOpenedAfterwardsFindsTheCryptAndTheConventAtRest()
    {
        Enter();
        WalkTo(At(95.5f, 14.5f));
        rig.Step();
        // Sets both directors to values away from rest, so the zeros read in the next world cannot
        // simply be untouched defaults.
        Crypt.QaSetSeals(true, true);
        G.RegionSession.ConventDirector.bossCd = 500f;
        Assert.Equal((1, 2), (Crypt.QaHallWave, Crypt.Seals));
        rig.Play(WorldSlots.Create("Ailleurs", 8, WorldInfo.Creative, 1));
        Assert.Equal((0, 0, 0f), (Crypt.QaHallWave, Crypt.Seals, G.RegionSession.ConventDirector.bossCd));
        Assert.False(Crypt.DoorOpen || Crypt.lichDead, "the doors of the world left stay behind with it");
    }
}
