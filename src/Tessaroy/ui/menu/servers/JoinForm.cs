/*
 * Draws the direct connection page and handles its input in the same pass, laying the rows out
 * from top to bottom. The fields x and y are a cursor shared by the row methods; FieldUnder and
 * DrawAccountChoices move y down, so the order of the calls is also the layout. Typed values go
 * straight to the settings or to ServerPages, and later rows read what earlier ones have just
 * changed. A pending update offer replaces the whole form.
 */
namespace Tessaroy;

/// <summary>Draws the direct connection page: name, address and login, or a host's offer of a newer version.</summary>
public sealed class JoinForm(Game game, ServerPages pages)
{
    /// <summary>
    /// Width is the panel's 700 less 30 on each side. A row is a label, a field from 26 to 62, and
    /// 20 of free space, hence 82.
    /// </summary>
    const float Width = 640f, RowPitch = 82f;
    const int LongestPassword = 64;

    const string Help =
        "L'hôte ouvre sa partie depuis le menu Pause (Échap), bouton « Ouvrir au multijoueur ». Sur le même réseau, utilisez l'adresse "
        + "locale affichée. Par Internet, l'hôte doit rediriger le port 7777 (TCP) vers son PC, ou utiliser un réseau privé virtuel. "
        + "Les deux joueurs doivent avoir la même version du jeu.";

    readonly CachedText<string> offeredVersion =
        new(static version => Loc.F("Le serveur joue en version {0} (la vôtre : {1}).", version, Game.Version));
    /// <summary>
    /// Divides as a double, then rounds to a whole number: 1,572,864 bytes show as 2, and 400,000
    /// bytes as 0.
    /// </summary>
    readonly CachedText<long> offeredSize = new(static bytes => Loc.F(
        "Il propose de vous envoyer la mise à jour ({0} Mo). N'acceptez que d'un serveur de confiance.", Math.Round(bytes / 1048576.0)));

    /// <summary>The top left of the row being drawn.</summary>
    float x, y;

    GameSettings Settings => game.settings;

    public void Draw(float sw, float sh)
    {
        MenuKit.Title(sw, "Rejoindre une partie");
        // The new password row adds one RowPitch: 672 + 82 = 754. DrawPasswords tests the same
        // flag, so the two must change together.
        float height = game.net.ClientLogin.needNewPass ? 754 : 672;
        // A fifth down the screen, raised if need be to leave 74 below for the Back button, but
        // never above 84. With sh = 900 and a height of 672, that is min(180, 154) = 154.
        Rect panel = MenuKit.CenteredPanel(sw, MathF.Max(MathF.Min(0.2f * sh, sh - height - 74), 84), 700, height);
        (x, y) = (panel.x + 30, panel.y + 24);
        if (game.net.UpdateDelivery.offerVersion is { Length: > 0 })
        {
            DrawOffer(game.net.UpdateDelivery);
            return;
        }

        bool busy = pages.Busy;
        Gui.Enabled = !busy;
        DrawNameAndAddress();
        DrawPasswords();
        Gui.Enabled = true;
        // Drawn between the two disabled stretches, so these boxes still answer during a
        // connection. Gui.Enabled is shared and must be true again on leaving.
        DrawAccountChoices();
        Gui.Enabled = !busy;
        Settings.gmKey = Ui.Password(FieldUnder("Clé GameMaster (facultatif)"), Settings.gmKey, '*', 40, Ui.field);
        Gui.Enabled = true;
        DrawConnection(busy);

        if (!MenuKit.BackButton(sw, panel.yMax + 12, 50, 20)) return;
        game.net.error = "";
        game.PanelState.Back();
    }

    Rect Line(float below, float height) => new(x, y + below, Width, height);

    /// <summary>Writes a row's label, moves on to the next row, and returns the place of the field.</summary>
    Rect FieldUnder(string label, Color? color = null)
    {
        Ui.ShadowedColor(Line(0, 24), label, Ui.small, color ?? Ui.small.TextColor);
        Rect place = Line(26, 36);
        y += RowPitch;
        return place;
    }

    void DrawOffer(UpdateDelivery offer)
    {
        Gui.Label(Line(0, 30), offeredVersion.For(offer.offerVersion), Ui.center);
        Gui.Label(Line(30, 56), offeredSize.For(offer.offerSize), Ui.small with { Align = Align.Top });
        if (Ui.Button(new Rect(x, y + 96, 314, 50), "Installer et se reconnecter", fontSize: 18)) offer.AcceptUpdate();
        if (Ui.Button(new Rect(x + 326, y + 96, 314, 50), "Refuser")) offer.DeclineUpdate();
        Ui.Shadowed(Line(152, 30), game.net.status, Ui.center);
    }

