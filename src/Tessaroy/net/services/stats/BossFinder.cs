/*
 * Builds the sentence giving the distance, direction and state of the nearest boss lair: Way
 * measures the offset, Compass names its direction, and StateOf combines the defeat record with
 * the stored kill time.
 */
namespace Tessaroy;

/// <summary>Tells where the nearest boss lair lies, and whether its boss is at home.</summary>
public static class BossFinder
{
    const float Range = 800f;

    static readonly string[] Points = ["nord", "nord-est", "est", "sud-est", "sud", "sud-ouest", "ouest", "nord-ouest"];

    /// <summary>The untranslated name of a direction; north is -z.</summary>
    public static string Compass(float dx, float dz)
    {
        // Zero is north and angles grow clockwise; Repeat folds west's -90 into 270, which selects
        // index 6, "ouest".
        float degrees = Maths.Repeat(MathF.Atan2(dx, -dz) * Maths.Rad2Deg, 360f);
        // 350 degrees rounds to 8, and the modulo wraps that to "nord".
        return Points[Maths.RoundToInt(degrees / 45f) % Points.Length];
    }

    public static string BossInfo(Vec3 from, BossRecords records, ServerStats? stats)
    {
        var lair = DungeonGen.Near(from.x, from.z, Range).Where(dungeon => dungeon.boss).MinBy(dungeon => Way(from, dungeon).LengthSquared);
        if (lair is null) return Loc.T("Aucun repaire de boss connu à moins de 800 blocs.");
        var way = Way(from, lair);
        return Loc.F(
            "Roi Zombie : repaire à {0} blocs vers le {1} (x {2}, z {3}) — {4}.",
            Maths.RoundToInt(way.Length), Loc.T(Compass(way.x, way.z)), lair.cx, lair.cz, StateOf(lair, records, stats));
    }

    /// <summary>
    /// With y at 0, height counts neither in choosing the lair nor in the distance shown.
    /// </summary>
    static Vec3 Way(Vec3 from, Dungeon lair) => new(lair.cx - from.x, 0f, lair.cz - from.z);

    static string StateOf(Dungeon lair, BossRecords records, ServerStats? stats)
    {
        if (!records.IsBossDefeated(lair.id)) return Loc.T("il vous attend");
        if (stats is null || !stats.BossKnown(lair.id, out long killedAt)) return Loc.T("déjà vaincu");
        double secondsLeft = killedAt + ServerStats.BossRespawnSeconds - stats.now();
        // Half a day left rounds up to 1, and a boss already due still shows 1.
        return Loc.F("vaincu : il revient dans {0} j", Math.Max(1, (int)Math.Ceiling(secondsLeft / ServerStats.DaySeconds)));
    }
}
