/*
 * Feeds the host's rules forged or repeated input and checks the outcome on objects built in
 * memory. Run reports the save, digest and name results from plain true or false helpers, then
 * leaves the statistics to a method that reports its own. That last one is a single sequence of
 * calls on one ServerStats, where each result depends on the kills and choices before it.
 */
namespace Tessaroy;

/// <summary>Checks what a host does with a client's save, password and name, and the statistics that it keeps.</summary>
public static class HostRuleChecks
{
    public static void Run(SelfTestContext test)
    {
        test.Check("sécurité : un inventaire envoyé par un client est assaini " +
            "(outil limité à 1, objet inconnu retiré, pile plafonnée, non-armure refusé en armure)", ForgedSaveIsCleaned());
        test.Check("sécurité : l'empreinte du mot de passe est stable, liée au pseudo, et ne contient pas le mot de passe",
            DigestHidesPassword());
        test.Check("sécurité : les pseudos sont nettoyés ([ ] < > interdits, impossible de se faire passer pour le serveur)",
            NetText.CleanName("[Chef du serveur] Bob<x>", 32) == "Chef du serveur Bobx");
        CheckStatistics(test);
    }

    static bool ForgedSaveIsCleaned()
    {
        const int NoSuchItem = 15;
        // NaN compares false with everything, so the final test of health above zero passes only
        // if Sanitize replaced it.
        var save = new PlayerSave { health = float.NaN };
        (save.ids[0], save.counts[0]) = ((int)ItemId.DiamondSword, 64);
        (save.ids[1], save.counts[1]) = (NoSuchItem, 5);
        (save.ids[2], save.counts[2]) = ((int)ItemId.Stick, 999);
        (save.aIds[0], save.aCounts[0]) = ((int)ItemId.Stick, 1);
        save.Sanitize();
        return save.counts[0] == 1 && save.ids[1] == 0 && save.counts[2] == CheckTools.InfoOf(ItemId.Stick).maxStack &&
            save.aIds[0] == 0 && save.health > 0f;
    }

    static bool DigestHidesPassword()
    {
        const string Password = "plomex";
        string digest = NetText.Sec("Bob", Password);
        // The digest ignores the case of the name but differs between names, and an empty password
        // gives an empty digest.
        return digest == NetText.Sec("bob", Password) && digest != NetText.Sec("Alice", Password) &&
            !digest.Contains(Password) && NetText.Sec("Bob", "") == "";
    }

    static void CheckStatistics(SelfTestContext test)
    {
        const int BossId = 42;
        var stats = new ServerStats(dir: null);
        // Fifty kills and one boss kill earn Alice exactly two titles, which the count below
        // confirms.
        for (int i = 0; i < 50; i++) stats.Kill("Alice");
        stats.BossKill("Alice");

        bool earnedChosen = stats.Choose("Alice", "Chasseur", out _) && stats.Title("Alice") == "Chasseur";
        bool unearnedRefused = !stats.Choose("Alice", "Architecte", out _);
        // A dash drops the chosen title, after which Title falls back to an earned one.
        stats.Choose("Alice", "-", out _);
        bool lastEarnedShown = stats.Title("Alice") == "Tueur de roi" && stats.Unlocked("Alice").Count == 2;

        int firstGift = stats.ClaimDaily("Alice", out int streak), secondGift = stats.ClaimDaily("Alice", out _);
        bool oneGiftADay = firstGift > 0 && streak == 1 && secondGift == 0;

        stats.Kill("Bob");
        // Bob's single kill puts him in the ranking, so the pattern demands exactly two entries
        // with Alice first.
        bool ranked = stats.Top(5) is [{ name: "Alice" }, _];
        stats.BossKilledAt(BossId);
        test.Check("serveur : titres gagnés par les actes (choix possible, titre non gagné refusé), un seul cadeau par jour, " +
            "classement de la semaine, boss qui revient plus tard",
            earnedChosen && unearnedRefused && lastEarnedShown && oneGiftADay && ranked && !stats.BossExpired(BossId));
    }
}
