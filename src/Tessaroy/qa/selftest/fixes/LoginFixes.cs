/*
 * Tests when a saved login is offered for a join, by putting made-up values into the settings and
 * the join page and asking LoginMemory after each change. The cases work on the same page fields,
 * so each builds on what the one before left there. The player's own values are read first and put
 * back in the finally block, even when a case throws.
 */
namespace Tessaroy;

/// <summary>A remembered login is offered only to a join that did not ask for another one.</summary>
public static class LoginFixes
{
    const int Port = 7779;
    const string Host = "Serveur.Essai.Test", OtherHost = "autre.essai.test";

    public static void CheckRememberedPassword(SelfTestContext test)
    {
        var (game, settings, page) = (test.game, test.game.settings, test.game.ServerPages);
        var (name, logins) = (settings.playerName, settings.savedLogins);
        var (pass, fromSaved, register) = (page.joinPass, page.passFromSaved, page.joinRegister);
        // Made at run time, so that nothing that looks like a token is written down in the sources.
        string token = "t1" + new string('k', 64), typed = "Essai-" + new string('7', 12);
        bool offered, masked, typedWins, registerWins, otherHost;
        try
        {
            settings.playerName = "Retenu";
            // A saved entry is the key of host and port, the name and the token, parted by bars.
            // The name is in small letters here while playerName is "Retenu", so the match must
            // not depend on case.
            settings.savedLogins = [LoginMemory.LoginKey(Host, Port) + "|retenu|" + token];
            // Reads the page as it is at the moment of the call, so a case must set its fields
            // first.
            string Offered() => game.LoginMemory.SavedForJoin(Host, Port);

            (page.joinRegister, page.joinPass, page.passFromSaved) = (false, "", false);
            offered = Offered() == token;
            (page.joinPass, page.passFromSaved) = (LoginMemory.Mask, true);
            // The mask together with passFromSaved stands for the saved password, so the token is
            // still offered.
            masked = Offered() == token;
            (page.joinPass, page.passFromSaved) = (typed, false);
            typedWins = Offered() == "";
            (page.joinPass, page.joinRegister) = ("", true);
            registerWins = Offered() == "";
            // Turned off again, so that only the other host can make the difference in the last
            // case.
            page.joinRegister = false;
            otherHost = game.LoginMemory.SavedForJoin(OtherHost, Port) == "";
        }
        finally
        {
            (settings.playerName, settings.savedLogins) = (name, logins);
            (page.joinPass, page.passFromSaved, page.joinRegister) = (pass, fromSaved, register);
        }
        test.Check("mot de passe retenu : la liste des serveurs l'utilise comme la page de connexion ; un mot de passe tapé ou un nouveau " +
            "compte passe avant ; les essais n'écrivent jamais les réglages du joueur",
            offered && masked && typedWins && registerWins && otherHost && GameSettings.ReadOnly);
    }
}
