namespace Tessaroy.Tests;

/// <summary>Reaching the convent and the crypt in survival, alone: the switches' first run, the films, a death there.</summary>
public sealed class FarRegionArrivalTests
{
    [Theory]
    [InlineData("--couvent")]
    [InlineData("--crypte")]
    public void OnAFirstRunTheSwitchOpensASurvivalWorldAndArrivesEquipped(string route)
    {
        using var rig = new GameRig(route);
        Game game = rig.Game;
        if (route == "--couvent")
        {
            // The trailer that the event offers waits for its score, which renders on a worker in the program's own time.
            rig.StepUntil(() => game.FilmDirector.trailerPending || game.FilmDirector.filmOn, 120f);
            Assert.True(SpinWait.SpinUntil(() => game.FilmDirector.ScoreReady, TimeSpan.FromMinutes(5)), "the trailer's score renders");
        }
        rig.StepUntil(() => game.started && (game.ConventPlay.InConvent || game.CryptPlay.InCrypt), 300f);
        Assert.Equal([FilmDirector.FirstWorldName], WorldSlots.List().ConvertAll(slot => slot.name));
        Assert.True(game.survival, "the world made for the switch is a survival world");
        Assert.Equal(route == "--couvent", game.ConventPlay.InConvent);
        var inv = game.player.inv;
        Assert.True(inv.Count(ItemId.IronSword) == 1 && inv.Count(ItemId.HealPotion) == 2, "the kit is in the bag");
        Assert.All(inv.armor, piece => Assert.False(piece.Empty, "the iron armour is worn"));
        if (route == "--couvent")
        {
            Assert.True(game.FilmDirector.SeenTok(FilmDirector.FilmSeenTok), "the event's trailer played before the visit, to its end");
            Assert.False(game.FilmDirector.trailerPending, "and is not waiting to play inside the convent");

            // The arrival's film holds him while the field's dead gather where he stands: he still takes the keys whole.
            Assert.True(game.FilmDirector is { filmOn: true, filmKind: FilmDirector.Arrival }, "the arrival's film plays");
            var gathered = GatherAtTheArrival(game);
            rig.StepUntil(() => !game.FilmDirector.filmOn || game.player.health < PlayerController.MaxHealth, 120f);
            Assert.True(game.player.health == PlayerController.MaxHealth && !game.player.frozen, $"whole at control: health {game.player.health}");
            StandBeside(game, gathered);
            double handed = Clock.Time;
            rig.StepUntil(() => Clock.Time - handed > FreeSeconds || game.player.health < PlayerController.MaxHealth);
            Assert.True(game.player.health == PlayerController.MaxHealth, $"not struck in his first {FreeSeconds} s: {Nearest(game)}");
        }
    }

