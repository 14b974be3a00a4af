namespace Tessaroy;

/// <summary>
/// The convent during its event, played by the fair player in a survival world of its own, by one of two ways in. Through the hub:
/// he builds the hub and starts the event by typing their commands, then walks into the event's portal on the plaza. By the switch:
/// the game does what <c>--couvent</c> does on a first run, a survival world of its own, the event's trailer, then the convent.
/// Either way he comes with what a fresh survival hero carries, nothing, so that the convent's arrival gives him its kit; he sits
/// through the arrival film pressing on, and the line tells his health at the first frame the keys move him. Then he holds out for
/// a minute: up the path out of the pumpkin field where the dead rise, turning with the mouse, striking with the left button,
/// backing off and drinking a potion when his health runs low.
/// </summary>
public sealed class ConventTrial(FairPlayer player)
{
    /// <summary>The run that comes in by the switch; the others come through the hub's portal.</summary>
    public const int SwitchRun = 2;

    const string Switch = "--couvent";

    /// <summary>Seconds that the keys may take to move him once the arrival's film has ended.</summary>
    const float ControlSeconds = 5f;

    const float HubSeconds = 240f, WalkSeconds = 30f, SurviveSeconds = 60f, OpenSeconds = 120f, LoadSeconds = 60f;

    /// <summary>Long enough for the trailer's score to render and the trailer to play through.</summary>
    const float TrailerWait = FilmDirector.TrailerLength + 30f;

    /// <summary>A swing sweeps 3 blocks ahead over a wide arc, and a zombie's arm reaches 1.35: strike from beyond it, backing off.</summary>
    const float FightRange = 16f, SwingRange = 2.9f, BackOffRange = 2.1f, ApproachRange = 6f, AimedDegrees = 40f;

    const float SwingEvery = 0.5f, ScanDegrees = 40f, StruckSeconds = 0.8f, LookDown = 20f, LowHealth = 9f, DrinkSeconds = 1.6f;
    /// <summary>The hotbar slot of his weapon, as the hotbar shows it on arrival.</summary>
    int swordSlot;

    /// <summary>How far before the portal's opening he lines up with it, in blocks.</summary>
    const float LineUp = 2.5f;

    const string StartLine = "/start event halloween26";

    static readonly Keys[] MoveKeys = [Keys.Z, Keys.S];

    /// <summary>Up the path from the arrival, past the pumpkin field and short of the cloister: no grave, cell or field there.</summary>
    static readonly Vec3 Refuge = new(-27991f, 41f, -28018f);

    const float RefugeReached = 2f;

    readonly Game game = player.Game;
    readonly FairHands hands = player.Hands;
    readonly FairEyes eyes = player.Eyes;
    readonly OnFoot feet = new(player);
    double lookAt, swingAt, hurtAt = double.MinValue, backToSwordAt = double.MaxValue;
    float lastHealth = 20f;
    float? struckFrom;
    int blows;

    /// <summary>His health at the first frame the keys moved him after the arrival's film.</summary>
    float controlHealth;

    /// <summary>How long the trailer played by its own clock, by the clock of the wait on it, and in game time.</summary>
    FilmClocks trailer = new(0f, 0f, 0d);

    bool BySwitch => player.N == SwitchRun;

    /// <summary>What each line says of the way in, of the trailer and of the hand-over.</summary>
    string Taken => $"par {(BySwitch ? Switch : "le portail du hub")}, bande-annonce : {trailer}, santé à la prise en main {controlHealth:0} sur 20";

    PlayerController Me => game.player;

    public IEnumerable<Wait> Play(FairOutcome outcome) => BySwitch ? ByTheSwitch(outcome) : ThroughTheHub(outcome);

    IEnumerable<Wait> ThroughTheHub(FairOutcome outcome)
    {
        yield return Wait.For(player.OpenWorld($"Essai fair couvent {player.N}", 20261031 + player.N, WorldInfo.Survival, 1, OpenSeconds));
        string? notReady = player.WorldNotReady("le monde de survie", OpenSeconds) ?? (game.survival ? null : "le monde ouvert n'est pas de survie");
        if (notReady is not null)
        {
            outcome.Lose(notReady);
            yield break;
        }
        // The hub is built as an operator builds it, by typing the command; the chat runs commands only in a game open to others.
        game.OnlineFlow.TryHost();
        yield return Wait.For(FairPlayer.Within(() => NetManager.IsHost, 10f));
        if (!NetManager.IsHost)
        {
            outcome.Lose("la partie n'a pas pu être ouverte aux autres");
            yield break;
        }
        try
        {
            foreach (var wait in ToThePortal(outcome)) yield return wait;
        }
        finally
        {
            hands.Drop();
            Events.Stop(Events.Halloween);
            game.net.Stop(null);
        }
    }

