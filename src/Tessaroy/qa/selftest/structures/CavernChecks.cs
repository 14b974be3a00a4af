/*
 * Looks for caverns in the cells around the origin and generates the chunks that hold them, to see
 * that what was planned is really dug. The first hall found proves that caverns exist; if there is
 * none, the rest is skipped. A wider survey then supplies the theme count, a surface mouth and a
 * decorated hall for the theme checks.
 */
namespace Tessaroy;

/// <summary>Checks the caverns planned around the origin: their halls, themes and ways to the surface.</summary>
public static class CavernChecks
{
    const int HallSpan = 3, ThemeSpan = 6;

    /// <summary>A cell of a cavern, with the cavern's theme.</summary>
    sealed record Spot(Vec3i Cell, int Theme)
    {
        public override string ToString() => $"{Cell.x} {Cell.y} {Cell.z} theme {Theme}";
    }

    public static void Run(SelfTestContext test)
    {
        var found = FirstHall();
        test.Check("cavernes : il y en a dans la zone", found is not null);
        // Stops when there is no hall; otherwise unwraps the nullable result into centre.
        if (found is not { } centre) return;

        var chunk = GeneratedChunk.Of(centre);
        test.Check("cavernes : la salle est creusée (centre vide, grand volume d'air dans le chunk)",
            chunk[centre] == B.Air && chunk.CountAround(centre.y, 3, B.Air) > 350);
        // The borrowed generation lasts for this one statement, so the theme checks below do not
        // run under it.
        using (new BorrowedGen(3)) test.Check("cavernes : un monde de génération 3 n'en reçoit pas", FirstHall() is null);
        CheckThemes(test);
    }

    /// <summary>
    /// Returns the first hall in the order in which the area is walked, or null when no cell has
    /// one.
    /// </summary>
    static Vec3i? FirstHall()
    {
        foreach (var (cellX, cellZ) in Area.Around(0, 0, HallSpan))
            if (CavernGen.Info(cellX, cellZ, out var centre, out _))
                return centre;
        return null;
    }

    static void CheckThemes(SelfTestContext test)
    {
        var (themes, mouth, themed) = Survey();
        if (mouth is not null) Log.Info($"QA POI cave {mouth}");
        if (themed is not null) Log.Info($"QA POI themed {themed}");

        test.Check("grottes : plusieurs thèmes de cavernes (classique, cristaux, champignons...) dans la zone", themes > 1);
        test.Check("grottes : au moins une caverne a une galerie d'entrée qui monte à la surface", mouth is not null);
        if (mouth is not null)
        {
            var chunk = GeneratedChunk.Of(mouth.Cell);
            test.Check("grottes : l'entrée est creusée jusqu'à l'air libre (bouche et case dessous vides)",
                chunk[mouth.Cell] == B.Air && chunk[mouth.Cell + Vec3i.Down] == B.Air);
        }
        if (themed is not null)
        {
            // Ice covers every remaining theme. The classic one cannot get here, because the
            // survey leaves it out.
            B decor = themed.Theme switch { Cave.ThemeCrystal => B.GlowCrystal, Cave.ThemeMushroom => B.Mushroom, _ => B.Ice };
            test.Check("grottes : une caverne à thème contient bien ses blocs (cristaux, champignons ou glace)",
                GeneratedChunk.Of(themed.Cell).CountAround(themed.Cell.y, 12, decor) > 4);
        }
    }

    /// <summary>How many themes occur, the first mouth, and the centre of the first decorated hall.</summary>
    static (int themes, Spot? mouth, Spot? themed) Survey()
    {
        // The walk goes through the whole area even after both spots are found, since the number
        // of themes depends on every cell.
        HashSet<int> themes = [];
        Spot? firstMouth = null, firstThemed = null;
        foreach (var (cellX, cellZ) in Area.Around(0, 0, ThemeSpan))
        {
            if (!CavernGen.InfoV7(cellX, cellZ, out int theme, out var mouth)) continue;
            themes.Add(theme);
            // A mouth with y below 1 counts as no way to the surface; ??= keeps the first spot and
            // ignores later ones.
            if (mouth.y >= 1) firstMouth ??= new Spot(mouth, theme);
            // The centre comes from a second query, so a themed cavern for which that query fails
            // is passed over.
            if (theme != Cave.ThemeClassic && CavernGen.Info(cellX, cellZ, out var centre, out _)) firstThemed ??= new Spot(centre, theme);
        }
        return (themes.Count, firstMouth, firstThemed);
    }
}
