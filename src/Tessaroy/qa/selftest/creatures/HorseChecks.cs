/*
 * Takes a horse from wild to tamed, saddled, mounted and free again, twice: once through direct
 * calls for the local player, once through HorseActNet for a guest known by a connection number.
 * Each step stores its outcome in a flag at once, because the next step changes the same horse,
 * and one check per scene joins the flags. Run puts the player's slot and position back
 * afterwards, since riding moves him.
 */
namespace Tessaroy;

/// <summary>Checks taming, saddling and riding a horse, by the local player and on behalf of a guest.</summary>
public static class HorseChecks
{
    /// <summary>
    /// Sent as the act of HorseActNet, so these numbers must match the ones it understands.
    /// </summary>
    const int Tame = 0, Saddle = 1, Mount = 2, Dismount = 3;
    const int Rider = 7, Stranger = 8;

    public static void Run(SelfTestContext test)
    {
        var player = test.Player;
        var (slot, place) = (player.slot, player.pos);
        player.slot = 0;
        CheckOwnHorse(test);
        CheckGuestHorse(test);
        test.Tools.QaPut(place);
        player.slot = slot;
    }

    static void CheckOwnHorse(SelfTestContext test)
    {
        var (player, inv, horses) = (test.Player, test.inv, test.Mobs.Husbandry.Horses);
        var horse = test.Spawn(MobKind.Horse, 3, 0.5f, 3);

        inv.Clear();
        inv.s[0] = ItemStack.Make(ItemId.Apple, 2);
        horses.UseHorse(player, horse, inv.s[0]);
        // Starting with two apples shows that taming uses up exactly one.
        bool tamed = horse.tame && inv.s[0] is { id: ItemId.Apple, count: 1 };
        // An empty stack stands for an empty hand. The same call mounts the horse further down,
        // once it has a saddle.
        horses.UseHorse(player, horse, default);
        bool noBareback = player.ridingMob is null && !horse.saddled;

        inv.s[0] = ItemStack.Make(ItemId.Saddle, 1);
        horses.UseHorse(player, horse, inv.s[0]);
        bool saddled = horse.saddled && inv.s[0].Empty && horse.saddleT is { Active: true };
        horses.UseHorse(player, horse, default);
        bool mounted = player.ridingMob == horse && horse.ridden;
        horses.RideStep(player);
        // A squared distance under 0.01 means within a tenth of a block of the seat.
        bool seated = (player.pos - (horse.pos + Vec3.Up * Horses.HorseSeat(horse))).LengthSquared < 0.01f;
        player.Dismount();
        bool dismounted = player.ridingMob is null && !horse.ridden;

        test.Check("cheval : pomme = apprivoisé, sans selle on ne monte pas, avec selle on monte puis on descend",
            tamed && noBareback && saddled && mounted && seated && dismounted &&
            MobManager.Keepable(MobKind.Horse) && horse is { kind: MobKind.Horse } && test.Mobs.Passive(horse));
        test.Mobs.Discard(horse);
    }

    static void CheckGuestHorse(SelfTestContext test)
    {
        var horse = test.Spawn(MobKind.Horse, 4, 0.5f, -3);
        void Ask(int act, int conn) => test.Mobs.HorseActNet(horse.netId, act, conn, horse.pos, hasPos: true);

        // Asked while the horse is still wild, so it must be refused; the same request succeeds
        // after taming.
        Ask(Saddle, Rider);
        bool wildRefuses = !horse.saddled;
        Ask(Tame, Rider);
        Ask(Saddle, Rider);
        bool ready = horse.tame && horse.saddled;
        Ask(Mount, Rider);
        bool mounted = horse is { ridden: true, riderConn: Rider };
        // Another connection asks, and the rider must stay on.
        Ask(Dismount, Stranger);
        bool staysOn = horse.ridden;
        Ask(Dismount, Rider);
        bool dismounted = horse is { ridden: false, riderConn: < 0 };

        var distant = test.Spawn(MobKind.Horse, -4, 0.5f, -3);
        // The guest claims to be 22 blocks east of the first horse, itself 8 blocks east of this
        // one: about 30 blocks away, so taming must fail.
        test.Mobs.HorseActNet(distant.netId, Tame, Rider, horse.pos + Vec3.Right * 22f, hasPos: true);
        test.Check("cheval en multijoueur : l'hôte apprivoise, selle, fait monter et descendre l'invité " +
            "(pas de selle avant, un autre ne le fait pas descendre, trop loin refusé)",
            wildRefuses && ready && mounted && staysOn && dismounted && !distant.tame);
        test.Mobs.Discard(horse);
        test.Mobs.Discard(distant);
    }
}
