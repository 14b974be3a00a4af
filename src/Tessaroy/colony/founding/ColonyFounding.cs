namespace Tessaroy;

// Founding a colony at its town hall, and dissolving it.
public sealed partial class ColonyFounding
{
    readonly Colony colony;

    public ColonyFounding(Colony colony) => this.colony = colony;

    const float FirstArrival = 12;

    /// <summary>Founds the colony at a town-hall cell. False, and nothing changes, while the current hall still stands.</summary>
    public bool Found(Vec3i cell)
    {
        if (colony.d.hasHall && (cell == colony.Hall || HallStands)) return false;
        if (colony.d.hasHall) Dissolve(null);
        colony.d = new ColonySave { owner = colony.owner, hasHall = true, hx = cell.x, hy = cell.y, hz = cell.z, arriveT = FirstArrival, claimId = colony.d.claimId };
        colony.d.name = Colony.Places[new Random((cell.x * 73856093) ^ (cell.z * 19349663) ^ cell.y).Next(Colony.Places.Length)];
        colony.ColonyTick.bedT = colony.ColonyTick.moodT = 0;
        colony.ColonyNeeds.RefreshBeds();
        colony.Notify("Colonie", () => Loc.F("{0} est fondée ! Posez des lits à moins de {1} blocs : des citoyens vont arriver.", colony.d.name, colony.Radius));
        colony.game.audio.Play("ding", colony.HallCenter, 0.8f, 0.8f);
        return true;
    }

    /// <summary>Ends the colony: its citizens' bodies go at once, its claim is given up, and the record starts afresh.</summary>
    public void Dissolve(string? message)
    {
        foreach (var c in colony.d.citizens)
        {
            colony.game.mobs.Discard(c.mob);
            c.mob = null;
        }
        colony.Mgr.OnDissolved(colony);
        colony.Clear();
        if (message is not null) colony.Notify("Colonie", message);
    }

    public void OnHallBroken(Vec3i cell)
    {
        if (colony.d.hasHall && cell == colony.Hall) Dissolve("L'hôtel de ville est détruit : la colonie est dissoute et ses citoyens s'en vont.");
    }
}
