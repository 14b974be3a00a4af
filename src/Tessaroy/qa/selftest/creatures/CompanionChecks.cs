/*
 * Follows one prisoner through being freed, following, waiting, fighting and fainting on a stone
 * platform built high above the player, then frees a second prisoner. Steps passes the same Mob
 * from scene to scene, and the order counts: the first scene makes him a companion, the defence
 * scene lifts the wait order of the one before, and the last needs the player to have a companion
 * already. Orders go through CompanionAct, and the checks compare its answer with the companion's
 * record and the world. Saving uses a scratch folder that lives as long as the run.
 */
using static Tessaroy.CompanionService;
using static Tessaroy.QaSceneTools;

namespace Tessaroy;

/// <summary>Frees a prisoner on an arena in the sky, and checks the companion that he becomes.</summary>
public sealed class CompanionChecks(SelfTestContext test)
{
    const string CampSpot = "qa:camp", CryptSpot = "qa:crypte", LocalOwner = "";

    readonly PlayerController player = test.Player;
    readonly CompanionService companions = test.Mobs.Companions;

    /// <summary>The arena's cell (0, 0), just above its floor.</summary>
    readonly Vec3i origin = Vec3i.Floor(test.Player.pos).Offset(6, 26, 6);

    /// <summary>Leaves the player on the arena, which stays.</summary>
    public static IEnumerable<Wait> QaCompanionChecks(SelfTestContext test) => new CompanionChecks(test).Steps();

    IEnumerable<Wait> Steps()
    {
        // Disposed of when this iterator ends, not at the first yield, so the folder is there for
        // the save in the fainting scene and the load at the end.
        using var folder = new ScratchFolder("qa-compagnon");
        bool wasSurvival = test.game.survival;
        test.game.survival = true;
        EnterArena();
        yield return Wait.Seconds(0.8f);

        var friend = companions.Prisons.QaPrisoner(Spot(6, 6), CampSpot);
        yield return Wait.For(CheckFreeing(friend));
        yield return Wait.For(CheckFollowing(friend));
        yield return Wait.For(CheckDefence(friend));
        yield return Wait.For(CheckFainting(friend, folder.Path));
        yield return Wait.For(CheckSecondPrisoner());

        // After fainting the companion may have left the world to heal, so he is discarded only if
        // he is still listed.
        if (test.Mobs.mobs.Contains(friend)) test.Mobs.Discard(friend);
        // No step here creates this subfolder, so the load doesn't find the companion that
        // CheckFainting saved one level higher.
        companions.LoadCompanions(Path.Combine(folder.Path, "vide"));
        test.game.survival = wasSurvival;
        test.Tools.QaPut(Spot(1, 1) + Vec3.Up * 0.1f);
        yield return Wait.Frame;
    }

    void EnterArena()
    {
        // The floor lies one layer below the origin and reaches from -2 to 26, with five layers of
        // air above. The spots used lie between 1 and 20, well inside its edges.
        test.Fill(origin.Offset(-2, -1, -2), origin.Offset(26, -1, 26), B.Stone);
        test.Fill(origin.Offset(-2, 0, -2), origin.Offset(26, 4, 26), B.Air);
        test.Tools.QaRemesh();
        player.fly = false;
        test.Tools.QaPut(Spot(1, 1));
        player.NoFallFor(3f);
    }

    IEnumerable<Wait> CheckFreeing(Mob friend)
    {
        var guard = test.Mobs.Create(MobKind.Zombie, Spot(9, 6), MobManager.StyleBandit);
        bool tied = friend.companion is { prisoner: true };
        // The bandit stands three blocks away. Success also returns a message, so the text alone
        // proves nothing; the prisoner flag must still be set.
        bool guarded = Order(friend, CDeliver) != "" && friend.companion is { prisoner: true };
        test.Mobs.Discard(guard);
        yield return Wait.Frame;

        string thanks = Order(friend, CDeliver);
        test.Check("compagnon : un prisonnier gardé par des bandits ne se délivre pas ; les bandits partis, " +
            "il devient ton compagnon, épée en main",
            tied && guarded && friend.companion is { prisoner: false, owner: LocalOwner } && companions.Prisons.QaFreed(CampSpot)
            && friend.heldId == (int)ItemId.IronSword && thanks != "");
    }

