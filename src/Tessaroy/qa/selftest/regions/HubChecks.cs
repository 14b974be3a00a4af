/*
 * Asks the hub generator about two hub records, one per generation, without placing blocks: zones,
 * gates, crates, tower positions and the load distance. The two records share a centre, so
 * differences in the answers come from the generation alone. It also tests how announcements are
 * split and shown, how chat lines wrap, and how a hub record is written and read back. The methods
 * return a verdict or a report, and Run turns most of these into checks.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The hub of both kinds through its queries, without building it; the announcement banner; the hub record on the wire.</summary>
public static class HubChecks
{
    static readonly HubInfo A = new() { built = true, cx = 0, cy = 40, cz = 0, gen = 1 };
    static readonly HubInfo B2 = new() { built = true, cx = 0, cy = 40, cz = 0, gen = 2 };
    /// <summary>
    /// Its coordinates all differ and one is negative, so a swapped field or lost sign shows up
    /// after the round trip.
    /// </summary>
    static readonly HubInfo Sent = new() { built = true, cx = -12, cy = 37, cz = 40, gen = 2 };

    public static void Run(SelfTestContext test)
    {
        var check = test.Check;
        check("hub : zones nommées (place, marché, portes, auberge, forge), plus de portails dans les murs, zone protégée", OldHub());
        check("hub 0.0.6 : quartiers nommés (marché, portes, événements, forge, coffres, boutique, taverne, jardin), portails, coffres, Transmogrificateur, portail des événements sur la scène, rayon 45", NewHub());
        string report = Towers();
        // The faults found are added to the check's label, so a failure names the tower or
        // building concerned.
        check("hub 0.0.6 : aucune tour du rempart ne touche un bâtiment ni l'étang, et tout tient dans l'enceinte" + (report.Length > 0 ? " :" + report : ""), report.Length == 0);
        check("hub 0.0.6 : la construction charge tout le terrain du hub, même depuis un serveur (distance 4)", Loading());
        Announcements(test);
        check("hub en multijoueur : l'invité reçoit la génération du hub (2), un serveur plus ancien donne la génération 1", OverTheWire());
    }

    /// <summary>
    /// No gate may answer within 1.6 of the four gate positions or at the centre of the plaza.
    /// </summary>
    static bool NoGate(HubInfo h) =>
        Enumerable.Range(0, 4).All(i => HubGen.GateAt(h, HubGen.GatePos(h, i), 1.6f) == -1) && HubGen.GateAt(h, new Vec3(0.5f, 41, 0.5f), 1.6f) == -1;

    /// <summary>
    /// The last term makes sure that a hub that was not built contains nothing, not even its own
    /// centre.
    /// </summary>
    static bool OldHub() =>
        HubGen.ZoneAt(A, 0.5f, 0.5f) == HubGen.Plaza && HubGen.ZoneAt(A, 0.5f, -18.5f) == "Marché" && HubGen.ZoneAt(A, 18.5f, 0.5f) == "Portes des donjons"
        && HubGen.ZoneAt(A, 0.5f, 18.5f) == "Auberge" && HubGen.ZoneAt(A, -18.5f, 0.5f) == "Forge" && HubGen.ZoneAt(A, 90, 0) is null
        && NoGate(A) && HubGen.Contains(A, 5, 5) && !HubGen.Contains(A, 70, 0) && !HubGen.Contains(new HubInfo(), 0, 0);

    static bool NewHub()
    {
        (float x, float z, string zone)[] zones =
        [
            (0.5f, 0.5f, HubGen.Plaza), (0.5f, -25, "Marché"), (30, 0.5f, "Portes des donjons"), (0.5f, 30, "Place des événements"),
            (-30, 10, "Forge"), (-30, -10, "Coffres de récompense"), (19, -26, "Boutique du Transmogrificateur"), (20, 20, "Taverne"), (-25, 28, "Jardin"),
        ];
        bool named = Array.TrueForAll(zones, z => HubGen.ZoneAt(B2, z.x, z.z) == z.zone) && HubGen.ZoneAt(B2, 120, 0) is null;
        // Each crate position must map back to its own index and lie in the crates' zone, while
        // the old hub must know no crate there. "is var c" matches whatever comes and just gives
        // the position a name.
        bool crates = HubGen.CrateAt(B2, new Vec3i(0, 0, 0)) == -1 && HubGen.CrateAt(A, HubGen.CratePos(B2, 0)) == -1
            && Enumerable.Range(0, 4).All(i => HubGen.CratePos(B2, i) is var c && HubGen.CrateAt(B2, c) == i && HubGen.ZoneAt(B2, c.x + 0.5f, c.z + 0.5f) == "Coffres de récompense");
        var transmo = HubGen.TransmoPos(B2);
        // The point (40, 0) tells the two sizes apart: it is inside the new hub's radius of 45 and
        // outside the old hub.
        return named && NoGate(B2) && crates && !HubGen.EventPortalSpot(B2, out _, out _) && !HubGen.EventPortalSpot(A, out _, out _)
            && HubGen.RadiusOf(B2) == 45 && HubGen.Contains(B2, 40, 0) && !HubGen.Contains(A, 40, 0)
            && HubGen.ZoneAt(B2, transmo.x, transmo.z) == "Boutique du Transmogrificateur";
    }

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>What is wrong with the rampart's towers, as a report; empty when nothing is.</summary>
    static string Towers()
    {
        var report = "";
        var towers = HubGen.Towers2();
        // A tower covers 3 cells each way from its centre, and sharing a single cell counts as
        // touching. A tower at x 10 spans 7 to 13, so it meets a building that starts at 13 but
        // not one at 14, given that they also overlap in z.
        foreach (var (tx, tz) in towers)
            foreach (var f in HubGen.Footprints2)
                if (tx + 3 >= f.x && tx - 3 <= f.LastX && tz + 3 >= f.z && tz - 3 <= f.LastZ)
                    report += " tour(" + N(tx) + "," + N(tz) + ")/(" + N(f.x) + "," + N(f.z) + ")";
        // Each corner must lie within 42.7 of the centre: (30, 30) is at 42.4 and passes, (30, 31)
        // is at 43.1 and does not.
        foreach (var f in HubGen.Footprints2)
            foreach (var (x, z) in new[] { (f.x, f.z), (f.LastX, f.z), (f.x, f.LastZ), (f.LastX, f.LastZ) })
                if (MathF.Sqrt(x * x + z * z) > 42.7f) report += " hors(" + N(f.x) + "," + N(f.z) + ")";
        foreach (var (tx, tz) in towers)
        {
            // Tests the tower's 49 cells against the pond and stops at the first wet one. The
            // shifts of 19 and -22 make both arguments zero at cell (-19, 22).
            bool wet = false;
            for (int dx = -3; dx <= 3 && !wet; dx++)
                for (int dz = -3; dz <= 3 && !wet; dz++)
                    wet = HubGen.PondR(tx + dx + 19, tz + dz - 22) < 7.7f;
            if (wet) report += " étang(" + N(tx) + "," + N(tz) + ")";
        }
        return report;
    }

    /// <summary>Whether a viewer that loads chunks within lr of its own sees every chunk of the new hub.</summary>
    static bool Covers(int lr, Vec3 v)
    {
        // The radius of 45 plus 7 gives 52, so chunks -4 to 3 on each axis. From chunk (0, 0),
        // corner (-4, -4) has a squared distance of 32. A distance of 4 reaches 30.25 and misses
        // it; 5 reaches 42.25 and covers it.
        int r = HubGen.RadiusOf(B2) + 7;
        int vx = Maths.FloorToInt(v.x) >> 4, vz = Maths.FloorToInt(v.z) >> 4;
        float reach = (lr + 1.5f) * (lr + 1.5f);
        for (int i = (B2.cx - r) >> 4; i <= (B2.cx + r) >> 4; i++)
            for (int j = (B2.cz - r) >> 4; j <= (B2.cz + r) >> 4; j++)
                if ((i - vx) * (i - vx) + (j - vz) * (j - vz) > reach) return false;
        return true;
    }

    /// <summary>
    /// First shows that distance 4 falls short from the plaza, then that the computed distance
    /// suffices from three places and stays below 9.
    /// </summary>
    static bool Loading() =>
        !Covers(4, new Vec3(0.5f, 49, 0.5f))
        && new[] { new Vec3(0.5f, 49, 0.5f), new Vec3(20, 40, -12), new Vec3(-30, 40, 30) }.All(v => HubGen.LoadRadius(B2, v) is var lr && Covers(lr, v) && lr < 9);

    static void Announcements(SelfTestContext test)
    {
        // The full name is needed because this method has the same name as the class and would be
        // found first. A text without a bar must come back with an empty title, and the spaces
        // around the bar must be gone.
        global::Tessaroy.Announcements.SplitAnnounce("Mise à jour 0.0.7 | Les coffres du hub vont marcher", out string t1, out string x1);
        global::Tessaroy.Announcements.SplitAnnounce("Juste un texte", out string t2, out string x2);
        bool split = t1 == "Mise à jour 0.0.7" && x1 == "Les coffres du hub vont marcher" && t2.Length == 0 && x2 == "Juste un texte";
        var line = test.game.MessageLine;
        line.ShowAnnounce("", "essai");
        bool titled = line.AnnounceShown && line.annTitle == Loc.T("Annonce");
        line.annT = 0;
        float h1 = ChatBox.ChatLineHeight("<Serveur> Bonjour");
        float h2 = ChatBox.ChatLineHeight("<Serveur> Mise à jour 0.0.7 bientôt : les coffres de récompense, le Transmogrificateur et les portes du nouveau hub vont enfin marcher en ligne !");
        // A single line is 24 high, so at least 36 means that the long message wrapped.
        bool chat = h2 >= 36 && MathF.Abs(h1 - 24) < 0.5f;
        string text = "annonce : titre et texte séparés par la barre, titre « Annonce » par défaut ; le chat passe un long message à la ligne";
        if (!(split && titled && chat))
            text += string.Create(CultureInfo.InvariantCulture, $" (barre {split}, défaut {titled}, chat {h1:0.#} / {h2:0.#})");
        test.Check(text, split && titled && chat);
    }

    /// <summary>
    /// Drops the frame's first four bytes, which the hub reader does not take.
    /// </summary>
    static byte[] WithoutPrefix(byte[] frame) => frame[4..];

    static bool OverTheWire()
    {
        var r2 = HubMessage.ReadHub(new WireReader(WithoutPrefix(HubMessage.HubPacket(Sent))));
        // Writes a record by hand with the built flag and three coordinates but no generation, as
        // an older server sends it; the reader must then fall back to generation 1.
        var r1 = HubMessage.ReadHub(new WireReader(WithoutPrefix(NetManager.Pack(Msg.Hub, w =>
        {
            w.Write(true);
            w.Write(5);
            w.Write(37);
            w.Write(6);
        }))));
        return r2 is { built: true, gen: 2, cx: -12, cy: 37, cz: 40 } && r1 is { built: true, gen: 1, cx: 5, cz: 6 };
    }
}
