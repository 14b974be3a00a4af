/*
 * Follows an update from the notice of a new version to the start of its installer, on the side of
 * the game and on that of a host that hands out its archive. Web cases serve a notice or package
 * from a fake site that Configure names in the endpoints, and Finish steps the game until the
 * routine ends. Network cases use HostRig with knocking clients, or Offered and then Deliver to
 * play the host towards a real client. A refused update must leave no download behind and start
 * nothing.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Tessaroy.Tests;

public sealed class UpdateTests
{
    /// <summary>
    /// Has to compare above Game.Version: an offer or notice of the running version itself is
    /// ignored, so the cases that expect a download would fail.
    /// </summary>
    const string Newer = "0.1.0";

    /// <summary>
    /// Parts compare as numbers, so 1.10.0 comes after 1.9.9 although text order says otherwise.
    /// Missing parts count as zero (2.0 equals 2.0.0), an unreadable part does not beat a zero, and
    /// a null version ranks below 0.1.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.9", 1)]
    [InlineData("2.0", "2.0.0", 0)]
    [InlineData("1.2.0", "2.0.0", -1)]
    [InlineData("1.0.0.1", "1.0.x", 1)]
    [InlineData(null, "0.1", -1)]
    public void VersionsCompareNumberByNumber(string? a, string b, int order) => Assert.Equal(order, UpdateCheck.Compare(a, b));

    /// <summary>
    /// The two refused store links both begin with the text of an allowed one: the first only
    /// shares a prefix with the page's name, the second climbs out of it with dots. A refused link
    /// does not silence the notice; the version is still told, with the default page in the link's
    /// place.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/tessaroy/v99", true)]
    [InlineData("https://source.example/tessaroy", true)]
    [InlineData("https://store.example/tessaroy-cheats/", false)]
    [InlineData("https://store.example/tessaroy/../other/", false)]
    [InlineData("file:///bin/sh", false)]
    public void ANoticeIsFetchedAndMayLinkOnlyToTheGamesOwnPages(string url, bool followed)
    {
        using var rig = new GameRig();
        using var site = new QaFakeWebServer($$"""{"version":"99.0.0","url":"{{url}}"}""");
        Configure("updateNotice", site.Address);
        var check = rig.Game.UpdateCheck;
        Assert.False(check.Parse($$"""{"version":"{{Game.Version}}"}""", Game.Version) || check.Parse("<html>", Game.Version));
        Finish(rig, check.Run(Game.Version));

        var notice = (check.NewVersion, check.PageUrl);
        Assert.Equal(("99.0.0", followed ? url : UpdateCheck.DefaultPage), notice);
    }

    [Theory]
    [InlineData(0, "Installation impossible (erreur ")]
    [InlineData(1, "Le fichier reçu n'est pas le bon")]
    public void AHeadsetPackageReachesTheInstallerOnlyWhole(int missingBytes, string status)
    {
        using var rig = new GameRig();
        string package = new('x', 1_000_000);
        // With one missing byte the site serves 999,999 bytes against a notice that promises
        // 1,000,000 and the hash of the whole.
        using var site = new QaFakeWebServer(package[missingBytes..]);
        Configure("webSite", site.Address);
        string notice =
            $$"""{"version":"{{Newer}}","url":"{{site.Address}}/a.apk","sha256":"{{NetText.Sha256(package).ToUpperInvariant()}}","size":1000000}""";
        Assert.Null(QuestUpdate.Parse(notice, Newer));
        // The altered address still starts with the site's own text but goes on into another host
        // name, so comparing bare prefixes would let it through.
        Assert.Null(QuestUpdate.Parse(notice.Replace("/a.apk", ".example/a.apk"), Game.Version));

        var update = rig.Game.QuestUpdate;
        update.Available = QuestUpdate.Parse(notice, Game.Version);
        Finish(rig, update.DownloadAndInstall());
        Assert.StartsWith(status, update.Status);
        // The whole package stays on disk even though installing fails here, while the short one
        // is removed. Busy must fall back to false both ways, or no further attempt could be told
        // from a running one.
        Assert.Equal((missingBytes == 0, false), (File.Exists(QuestUpdate.PackagePath), update.Busy));
    }

    [Fact]
    public void AHostSendsItsArchiveAsFastAsItIsTakenAndDropsAnIdleOffer()
    {
        using var host = new HostRig();
        // One byte over 40 pieces, so the transfer takes 41 and the last carries a single byte.
        byte[] archive = RandomNumberGenerator.GetBytes(40 * UpdateSender.PieceBytes + 1);
        File.WriteAllBytes(host.Net.cfg.updateZip = Path.Combine(Paths.Data, "release.zip"), archive);
        Assert.False(host.Knock(new Hello { name = "Content", version = "0.0.21", noUpdate = true }).Got(Msg.Update));
        var (taker, idler) = (host.Knock(new Hello { version = "0.0.21" }), host.Knock(new Hello { version = "0.0.21" }));
        var offer = taker.Last(Msg.Update)!;
        Assert.Equal((Game.Version, archive.Length), (offer.ReadString(), offer.ReadInt64()));

        taker.Send(Msg.UpdateAccept);
        // A repeated accept must not start a second transfer: repeated pieces would break the
        // comparison with the archive below.
        taker.Send(Msg.UpdateAccept);
        // Both accepts have to be waiting before the host's time moves, so that it handles them
        // together.
        NetRig.Await(() => host.Net.inbox.Count == 2);
        host.Skip(200f);
        NetRig.Await(() => taker.Got(Msg.UpdateData));
        // However much time is skipped at once, the host sends no more than 16 pieces before it
        // goes on.
        Assert.InRange(taker.All(Msg.UpdateData).Count, 1, 16);
        host.Until(() => taker.All(Msg.UpdateData).Count == 41);
        Assert.Equal(archive, taker.All(Msg.UpdateData).SelectMany(r => r.ReadBlock()));

        Assert.False(idler.Ended);
        host.Skip(101f);
        NetRig.Await(() => idler.Ended);
    }

    [Fact]
    public void TheBannedAndTheBlockedGetNoOfferAndNobodyGetsTwo()
    {
        using var host = new HostRig();
        File.WriteAllBytes(host.Net.cfg.updateZip = Path.Combine(Paths.Data, "release.zip"), [1]);
        var old = new Hello { name = "Eve", version = "0.0.21" };
        var insistent = host.Knock(old);
        // The same hello again on one connection, which must not bring a second offer.
        insistent.Send(old.Packet());
        insistent.Send(Msg.Status);
        host.Until(() => insistent.Ended);
        Assert.Single(insistent.All(Msg.Update));

        host.Net.cfg.bans = ["eve"];
        Assert.Equal("Vous êtes banni de ce serveur.", host.Knock(old).KickReason);
        // Lifting the ban leaves the throttle as the sole ground for the next refusal.
        host.Net.cfg.bans = [];
        for (int i = 0; i < 6; i++) host.Net.AddressThrottle.IpFail("127.0.0.1");
        Assert.StartsWith("Trop de tentatives", host.Knock(old).KickReason);
    }

    [Fact]
    public void AClientIgnoresOddOffersAndMayDeclineASoundOne()
    {
        // The first five are unsound: two versions that would climb out of a folder, the running
        // version, an empty archive, and one a byte over 2 GiB. 1.0 is the first sound offer and
        // stands; 2.0 comes too late to replace it.
        using var client = Offered(("../../9", 1), ("9.0/../x", 1), (Game.Version, 1),
            (Newer, 0), (Newer, (2L << 30) + 1), ("1.0", 5), ("2.0", 6));
        var delivery = client.Net.UpdateDelivery;
        Assert.Equal(("1.0", 5), (delivery.offerVersion, delivery.offerSize));

        delivery.DeclineUpdate();
        Assert.True(client.Net.Connecting && delivery is { declineUpdate: true, offerVersion: "" });
    }

    [Fact]
    public void ADownloadThatOutgrowsItsOfferIsDropped()
    {
        using var client = Offered((Newer, 5));
        Deliver(client, new byte[6]);
        Assert.StartsWith("Mise à jour impossible : ", client.Net.error);
        Assert.Empty(Directory.GetFiles(Paths.Cache, "*.zip"));
    }

    [Theory]
    [InlineData("sound", "")]
    [InlineData("no key", "aucune clé d'éditeur")]
    [InlineData("unsigned", "signature invalide")]
    [InlineData("other key", "signature invalide")]
    [InlineData("other version", "signature invalide")]
    [InlineData("altered", "signature invalide")]
    [InlineData("escaping", "archive invalide")]
    public void OnlyWhatThePublisherSignedIsInstalled(string flaw, string refusal)
    {
        using ECDsa publisher = ECDsa.Create(ECCurve.NamedCurves.nistP256), forger = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // The escaping archive carries a valid signature, so its refusal comes from the entry's
        // path alone.
        byte[] archive = Release(flaw == "escaping" ? @"game\..\..\x" : "game/x", flaw switch
        {
            "unsigned" => _ => { }
            ,
            "other key" => path => UpdatePackage.Sign(path, Newer, forger),
            _ => path => UpdatePackage.Sign(path, flaw == "other version" ? "0.0.1" : Newer, publisher),
        });
        // Flipping a bit after signing keeps the length, so the offer's size still matches and the
        // signature has to catch it.
        if (flaw == "altered") archive[40] ^= 1;

        using var client = Offered((Newer, archive.Length));
        Configure("publisherKey", flaw == "no key" ? "" : Convert.ToBase64String(publisher.ExportSubjectPublicKeyInfo()));
        ProcessStartInfo? started = null;
        // Catches the installer's start instead of running it.
        client.Game.UpdateInstaller.Launch = start => started = start;
        client.Game.settings.playerName = "A\"; $(calc)";
        Deliver(client, archive);

        string download = Path.Combine(Paths.Cache, $"update-{Newer}.zip");
        bool sound = refusal == "";
        Assert.Equal((sound, sound, sound), (started is not null, File.Exists(download), Loop.QuitRequested));
        Assert.Equal(sound ? "" : "Mise à jour impossible : " + refusal, client.Net.error);
        if (started is null) return;
        // The quote, semicolon, dollar sign and brackets are stripped from the player's name,
        // which leaves "A calc". It travels as an argument and is not written into the script, as
        // the last check shows.
        Assert.Superset(
            new HashSet<string> { $"-Package:{download}", $"-Server:127.0.0.1:{client.Port}", "-Player:A calc" },
            started.ArgumentList.ToHashSet());
        Assert.DoesNotContain("calc", File.ReadAllText(Path.Combine(Paths.Cache, "installer-mise-a-jour.ps1")));
    }

    /// <summary>
    /// Replaces the whole file, so a key set by an earlier call is gone. The value goes in without
    /// JSON escaping and must hold no quote or backslash; addresses and Base64 meet that.
    /// </summary>
    static void Configure(string key, string value)
    {
        File.WriteAllText(Path.Combine(Paths.Data, "endpoints.json"), $$"""{"{{key}}":"{{value}}"}""");
        Endpoints.Load();
    }

    static void Finish(GameRig rig, IEnumerable<Wait> steps)
    {
        // The routine advances as the game steps, so each poll of the wait takes one step.
        var routine = Routine.Start(steps);
        NetRig.Await(() =>
        {
            rig.Step();
            return routine.Done;
        });
    }

    static byte[] Release(string entry, Action<string> sign)
    {
        string path = Path.GetTempFileName();
        // The archive must be closed before it is signed, since a zip's directory is written as it
        // closes.
        using (var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create))
        {
            zip.CreateEntry("game/Tessaroy.exe");
            using var content = zip.CreateEntry(entry).Open();
            content.Write(RandomNumberGenerator.GetBytes(100_000));
        }
        sign(path);
        byte[] bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>A client that can install updates, and has been made these offers.</summary>
    static ClientRig Offered(params (string Version, long Size)[] offers)
    {
        var client = new ClientRig();
        client.Game.UpdateInstaller.Supported = true;
        client.Connect();
        foreach (var (version, size) in offers)
        {
            client.Host.Send(Msg.Update, w =>
            {
                w.Write(version);
                w.Write(size);
            });
        }
        // Lets the client take in all the offers before a test looks at which one stands.
        client.Settle();
        return client;
    }

    /// <summary>
    /// Needs a standing offer. The pieces go out without waiting for the client, which leaves the
    /// network whether it installs the archive or refuses it; that is the end awaited here.
    /// </summary>
    static void Deliver(ClientRig client, byte[] archive)
    {
        client.Net.UpdateDelivery.AcceptUpdate();
        NetRig.Await(() => client.Host.Got(Msg.UpdateAccept));
        foreach (byte[] piece in archive.Chunk(UpdateSender.PieceBytes)) client.Host.Send(Msg.UpdateData, w => w.WriteBlock(piece));
        client.Until(() => !NetManager.Active);
    }
}
