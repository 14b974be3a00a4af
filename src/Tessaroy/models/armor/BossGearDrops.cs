namespace Tessaroy;

/// <summary>A defeated boss may drop one piece of its set.</summary>
public sealed class BossGearDrops(Game game)
{
    /// <summary>The player is told of a drop within this many blocks.</summary>
    const float NoticeRange = 48;

    /// <summary>Under the QA harness, drops are counted here instead of being spawned.</summary>
    public int QaGearDrops { get; set; }

    public ItemId QaGearLast { get; set; }

    /// <summary>Makes every boss drop its gear, for automated runs.</summary>
    public bool QaAlwaysDrop { get; set; }

    public void QaBossGearDrop(Mob m) => BossGearDrop(m, m.pos);

    /// <summary>Called for every creature that is killed, with where it died.</summary>
    public void BossGearDrop(Mob m, Vec3 p)
    {
        int set = BossGear.SetForBoss(m);
        if (NetManager.IsClient || set < 0) return;
        var id = BossGear.First(set) + (ushort)Rng.Range(0, BossGear.WeaponPiece + 1);
        if (!game.QaOptions.QaScripted)
        {
            if (Rng.Value <= BossGear.DropChance) Drop(m, p, set, id);
        }
        else if (QaAlwaysDrop)
        {
            QaGearLast = id;
            QaGearDrops++;
        }
    }

    void Drop(Mob boss, Vec3 p, int set, ItemId id)
    {
        game.drops.Spawn(ItemStack.Make(id, 1), p, Rng.InsideUnitSphere * 1.5f + Vec3.Up * 4.5f, 0.5f);
        game.fx?.Burst(BossGear.SetColors[set], p + Vec3.Up * 0.8f, 30, 0.4f, 3.5f);
        if ((game.player.pos - boss.pos).LengthSquared >= NoticeRange * NoticeRange) return;
        game.Say(Loc.T(BossGear.Bosses[set]), Loc.F("Une pièce de son équipement est tombée : {0} !", Items.Info(id)?.name));
    }
}
