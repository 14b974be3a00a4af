using System.Text;

namespace Tessaroy;

/// <summary>
/// What "/hub build" answers where players have built: what the hub would wipe out and the colonies it would dissolve, piece by
/// piece, each with a row of its own so that a guest's game reads the whole in its language, and each number with the right singular.
/// </summary>
static class HubWarning
{
    const string OneChunk = "Le hub effacerait ce qui est bâti ici : les blocs posés dans 1 chunk déjà modifié";
    const string Chunks = "Le hub effacerait ce qui est bâti ici : les blocs posés dans {0} chunks déjà modifiés";

    const string Advice = ". Allez ailleurs, ou /hub build force pour construire quand même : les objets vous seront remis et les lits "
        + "oubliés.";

    const string AdviceWithColonies = ". Allez ailleurs, ou /hub build force pour construire quand même : les objets vous seront remis, "
        + "les lits oubliés et les colonies dissoutes.";

    const string Colony = ", la colonie « {0} »";

    /// <summary>The rows for one and for many of what each colony would lose with it.</summary>
    static readonly (string One, string Many)[] ColonyThings =
    [
        (", sa hutte", ", ses {0} huttes"),
        (", son citoyen", ", ses {0} citoyens"),
        (", sa réserve de 1 objet", ", sa réserve de {0} objets"),
    ];

    /// <summary>The rows for one and for many of each thing that the hub would take.</summary>
    static readonly (string One, string Many)[] Things =
    [
        (", 1 lit", ", {0} lits"),
        (", 1 coffre", ", {0} coffres"),
        (", 1 four", ", {0} fours"),
        (", et 1 objet dedans", ", et {0} objets dedans"),
    ];

    public static string Describe(int chunks, HubSiteGoods.Count covered)
    {
        var text = new StringBuilder(chunks == 1 ? Loc.T(OneChunk) : Loc.F(Chunks, chunks));
        foreach (var colony in covered.Colonies)
        {
            text.Append(Loc.F(Colony, colony.Name));
            Append(text, ColonyThings, [colony.Huts, colony.Citizens, colony.Stored]);
        }
        Append(text, Things, [covered.Beds, covered.Chests, covered.Furnaces, covered.Items]);
        return text.Append(Loc.T(covered.Colonies.Count > 0 ? AdviceWithColonies : Advice)).ToString();
    }

    static void Append(StringBuilder text, (string One, string Many)[] things, int[] counts)
    {
        for (int i = 0; i < things.Length; i++)
        {
            if (counts[i] > 0) text.Append(counts[i] == 1 ? Loc.T(things[i].One) : Loc.F(things[i].Many, counts[i]));
        }
    }
}
