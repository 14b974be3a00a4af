using System.Text;

namespace Tessaroy;

/// <summary>
/// What "/hub build" answers where players have built: what the hub would wipe out, piece by piece, each with a row of its own so
/// that a guest's game reads the whole in its language, and each number with the right singular.
/// </summary>
static class HubWarning
{
    const string OneChunk = "Le hub effacerait ce qui est bâti ici : les blocs posés dans 1 chunk déjà modifié";
    const string Chunks = "Le hub effacerait ce qui est bâti ici : les blocs posés dans {0} chunks déjà modifiés";

    const string Advice = ". Allez ailleurs, ou /hub build force pour construire quand même : les objets vous seront remis et les lits "
        + "oubliés.";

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
        int[] counts = [covered.Beds, covered.Chests, covered.Furnaces, covered.Items];
        for (int i = 0; i < Things.Length; i++)
        {
            if (counts[i] > 0) text.Append(counts[i] == 1 ? Loc.T(Things[i].One) : Loc.F(Things[i].Many, counts[i]));
        }
        return text.Append(Loc.T(Advice)).ToString();
    }
}
