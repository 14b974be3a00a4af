/*
 * Answers the commands about player statistics by reading or updating the ServerStats that
 * NetManager holds, then turning the result into translated text. Titles are handled under the
 * names of ServerStats.TitleNames and pass through Loc.T only for display, so a title typed by a
 * player is first matched back to its listed name. The daily reward is claimed in the statistics
 * first, and its items are then handed out through ServerCommands.GiveTo.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The commands over the statistics: the ranking, titles, the daily reward and the boss finder.</summary>
sealed class StatsCommands(NetManager net)
{
    /// <summary>
    /// The reply of Daily spells out "3 pains" in its text, so DailyBread and that text must change
    /// together.
    /// </summary>
    const int RankingLength = 5, DailyBread = 3;
    const string None = "—";

    /// <summary>Commands run only on a host, which always keeps statistics.</summary>
    ServerStats Store => net.stats!;

    public string Top()
    {
        var best = Store.Top(RankingLength);
        if (best.Count == 0)
            return Loc.T("Classement de la semaine : personne n'a encore marqué de points (monstres tués, boss vaincus, blocs posés).");
        return Loc.T("Classement de la semaine :") + string.Concat(best.Select((p, i) =>
            $"\n{i + 1}. {p.name} — {ServerStats.WeeklyScore(p)} pts ({p.wKills} monstres, {p.wBosses} boss)"));
    }

    public string Stats(CommandCall call)
    {
        // Without an argument the caller's own figures are shown; a name that CanonName does not
        // resolve is looked up as typed.
        string name = call.Arg == "" ? call.Who : net.CanonName(call.Arg) ?? call.Arg;
        var p = Store.Peek(name);
        return Loc.F(
            "{0} : {1} monstres tués, {2} boss, {3} blocs posés, {4} h de jeu. Titre : {5}",
            name, p.kills, p.bosses, p.blocks, (p.playSec / 3600).ToString("0.#", CultureInfo.InvariantCulture), OrNone(Loc.T(Store.Title(name))!));
    }

    public string Titles(CommandCall call) =>
        Loc.T("Titres obtenus : ") + OrNone(string.Join(", ", Store.Unlocked(call.Who).Select(title => Loc.T(title)))) + "\n" + Loc.T(
            "À gagner : Habitué (3 h de jeu), Chasseur (50 monstres), Bâtisseur (1000 blocs), Fidèle (7 jours de suite), "
            + "Tueur de roi (1 boss), Pourfendeur (500 monstres), Vétéran (24 h), Architecte (10 000 blocs), Fléau des rois (5 boss). "
            + "/title <nom> pour en choisir un.");

    public string Title(CommandCall call)
    {
        // An empty argument reaches Choose unchanged, and success with an empty shown title means
        // that none is displayed any more.
        if (!Store.Choose(call.Who, AsListed(call.Arg), out string shown)) return Loc.T("Titre inconnu ou pas encore gagné : /titles");
        return shown == "" ? Loc.T("Plus de titre affiché.") : Loc.F("Votre titre : {0}", Loc.T(shown));
    }

    public string Daily(CommandCall call)
    {
        // Checked before the claim, so that the day's reward is not used up for someone who cannot
        // receive the items.
        if (!net.IsOnline(call.Who)) return Replies.NoSuchPlayer;
        int ingots = Store.ClaimDaily(call.Who, out int streak);
        // Zero ingots is how ClaimDaily says that today's reward is already taken; streak only
        // matters past this point.
        if (ingots == 0) return Loc.T("Vous avez déjà pris votre récompense aujourd'hui. Revenez demain !");

        net.ServerCommands.GiveTo(call.Who, ItemId.GoldIngot, ingots);
        net.ServerCommands.GiveTo(call.Who, ItemId.Bread, DailyBread);
        net.ServerCommands.GiveTo(call.Who, ItemId.CrateKey, 1);
        string reply = Loc.F(
            "Récompense quotidienne : {0} lingot(s) d'or, 3 pains et 1 clé de coffre ! Série : {1} jour(s) de suite.", ingots, streak);
        return net.SiteBridge.SiteOpen ? reply + Loc.F(" Une autre clé vous attend chaque jour sur {0}.", Endpoints.RewardPage) : reply;
    }

    /// <summary>
    /// A caller without a position gets the answer as seen from the spawn point.
    /// </summary>
    public string Boss(CommandCall call) =>
        BossFinder.BossInfo(net.TravelService.PosOf(call.Who, out var pos) ? pos : net.TravelService.SpawnPos(), net.game.BossRecords, Store);

    /// <summary>The title that the text begins in the reader's language, as the table lists it; else the text as typed.</summary>
    static string AsListed(string text) =>
        text == "" ? text : Array.Find(ServerStats.TitleNames, title => Loc.T(title)!.StartsWith(text, StringComparison.OrdinalIgnoreCase)) ?? text;

    static string OrNone(string text) => text == "" ? None : text;
}