    IEnumerable<Wait> ToThePortal(FairOutcome outcome)
    {
        yield return Wait.Seconds(1f);
        if (!game.HubPlay.Hub.built)
        {
            hands.Chat("/hub build");
            yield return Wait.For(FairPlayer.Within(() => game.HubPlay.HubBuilding, 10f));
            if (!game.HubPlay.HubBuilding)
            {
                outcome.Lose($"/hub build n'a rien lancé : « {game.MessageLine.sayText} »");
                yield break;
            }
            // the build waits for its site's chunks, which load on real time
            yield return Wait.For(FairPlayer.OnRealTime(() => game.HubPlay.Hub.built && !game.HubPlay.HubBuilding, HubSeconds));
            if (!game.HubPlay.Hub.built)
            {
                outcome.Lose($"le hub n'était pas construit après {HubSeconds:0} s de jeu et de temps réel");
                yield break;
            }
        }
        yield return Wait.Seconds(2f);

        // On foot off the plaza's middle to where arrivals stand, south of the fountain.
        var spawn = game.HubPlay.HubSpawn;
        yield return Wait.For(feet.WalkTo(spawn with { y = Me.pos.y }));
        if (feet.Trouble != "")
        {
            outcome.Lose($"pas arrivé devant la fontaine du hub : {feet.Trouble}");
            yield break;
        }
        // The event is started as an operator starts it, by typing the command; its portal goes up in front of him.
        foreach (var wait in StartTheEvent(outcome)) yield return wait;
        if (outcome.Won is not null) yield break;
        if (Events.portal is not [var px, var py, var pz, var side, ..])
        {
            outcome.Lose($"pas de place sur la place du hub pour le portail de l'événement : « {game.MessageLine.sayText} »");
            yield break;
        }
        player.Shot("evenement");
        // Starting the event offers its trailer to whoever is in the overworld; he sits through it as anyone does the first time.
        yield return Wait.For(WatchTheTrailer(() => !game.FilmDirector.trailerPending && !game.FilmDirector.filmOn, TrailerWait));
        if (game.FilmDirector.filmOn)
        {
            outcome.Lose($"la bande-annonce de l'événement ne s'est pas terminée ({trailer})");
            yield break;
        }
        if (trailer.Disagrees)
        {
            outcome.Lose($"l'attente n'a pas compté le temps de la bande-annonce ({trailer})");
            yield break;
        }

        // Into the portal's opening as it shows in front of him: lined up with its middle a few steps back, turned to it with the
        // mouse, eyes level, then on foot through it.
        var along = Blocks.SideDz[side & 3] != 0 ? new Vec3(1f, 0f, 0f) : new Vec3(0f, 0f, 1f);
        var ahead = new Vec3(Blocks.SideDx[side & 3], 0f, Blocks.SideDz[side & 3]);
        var opening = new Vec3(px + 0.5f, py, pz + 0.5f) + along * 0.5f;
        yield return Wait.For(feet.WalkTo(opening - ahead * LineUp));
        if (feet.Trouble != "")
        {
            outcome.Lose($"pas arrivé devant le portail de l'événement : {feet.Trouble}");
            yield break;
        }
        yield return Wait.For(feet.AimAt(opening with { y = Me.EyePos.y }));
        if (feet.Trouble != "")
        {
            outcome.Lose($"pas tourné vers le portail : {feet.Trouble}");
            yield break;
        }
        yield return Wait.For(FairPlayer.OnRealTime(() => game.world.Idle, LoadSeconds));
        if (!game.world.Idle)
        {
            outcome.Lose($"les alentours du portail n'avaient pas fini de charger après {LoadSeconds:0} s");
            yield break;
        }
        yield return Wait.Seconds(1f);
        player.Shot("hub");

        // He keeps pressing on, through the film that follows, as one does who wants the keys back.
        hands.Hold(Keys.Z, true);
        yield return Wait.For(FairPlayer.Within(() => game.ConventPlay.InConvent, WalkSeconds));
        if (!game.ConventPlay.InConvent)
        {
            hands.Hold(Keys.Z, false);
            outcome.Lose($"le portail de l'événement n'a pas mené au couvent (arrêté en {Place()})");
            yield break;
        }
        foreach (var wait in HoldOut(outcome)) yield return wait;
    }

