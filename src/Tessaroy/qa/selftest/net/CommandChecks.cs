/*
 * Types chat commands through the loopback host and judges them by their replies and by what
 * changed in the claims, the player's position or the inventory. Replies are mostly tested for
 * being present or different from one another, not for their exact words. The player commands run
 * under the guest's name, the others under the host's, with operator rights given only where a
 * check needs them. The methods do not depend on one another, but claims must start from an empty
 * list.
 */
namespace Tessaroy;

/// <summary>Checks the chat commands of a host: those of any player, land claims, homes and gifts.</summary>
public sealed class CommandChecks(SelfTestContext test, LoopbackHost host)
{
    PlayerController Player => test.Player;

    public void CheckPlayerCommands()
    {
        string top = host.AsGuest("/top"), hub = host.AsGuest("/hub");
        // The same command runs twice in a row; the second reply must differ from the first, which
        // shows that the gift was not simply given again.
        string daily = host.AsGuest("/daily"), dailyAgain = host.AsGuest("/daily");
        string titles = host.AsGuest("/titles"), boss = host.AsGuest("/boss"), build = host.AsGuest("/hub build");

        test.Info($"serveur : top=[{top}] hub=[{hub}] daily=[{daily}] [{dailyAgain}] boss=[{boss}] build=[{build}]");
        test.Check(
            "serveur : /top, /hub, /daily (un seul cadeau par jour), /titles et /boss répondent, /hub build est réservé aux opérateurs",
            top != "" && hub.Contains("hub") && daily != "" && daily != dailyAgain && titles.Contains("Titres") && boss != "" &&
            build != "" && build != hub);
    }

    public void CheckClaims()
    {
        const string Friend = "Ami", Intruder = "Intrus";
        var claims = host.net.claims;
        // Claims are asked about by column, so the height is dropped.
        var (x, _, z) = Vec3i.Floor(Player.pos);
        bool MayBuild(string name, bool op = false) => claims.CanBuild(name, op, x, z);

        string claimReply = host.AsHost("/claim 5");
        bool claimed = claims.At(x, z) is not null && !MayBuild(Intruder) && MayBuild(host.net.MyName);
        string trustReply = host.AsHost("/trust " + Friend);
        // The intruder was not invited and gets in only through the operator flag.
        bool trusted = MayBuild(Friend) && MayBuild(Intruder, op: true);
        host.AsHost("/untrust " + Friend);
        bool stillTrusted = MayBuild(Friend);
        // The same command at the same spot must overlap. The refusal shows in the count, which
        // has to stay at 1.
        string overlapReply = host.AsHost("/claim 5");
        test.Check("zones protégées : /claim crée une zone qui exclut les autres, /trust invite, /untrust retire, " +
            "une 2e zone qui chevauche est refusée",
            claimed && trusted && !stillTrusted && claims.list.Count == 1 && claimReply != "" && trustReply != "" && overlapReply != "");

        host.AsHost("/unclaim");
        test.Check("zones protégées : /unclaim supprime la zone", claims.list.Count == 0);
    }

    public void CheckHomeAndBack()
    {
        Vec3 home = Player.pos, away = home + Vec3.Right * 8f;
        host.AsHost("/sethome");
        // Eight blocks away is far beyond the half block allowed below, so a /home that does
        // nothing fails.
        test.Tools.QaPut(away);
        host.AsHost("/home");
        test.Check("commandes : /sethome puis /home ramène à la maison", Vec3.Distance(Player.pos, home) < 0.5f);

        // The player stays at home until the command, so that one which does nothing fails.
        host.AsHost("/back");
        test.Check("commandes : /back revient à la position d'avant la téléportation", CheckTools.Within(Player.pos.x, away.x, 0.5f));
        test.Tools.QaPut(home);
    }

    public void CheckGive()
    {
        const int Gift = 5;
        string line = $"/give Planks {Gift}";
        int before = test.inv.Count(ItemId.Planks);
        // Both calls run before the count. With 3 planks at first, 8 must be left; if the second
        // call gave any, there would be 13 and the check would fail.
        string granted = host.AsHost(line, op: true), refused = host.AsHost(line);
        test.Check("commandes : /give donne des objets aux opérateurs seulement",
            test.inv.Count(ItemId.Planks) == before + Gift && granted != "" && refused != "");
        // Takes the gift out again, so the inventory ends as it began.
        test.inv.Remove(ItemId.Planks, Gift);
    }
}
