namespace Tessaroy;

/// <summary>
/// The life of companions on the host and in single player: freed from a camp, ordered about, knocked out and healed. Each player has
/// at most one.
/// </summary>
public sealed class CompanionService(Game game)
{
    /// <summary>The orders, as they travel from a client.</summary>
    public const int CDeliver = 0, CFollow = 1, CWait = 2;

    const int VillagerStyle = 2;
    const float PrisonPeriod = 2f, BringBackPeriod = 1f;
    const float CallRange = 12f, CallPeriod = 9f, GuardRange = 10f, HomeInSightRange = 70f, RegenPerSecond = 0.25f;

    static readonly Color Golden = new(0.95f, 0.9f, 0.6f);

    float prisonT, awayT;

    public Prisons Prisons { get; } = new(game);
    public CompanionsAway Away { get; } = new(game);
    public CompanionAi Ai { get; } = new(game);

    List<Mob> Mobs => game.mobs.mobs;

    /// <summary>A living companion of this program's own, rather than a prisoner or a network copy.</summary>
    public static bool IsFreeCompanion(Mob m) => m is { dead: false, puppet: false, companion.prisoner: false };

    /// <summary>Whether the owner is the player at this machine.</summary>
    public bool IsLocalOwner(string owner) => owner == "" || (NetManager.IsHost && !CommandLine.ServerMode && owner == game.net.MyName);

    /// <summary>Where the owner is; null while they are not in the world.</summary>
    public Vec3? OwnerPos(string owner)
    {
        if (IsLocalOwner(owner)) return CommandLine.ServerMode ? null : game.player.pos;
        foreach (var remote in game.mobs.players.Values)
        {
            if (!remote.dead && Companion.SameOwner(remote.name, owner)) return remote.pos;
        }

        return null;
    }

    /// <summary>Where a companion goes to heal.</summary>
    public Vec3 OwnerHome(Companion c)
    {
        if (!IsLocalOwner(c.owner) || CommandLine.ServerMode) return game.net.HomeOf(c.owner);
        // The player's bed is in the other dimension; here its coordinates lie over the void.
        var travel = game.DimensionTravel;
        return travel.CurrentDimension == DimensionTravel.Ether ? EtherGen.ArrivalPos : travel.RespawnPos;
    }

    public Mob? CompanionOf(string? owner) => Mobs.Find(m => IsFreeCompanion(m) && Companion.SameOwner(m.companion!.owner, owner));

    /// <summary>In the world or away.</summary>
    public bool HasCompanion(string? owner) => CompanionOf(owner) is not null || Away.Holds(owner);

    public Mob MakeCompanion(Vec3 pos, Companion c, float yaw)
    {
        var m = game.mobs.Create(MobKind.Villager, pos, VillagerStyle);
        (m.companion, m.yaw, m.hasHome, m.maxHp) = (c, yaw, false, Companion.MaxHp);
        m.hp = m.hp < 1f ? m.maxHp : MathF.Min(m.hp, m.maxHp);
        CompanionBody.DressCompanion(m);
        if (!c.Seated) Arm(m);
        return m;
    }

    /// <summary>Frees a prisoner or gives an order on behalf of a player. Returns what to tell that player, or nothing.</summary>
    public string CompanionAct(Mob? m, string owner, int op)
    {
        if (m is not { dead: false, companion: { } c }) return "";
        if (c.prisoner) return Deliver(m, c, owner);
        if (!Companion.SameOwner(c.owner, owner)) return Loc.F("{0} suit quelqu'un d'autre.", c.name);
        if (c.Recovering) return Loc.F("{0} se soigne : laisse-le se reposer.", c.name);
        if (op == CWait)
        {
            (c.waiting, m.hasGoal) = (true, false);
            Speak(m, "D'accord, je t'attends ici.");
        }
        else if (op == CFollow)
        {
            c.waiting = false;
            Speak(m, "Je te suis !");
        }

        return "";
    }

    /// <summary>Once a frame, before the creatures move.</summary>
    public void CompanionTick(float dt)
    {
        if (NetManager.IsClient) return;
        if (Periodic.Elapses(ref prisonT, dt, PrisonPeriod)) Prisons.SpawnPrisoners();
        if (Periodic.Elapses(ref awayT, dt, BringBackPeriod)) Away.BringBackCompanions();
        // Backwards, because one who goes home may leave the list.
        for (int i = Mobs.Count - 1; i >= 0; i--)
        {
            if (Mobs[i] is { dead: false, puppet: false, companion: { } c } m) Live(m, c, dt);
        }
    }