    /// <summary>
    /// What <c>--couvent</c> does when the game starts with it: the trial gives the game that switch and lets it act as at start-up,
    /// in a data folder of the run's own, then presses on through the trailer and the arrival as a player who launched it would.
    /// </summary>
    IEnumerable<Wait> ByTheSwitch(FairOutcome outcome)
    {
        string[] args = CommandLine.Args;
        CommandLine.Args = [.. args, Switch];
        (game.FilmDirector.devTrailerDone, game.FilmDirector.devTrailerOpened, game.ConventPlay.devConventDone) = (false, false, false);
        try
        {
            yield return Wait.For(FairPlayer.OnRealTime(() => game.started && game.world.Idle, OpenSeconds));
            string? notReady = player.WorldNotReady($"le monde que {Switch} ouvre", OpenSeconds)
                ?? (game.survival ? null : $"le monde que {Switch} ouvre n'est pas de survie");
            if (notReady is not null)
            {
                outcome.Lose(notReady);
                yield break;
            }
            player.Shot("monde");
            // The event's trailer plays first, its score rendered on a worker in the machine's own time.
            yield return Wait.For(WatchTheTrailer(() => game.ConventPlay.InConvent, TrailerWait + LoadSeconds));
            if (!game.ConventPlay.InConvent)
            {
                outcome.Lose(game.FilmDirector.filmOn
                    ? $"{Switch} : la bande-annonce ne s'était pas terminée ({trailer})"
                    : $"{Switch} n'a pas mené au couvent (resté en {Place()}, bande-annonce : {trailer})");
                yield break;
            }
            if (trailer.Disagrees)
            {
                outcome.Lose($"{Switch} : l'attente n'a pas compté le temps de la bande-annonce ({trailer})");
                yield break;
            }
            hands.Hold(Keys.Z, true);
            foreach (var wait in HoldOut(outcome)) yield return wait;
        }
        finally
        {
            CommandLine.Args = args;
            hands.Drop();
            Events.Stop(Events.Halloween);
        }
    }

    /// <summary>From the arrival in the convent: the film, the keys back, then the minute.</summary>
    IEnumerable<Wait> HoldOut(FairOutcome outcome)
    {
        yield return Wait.Frames(3); // the streamer sees the move on its next frame
        if (!game.FilmDirector.filmOn)
        {
            hands.Hold(Keys.Z, false);
            outcome.Lose($"pas de film d'arrivée au couvent, en {Place()}");
            yield break;
        }
        yield return Wait.For(FairPlayer.OnRealTime(() => game.world.Idle && !game.FilmDirector.filmOn, LoadSeconds));
        if (game.FilmDirector.filmOn || !game.world.Idle)
        {
            hands.Hold(Keys.Z, false);
            outcome.Lose(game.FilmDirector.filmOn
                ? $"le film d'arrivée ne s'était pas terminé après {LoadSeconds:0} s"
                : $"le couvent n'avait pas fini de charger après {LoadSeconds:0} s");
            yield break;
        }
        // The first frame in which the key he holds moves him is the one where he has the game in hand again.
        Vec3 still = eyes.Pos;
        double until = Clock.Time + ControlSeconds;
        while ((eyes.Pos - still).Flat.Length < 0.01f && Clock.Time < until) yield return Wait.Frame;
        controlHealth = eyes.Health;
        hands.Hold(Keys.Z, false);
        if ((eyes.Pos - still).Flat.Length < 0.01f)
        {
            outcome.Lose($"les touches ne le déplaçaient pas {ControlSeconds:0} s après le film d'arrivée, santé {eyes.Health:0} sur 20");
            yield break;
        }
        player.Shot("arrivee");
        TakeUpTheWeapon();

        double start = Clock.Time, shotAt = 20;
        while (Clock.Time - start < SurviveSeconds)
        {
            if (eyes.Dead)
            {
                player.Shot("mort");
                outcome.Lose($"{Taken}, mort après {Clock.Time - start:0} s en {Place()} : {Me.Wounds.cause.French}, {blows} coups portés");
                yield break;
            }
            if (!game.ConventPlay.InConvent)
            {
                outcome.Lose($"{Taken}, sorti du couvent après {Clock.Time - start:0} s, en {Place()}");
                yield break;
            }
            if (Clock.Time - start >= shotAt)
            {
                player.Shot($"t{(int)shotAt:00}");
                shotAt += 20;
            }
            Step();
            yield return Wait.Frame;
        }
        hands.LetGo();
        player.Shot("minute");
        outcome.Win($"{Taken}, la première minute au couvent tenue, santé {eyes.Health:0} sur 20, {blows} coups portés, {Risen()} morts-vivants autour");
    }

