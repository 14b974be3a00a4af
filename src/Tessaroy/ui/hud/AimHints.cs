using System.Globalization;

namespace Tessaroy;

/// <summary>The line under the crosshair that says what can be done with what the player aims at.</summary>
public sealed class AimHints(Game game)
{
    /// <summary>The height of the ether crypt's floor, where rune stones are traps.</summary>
    const int CryptFloorY = 40;

    readonly CachedText<int> growth = new(static stage => Loc.F("Pousse… ({0}/4), plus vite près de l'eau", stage + 1));
    readonly CachedText<(string Name, bool Prisoner)> companion = new(static who => Loc.F(
        who.Prisoner ? "{0}, prisonnier des bandits — clic droit : le délivrer" : "{0}, compagnon — clic droit : ses ordres et son sac",
        who.Name));
    readonly CachedText<(string Name, int Job, int Level, float Mood, string Colony, string Owner)> citizen =
        new(static c => CitizenHint(c.Name, c.Job, c.Level, c.Mood, ColonyLabel(c.Colony, c.Owner)));
    readonly CachedText<string> claimed = new(static owner => Loc.F("Zone protégée par {0} : on n'y touche à rien sans son invitation.", owner));

    /// <summary>Said while a guest's bag waits for the host's word on a container: the keys that do nothing meanwhile, and why.
    /// Both buttons wait: a tool worn by digging would no longer be the one that the answer may take back.</summary>
    public const string BagOnHold = "Sac bloqué : l'hôte confirme le dernier conteneur (clics, E, G)";

    PlayerController Player => game.player;

    /// <summary>
    /// The translated hint, or null. A bag on hold comes first, then a creature, a block and a mechanism. A block that protected
    /// ground will not let the player use has the ground's rule instead of its own hint, which would promise what is refused.
    /// </summary>
    public string? Current()
    {
        if (game.net?.HoldNoticed == true) return Loc.T(BagOnHold);
        if (Player.targetMob is { } mob && ForCreature(mob) is { } hint) return hint;
        if (!Player.hasHit) return null;
        var (cell, normal) = (Player.hitCell, Player.hitNormal);
        B block = game.world.GetBlock(cell);
        string? use = ForBlock(block, cell.y) ?? ForMechanism(block, cell);
        return use is not null && ProtectedGround.Refuses(game, cell, normal) ? ForProtectedGround(cell, normal) : use;
    }

    /// <summary>What the player may do where the ground is protected: nothing in another's claim, or what the place allows.</summary>
    public string ForProtectedGround(Vec3i cell, Vec3i normal) =>
        ProtectedGround.ClaimOwner(game, cell, normal) is { } owner ? claimed.For(owner)
            : Loc.T(ProtectedGround.WhatVisitorsMayUse(game, cell, normal) ?? "Zone protégée");

    public string? ForCreature(Mob mob)
    {
        if (mob.companion is { } record) return companion.For((record.name, record.prisoner));
        if (mob.kind == MobKind.Villager && mob.citizenNet) return CitizenNetHint(mob);
        if (mob is { kind: MobKind.Villager, citizen: { } c }) return citizen.For((c.name, c.job, c.jobLevel, c.mood, "", ""));

        ItemId held = Player.inv.s[Player.slot] is { Empty: false } stack ? stack.id : ItemId.None;
        return Loc.T(mob.kind switch
        {
            MobKind.Guardian => mob.dormant ? "Une statue de pierre… n'approchez pas trop." : "Gardien des ruines : frappez fort !",
            MobKind.Wolf when mob.tame => mob.sitting ? "Clic droit : le faire se lever" : "Clic droit : lui dire de rester assis",
            MobKind.Wolf when MobHusbandry.WolfFood(held) => "Clic droit : donner de la viande pour l'apprivoiser",
            MobKind.Wolf => "Un loup sauvage : de la viande peut l'apprivoiser",
            MobKind.Villager => "Clic droit : échanger",
            _ when !game.survival || !MobHusbandry.Likes(mob.kind, held) => null,
            _ => mob.baby ? "Clic droit : nourrir (il grandit plus vite)" : "Clic droit : nourrir pour qu'il se reproduise",
        });
    }

    public string? ForBlock(B block, int y)
    {
        if (Blocks.IsCrop(block) && !Blocks.IsRipe(block)) return growth.For(Blocks.CropStage(block));
        return Loc.T(block switch
        {
            B.Table => "Clic droit : fabriquer",
            B.Furnace => "Clic droit : ouvrir le four (cuisson)",
            B.Chest => "Clic droit : ouvrir le coffre",
            B.Bed => "Clic droit : dormir (la nuit) et définir le point de réapparition",
            B.Farmland => "Terre labourée : clic droit avec des graines, une carotte ou une pomme de terre pour planter",
            B.RuneStone => ForRuneStone(y),
            B.TownHall => "Clic droit : ouvrir le panneau de la colonie",
            B.Anvil => "Clic droit : réparer",
            B.Tavern => "Clic droit : recruter un colon (taverne)",
            B.LeverOff => "Clic droit : tirer le levier",
            _ when Blocks.IsHut(block) => "Clic droit : gérer la hutte (travailleur, niveau)",
            _ when Blocks.IsRipe(block) => "Mûr : cassez pour récolter",
            _ => null,
        });
    }

    public static string CitizenHint(string name, int job, int level, float mood, string? colony)
    {
        var trade = ColonyTrades.Find(job);
        string work = trade is not null ? Loc.T(trade.Name) + (level >= 2 ? " " + Loc.F("niv. {0}", level) : "") : Loc.T("sans emploi");
        string home = string.IsNullOrEmpty(colony) ? "" : " — " + colony;
        return Loc.F("{0} — {1} — humeur {2}/10", name, work, mood.ToString("0.#", CultureInfo.InvariantCulture)) + home + " — " + Loc.T("clic droit : parler");
    }

    /// <summary>The hint for a citizen on a client, which has to ask the host who that is.</summary>
    public string CitizenNetHint(Mob m) => game.net?.CitizenInfo(m.netId) is { } info
        ? citizen.For((info.name, info.job, info.level, info.mood, info.colony, info.owner))
        : Loc.T("Citoyen d'une colonie — clic droit : lui parler");

    static string ColonyLabel(string colony, string owner) =>
        owner.Length == 0 ? colony : colony.Length == 0 ? Loc.F("colonie de {0}", owner) : Loc.F("{0}, colonie de {1}", colony, owner);

    string ForRuneStone(int y) => game.CryptPlay.InCrypt switch
    {
        true when y == CryptFloorY => "Dalle runique : elle tire des fléchettes quand on marche dessus",
        true => "Pierres scellées : elles s'ouvrent d'elles-mêmes (leviers, gardes vaincus, liche vaincue)",
        false when game.survival => "Pierre runique : clic droit avec un diamant pour ouvrir le portail (cadre de 2 sur 3)",
        false => "Pierre runique : clic droit pour ouvrir le portail",
    };

    string? ForMechanism(B block, Vec3i cell) =>
        Mec.Active && game.mec?.NodeAt(cell) is { } node && node.kind == block ? Loc.T(game.mec.Describe(node)) : null;
}