    /// <summary>What a companion does instead of dying.</summary>
    public void Faint(Mob m)
    {
        if (m.companion is not { } c) return;
        (c.faintT, c.waiting, c.fainted) = (0f, true, true);
        (m.hp, m.target, m.path, m.vel, m.hasGoal) = (1f, null, null, Vec3.Zero, false);
        HeldItems.SetHeldFor(m, 0, false);
        Speak(m, "Je… je n'en peux plus. Je rentre me soigner.");
    }

    /// <summary>Sends a companion to their owner's home. They leave the world until somebody is near enough to see them there.</summary>
    public void GoHomeToHeal(Mob m)
    {
        if (m.companion is not { } c) return;
        (c.healing, c.healT, c.waiting, c.fainted) = (true, Companion.HealSeconds, true, false);
        HeldItems.SetHeldFor(m, 0, false);
        game.fx.Burst(new(0.9f, 0.9f, 0.95f), m.Above(1f), 14, 0.3f, 1.6f);

        var home = OwnerHome(c);
        bool inSight = game.mobs.ColumnLoaded(home)
            && game.mobs.NearestSq(m, (home - game.player.pos).LengthSquared) < HomeInSightRange * HomeInSightRange;
        (m.pos, m.path, m.vel) = (home, null, Vec3.Zero);
        if (!inSight) Away.SendAway(m);
        else if (Phys.Collides(game.world, home, m.halfW, m.height)) m.pos += Vec3.Up;
    }

    public void SaveCompanions(string dir) => new CompanionSave
    {
        freed = [.. Prisons.freedSpots],
        list = [.. Mobs.Where(IsFreeCompanion).Select(m => CompanionRec.RecOf(m, OwnerHome)), .. Away.companionsAway],
    }.SaveTo(dir);

    /// <summary>Everybody is loaded as away, and comes back when their owner is near.</summary>
    public void LoadCompanions(string dir)
    {
        ResetCompanions();
        var save = CompanionSave.LoadFrom(dir);
        Prisons.freedSpots.UnionWith(save.freed);
        Away.companionsAway.AddRange(save.list);
    }

    public void ResetCompanions()
    {
        Away.companionsAway.Clear();
        Prisons.Reset();
    }

    static void Arm(Mob m) => HeldItems.SetHeldFor(m, (int)ItemId.IronSword, false);

    void Speak(Mob m, string text) => game.mobs.Speech.Speak(m, text);

    string Deliver(Mob m, Companion c, string owner)
    {
        if (Mobs.Exists(other => CompanionAi.IsThreat(game.mobs, other) && Vec3.Distance(other.pos, m.pos) < GuardRange))
            return Loc.T("Débarrasse-toi d'abord des bandits qui le gardent !");
        Prisons.MarkFreed(c.spot);
        if (HasCompanion(owner))
        {
            Speak(m, "Merci, voyageur ! Je rentre chez moi.");
            game.fx.Burst(Golden, m.Above(1f), 12, 0.3f, 1.6f);
            game.mobs.Discard(m);
            return Loc.T("Vous avez déjà un compagnon : le prisonnier libéré rentre chez lui.");
        }

        (c.owner, c.prisoner, c.waiting, m.hp) = (owner, false, false, m.maxHp);
        Arm(m);
        game.fx.Burst(Golden, m.Above(1f), 16, 0.3f, 1.8f);
        Speak(m, "Merci de m'avoir libéré ! Je te suis, où que tu ailles.");
        return Loc.F("{0} est maintenant votre compagnon. Clic droit sur lui pour lui donner des ordres.", c.name);
    }

    void Live(Mob m, Companion c, float dt)
    {
        c.talkT -= dt;
        if (c.prisoner) CallForHelp(m, c);
        else if (c.fainted) LieStunned(m, c, dt);
        else if (c.healing) Heal(m, c, dt);
        else if (m.hurtT <= 0f) m.hp = MathF.Min(m.hp + RegenPerSecond * dt, m.maxHp);
    }

    void CallForHelp(Mob m, Companion c)
    {
        if (c.talkT > 0f || game.mobs.NearestSq(m, (m.pos - game.player.pos).LengthSquared) >= CallRange * CallRange) return;
        c.talkT = CallPeriod;
        Speak(m, "À l'aide ! Libérez-moi !");
    }

    void LieStunned(Mob m, Companion c, float dt)
    {
        c.faintT += dt;
        if (c.faintT >= Companion.FaintSeconds) GoHomeToHeal(m);
    }

    void Heal(Mob m, Companion c, float dt)
    {
        c.healT -= dt;
        m.hp = MathF.Min(m.hp + m.maxHp * dt / Companion.HealSeconds, m.maxHp);
        if (c.healT > 0f) return;
        (c.healing, c.waiting, m.hp) = (false, true, m.maxHp);
        Arm(m);
        Speak(m, "Me voilà remis ! Viens me chercher quand tu veux.");
    }
}
