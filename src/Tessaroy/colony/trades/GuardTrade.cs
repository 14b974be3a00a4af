namespace Tessaroy;

/// <summary>The guard: walks now and then to a free place near the town hall or near its hut; the fighting is its body's own.</summary>
public sealed class GuardTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkGuard(colony, c, step);

    /// <summary>The guard's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkGuard(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float PatrolMin = 4, PatrolMax = 8, PatrolNear = 2, PatrolFar = 7;
    const int PatrolTries = 6;

    // A guard has no walk or work of its own: whatever its state, each step is the patrol's.
    protected override void Decide(Colony colony, Citizen c) => Patrol(colony, c);

    protected override void Walk(Colony colony, Citizen c) => Patrol(colony, c);

    protected override void Act(Colony colony, Citizen c) => Patrol(colony, c);

    protected override void Later(Colony colony, Citizen c) => Patrol(colony, c);

    void Patrol(Colony colony, Citizen c)
    {
        StopWorking(c);
        if (t > 0) return;
        t = Rng.Range(PatrolMin, PatrolMax);
        float cx, cz;
        if (Rng.Value < 0.5f) (cx, cz) = (colony.HallCenter.x, colony.HallCenter.z);
        else (cx, cz) = (Hut.x + 0.5f, Hut.z + 0.5f);
        int hallY = colony.d.hy;
        for (int i = 0; i < PatrolTries; i++)
        {
            float a = Rng.Value * MathF.PI * 2, r = Rng.Range(PatrolNear, PatrolFar);
            int x = (int)MathF.Floor(cx + r * MathF.Cos(a)), z = (int)MathF.Floor(cz + r * MathF.Sin(a));
            for (int y = hallY + 3; y >= hallY - 4; y--)
            {
                if (!colony.Solid(x, y - 1, z) || colony.Solid(x, y, z) || colony.Solid(x, y + 1, z)) continue;
                ColonyBuilder.GoTo(c, new Vec3(x + 0.5f, y + 0.02f, z + 0.5f));
                return;
            }
        }
    }
}
