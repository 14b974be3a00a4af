/*
 * Builds the pool of topics from which StartChat draws one at random for the middle of a
 * conversation. Topics gathers entries from the clock, the weather, the colony's state and the
 * needs of b, the citizen addressed, with WorkTopic, TimeTopic and Complaint supplying the parts
 * that need a choice. Each entry is a string array: question, answer, then an optional argument
 * for the question and another for the answer. Text and arguments stay apart here, because the
 * chat line carries them separately to Speak.
 */
namespace Tessaroy;

// What two citizens talk about: the time, the weather, work, the colony, and how the one addressed is doing.
public sealed partial class ColonySocial
{
    const float SadMood = 5, Hungry = 5;

    static readonly string[][] SmallTalk =
    [
        ["Tu as entendu le loup, cette nuit ?", "Oui… j'ai gardé ma torche allumée."],
        ["Il paraît qu'il y a des cryptes cachées dans la région.", "Je préfère rester ici, merci !"],
        ["Le marché devrait vendre des pommes.", "Et des carottes !"],
    ];

    /// <summary>The topics a can raise with b: the first speaker's format, the answer, and their arguments.</summary>
    public List<string[]> Topics(Citizen a, Citizen b)
    {
        // The time, work, colony and small talk entries are added unconditionally, so the list
        // holds at least four and the random pick in StartChat never meets an empty one.
        var topics = new List<string[]> { TimeTopic(colony.game.DayClock.time) };
        if (colony.world.Weather.Raining) topics.Add(["Encore cette pluie…", "Les champs en ont bien besoin."]);
        topics.Add(WorkTopic(b));
        topics.Add(colony.Level >= 4 ? ["{0} est une vraie cité, maintenant !", "Qui l'aurait cru, au début ?", colony.Name]
            : ["{0} grandit à vue d'œil !", "Bientôt une vraie cité.", colony.Name]);
        if (colony.ColonyHall.InnLevel > 0) topics.Add(["Tu dors bien, à l'auberge ?", "Comme un loir !"]);
        if (colony.d.sites.Count > 0) topics.Add(["Tu as vu le chantier ? Ce sera « {0} ».", "Le constructeur ne chôme pas.", ColonySites.SiteName(colony.d.sites[0])]);
        if (colony.d.raidsWon > 0) topics.Add(["Tu te souviens de ces pillards, l'autre nuit ?", "Heureusement que les gardes veillaient."]);
        if (colony.ColonyNeeds.WellFed) topics.Add(["On mange bien, ici.", "Le boulanger fait des merveilles."]);
        else if (b.food < Hungry) topics.Add(["Tu as l'air affamé…", "La réserve est presque vide : il faudrait du pain."]);
        if (b.mood < SadMood) topics.Add(["Ça n'a pas l'air d'aller…", Complaint(b)]);
        // The owner's name comes first, then the local player's name; if both are empty the topic
        // is dropped.
        string keeper = colony.owner.Length > 0 ? colony.owner : colony.game.settings.playerName ?? "";
        if (keeper.Length > 0) topics.Add(["{0} veille sur nous.", "Il faudra l'en remercier !", keeper]);
        topics.Add(SmallTalk[Rng.Range(0, SmallTalk.Length)]);
        return topics;
    }

    static string[] TimeTopic(float time)
    {
        // Morning wraps around the end of the day: 0.97 and 0.05 both land here, 0.2 gives the
        // sunshine lines, and 0.36 up to 0.95 the sunset.
        if (time < 0.12f || time > 0.95f) return ["Belle matinée, n'est-ce pas ?", "Parfaite pour se mettre au travail."];
        if (time < 0.36f) return ["Quel beau soleil aujourd'hui !", "Un peu d'ombre ne ferait pas de mal."];
        return ["Le soleil se couche déjà.", "Il faudra rentrer avant la nuit."];
    }

    string[] WorkTopic(Citizen b)
    {
        // The range check also protects the JobNames and JobTalk lookups below from a job index
        // outside the tables.
        if (b.job is < 0 or >= Colony.JobCount) return ["Tu cherches toujours du travail ?", "Oui, j'attends qu'une hutte se libère."];
        string question = "Alors, ce travail de {0} ?", job = "~" + Colony.JobNames[b.job];
        if (b.job != JobKind.Builder) return [question, Colony.JobTalk[b.job], job];
        // Names the first site in the queue, which need not be the one this builder is working on.
        return colony.d.sites.Count > 0 ? [question, "Je bâtis « {0} » en ce moment.", job, ColonySites.SiteName(colony.d.sites[0])]
            : [question, "Pas de chantier : je me repose un peu.", job];
    }

    /// <summary>The complaint of a citizen's lowest need, the earlier need winning a tie.</summary>
    static string Complaint(Citizen c)
    {
        // Strict comparisons keep the earlier need on a tie: housing 4, light 3, safety 3, food 6
        // gives the complaint about light.
        var (text, lowest) = ("Je n'ai pas de vrai lit.", c.housing);
        if (c.light < lowest) (text, lowest) = ("Il fait trop sombre près de chez moi.", c.light);
        if (c.safety < lowest) (text, lowest) = ("J'ai peur des monstres, la nuit.", c.safety);
        if (c.food < lowest) text = "J'ai faim.";
        return text;
    }
}
