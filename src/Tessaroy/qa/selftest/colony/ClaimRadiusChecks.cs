/*
 * Checks the colony radius for each town-hall level, then the rules by which land claims block one
 * another. The first part writes levels into the live colony and puts the old one back before
 * reporting. The second works on its own ClaimStore objects, so the game's claims stay out of it.
 */
using System.Text;

namespace Tessaroy;

/// <summary>The colony's zone follows the town-hall level, and land claims respect their owner's other claims.</summary>
public static class ClaimRadiusChecks
{
    const int Limit = 9999;

    public static void QaClaimRadiusChecks(SelfTestContext test)
    {
        // Levels outside 1 to 4 take the nearest end: 0 gives 40 and 9 gives 76.
        bool radii = Colony.RadiusOf(1) == 40 && Colony.RadiusOf(2) == 50 && Colony.RadiusOf(3) == 62 && Colony.RadiusOf(4) == 76
            && Colony.RadiusOf(0) == 40 && Colony.RadiusOf(9) == 76;
        var colony = test.game.colonies.Mine;
        int kept = colony.d.hallLevel;
        var text = new StringBuilder();
        bool levels = true;
        for (int level = 1; level <= 4; level++)
        {
            colony.d.hallLevel = level;
            text.Append(' ').Append(colony.Radius.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Citizens must load at least 20 blocks beyond the zone, so a radius of 62 needs a
            // load radius of 82 or more.
            levels &= colony.Radius == Colony.RadiusOf(level) && colony.LoadRadius >= colony.Radius + 20;
        }
        colony.d.hallLevel = kept;
        test.Info("zone de la colonie par niveau :" + text);
        test.Check("colonie : la zone (et sa zone protégée) grandit avec le niveau de l'hôtel de ville (40, 50, 62, 76 blocs ; un hameau "
            + "garde les 40 d'avant) et le chargement des citoyens suit", radii && levels);
        test.Check("zones : la zone de la colonie n'est plus refusée à cause d'une zone du même joueur (zone retirée puis refaite plus "
            + "grande), celle d'un autre joueur la bloque toujours, et une zone perdue se remet", ClaimsRespectTheirOwner());
    }

    static bool ClaimsRespectTheirOwner()
    {
        var store = new ClaimStore();
        var a = store.Create("Moi", 78, -114, 40, Limit, out _, ignoreOwn: true);
        // On x this covers 23 to 37, just short of the first claim's 38 to 118. The later radius
        // of 62 reaches down to 16 and overlaps it, which ignoreOwn must allow.
        var b = store.Create("Moi", 30, -125, 7, Limit, out _, ignoreOwn: true);
        if (a is not null) store.Remove(a);
        var c = store.Create("Moi", 78, -114, 62, Limit, out _, ignoreOwn: true);
        bool own = a is not null && b is not null && c is not null && store.list.Contains(b);
        bool other = store.Create("Autre", 200, -114, 5, Limit, out _) is not null;
        if (c is not null) store.Remove(c);
        // This spans x 150 to 230 and takes in the other player's claim at 195 to 205, so
        // ignoreOwn must not help here.
        bool blocked = store.Create("Moi", 190, -114, 40, Limit, out _, ignoreOwn: true) is null;
        if (c is not null) store.Restore(c);
        bool restored = c is not null && store.list.Contains(c);
        var second = new ClaimStore();
        second.Create("Moi", 0, 0, 10, Limit, out _);
        // Without ignoreOwn, a player's own overlapping claim still refuses the new one.
        bool ownBlocks = second.Create("Moi", 5, 5, 10, Limit, out _) is null;
        return own && other && blocked && restored && ownBlocks;
    }
}
