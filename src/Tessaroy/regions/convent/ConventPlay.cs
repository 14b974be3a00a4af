namespace Tessaroy;

/// <summary>The convent for the player of this machine: being there, its effects and scare, its merchant, its portals.</summary>
public sealed class ConventPlay(Game game)
{
    /// <summary>How fast the scare's camera shake and red veil fade, per second.</summary>
    const float ShakeFade = 0.9f, FlashFade = 0.7f;

    /// <summary>Seconds without harm for one who has just been put at the arrival or handed the keys there.</summary>
    public const float ArrivalGrace = 3f;

    /// <summary>The masked merchant's offers, all paid in candy.</summary>
    public static readonly List<Trade> ConventTrades =
    [
        new(ItemId.Candy, 6, ItemId.Pumpkin, 3),
        new(ItemId.Candy, 5, ItemId.JackOLantern, 1),
        new(ItemId.Candy, 8, ItemId.Candle, 4),
        new(ItemId.Candy, 10, ItemId.SpiderWeb, 3),
        new(ItemId.Candy, 12, ItemId.Tombstone, 2),
        new(ItemId.Candy, 20, ItemId.PumpkinMask, 1),
        new(ItemId.Candy, 30, ItemId.Diamond, 1),
    ];

    static readonly Color Earth = new(0.33f, 0.24f, 0.16f), DarkViolet = new(0.25f, 0.08f, 0.3f), Ember = new(1f, 0.45f, 0.1f);
    static readonly Color Veil = new(0.05f, 0f, 0.02f), Flash = new(0.6f, 0f, 0.02f);

    /// <summary>Strength of the scare's camera shake and of its red veil; 0 when none.</summary>
    public float scareShake, scareFlash;

    /// <summary>The player was in the convent on the previous frame.</summary>
    public bool wasInConvent;

    public bool devConventDone;

    /// <summary>Where single-player entry found the player; zero until the first entry of this run.</summary>
    public Vec3 conventReturn;

    public bool InConvent => game.started && game.DimensionTravel.CurrentDimension == 0 && game.player is { } p && Convent.InMap(p.pos.x, p.pos.z);

    /// <summary>Every frame of play: the scare fades, and where the world is authoritative the encounters run.</summary>
    public void ConventTick(float dt)
    {
        scareShake = MathF.Max(0, scareShake - ShakeFade * dt);
        scareFlash = MathF.Max(0, scareFlash - FlashFade * dt);
        wasInConvent = InConvent;
        if (!wasInConvent) game.RegionSession.ConventWayHomeTold = false; // the visit is over
        if (NetManager.IsClient) return;
        var regions = game.RegionSession;
        regions.ConventDirector.Tick(dt);
        regions.EtherCryptDirector.Tick(dt);
    }

    /// <summary>Plays a convent effect for this player; the kinds from the crypt's first effect on are the crypt's.</summary>
    public void ConventFx(byte kind, Vec3 pos)
    {
        var audio = game.audio;
        switch (kind)
        {
            case 1:
                audio.Play("scare", game.player.pos + new Vec3(0, 1.6f, 0), 1f, 1f);
                audio.Play("demon", pos + new Vec3(0, 1.5f, 0), 0.9f, 0.8f);
                (scareShake, scareFlash) = (1.1f, 1f);
                break;
            case 2:
                game.fx.Burst(Earth, pos, 22, 0.45f, 3.2f);
                audio.Play("zombie", pos + new Vec3(0, 1, 0), 0.9f, 0.85f);
                audio.Play("dig_soft", pos, 0.8f, 1f);
                break;
            case 3:
                game.fx.Burst(DarkViolet, pos, 36, 0.6f, 2.6f);
                game.fx.Burst(Ember, pos, 12, 0.4f, 3.4f);
                audio.Play("demon", pos, 0.8f, 0.6f);
                break;
            case 5:
                audio.Play("bell", pos, 1f, 1f);
                if (InConvent) game.Ach.Unlock("convent");
                break;
            case >= (byte)CryptEffect.Lever:
                game.CryptPlay.CryptFx((CryptEffect)kind, pos);
                break;
            default:
                audio.Play("bell", pos, 1f, 1f);
                break;
        }
    }

    /// <summary>The red veil of a scare, with a brighter flash in its first moments.</summary>
    public void DrawScare(float sw, float sh)
    {
        if (scareFlash <= 0.01f) return;
        var screen = new Rect(0, 0, sw, sh);
        Gui.Fill(screen, Veil.WithAlpha(Maths.Clamp01(scareFlash) * 0.75f));
        Gui.Fill(screen, Flash.WithAlpha(Maths.Clamp01(scareFlash - 0.5f) * 0.5f));
        Gui.Tint = Color.White;
    }

    /// <summary>Any villager standing in the convent map is its masked merchant.</summary>
    public static bool IsConventMerchant(Mob m) => m.kind == MobKind.Villager && Convent.InMap(m.pos.x, m.pos.z);