    IEnumerable<Wait> CheckFollowing(Mob friend)
    {
        // About 14 blocks from where the prisoner stood, so he has to walk to come within 4.
        test.Tools.QaPut(Spot(20, 3));
        var walk = new Poll();
        yield return walk.Until(() => Flat2(friend.pos, player.pos) <= 4f, every: 0.25f, limit: 8f);
        // Measured again after the poll, so that a walk which ran out of time fails on its real
        // distance.
        float distance = Flat2(friend.pos, player.pos);

        // Given before the player jumps some 24 blocks away; a companion still following would
        // leave his post within the two seconds.
        Order(friend, CWait);
        Vec3 post = friend.pos;
        test.Tools.QaPut(Spot(3, 20));
        yield return Wait.Seconds(2f);
        float moved = Flat2(friend.pos, post);
        test.Info($"compagnon : suivi {distance:0.0} en {walk.Seconds} s, a bougé en attendant {moved:0.0}");
        test.Check("compagnon : il suit son maître, et reste sur place quand on lui dit d'attendre",
            distance <= 4f && friend.companion is { waiting: true } && moved < 1f);
    }

    IEnumerable<Wait> CheckDefence(Mob friend)
    {
        // Ends the wait order left by the previous scene, which would otherwise hold him in place.
        Order(friend, CFollow);
        test.Tools.QaPut(Spot(6, 10));
        var zombie = test.Mobs.Create(MobKind.Zombie, friend.pos + Vec3.Right * 2.5f);
        float firstHp = zombie.hp;
        // Death counts as well as lost health, so one killing blow is enough.
        bool Struck() => zombie.dead || zombie.hp < firstHp;

        yield return new Poll().Until(Struck, every: 0.2f, limit: 6f);
        test.Check("compagnon : il se bat contre le monstre qui menace son maître", Struck());
        if (!zombie.dead) test.Mobs.Discard(zombie);
    }

    IEnumerable<Wait> CheckFainting(Mob friend, string folder)
    {
        // Kept in a variable because the checks below still need the record once the companion has
        // gone home.
        var record = friend.companion!;
        record.bag[0] = ItemStack.Make(ItemId.Bread, 5);
        companions.SaveCompanions(folder);
        string path = Path.Combine(folder, "companions.json"), text = File.Exists(path) ? File.ReadAllText(path) : "";
        // Searches the raw text of the file. The five loaves put into the first slot must appear
        // as the first count, and a missing file gives an empty text, which fails.
        bool saved = text.Contains(CampSpot) && text.Contains(record.name) && text.Contains("\"counts\":[5");

        test.Mobs.Hurt(friend, 200f, Vec3.Right);
        // Read before the wait, since by the end of it he may be healing or away.
        bool fainted = !friend.dead && record.fainted && friend.heldId == 0;
        yield return Wait.Seconds(4.1f);

        int away = companions.Away.QaAwayCount;
        // Either outcome will do: still in the world and healing, or counted as the one companion
        // away.
        bool healing = !friend.dead && record.healing || away == 1;
        test.Info($"compagnon : à terre={fainted} soins={healing} absent={away} json={text.Length}");
        test.Check("compagnon : à terre il s'évanouit, puis rentre se soigner chez son maître ; son sac et sa délivrance sont sauvegardés",
            saved && healing && fainted);
    }

    IEnumerable<Wait> CheckSecondPrisoner()
    {
        // Uses a spot name of its own, so that its freed mark can't be confused with the one the
        // first prisoner left.
        var second = companions.Prisons.QaPrisoner(Spot(12, 12), CryptSpot);
        string farewell = Order(second, CDeliver);
        yield return Wait.Frame;
        test.Check("compagnon : un seul par joueur, un autre prisonnier libéré rentre chez lui",
            !test.Mobs.mobs.Contains(second) && companions.Prisons.QaFreed(CryptSpot) && farewell != "");
    }

    /// <summary>Returns what the player is told.</summary>
    string Order(Mob companion, int op) => companions.CompanionAct(companion, LocalOwner, op);

    Vec3 Spot(int x, int z) => origin.Offset(x, 0, z).FloorCenter + Vec3.Up * 0.02f;
}
