namespace Tessaroy;

/// <summary>A defeated boss may drop one piece of its set.</summary>
public static class BossGearDrops
{
    /// <summary>The player is told of a drop within this many blocks.</summary>
    const float NoticeRange = 48;

    /// <summary>Under the QA harness, drops are counted here instead of being spawned.</summary>
    public static int QaGearDrops { get; set; }

    public static ItemId QaGearLast { get; set; }

    public static void QaBossGearDrop(Mob m) => BossGearDrop(m, m.pos);

    /// <summary>Called for every creature that is killed, with where it died.</summary>
    public static void BossGearDrop(Mob m, Vec3 p)
    {
        int set = BossGear.SetForBoss(m);
        if (NetManager.IsClient || set < 0) return;
        var id = BossGear.First(set) + (ushort)Rng.Range(0, BossGear.WeaponPiece + 1);
        if (!Game.I.Qa)
        {
            if (Rng.Value <= BossGear.DropChance) Drop(Game.I, m, p, set, id);
        }
        else if (BossGear.QaAlwaysDrop)
        {
            QaGearLast = id;
            QaGearDrops++;
        }
    }

    static void Drop(Game game, Mob boss, Vec3 p, int set, ItemId id)
    {
        game.drops.Spawn(ItemStack.Make(id, 1), p, Rng.InsideUnitSphere * 1.5f + Vec3.Up * 4.5f, 0.5f);
        game.fx?.Burst(BossGear.SetColors[set], p + Vec3.Up * 0.8f, 30, 0.4f, 3.5f);
        if ((game.player.pos - boss.pos).LengthSquared >= NoticeRange * NoticeRange) return;
        game.Say(Loc.T(BossGear.Bosses[set]), Loc.F("Une pièce de son équipement est tombée : {0} !", Items.Info(id)?.name));
    }
}
