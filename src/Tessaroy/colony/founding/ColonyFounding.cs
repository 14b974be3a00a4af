namespace Tessaroy;

// Founding a colony at its town hall, and dissolving it.
public sealed partial class Colony
{
    const float FirstArrival = 12;

    /// <summary>Founds the colony at a town-hall cell. False, and nothing changes, while the current hall still stands.</summary>
    public bool Found(Vec3i cell)
    {
        if (d.hasHall && (cell == Hall || HallStands)) return false;
        if (d.hasHall) Dissolve(null);
        d = new ColonySave { owner = owner, hasHall = true, hx = cell.x, hy = cell.y, hz = cell.z, arriveT = FirstArrival, claimId = d.claimId };
        d.name = Places[new Random((cell.x * 73856093) ^ (cell.z * 19349663) ^ cell.y).Next(Places.Length)];
        bedT = moodT = 0;
        RefreshBeds();
        Notify("Colonie", Loc.F("{0} est fondée ! Posez des lits à moins de {1} blocs : des citoyens vont arriver.", d.name, Radius));
        Game.I.audio.Play("ding", HallCenter, 0.8f, 0.8f);
        return true;
    }

    /// <summary>Ends the colony: its citizens' bodies go at once, its claim is given up, and the record starts afresh.</summary>
    public void Dissolve(string? message)
    {
        foreach (var c in d.citizens)
        {
            Game.I.mobs.Discard(c.mob);
            c.mob = null;
        }
        Mgr.OnDissolved(this);
        Clear();
        if (message is not null) Notify("Colonie", message);
    }

    public void OnHallBroken(Vec3i cell)
    {
        if (d.hasHall && cell == Hall) Dissolve("L'hôtel de ville est détruit : la colonie est dissoute et ses citoyens s'en vont.");
    }
}
