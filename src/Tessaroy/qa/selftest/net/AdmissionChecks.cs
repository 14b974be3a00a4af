/*
 * Connects scripted clients to the running host and judges the answers they get. The steps run in
 * order: an older version, which may lead to a download, then local accounts tested directly
 * without the network, then the GameMaster name with a wrong key and with the right one. The name
 * and key are put into the host's configuration just before the last two steps. The wrong key
 * makes the name wait, so the right key is tried only once that delay has passed.
 */
namespace Tessaroy;

/// <summary>Checks who gets into a hosted game, and as what: an older version, the host's own accounts, and a GameMaster.</summary>
public sealed class AdmissionChecks(SelfTestContext test)
{
    const string MasterName = "Boss", MasterKey = "plomex";
    const float AnswerSeconds = 3f;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var checks = new AdmissionChecks(test);
        yield return Wait.For(checks.CheckOlderVersion());
        checks.CheckLocalAccounts();

        // The configuration of a QA host is made anew for each session, so there is nothing to put back.
        (test.game.net.cfg.gamemasters, test.game.net.cfg.gmKey) = ([MasterName], MasterKey);
        yield return Wait.For(checks.CheckWrongKey());
        // A wrong key makes the name wait a moment before it is tried again, from any address.
        yield return Wait.Until(() => !test.game.net.AccountThrottle.Waiting(MasterName, "127.0.0.1", out _), AnswerSeconds);
        yield return Wait.For(checks.CheckRightKey());
    }

    IEnumerable<Wait> CheckOlderVersion()
    {
        using var client = new ScriptedClient(test.game.net.Port);
        client.SendShortHello("Ancien", version: "0.0.1");
        yield return client.Await(AnswerSeconds, Msg.Kick, Msg.Update);

        // Three answers pass, since the host's setup decides which one comes; only silence fails.
        // An offer leads on to the download.
        test.Check("multijoueur : une version plus ancienne reçoit une proposition de mise à jour, un refus ou l'accès compatible",
            client.Got(Msg.Welcome) || client.Got(Msg.Update) || client.Got(Msg.Kick));
        if (client.Last(Msg.Update) is { } offer) yield return Wait.For(CheckDownload(client, offer));
    }

    /// <summary>Only an installation with a release archive beside it makes an offer.</summary>
    IEnumerable<Wait> CheckDownload(ScriptedClient client, WireReader offer)
    {
        const long SmallestRelease = 1_000_000;
        // Fields come off the packet in the order they were written: the string is read only to
        // reach the size in bytes behind it.
        var (_, size) = (offer.ReadString(), offer.ReadInt64());
        // Adds up the lengths that head the pieces, afresh at each call, as a long to match the
        // announced size.
        long Received() => client.All(Msg.UpdateData).Sum(piece => (long)piece.ReadInt32());
        client.Send(Msg.UpdateAccept);
        yield return new Poll().Until(() => Received() >= size, ScriptedClient.PollSeconds, limit: 30f);

        long received = Received();
        // The poll stops at size or more, but the check wants exact equality, so a surplus fails
        // too. The lower bound rejects an offer of a tiny or empty archive.
        test.Check($"multijoueur : la mise à jour acceptée est envoyée en entier ({received} / {size} octets)",
            received == size && size > SmallestRelease);
    }

    void CheckLocalAccounts()
    {
        const string Password = "plomex481";
        var accounts = new Accounts(null);
        bool created = accounts.Create("Zoe", Password, out _);
        // Each attempt has one reason to fail: the twin brings a nine-character password, so only
        // its name can be refused, and Max is a new name with three characters.
        bool twin = accounts.Create("zoe", "varnis205", out _), tooShort = accounts.Create("Max", "abc", out _);
        test.Check("comptes : un pseudo se crée une fois (sans tenir compte des majuscules), mot de passe de 6 caractères au moins, " +
            "vérification exacte",
            created && !twin && !tooShort &&
            accounts.Check("Zoe", Password) && !accounts.Check("Zoe", "Plomex481") && !accounts.Check("Inconnu", Password));
    }

    IEnumerable<Wait> CheckWrongKey()
    {
        using var client = new ScriptedClient(test.game.net.Port);
        client.SendShortHello(MasterName, keyHash: "mauvaise");
        yield return client.Await(AnswerSeconds, Msg.Kick);
        test.Check("GameMaster : prendre son pseudo sans la bonne clé est refusé", client.Got(Msg.Kick));
    }

    IEnumerable<Wait> CheckRightKey()
    {
        // The block disposes of the client before the last wait, which gives the host 0.4 seconds
        // to notice the departure before the next checks begin.
        using (var client = new ScriptedClient(test.game.net.Port))
        {
            client.SendShortHello(MasterName, keyHash: NetText.GmKeyHash(MasterName, MasterKey));
            // The player is placed inside the arena, then has 1.2 seconds to appear among the
            // host's creatures under its name and with rank 1.
            client.SendShortState(test.Arena + new Vec3(1.5f, 0.02f, 1.5f));
            yield return Wait.Seconds(1.2f);
            test.Check("GameMaster : avec sa clé il entre, son rang est reconnu (nom en or pour les autres)",
                test.Mobs.mobs.Exists(mob => mob is { kind: MobKind.Player, name: MasterName, rank: 1 }));
        }
        yield return Wait.Seconds(0.4f);
    }
}