    public bool OpenConventTrade(Mob villager)
    {
        if (!IsConventMerchant(villager)) return false;
        game.invUI.OpenTrade(ConventTrades, "Marchand masqué", Loc.T("Des bonbons, voyageur ? J'ai de quoi décorer votre maison…"));
        game.audio.Play("villager", villager.pos + new Vec3(0, 1.5f, 0), 0.8f, 0.8f);
        game.PanelState.invOpen = true;
        return true;
    }

    /// <summary>
    /// Single-player entry: the player appears on the path with the return portal behind him. One who is put there from inside
    /// the convent (the switch in a world reopened there) keeps his way out: a return point inside would lead him back in.
    /// </summary>
    public void ConventEnterLocal()
    {
        var player = game.player;
        if (!InConvent) conventReturn = player.pos;
        Put(Convent.Arrival);
        player.yaw = Convent.ArrivalYaw;
        // From outside, the arrival's film follows and holds him; from inside none plays, so the few seconds start now.
        Shelter();
        game.Say("Couvent", "Bienvenue au Couvent de Sainte-Morne. Le portail derrière vous ramène chez vous.");
    }

    /// <summary>The player stepped into an event portal in single-player play.</summary>
    public void ConventPortalLocal()
    {
        if (game.CryptPlay.InCrypt)
        {
            game.CryptPlay.CryptPortalLocal();
            return;
        }
        if (InConvent)
        {
            if (!Convent.NearReturnPortal(game.player.pos)) return;
            Put(conventReturn.LengthSquared < 1e-10f ? game.DimensionTravel.RespawnPos : conventReturn);
            game.Say("Couvent", "Vous voilà de retour chez vous.");
            return;
        }
        if (Events.IsActive(Events.Halloween)) ConventEnterLocal();
    }

    void Put(Vec3 at) => PortalTrip.Move(game, at);

    /// <summary>
    /// A respawn has put the player at the arrival, among the dead of the pumpkin field: once a visit, he is told of the way home
    /// behind him, which one who came back to life there may never have been shown.
    /// </summary>
    public void WokeAtArrival()
    {
        var session = game.RegionSession;
        if (session.ConventWayHomeTold) return;
        session.ConventWayHomeTold = true;
        game.Say("Couvent", "Le portail derrière vous ramène chez vous.");
    }

    /// <summary>
    /// On the frame the local player first stands in the convent, whichever way he came (the event portal alone or online, a host's
    /// move, the developer switch): a survival player who arrives with nothing is equipped with the arrival kit, as the dead of
    /// the pumpkin field kill bare hands at the arrival. It is for his first visit to this world: not again while it stays open,
    /// and not once he had seen the convent's ground before it opened (his map remembers it, per world, and per seed for a guest),
    /// else the kit could be put in a chest and fetched anew after every reopening. Scripted QA runs go in as they are.
    /// </summary>
    public void Arrived()
    {
        var session = game.RegionSession;
        if (session.ConventKitGiven || game.QaOptions.QaScripted) return;
        if (game.ExplorationMemory.SeenBeforeOpening(Convent.OX, Convent.OZ, Convent.OX + Convent.S - 1, Convent.OZ + Convent.S - 1)) return;
        session.ConventKitGiven = ArrivalKit.GiveIfEmptyHanded(game, "Couvent");
        if (session.ConventKitGiven) game.ExplorationMemory.RecordVisit();
    }

    /// <summary>
    /// The arrival's film has ended, or a world left inside the convent has opened there, and the keys move the player: he has a
    /// few seconds in which no blow lands, as a hero has at a dungeon's checkpoint, to take in the screen and act. The dead that came near while the film held him stay where
    /// they are. Blows land where the player is, so this holds alike alone, on a host and on a client.
    /// </summary>
    public void ControlHandedOver()
    {
        if (InConvent && !game.player.dead) Shelter();
    }

    /// <summary>Makes the player untouchable for the arrival's few seconds, keeping a longer protection he already has.</summary>
    void Shelter() => game.player.invuln = MathF.Max(game.player.invuln, ArrivalGrace);

    /// <summary>"--couvent": once the world is idle, starts the Halloween event and puts the player in the convent.</summary>
    public void DevConvent()
    {
        if (devConventDone || game.QaOptions.QaScripted || NetManager.Active) return;
        if (!game.started || game.world is null || !game.world.Idle || game.FilmDirector.filmOn) return;
        if (CommandLine.DevArg("--bandeannonce") && !game.FilmDirector.devTrailerDone) return;
        if (!CommandLine.DevArg("--couvent"))
        {
            devConventDone = true;
            return;
        }
        if (!Events.IsActive(Events.Halloween))
        {
            Events.Start(Events.Halloween);
            game.FilmDirector.OnEventsChanged();
        }
        // The event's trailer, offered on a first run, plays before the visit: a film that holds the player may not
        // leave him standing among the convent's zombies.
        if (game.FilmDirector.trailerPending) return;
        devConventDone = true;
        ConventEnterLocal(); // the arrival that follows equips bare hands
    }
}
