/*
 * Checks the light graphics mode on a fresh settings object, and the version notices by feeding
 * hand-written JSON to the desktop and headset parsers. Both parsers get the running Game.Version
 * to compare with. They treat a foreign link differently: the desktop notice is still announced
 * but keeps its own page, while the headset offer is refused outright.
 */
namespace Tessaroy;

/// <summary>Checks the light graphics mode and the notices of a newer version.</summary>
public static class UpkeepChecks
{
    /// <summary>
    /// Newer has to stay above Game.Version, or the cases that expect an announcement fail.
    /// </summary>
    const string Newer = "99.0.0", ForeignSite = "https://ailleurs.example/";
    /// <summary>
    /// Digest of the three bytes "abc", in lowercase. It is compared with ==, so the case of the
    /// letters counts.
    /// </summary>
    const string Sha256OfAbc = "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad";

    public static void Run(SelfTestContext test)
    {
        CheckLightMode(test);
        // Parts compare as numbers: 1.10.0 beats 1.9.9 because 10 > 9, where a text comparison
        // would say the reverse. A missing part counts as zero, so 2.0 equals 2.0.0.
        test.Check("avis de version : comparaison des numéros",
            UpdateCheck.Compare("1.10.0", "1.9.9") == 1 && UpdateCheck.Compare("2.0.0", "2.0.0") == 0
            && UpdateCheck.Compare("1.2.0", "2.0.0") == -1 && UpdateCheck.Compare("2.0", "2.0.0") == 0);
        CheckDesktopNotice(test);
        CheckHeadsetNotice(test);
    }

    static void CheckLightMode(SelfTestContext test)
    {
        var settings = new GameSettings();
        settings.SetLite(true);
        bool lightened = settings is { lite: true, renderDistance: 4, msaa: 0 };
        settings.SetLite(false);
        test.Check("mode léger : distance 4 et pas de lissage, puis retour aux réglages normaux",
            lightened && settings is { lite: false, renderDistance: 6, msaa: 4 });
    }

    static void CheckDesktopNotice(SelfTestContext test)
    {
        var notice = new UpdateCheck();
        bool Announces(string text) => notice.Parse(text, Game.Version);
        bool OpensOwnPage() => notice.PageUrl.StartsWith(Endpoints.DownloadPage, StringComparison.Ordinal);

        bool newer = Announces($$"""{"version":"{{Newer}}","url":"{{Endpoints.DownloadPage}}nouveautes","notes":"x"}""")
            && notice.NewVersion == Newer && OpensOwnPage();
        // The same notice object serves all the cases, so the version found by the first is
        // cleared before the next.
        notice.NewVersion = "";
        bool same = Announces($$"""{"version":"{{Game.Version}}"}""");
        bool foreignIgnored = Announces($$"""{"version":"{{Newer}}","url":"{{ForeignSite}}"}""") && OpensOwnPage();
        test.Check("avis de version : une version plus récente est signalée, la même non, un lien étranger est ignoré",
            newer && !same && foreignIgnored && !Announces("pas du json"));
    }

    static void CheckHeadsetNotice(SelfTestContext test)
    {
        // The digest field carries its own leading comma, so passing an empty text instead drops
        // the field and still leaves valid JSON.
        string digest = $",\"sha256\":\"{new string('a', 64)}\"", sample = Path.Combine(Paths.Cache, "qa-sha.bin");
        FileStore.WriteText(sample, "abc");
        test.Check("mise à jour du casque : une version plus récente de notre site est annoncée, pas la même, ni un lien étranger, " +
            "ni sans empreinte ; l'empreinte SHA-256 se calcule",
            Offers(Newer, QuestUpdate.Site, digest) && !Offers(Game.Version, QuestUpdate.Site, digest)
            && !Offers(Newer, ForeignSite, digest)
            && !Offers(Newer, QuestUpdate.Site, "") && QuestUpdate.Sha256Of(sample) == Sha256OfAbc);
    }

    static bool Offers(string version, string site, string digestField) =>
        QuestUpdate.Parse($$"""{"version":"{{version}}","url":"{{site}}tessaroy.apk","size":95000000{{digestField}}}""", Game.Version)
            is not null;
}
