/*
 * Keeps the replies shared by several commands in one place; the translated ones are properties,
 * so Loc.T looks the text up at each read, whereas Ok is a constant returned as it stands.
 */
namespace Tessaroy;

/// <summary>The answers that several commands share.</summary>
static class Replies
{
    public const string Ok = "ok";

    public static string OperatorsOnly => Loc.T("Commande réservée aux opérateurs.");
    public static string ChiefOnly => Loc.T("Réservé au chef du serveur.");
    public static string UnknownCommand => Loc.T("Commande inconnue. /help");
    public static string NoPosition => Loc.T("Position inconnue.");
    public static string NoSuchPlayer => Loc.T("Joueur introuvable.");
    public static string NoHub => Loc.T("Il n'y a pas de hub sur ce serveur.");
    public static string NoPortal => Loc.T("Il n'y a pas de portail ici.");
}
