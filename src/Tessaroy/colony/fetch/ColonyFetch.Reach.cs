namespace Tessaroy;

// The colony's memory of places its workers could not reach.
public sealed partial class ColonyFetch
{
    const float UnreachableSeconds = 90;
    const int UnreachableKept = 200;

    /// <summary>Remembers for 90 s that a place could not be reached.</summary>
    public void MarkUnreachable(Vec3 goal)
    {
        float now = (float)Clock.Time;
        if (colony.unreachable.Count > UnreachableKept)
        {
            foreach (var (cell, until) in colony.unreachable)
            {
                if (until <= now) colony.unreachable.Remove(cell);
            }
        }
        colony.unreachable[Vec3i.Floor(goal)] = now + UnreachableSeconds;
    }

    public bool IsUnreachable(Vec3 p) => colony.unreachable.TryGetValue(Vec3i.Floor(p), out float until) && until > (float)Clock.Time;
}