    [Fact]
    public void TheKitIsOnlyForASurvivalPlayerWhoCarriesNothing()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.player.inv.Add(ItemId.Dirt, 1);
        Assert.False(ArrivalKit.GiveIfEmptyHanded(game, "Couvent"), "one block in the bag is the player's own gear");
        game.player.inv.Clear();
        game.player.inv.armor[3] = ItemStack.Make(ItemId.IronBoots, 1);
        Assert.False(ArrivalKit.GiveIfEmptyHanded(game, "Couvent"), "so is a piece of armour");
        game.player.inv.armor[3] = default;
        Assert.True(ArrivalKit.GiveIfEmptyHanded(game, "Couvent"), "empty-handed, he is equipped");
        Assert.Equal(1, game.player.inv.Count(ItemId.IronSword));
        game.survival = false;
        game.player.inv.Clear();
        Array.Clear(game.player.inv.armor);
        Assert.False(ArrivalKit.GiveIfEmptyHanded(game, "Couvent"), "a creative player takes what he wants");
    }

    /// <summary>
    /// Through the event portal, alone or in a world open to others: carrying one block he keeps his own; with nothing he is equipped;
    /// back home, having put the kit away, he goes in again with nothing and gets no second one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEventPortalEquipsAVisitorWhoCarriesNothingOnce(bool online)
    {
        var rig = GameRig.InNewWorld();
        using var host = online ? new HostRig(rig) : null;
        using var alone = online ? null : rig;
        Game game = rig.Game;
        var inv = game.player.inv;
        Events.Start(Events.Halloween);
        Vec3 home = game.player.pos;
        var beside = Vec3i.Floor(home) + new Vec3i(1, 0, 0);

        void ThroughThePortal(Vec3 at, bool toConvent)
        {
            game.player.Node.Position = game.player.pos = at;
            if (online)
            {
                if (!toConvent) game.world.SetBlock(beside, B.EventPortal);
                game.net.SendChat("/portail");
            }
            else
            {
                game.DimensionTravel.portalGrace = 0f;
                game.ConventPlay.ConventPortalLocal();
            }
            rig.Step(2);
            Assert.True(game.ConventPlay.InConvent != toConvent, $"through the portal {(toConvent ? "home" : "in")}: at {game.player.pos}");
            game.FilmDirector.EndFilm();
        }

        var returnPortal = new Vec3(-27991f, 41f, -28062.5f);
        try
        {
            inv.Add(ItemId.Dirt, 1);
            ThroughThePortal(home, toConvent: false);
            Assert.True(inv.Count(ItemId.Dirt) == 1 && inv.Count(ItemId.IronSword) == 0, "one who carries a block keeps his own and nothing else");
            Assert.All(inv.armor, piece => Assert.True(piece.Empty, "and wears nothing given"));
            ThroughThePortal(returnPortal, toConvent: true);

            inv.Clear();
            ThroughThePortal(home, toConvent: false);
            Assert.True(inv.Count(ItemId.IronSword) == 1 && inv.Count(ItemId.HealPotion) == 2, "with nothing, the kit is in his bag on arrival");
            Assert.All(inv.armor, piece => Assert.False(piece.Empty, "and the iron armour is worn"));
            ThroughThePortal(returnPortal, toConvent: true);

            inv.Clear();
            Array.Clear(inv.armor);
            ThroughThePortal(home, toConvent: false);
            Assert.True(Array.TrueForAll(inv.s, st => st.Empty) && Array.TrueForAll(inv.armor, st => st.Empty), "the kit comes once, not on every trip");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    /// <summary>
    /// Equipped on his first visit, he puts the kit away, leaves the world by the title screen or by closing the game, opens it
    /// again and goes in with nothing: no second kit. Another world's first visit still has one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheKitIsForTheFirstVisitToAWorldNotForEveryTimeItOpens(bool closeTheGame)
    {
        using var rig = GameRig.InNewWorld();

        bool VisitEquipped()
        {
            Game game = rig.Game;
            var inv = game.player.inv;
            Vec3 home = game.player.pos;
            game.ConventPlay.ConventEnterLocal();
            rig.Step(2);
            Assert.True(game.ConventPlay.InConvent, $"in the convent: at {game.player.pos}");
            game.FilmDirector.EndFilm();
            bool equipped = inv.Count(ItemId.IronSword) == 1 && Array.TrueForAll(inv.armor, piece => !piece.Empty);
            Assert.True(equipped || Array.TrueForAll(inv.s, st => st.Empty) && Array.TrueForAll(inv.armor, st => st.Empty), "the whole kit or nothing");
            inv.Clear();
            Array.Clear(inv.armor);
            game.player.Node.Position = game.player.pos = home;
            rig.Step(2);
            Assert.False(game.ConventPlay.InConvent, "back home");
            return equipped;
        }

        Assert.True(VisitEquipped(), "the first visit to a new world equips one who carries nothing");
        var slot = WorldSlots.List().Single(s => s.name == "Test");
        if (closeTheGame) rig.Restart();
        else rig.Game.WorldLifecycle.ReturnToMenu();
        rig.Play(slot);
        Assert.False(VisitEquipped(), "the kit put away, the reopened world gives no second one");
        Assert.False(VisitEquipped(), "nor on a later trip");

        rig.Game.WorldLifecycle.ReturnToMenu();
        rig.Play(WorldSlots.Create("Autre", QaWorldStart.Seed + 1, WorldInfo.Survival, 1));
        Assert.True(VisitEquipped(), "another world's first visit has its own kit");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayerWhoFallsThereComesBackAtItsArrivalAndItsPortalStillLeadsHome(bool convent)
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        Vec3 home = game.player.pos;
        if (convent) game.ConventPlay.ConventEnterLocal();
        else game.CryptPlay.CryptEnterLocal();
        rig.StepUntil(() => game.world.Idle && !game.FilmDirector.filmOn, 120f);
        game.player.invuln = 0f;
        game.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        Assert.True(game.player.dead, "the fall");
        game.DeathScreen.Respawn();
        Vec3 arrival = convent ? Convent.Arrival : EtherCrypt.Arrival;
        Assert.True((game.player.pos - arrival).Length < 0.5f, $"back at the arrival, not at the world's spawn: {game.player.pos}");
        rig.StepUntil(() => game.world.Idle, 120f);
        Vec3 portal = convent ? new Vec3(-27991f, 41f, -28062.5f) : new Vec3(28224f, 41.02f, -28152f);
        game.player.Node.Position = game.player.pos = portal;
        game.DimensionTravel.portalGrace = 0f;
        game.ConventPlay.ConventPortalLocal();
        Assert.True((game.player.pos - home).Length < 1f, $"the return portal leads to where he came from: {game.player.pos}, not {home}");
    }

    /// <summary>
    /// Brought back to life at the convent's arrival, among the dead of the pumpkin field, he is told that the portal behind him leads
    /// home: at the first such respawn of a visit, not at every one; a new visit tells him again.
    /// </summary>
    [Fact]
    public void ARespawnAtTheConventsArrivalSaysOnceAVisitThatThePortalBehindLeadsHome()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        Vec3 home = game.player.pos;
        var wayHome = ("Couvent", "Le portail derrière vous ramène chez vous.");
        game.player.inv.Add(ItemId.Dirt, 1); // his own things: no kit, and no word of one

        void DieAndComeBack()
        {
            game.MessageLine.Say("", "");
            game.player.invuln = 0f;
            game.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
            Assert.True(game.player.dead, $"died in the convent: film {game.FilmDirector.filmOn}, frozen {game.player.frozen}, invuln {game.player.invuln}");
            game.DeathScreen.Respawn();
            Assert.True((game.player.pos - Convent.Arrival).Length < 0.5f, $"back at the arrival: {game.player.pos}");
            for (int frame = 0; frame < 120; frame++)
            {
                rig.Step(1);
                Assert.False(game.FilmDirector.filmOn, $"no arrival's film for one who comes back to life there: frame {frame}, at {game.player.pos}");
            }
        }

        void Visit()
        {
            game.ConventPlay.ConventEnterLocal();
            rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent && game.FilmDirector.filmOn, 120f);
            game.FilmDirector.EndFilm(); // the arrival's film, which every entry plays
            rig.Step(2);
        }

        Visit();
        DieAndComeBack();
        Assert.Equal(wayHome, (game.MessageLine.sayWho, game.MessageLine.sayText));
        DieAndComeBack();
        Assert.Equal(("", ""), (game.MessageLine.sayWho, game.MessageLine.sayText));

        game.player.Teleport(home);
        rig.Step(2);
        Assert.False(game.ConventPlay.InConvent, "home again");
        Visit();
        DieAndComeBack();
        Assert.Equal(wayHome, (game.MessageLine.sayWho, game.MessageLine.sayText));
    }

    /// <summary>
    /// Brought back to life at the convent's arrival with the dead of the pumpkin field at his sides, he takes no blow for as long as
    /// he stays on the arrival and they are about, far past the few seconds of a respawn; once he steps off it they strike again.
    /// </summary>
    [Fact]
    public void ARespawnAtTheConventsArrivalKeepsHimFromTheDeadUntilHeStepsOff()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.ConventPlay.ConventEnterLocal();
        rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent && game.FilmDirector.filmOn, 120f);
        game.FilmDirector.EndFilm();
        game.player.invuln = 0f;
        game.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        Assert.True(game.player.dead, "the fall");
        game.DeathScreen.Respawn();
        var dead = GatherAtTheArrival(game);
        int swings = 0;
        for (double until = Clock.Time + HeldSeconds; Clock.Time < until; rig.Step())
        {
            StandBeside(game, dead);
            swings += dead.Count(m => m.atkAnim > 0f && m.atkCd > 0f);
        }
        Assert.True(swings > 0, $"they swung at him: {swings} frames of swings");
        Assert.True(game.player.health == PlayerController.MaxHealth && game.player.Refuge.Holds,
            $"no blow landed on the arrival: health {game.player.health}, refuge {game.player.Refuge.Holds}");

        game.player.Node.Position = game.player.pos = Convent.Arrival + new Vec3(0f, 0f, ArrivalRefuge.Reach + 4f);
        rig.Step();
        Assert.False(game.player.Refuge.Holds, $"off the arrival, at {game.player.pos}, he has gone on his way");
        rig.StepUntil(() =>
        {
            StandBeside(game, dead);
            return game.player.health < PlayerController.MaxHealth;
        }, 30f, "the dead strike him once he is off the arrival");
    }

    public enum Reopened { ConventAlone, CryptAlone, ConventOnline }

    /// <summary>
    /// Left inside the convent or the crypt by closing the game, with no bed: the world opens again where he stood, and this run of
    /// the game never saw him come in. Alone, a fall there brings him back at the arrival; the return portal leads out of the place to
    /// the world's start, alone and in a world open to others, never back inside where the world was left.
    /// </summary>
    [Theory]
    [InlineData(Reopened.ConventAlone)]
    [InlineData(Reopened.CryptAlone)]
    [InlineData(Reopened.ConventOnline)]
    public void AWorldReopenedInsideAFarRegionStillLeadsOut(Reopened way)
    {
        bool convent = way != Reopened.CryptAlone, online = way == Reopened.ConventOnline;
        var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        Vec3 start = game.DimensionTravel.StartPos;
        game.settings.trailersSeen = FilmDirector.TrailerTok;
        game.settings.Save();
        Vec3 arrival = convent ? Convent.Arrival : EtherCrypt.Arrival;
        Vec3 portal = convent ? new Vec3(-27991f, 41f, -28062.5f) : new Vec3(28224f, 41.02f, -28152f);
        bool Inside() => convent ? game.ConventPlay.InConvent : game.CryptPlay.InCrypt;
        if (convent) game.ConventPlay.ConventEnterLocal();
        else game.CryptPlay.CryptEnterLocal();
        rig.StepUntil(() => game.world.Idle && Inside(), 120f);
        game.FilmDirector.EndFilm();
        rig.Step(2);

        var slot = WorldSlots.List().Single(s => s.name == "Test");
        rig.Restart();
        rig.Play(slot);
        game = rig.Game;
        using var host = online ? new HostRig(rig) : null;
        using var alone = online ? null : rig;
        Events.Start(Events.Halloween);
        try
        {
            Assert.True(Inside(), $"the world opens where it was left: {game.player.pos}");
            Assert.True(game.FilmDirector.filmOn is false || game.FilmDirector.filmKind == FilmDirector.Arrival, "no other film");
            game.FilmDirector.EndFilm();
            if (!online)
            {
                game.player.invuln = 0f;
                game.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
                Assert.True(game.player.dead, "the fall inside");
                game.DeathScreen.Respawn();
                Assert.True((game.player.pos - arrival).Length < 0.5f, $"back at the arrival, neither outside nor where the world was left: {game.player.pos}");
                rig.StepUntil(() => game.world.Idle, 120f);
            }
            game.player.Node.Position = game.player.pos = portal;
            game.DimensionTravel.portalGrace = 0f;
            if (online) game.net.SendChat("/portail");
            else game.ConventPlay.ConventPortalLocal();
            rig.Step(2);
            Assert.False(Inside(), $"the return portal leads out of the place: at {game.player.pos}");
            Assert.True((game.player.pos - start).Length < 1f, $"to the world's start: {game.player.pos}, not {start}");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    /// <summary>
    /// A host who closed the game in the ether, which in a world open to others lies far away in the same world, opens it again
    /// there and opens it to others: with no return point remembered, the ether's portal leads out to the world's start, not back
    /// to where the world was left.
    /// </summary>
    [Fact]
    public void AHostedWorldReopenedInTheEtherStillLeadsOut()
    {
        var (rig, start, _) = CloseInTheOnlineEther();
        var game = rig.Game;
        using var host = new HostRig(rig);
        Assert.True(game.DimensionTravel.InEtherZone, $"opened to others, he is back where the world was left: {game.player.pos}");
        rig.StepUntil(() => game.world.Idle && game.world.GetChunk(EtherZone.OX >> 4, EtherZone.OZ >> 4) is not null, 120f);
        // A portal of his own, to be sure of standing in one.
        game.world.SetBlock(Vec3i.Floor(game.player.pos) + new Vec3i(1, 0, 0), B.Portal);
        game.net.SendChat("/ether");
        Assert.False(EtherZone.InZone(game.player.pos), $"the ether's portal leads out of it: at {game.player.pos}");
        Assert.True((game.player.pos - start).Length < 1f, $"to the world's start: {game.player.pos}, not {start}");
        Assert.True((game.DimensionTravel.SpawnPoint - start).Length < 1f, $"as a fall with no bed does: {game.DimensionTravel.SpawnPoint}");
    }

    /// <summary>
    /// A host who closed the game in the ether opens the world again alone, where that land is ordinary ground far from home: he
    /// comes out as one who leaves the ether, at the return point that his record holds, and respawns there too. Opened to others
    /// before he has stepped away, the world puts him back in the ether, on its islands; once he has walked off, it leaves him
    /// where he is, and the ether's portal takes him to islands that are there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWorldLeftInTheOnlineEtherReopensAloneAtHome(bool walksOffFirst)
    {
        var (rig, start, left) = CloseInTheOnlineEther();
        var game = rig.Game;
        var travel = game.DimensionTravel;
        Assert.False(EtherZone.Covers(game.player.pos.x, game.player.pos.z), $"alone, not left on the ether's ground: {game.player.pos}");
        Assert.True((game.player.pos - start).Length < 1f, $"at his return point: {game.player.pos}, not {start}");
        Assert.True((travel.RespawnPos - start).Length < 1f, $"and a fall brings him back there: {travel.RespawnPos}");
        Assert.Equal(("Monde normal", "Vous voilà de retour."), (game.MessageLine.sayWho, game.MessageLine.sayText));
        Assert.True(Blocks.IsSolid(game.world.GetBlock(Vec3i.Floor(game.player.pos - new Vec3(0f, 0.5f, 0f)))), $"on ground: {game.player.pos}");

        if (walksOffFirst) game.player.Node.Position = game.player.pos += new Vec3(3f, 0f, 0f);
        Vec3 home = game.player.pos;
        using var host = new HostRig(rig);
        if (walksOffFirst)
        {
            Assert.True((game.player.pos - home).Length < 0.01f, $"opened to others, he stays where he walked: {game.player.pos}");
            game.world.SetBlock(Vec3i.Floor(game.player.pos) + new Vec3i(1, 0, 0), B.Portal);
            game.net.SendChat("/ether");
        }
        else
        {
            Assert.True((game.player.pos - left).Flat.Length < 0.01f, $"opened to others at once, back where he left: {game.player.pos}");
        }
        Assert.True(travel.InEtherZone, $"in the ether: {game.player.pos}");
        var portal = Vec3i.Floor(EtherZone.Arrival) - new Vec3i(0, 0, 3);
        rig.StepUntil(() => game.world.Idle && game.world.GetChunk(portal.x >> 4, portal.z >> 4) is not null, 120f);
        Assert.True(game.world.GetBlock(portal.x, portal.y, portal.z) == B.Portal,
            $"the ether's own portal stands at {portal}: {game.world.GetBlock(portal.x, portal.y, portal.z)}");
    }

    /// <summary>
    /// A host takes a portal into the ether of his world open to others and closes the game there; the world is opened again,
    /// alone. Gives the rig, the world's start and where he was left.
    /// </summary>
    static (GameRig Rig, Vec3 Start, Vec3 Left) CloseInTheOnlineEther()
    {
        var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        Vec3 start = game.DimensionTravel.StartPos;
        _ = new HostRig(rig);
        game.world.SetBlock(Vec3i.Floor(game.player.pos) + new Vec3i(1, 0, 0), B.Portal);
        game.net.SendChat("/ether");
        Vec3 left = game.player.pos;
        Assert.True(game.DimensionTravel.InEtherZone, $"through the portal into the ether: {left}");
        rig.StepUntil(() => game.world.Idle && game.world.GetChunk(EtherZone.OX >> 4, EtherZone.OZ >> 4) is not null, 120f);
        rig.Step(2);

        var slot = WorldSlots.List().Single(s => s.name == "Test");
        rig.Restart();
        rig.Play(slot);
        return (rig, start, left);
    }

    /// <summary>
    /// In a world open to others, during the event: in through the portal that the event raised, a death in the convent, back at
    /// home with the world still open; walking into that portal again takes him in, as it did the first time.
    /// </summary>
    [Fact]
    public void AfterADeathInTheConventTheEventPortalStillTakesTheHostIn()
    {
        using var host = new HostRig(GameRig.InNewWorld());
        var rig = host.Rig;
        Game game = rig.Game;
        try
        {
            game.net.SendChat("/start event halloween26");
            Assert.True(Events.portal is [_, _, _, _], "the event raises its portal");
            Assert.True(SpinWait.SpinUntil(() => game.FilmDirector.ScoreReady, TimeSpan.FromMinutes(5)), "the trailer's score renders");
            rig.StepUntil(() => game.FilmDirector.filmOn, 60f);
            rig.StepUntil(() => !game.FilmDirector.filmOn, 600f);
            var portal = Events.portal!;
            var inPortal = new Vec3(portal[0] + 0.5f, portal[1] + 0.05f, portal[2] + 0.5f);

            void WalkIn(string when)
            {
                game.player.Node.Position = game.player.pos = inPortal;
                rig.StepUntil(() => game.ConventPlay.InConvent, 20f, $"the event portal takes him in {when}: at {game.player.pos}");
                rig.StepUntil(() => game.FilmDirector.filmOn, 20f);
                rig.StepUntil(() => game.world.Idle && !game.FilmDirector.filmOn, 300f);
                rig.StepSeconds(5f);
            }

            WalkIn("the first time");
            game.player.invuln = 0f;
            game.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
            Assert.True(game.player.dead, $"the fall in the convent: frozen={game.player.frozen} film={game.FilmDirector.filmOn} invuln={game.player.invuln} in={game.ConventPlay.InConvent} pos={game.player.pos} hp={game.player.health}");
            game.DeathScreen.Respawn();
            rig.StepUntil(() => game.world.Idle && game.world.GetChunk(portal[0] >> 4, portal[2] >> 4) is not null && game.player.onGround, 120f);
            Assert.True(game.world.GetBlock(portal[0], portal[1], portal[2]) == B.EventPortal, $"the portal still stands at home: {game.world.GetBlock(portal[0], portal[1], portal[2])} chunk={game.world.GetChunk(portal[0] >> 4, portal[2] >> 4) is not null} now={string.Join(",", Events.portal ?? [])} was={string.Join(",", portal)} at={game.player.pos}");
            WalkIn("after his death there");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    /// <summary>Closing the world to others leaves the event's portal standing, and opening it again finds it and the event.</summary>
    [Fact]
    public void ClosingMultiplayerLeavesTheEventPortalStanding()
    {
        using var host = new HostRig();
        var rig = host.Rig;
        Game game = rig.Game;
        try
        {
            game.net.SendChat("/start event halloween26");
            var portal = Events.portal!;
            Assert.True(game.world.GetBlock(portal[0], portal[1], portal[2]) == B.EventPortal, "raised");
            game.net.Stop(null);
            rig.Step(5);
            Assert.True(game.world.GetBlock(portal[0], portal[1], portal[2]) == B.EventPortal, $"after closing: {game.world.GetBlock(portal[0], portal[1], portal[2])} active={Events.IsActive(Events.Halloween)}");
            rig.StepSeconds(5f);
            Assert.True(game.world.GetBlock(portal[0], portal[1], portal[2]) == B.EventPortal, $"later: {game.world.GetBlock(portal[0], portal[1], portal[2])}");
            Assert.True(game.net.StartHost(out string err), err);
            rig.Step(5);
            Assert.True(game.world.GetBlock(portal[0], portal[1], portal[2]) == B.EventPortal, $"reopened: {game.world.GetBlock(portal[0], portal[1], portal[2])} active={Events.IsActive(Events.Halloween)} p={string.Join(",", Events.portal ?? [])}");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    public enum WayIn { PortalAlone, PortalOnline, ComebackAlone, ComebackOnline }

    /// <summary>
    /// Two of the field's dead stand at the arrival while the hero comes in, as they gather where a film holds him or where they
    /// struck him down: by every way in he takes the keys whole, and no blow lands in his first seconds of play, while the dead stay
    /// where they stood. Coming in, the shelter is those few seconds only: then they strike. Alone, a fall at the arrival brings him
    /// back there, and there he is kept from them until he steps off it; in a world open to others it sends him home, and the event
    /// portal takes him in again.
    /// </summary>
    [Theory]
    [InlineData(WayIn.PortalAlone)]
    [InlineData(WayIn.PortalOnline)]
    [InlineData(WayIn.ComebackAlone)]
    [InlineData(WayIn.ComebackOnline)]
    public void TheHeroTakesControlWholeWithAFewSecondsBeforeTheDeadStrike(WayIn way)
    {
        bool online = way is WayIn.PortalOnline or WayIn.ComebackOnline;
        var rig = GameRig.InNewWorld();
        using var host = online ? new HostRig(rig) : null;
        using var alone = online ? null : rig;
        Game game = rig.Game;
        game.settings.trailersSeen = FilmDirector.TrailerTok; // the trailer was offered on an earlier day
        int[]? portal = null;
        if (online)
        {
            game.net.SendChat("/start event halloween26");
            portal = Events.portal;
            Assert.True(portal is [_, _, _, _], "the event raises its portal");
        }
        else
        {
            Events.Start(Events.Halloween);
        }
        try
        {
            List<Mob> ComeIn()
            {
                if (online)
                {
                    game.player.Node.Position = game.player.pos = new Vec3(portal![0] + 0.5f, portal[1] + 0.05f, portal[2] + 0.5f);
                    game.DimensionTravel.portalGrace = 0f;
                }
                else
                {
                    game.DimensionTravel.portalGrace = 0f;
                    game.ConventPlay.ConventPortalLocal();
                }
                rig.StepUntil(() => game.ConventPlay.InConvent && game.FilmDirector.filmOn, 30f, $"{way}: in, under the arrival's film");
                var gathered = GatherAtTheArrival(game);
                rig.StepUntil(() => !game.FilmDirector.filmOn || game.player.health < PlayerController.MaxHealth, 120f);
                Assert.True(game.player.health == PlayerController.MaxHealth && !game.FilmDirector.filmOn,
                    $"{way}: no blow lands while the film holds him: health {game.player.health} {Nearest(game)}");
                Assert.False(game.player.frozen, "the film's end gives him the keys");
                return gathered;
            }

            var dead = ComeIn();
            if (way is WayIn.ComebackAlone or WayIn.ComebackOnline)
            {
                game.player.invuln = 0f;
                game.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
                Assert.True(game.player.dead, "struck down at the arrival");
                rig.StepSeconds(2f);
                game.DeathScreen.Respawn();
                if (online)
                {
                    Assert.False(game.ConventPlay.InConvent, "in a world open to others he comes back at home");
                    rig.StepUntil(() => game.world.Idle && game.player.onGround, 120f);
                    dead = ComeIn();
                }
                else
                {
                    Assert.True((game.player.pos - Convent.Arrival).Flat.Length < 0.5f, $"alone he comes back at the arrival: {game.player.pos}");
                    dead = GatherAtTheArrival(game);
                }
            }
            Assert.All(dead, m => Assert.True(!m.dead && game.mobs.mobs.Contains(m) && m.FlatSq(Convent.Arrival) < Wandered * Wandered,
                $"{way}: the field keeps its dead where they were: {m.kind}/{m.style} at {m.pos}"));
            StandBeside(game, dead);
            double handed = Clock.Time;
            rig.StepUntil(() => Clock.Time - handed > FreeSeconds || game.player.health < PlayerController.MaxHealth);
            Assert.True(game.player.health == PlayerController.MaxHealth, $"{way}: not struck in his first {FreeSeconds} s: health {game.player.health} {Nearest(game)}");
            if (way == WayIn.ComebackAlone)
            {
                for (double until = Clock.Time + ConventPlay.ArrivalGrace * 3f; Clock.Time < until; rig.Step()) StandBeside(game, dead);
                Assert.True(game.player.health == PlayerController.MaxHealth, $"{way}: reborn at the arrival, no blow lands there: {game.player.health}");
                game.player.Node.Position = game.player.pos = Convent.Arrival + new Vec3(0f, 0f, ArrivalRefuge.Reach + 4f);
            }
            rig.StepUntil(() => game.player.health < PlayerController.MaxHealth, 30f, $"{way}: the dead strike once his few seconds are over");
            Assert.True(Clock.Time - handed >= ConventPlay.ArrivalGrace - FrameSlack, $"{way}: struck after {Clock.Time - handed:0.00} s");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    /// <summary>The seconds a person needs to take in the screen and move.</summary>
    const float FreeSeconds = 2f;

    /// <summary>How far a zombie may wander from where it stood while a film plays: far short of anywhere it would have been sent.</summary>
    const float Wandered = 10f;

    /// <summary>One frame of the rig, by which a timer set in a frame may run out early.</summary>
    const float FrameSlack = 0.05f;

    static readonly float[] Sides = [-1.2f, 1.2f];

    static List<Mob> GatherAtTheArrival(Game game) =>
        [.. Sides.Select(side => game.mobs.Create(MobKind.Zombie, Convent.Arrival + new Vec3(side, 0f, 0.8f), MobManager.StylePumpkin))];

    /// <summary>
    /// Puts them back within an arm's reach at his sides, then behind and before him, where they would stand had they not wandered off
    /// meanwhile.
    /// </summary>
    static void StandBeside(Game game, List<Mob> dead)
    {
        for (int i = 0; i < dead.Count; i++)
        {
            var at = game.player.pos + (i < Sides.Length ? new Vec3(Sides[i] * 0.7f, 0f, 0.6f) : new Vec3(0f, 0f, i == Sides.Length ? -1f : 1f));
            (dead[i].pos, dead[i].vel) = (at, Vec3.Zero);
            if (dead[i].root is { Alive: true } root) root.Position = at;
        }
    }

    static (string Kind, float Flat)? Nearest(Game game)
    {
        var foes = game.mobs.mobs.Where(m => !m.dead && !m.puppet && m.kind == MobKind.Zombie).ToList();
        if (foes.Count == 0) return null;
        var near = foes.MinBy(m => (m.pos - game.player.pos).Flat.Length)!;
        return ($"{near.kind}/{near.style}", (near.pos - game.player.pos).Flat.Length);
    }

    /// <summary>
    /// Played again by the switch after leaving the game inside the convent: the world reopens there and the switch puts him back at
    /// the arrival, where the dead stand by him; he has the keys whole, with his few seconds.
    /// </summary>
    [Fact]
    public void PlayedAgainByTheSwitchFromInsideTheConventHeHasTheKeysWhole()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.settings.trailersSeen = FilmDirector.TrailerTok; // the trailer was offered on the first run
        game.settings.Save();
        Events.Start(Events.Halloween);
        try
        {
            game.ConventPlay.ConventEnterLocal();
            rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent && !game.FilmDirector.filmOn, 120f);
            game.player.Node.Position = game.player.pos = Convent.Arrival + new Vec3(0f, 0f, 12f);
            rig.Step(2);
            rig.Restart("--couvent");
            game = rig.Game;
            rig.StepUntil(() => game.started && game.ConventPlay.devConventDone && !game.FilmDirector.filmOn, 120f, "the switch has put him at the arrival");
            Assert.True(game.player.health == PlayerController.MaxHealth && !game.player.frozen, $"whole at control: health {game.player.health}");
            Assert.True((game.player.pos - Convent.Arrival).Flat.Length < 0.5f, $"at the arrival: {game.player.pos}");
            var dead = GatherAtTheArrival(game);
            StandBeside(game, dead);
            double handed = Clock.Time;
            rig.StepUntil(() => Clock.Time - handed > FreeSeconds || game.player.health < PlayerController.MaxHealth);
            Assert.True(game.player.health == PlayerController.MaxHealth, $"not struck in his first {FreeSeconds} s: {Nearest(game)}");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    /// <summary>
    /// Opened again without the switch after leaving the game inside the convent: no film plays, and the dead stand by him from the
    /// first frame in which the keys move him. He has his few seconds there too.
    /// </summary>
    [Fact]
    public void AWorldReopenedInsideTheConventGivesTheHeroHisFewSeconds()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.settings.trailersSeen = FilmDirector.TrailerTok;
        game.settings.Save();
        game.ConventPlay.ConventEnterLocal();
        rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent, 120f);
        game.FilmDirector.EndFilm();
        rig.StepSeconds(ConventPlay.ArrivalGrace + 1f);
        var slot = WorldSlots.List().Single(s => s.name == "Test");
        rig.Restart();
        rig.StepUntil(() => rig.Game.SplashCard.splashT < 0f);
        game = rig.Game;
        game.WorldLifecycle.StartWorld(slot);
        rig.StepUntil(() => game.started && !game.player.frozen, 120f, "play begins");
        Assert.True(game.ConventPlay.InConvent && !game.FilmDirector.filmOn, $"in the convent, under no film: {game.player.pos}");
        var dead = GatherAtTheArrival(game);
        StandBeside(game, dead);
        double handed = Clock.Time;
        rig.StepUntil(() => Clock.Time - handed > FreeSeconds || game.player.health < PlayerController.MaxHealth);
        Assert.True(game.player.health == PlayerController.MaxHealth, $"not struck in his first {FreeSeconds} s: {Nearest(game)}");
        rig.StepUntil(() => game.player.health < PlayerController.MaxHealth, 30f, "the dead strike once his few seconds are over");
    }

    /// <summary>
    /// The arrival's film holds the hero, or has just let him go, while three of the dead and a scorpion swing at him from every
    /// side: no blow lands, so none bites or stings him either, and he takes the keys whole, neither sick nor bleeding.
    /// </summary>
    [Fact]
    public void BlowsThatAFilmHoldsOffNeitherBiteNorSting()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.ConventPlay.ConventEnterLocal();
        rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent && game.FilmDirector.filmOn, 120f);
        var foes = GatherAtTheArrival(game);
        foes.Add(game.mobs.Create(MobKind.Scorpion, game.player.pos + new Vec3(0f, 0f, -1f), 0));
        foes.Add(game.mobs.Create(MobKind.Zombie, game.player.pos + new Vec3(0f, 0f, 1f), 0)); // of flesh, which bites
        int swings = 0;
        for (double until = Clock.Time + HeldSeconds; Clock.Time < until; rig.Step())
        {
            // The film again each time it ends, as on coming in anew: he is always held, or in his first seconds after.
            if (!game.FilmDirector.filmOn) game.FilmDirector.StartFilm(FilmDirector.Arrival);
            StandBeside(game, foes);
            swings += foes.Count(m => m.atkAnim > 0f && m.atkCd > 0f);
        }
        Assert.True(swings > 0, $"they swung at him: {swings} frames of swings");
        Assert.True(game.player.health == PlayerController.MaxHealth, $"no blow landed: health {game.player.health}");
        Assert.False(game.player.Infected, "no bite came with the blows that did not land");
        Assert.False(game.player.Bleeding, "no sting either");
    }

    /// <summary>Long enough for some twenty swings of the dead, each of which would bite about once in five if it landed.</summary>
    const float HeldSeconds = 40f;

    /// <summary>
    /// A hero who comes in sick takes his bout of the infection even in his first seconds, as it passes through any protection; but
    /// the bout leaves him his few seconds, and the dead beside him land nothing in them.
    /// </summary>
    [Fact]
    public void ABoutOfTheInfectionInTheFirstSecondsLeavesTheHeroHisShelter()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        var player = game.player;
        while (Clock.Time < PlayerController.InfectSymptoms + 1f) Loop.Step(0.3f); // bitten long enough ago
        game.ConventPlay.ConventEnterLocal();
        rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent && game.FilmDirector.filmOn, 120f);
        game.FilmDirector.EndFilm();
        (player.health, player.infectedAt) = (PlayerController.MaxHealth, Clock.Time - PlayerController.InfectSymptoms - 1f);
        player.Survival.infectTick = BoutAfter;
        var dead = GatherAtTheArrival(game);
        double handed = Clock.Time;
        float lowest = player.health;
        for (; Clock.Time - handed < ConventPlay.ArrivalGrace - FrameSlack; rig.Step())
        {
            StandBeside(game, dead);
            lowest = MathF.Min(lowest, player.health);
        }
        Assert.True(lowest == PlayerController.MaxHealth - 1f, $"the bout took its one point and no blow landed: lowest health {lowest} {Nearest(game)}");
    }

    /// <summary>When the next bout of the infection comes, in the hero's first seconds.</summary>
    const float BoutAfter = 0.5f;

    /// <summary>
    /// A joined guest whom the host puts at the arrival watches its film, then takes the keys with his few seconds: the host's blows
    /// land where the guest plays, and none passes while the film holds him or in those seconds, but they do once they are over.
    /// </summary>
    [Fact]
    public void AGuestThatTheHostPutsAtTheArrivalTakesTheKeysWithHisFewSeconds()
    {
        using var client = ClientRig.Playing();
        Game game = client.Game;
        var player = game.player;
        client.Host.Say(Msg.Teleport, Convent.Arrival);
        for (int i = 0; i < GuestFrames && !game.FilmDirector.filmOn; i++) client.Pass(Frame);
        Assert.True(game.ConventPlay.InConvent && game.FilmDirector.filmOn, $"the guest is in, under the arrival's film: {player.pos}");
        for (int i = 0; i < GuestFrames && game.FilmDirector.filmOn; i++)
        {
            client.Host.Say(Msg.Damage, GuestBlow, 0f, 0f, (byte)BlowMarks.Bites);
            client.Pass(Frame);
        }
        Assert.True(!game.FilmDirector.filmOn && !player.frozen, "the film's end gives the guest the keys");
        Assert.True(player.health == PlayerController.MaxHealth, $"no blow of the host's landed while the film held him: {player.health}");

        double handed = Clock.Time;
        while (Clock.Time - handed < ConventPlay.ArrivalGrace - FrameSlack)
        {
            client.Host.Say(Msg.Damage, GuestBlow, 0f, 0f, (byte)BlowMarks.Bites);
            client.Pass(Frame);
        }
        Assert.True(player.health == PlayerController.MaxHealth && !player.Infected,
            $"no blow of the host's landed in his first {ConventPlay.ArrivalGrace} s: health {player.health}");
        client.Pass(ConventPlay.ArrivalGrace);
        client.Host.Say(Msg.Damage, GuestBlow, 0f, 0f, (byte)BlowMarks.None);
        client.Pass(Frame);
        Assert.True(player.health < PlayerController.MaxHealth, "the host's blow lands once his few seconds are over");
    }

    const int GuestFrames = 2000;

    const float Frame = 0.05f, GuestBlow = 4f;

    [Fact]
    public void NothingRisesInTheFieldWhileAFilmHoldsThePlayer()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        Game game = rig.Game;
        game.ConventPlay.ConventEnterLocal();
        rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent, 120f);
        game.FilmDirector.EndFilm();
        game.FilmDirector.StartFilm(FilmDirector.Trailer);
        rig.StepSeconds(20f);
        Assert.True(game.FilmDirector.filmOn, "the trailer still holds the player");
        int risen = game.mobs.mobs.Count(m => m is { kind: MobKind.Zombie, style: MobManager.StylePumpkin, puppet: false });
        Assert.Equal(0, risen);
        game.FilmDirector.EndFilm();
        rig.StepUntil(() => game.mobs.mobs.Exists(m => m is { kind: MobKind.Zombie, style: MobManager.StylePumpkin, puppet: false }), 60f);
    }

    [Fact]
    public void TheFirstStepsTipIsLeftOutWhereNoTreeGrows()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.settings.hints = true;
        bool TipShown()
        {
            game.FrameDriver.helpTimer = 0f;
            rig.Step(2);
            var screen = rig.ReadScreen();
            Assert.Contains(screen, drawn => drawn.Text.Contains("E : inventaire", StringComparison.Ordinal));
            return screen.Any(drawn => drawn.Text.Contains("récoltez du bois", StringComparison.Ordinal));
        }
        Assert.True(TipShown(), "at home the help tells a new player to gather wood");
        game.CryptPlay.CryptEnterLocal();
        rig.StepUntil(() => game.world.Idle, 120f);
        Assert.False(TipShown(), "in the crypt it does not");
    }
}