    void DrawNameAndAddress()
    {
        Rect name = FieldUnder("Votre nom");
        game.QaCapture.QaRect("vr-name", name);
        Settings.playerName = Ui.Text(name, Settings.playerName, 20, Ui.field);

        // Drawn before FieldUnder moves y, so it sits at the right end of the address label. A
        // click sets the address before the text field below reads it.
        if (Settings.studioOk && Endpoints.IsSet(Endpoints.DebugServer)
            && Ui.Button(new Rect(x + 450, y - 2, 190, 26), "Serveur de debug", fontSize: 14))
            Settings.lastAddr = Endpoints.DebugServer;
        Rect address = FieldUnder("Adresse de l'hôte (ex. 192.168.1.20 ou 192.168.1.20:7777)");
        Settings.lastAddr = Ui.Text(address, Settings.lastAddr, 64, Ui.field);
    }

    void DrawPasswords()
    {
        // Looks up the name and address that DrawNameAndAddress has just stored, so it has to run
        // after it.
        bool remembered = pages.HasRememberedLogin();
        // Once the name or address changes to one with no remembered login, the mask must go, or
        // it would stay in the field as a typed password.
        if (!remembered && pages.passFromSaved) (pages.joinPass, pages.passFromSaved) = ("", false);
        // Clearing the field while a login is remembered therefore brings the mask back on the
        // next pass.
        if (remembered && pages.joinPass == "") (pages.joinPass, pages.passFromSaved) = (LoginMemory.Mask, true);

        Rect password = FieldUnder(pages.passFromSaved
            ? "Mot de passe retenu pour ce serveur (modifiez-le pour en changer)"
            : "Mot de passe (si le serveur en demande un)");
        game.QaCapture.QaRect("vr-pass", password);
        string typed = Ui.Password(password, pages.joinPass, '*', LongestPassword, Ui.field);
        if (typed != pages.joinPass && pages.passFromSaved)
        {
            pages.passFromSaved = false;
            // Typing "a" after the mask yields the mask plus "a", of which just "a" is the new
            // password. The ordinal match makes cutting by the mask's length exact.
            if (typed.StartsWith(LoginMemory.Mask, StringComparison.Ordinal)) typed = typed[LoginMemory.Mask.Length..];
        }
        pages.joinPass = typed;

        if (!game.net.ClientLogin.needNewPass) return;
        Rect newPassword = FieldUnder(Loc.F("Nouveau mot de passe ({0} caractères au moins), le même ensuite sur le site", KvAuthJob.MinPass), Ui.Warn);
        pages.newPass = Ui.Password(newPassword, pages.newPass, '*', LongestPassword, Ui.field);
    }

    void DrawAccountChoices()
    {
        string remember = Settings.rememberPass
            ? "☑  Retenir le mot de passe sur cet ordinateur"
            : "☐  Retenir le mot de passe sur cet ordinateur";
        Settings.rememberPass ^= Ui.Button(Line(-14, 28), remember, fontSize: 15);
        // Comes before the account box is drawn, since it may untick a box that a server ticked
        // for another address; a click must flip the updated value.
        pages.FollowAddress(Settings.lastAddr);
        pages.joinRegister ^= Ui.Button(Line(14, 34), RegisterText(), fontSize: 16);
        y += 56;
    }

    /// <summary>The account box, in the words that are true of the server being joined: its own accounts, or those of the
    /// account service, the same as on the site; and, until it has said which (an older server never does), neither. Each asks for a password that serves
    /// nowhere else, since the server being joined is given it.</summary>
    string RegisterText()
    {
        var st = pages.StatusOf(Settings.lastAddr);
        // service implies known, so the last two arms can ignore it. With no answer yet and the
        // box unticked, the switch gets (false, false, false) and picks the neutral wording.
        bool known = st is { state: ServerStatus.Answered, accountService: not null }, service = known && st!.accountService == true;
        return (pages.joinRegister, known, service) switch
        {
            (true, true, true) => "☑  Créer ce compte Kestin Vaure, celui du site (un mot de passe à lui seul)",
            (false, true, true) => "☐  Créer un compte Kestin Vaure, celui du site (un mot de passe à lui seul)",
            (true, true, false) => "☑  Créer ce compte sur ce serveur seul (un mot de passe qui ne sert qu'ici)",
            (false, true, false) => "☐  Créer un compte sur ce serveur seul (un mot de passe qui ne sert qu'ici)",
            (true, false, _) => "☑  Créer ce compte (ne réutilisez pas un mot de passe d'ailleurs)",
            (false, false, _) => "☐  Créer un compte (ne réutilisez pas un mot de passe d'ailleurs)",
        };
    }

    void DrawConnection(bool busy)
    {
        if (busy)
        {
            Ui.Shadowed(Line(0, 30), game.net.status, Ui.center);
            if (Ui.Button(Line(36, 44), "Annuler")) game.net.Stop(null);
        }
        else if (Ui.Button(Line(0, 50), "Rejoindre", fontSize: 21))
        {
            game.OnlineFlow.JoinFromPage();
        }
        // Placed below both layouts, as Annuler ends at 80 and Rejoindre at 50, so the error keeps
        // its place when busy changes.
        pages.DrawError(Line(92, 30));
        Ui.Shadowed(Line(128, 120), Help, Ui.small);
    }
}