    /// <summary>
    /// Types <c>/start event halloween26</c> facing one way after another off the fountain; where the plaza has no room for the
    /// portal in front of him, he turns and types <c>/event portail</c>, as the refusal tells him to.
    /// </summary>
    IEnumerable<Wait> StartTheEvent(FairOutcome outcome)
    {
        foreach (float yaw in new[] { 0f, 90f, 270f, 180f })
        {
            var facing = new Vec3(MathF.Sin(yaw * Maths.Deg2Rad), 0f, MathF.Cos(yaw * Maths.Deg2Rad));
            yield return Wait.For(feet.AimAt(Me.EyePos + facing * 12f));
            if (feet.Trouble != "")
            {
                outcome.Lose($"pas tourné pour lancer l'événement : {feet.Trouble}");
                yield break;
            }
            bool started = Events.IsActive(Events.Halloween);
            hands.Chat(started ? "/event portail" : StartLine);
            yield return Wait.For(FairPlayer.Within(() => hands.Pending == 0, 10f));
            yield return Wait.Frames(5); // the host runs the line as it is sent; its answer shows on the next frames
            if (!started && !Events.IsActive(Events.Halloween))
            {
                outcome.Lose($"{StartLine} n'a pas lancé l'événement : « {game.MessageLine.sayText} »");
                yield break;
            }
            if (Events.portal is not null) yield break;
        }
    }

    /// <summary>
    /// Sits through the trailer until <paramref name="done"/>, for so many seconds at most as <see cref="FairPlayer.OnRealTime"/> counts
    /// them, and notes how long the film played by its own clock, by the wait's and in game time, over the frames it played in.
    /// </summary>
    IEnumerable<Wait> WatchTheTrailer(Func<bool> done, float seconds)
    {
        var film = game.FilmDirector;
        (float waited, double gameSeconds, bool wasOn) = (0f, 0d, false);
        foreach (var wait in FairPlayer.OnRealTime(done, seconds))
        {
            yield return wait;
            // the frame in which the film ends still moved its clock
            if ((film.filmOn || wasOn) && film.filmKind == FilmDirector.Trailer)
            {
                (waited, gameSeconds) = (waited + FairPlayer.RealStep, gameSeconds + Clock.Delta);
                trailer = new(film.filmWait + film.filmT, waited, gameSeconds);
            }
            wasOn = film.filmOn;
        }
    }

    /// <summary>Reads the hotbar for a weapon and takes it in hand with its number key; the first slot when it shows none.</summary>
    void TakeUpTheWeapon()
    {
        swordSlot = Math.Max(0, Array.FindIndex(Me.inv.s, 0, Inventory.Hotbar, st => !st.Empty && Items.IsWeapon(Items.Info(st.id))));
        hands.Slot(swordSlot);
    }

    /// <summary>The hotbar slot that shows healing potions now, or -1: drops picked up in the fight move nothing, but fill emptied slots.</summary>
    int PotionSlot() => Array.FindIndex(Me.inv.s, 0, Inventory.Hotbar, st => !st.Empty && st.id == ItemId.HealPotion);

