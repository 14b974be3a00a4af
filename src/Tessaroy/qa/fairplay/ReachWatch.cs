namespace Tessaroy;

/// <summary>
/// The foes that the dungeon hero leaves be for a while as out of his reach. One that has been the nearest for long and never came
/// within reach stands where he cannot get at it, on the far side of a wall or stuck, and so do those stuck beside it. Not one he
/// fights from afar under his arrows, nor the boss, whom he keeps off on purpose in a room walled up round them both; and a blow
/// that no trap dealt ends every such leaving be, as what he left may be what strikes.
/// </summary>
public sealed class ReachWatch
{
    /// <summary>Game seconds that the nearest foe may stay out of reach before he leaves it be, and for how long he does.</summary>
    public const float OutOfReachSeconds = 8f, LeaveSeconds = 20f;

    /// <summary>How near the one left be the foes stuck with it stand.</summary>
    const float StuckBeside = 2f;

    readonly Dictionary<Mob, double> leftUntil = [];
    Mob? watched;
    double watchedSince;

    /// <summary>Whether a foe is being left be at this game time.</summary>
    public bool LeftBe(Mob m, double now) => leftUntil.TryGetValue(m, out double until) && now < until;

    /// <summary>
    /// One look at the foes in sight, nearest first, of which <paramref name="nearestFought"/> says whether the nearest is within
    /// reach or under the hero's arrows. Those he now leaves be are taken off the list.
    /// </summary>
    public void Look(List<Mob> foes, bool nearestFought, double now)
    {
        var nearest = foes.Count > 0 ? foes[0] : null;
        if (nearest != watched) (watched, watchedSince) = (nearest, now);
        else if (nearest is not null && (nearestFought || nearest.dgRank == DungeonCreatures.BossRank)) watchedSince = now;
        else if (nearest is not null && now - watchedSince > OutOfReachSeconds)
        {
            foreach (var m in foes)
                if ((m.pos - nearest.pos).Flat.Length < StuckBeside && m.dgRank != DungeonCreatures.BossRank)
                    leftUntil[m] = now + LeaveSeconds;
            foes.RemoveAll(m => LeftBe(m, now));
            watched = null;
        }
    }

    /// <summary>The hero took a blow that no trap dealt: he leaves no foe be any longer.</summary>
    public void Struck() => leftUntil.Clear();
}
