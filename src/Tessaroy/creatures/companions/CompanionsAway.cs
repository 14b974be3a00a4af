namespace Tessaroy;

/// <summary>Keeps the companions who are out of the world, and brings each back when their owner is near.</summary>
public sealed class CompanionsAway(Game game)
{
    const float ReturnRange = 60f, ArrivalDistance = 2f, HalfWidth = 0.3f, Height = 1.8f;

    public readonly List<CompanionRec> companionsAway = [];

    public int QaAwayCount => companionsAway.Count;

    CompanionService Service => game.mobs.Companions;

    public bool Holds(string? owner) => companionsAway.Exists(record => Companion.SameOwner(record.owner, owner));

    /// <summary>Records a companion whom the caller is about to remove. Any other creature is ignored.</summary>
    public void ParkCompanion(Mob m)
    {
        if (CompanionService.IsFreeCompanion(m)) companionsAway.Add(Pack(m));
    }

    /// <summary>Records a companion and removes the creature.</summary>
    public void SendAway(Mob m)
    {
        ParkCompanion(m);
        game.mobs.Discard(m);
    }

    /// <summary>The owner has disconnected.</summary>
    public void ParkCompanionOf(string? owner)
    {
        if (Service.CompanionOf(owner) is { } m) SendAway(m);
    }

    /// <summary>Takes the single player's companion out of the world, to go through a portal, unless they wait or heal.</summary>
    public CompanionRec? TakeFollowingCompanion()
    {
        if (Service.CompanionOf("") is not { companion: { waiting: false, Recovering: false } } m) return null;
        var record = Pack(m);
        game.mobs.Discard(m);
        return record;
    }

    public void AddCompanionAway(CompanionRec? record)
    {
        if (record is not null) companionsAway.Add(record);
    }

    public void BringBackCompanions()
    {
        for (int i = companionsAway.Count - 1; i >= 0; i--)
        {
            var record = companionsAway[i];
            if (ArrivalOf(record) is not { } spot || !game.mobs.ColumnLoaded(spot)) continue;
            companionsAway.RemoveAt(i);
            var m = Service.MakeCompanion(spot, CompanionRec.FromRec(record), record.yaw);
            m.hp = Maths.Clamp(record.hp, 1f, m.maxHp);
        }
    }

    /// <summary>The record holds a copy of the bag, so a screen left open on the old one would hand out its items twice.</summary>
    CompanionRec Pack(Mob m)
    {
        if (game.PanelState.invOpen && game.invUI.chest == m.companion!.bag) game.PanelState.CloseInventory();
        return CompanionRec.RecOf(m, Service.OwnerHome);
    }

    /// <summary>One who waits comes back where they were left; one who follows, beside their owner.</summary>
    Vec3? ArrivalOf(CompanionRec record)
    {
        if (Service.OwnerPos(record.owner) is not { } owner) return null;
        if (record.waiting || record.healing) return Vec3.Distance(owner, record.Position) <= ReturnRange ? record.Position : null;
        var beside = owner + Heading.Random * ArrivalDistance;
        return Phys.Collides(game.world, beside, HalfWidth, Height) ? owner : beside;
    }
}