    /// <summary>One look at the screen and what the hands do about it.</summary>
    void Step()
    {
        double now = Clock.Time;
        if (eyes.Health < lastHealth)
        {
            hurtAt = now;
            // A blow throws the player away from whoever dealt it: a person sees the knockback on the screen even when the striker is
            // out of sight, so reading the body's motion here is what the picture shows, not a peek at hidden state.
            if (Me.vel.Flat.Length > 1f) struckFrom = MathF.Atan2(-Me.vel.x, -Me.vel.z) * Maths.Rad2Deg;
        }
        lastHealth = eyes.Health;
        if (now >= backToSwordAt)
        {
            hands.Press(1, false);
            hands.Slot(swordSlot);
            backToSwordAt = double.MaxValue;
        }
        if (backToSwordAt < double.MaxValue) return;
        if (eyes.Health < LowHealth && PotionSlot() is >= 0 and var potionSlot)
        {
            hands.HoldOnly(MoveKeys, [Keys.S]);
            hands.Slot(potionSlot);
            hands.Press(1, true);
            backToSwordAt = now + DrinkSeconds;
            return;
        }

        var foes = eyes.Foes(FightRange);
        bool struck = now - hurtAt < StruckSeconds;
        if (!struck && (foes.Count == 0 || Flat(foes[0]) > ApproachRange) && (Refuge - Me.pos).Flat.Length > RefugeReached)
        {
            // Nothing close: on up the path, out of the pumpkin field where the dead keep rising.
            Vec3 way = Refuge - Me.pos;
            float off = Maths.DeltaAngle(Me.yaw, MathF.Atan2(way.x, way.z) * Maths.Rad2Deg);
            if (now >= lookAt && MathF.Abs(off) > 6f) Turn(off, -Me.pitch);
            hands.HoldOnly(MoveKeys, MathF.Abs(off) < AimedDegrees ? [Keys.Z] : []);
            return;
        }
        if (foes.Count == 0 || (struck && Flat(foes[0]) >= SwingRange))
        {
            // Struck by what cannot be seen, at the feet or behind: back away swinging, and look round and down for it.
            hands.HoldOnly(MoveKeys, struck ? [Keys.S] : []);
            if (struck && now >= swingAt) Swing(now);
            float turn = struck && struckFrom is { } from ? Maths.DeltaAngle(Me.yaw, from) : struck ? 2f * ScanDegrees : ScanDegrees;
            if (now >= lookAt) Turn(turn, (struck ? LookDown : 0f) - Me.pitch);
            return;
        }
        var foe = foes[0];
        Vec3 to = foe.pos + Vec3.Up * (foe.height * 0.6f) - (Me.pos + Vec3.Up * 1.62f);
        float flat = to.Flat.Length;
        float yawOff = Maths.DeltaAngle(Me.yaw, MathF.Atan2(to.x, to.z) * Maths.Rad2Deg);
        float pitchOff = -MathF.Atan2(to.y, MathF.Max(flat, 0.01f)) * Maths.Rad2Deg - Me.pitch;
        if (now >= lookAt && (MathF.Abs(yawOff) > 4f || MathF.Abs(pitchOff) > 6f)) Turn(yawOff, pitchOff);
        bool aimed = MathF.Abs(yawOff) < AimedDegrees;
        hands.HoldOnly(MoveKeys, flat < BackOffRange ? [Keys.S] : flat > SwingRange && flat < ApproachRange && aimed ? [Keys.Z] : []);
        if (flat < SwingRange && aimed && now >= swingAt) Swing(now);
    }

    float Flat(Mob foe) => (foe.pos - Me.pos).Flat.Length;

    void Swing(double now)
    {
        hands.Click();
        blows++;
        swingAt = now + SwingEvery;
    }

    /// <summary>Moves the mouse by what turns the view so many degrees; the next turn waits until this one has landed.</summary>
    void Turn(float yawDegrees, float pitchDegrees)
    {
        float perPixel = 0.1f * MathF.Max(game.settings.sensitivity, 0.01f);
        hands.Look(new Vec2(yawDegrees / perPixel, pitchDegrees / perPixel));
        lookAt = Clock.Time + FairHands.Reaction + 0.1f;
    }

    int Risen() => game.mobs.mobs.Count(m => !m.dead && !game.mobs.Passive(m) && m.npcSlot < 0 && Convent.InMap(m.pos.x, m.pos.z));

    string Place() => $"({eyes.Pos.x:0}, {eyes.Pos.y:0}, {eyes.Pos.z:0})";
}
