/*
 * Counts the living creatures by label once, when constructed, and writes them with figures on the
 * world and its players. Those other figures are read from the game when asked for, so they can be
 * later than the creature count.
 */
namespace Tessaroy;

/// <summary>Who and what is in the world at the moment of a telemetry record.</summary>
sealed class WorldCensus(Game? game)
{
    const int LabelsWritten = 60;

    /// <summary>
    /// A missing game or creature manager gives an empty count, hence a total of 0 and an empty
    /// commonest name.
    /// </summary>
    readonly Dictionary<string, int> living = new(game?.mobs?.mobs.Where(mob => !mob.dead).CountBy(Label) ?? []);

    public int Creatures => living.Values.Sum();
    public string CommonestCreature => living.Largest(1).FirstOrDefault().Key ?? "";
    public int Players => game?.net?.PlayerCount ?? 0;

    public void WriteTo(JsonLine line)
    {
        if (game?.mobs != null) line.Open("creatures").Number("total", Creatures).Obj("par_sorte", living, LabelsWritten).Close();
        if (game?.world is { } world)
        {
            var colonies = game.colonies?.list;
            line.Open("monde").Number("morceaux_charges", world.ChunkCount).Number("pousses", world.Saplings.Count);
            line.Number("objets_au_sol", game.drops?.Count ?? 0);
            line.Number("colonies", colonies?.Count ?? 0).Number("colons", colonies?.Sum(colony => colony.CitizenCount) ?? 0);
            line.Number("crypte_visiteurs", game.RegionSession.EtherCryptDirector.Visitors).Close();
        }
        line.Number("joueurs_connectes", Players);
    }

    /// <summary>
    /// The first match wins, so a citizen that also has a merchant slot counts as "Colon".
    /// Skeletons and liches get the crypt suffix even with a cryptTag of 0.
    /// </summary>
    static string Label(Mob mob)
    {
        if (mob.citizen != null) return "Colon";
        if (mob.companion != null) return "Compagnon";
        if (mob.npcSlot >= 0) return "Marchand";
        return mob.cryptTag != 0 || MobManager.IsSkeleton(mob) || MobManager.IsLich(mob) ? $"{mob.kind} (crypte)" : mob.kind.ToString();
    }
}
