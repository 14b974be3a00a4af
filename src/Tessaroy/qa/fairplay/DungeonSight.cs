namespace Tessaroy;

/// <summary>
/// What the screen has shown of a dungeon, for the fair player's way: the columns whose floor, wall or pillar top appeared on the
/// picture with no opaque block in front of it, and the traps drawn there. What has shown once is remembered for the run, as a
/// person remembers the halls he walked and where the traps lay, and as it looked the last time it showed: a door walled up out of
/// the picture stays open in the memory until it shows again. A doorway seen walled up with rune stone is remembered as such, as
/// the wall lifts when its room's fight ends (see <see cref="DungeonRoute"/>). Each frame looks at a share of the columns round the hero, spread
/// over them, so that the whole picture is read again every few frames for a few hundred rays at most.
/// </summary>
public sealed class DungeonSight(Game game)
{
    /// <summary>
    /// How the screen last showed a column: never (it has not been on the picture), its floor, a wall or a pillar on it, or hidden
    /// behind a block though on the picture; hidden still when the hero stood beside it, so that there is nothing more to see; or
    /// a doorway walled up with rune stone.
    /// </summary>
    public enum Seen : byte { Never, Floor, Blocked, Hidden, HiddenBeside, Walled }

    /// <summary>How far the picture reaches round the hero with the camera drawn back as far as it goes, with some to spare.</summary>
    const int Reach = 24, Side = 2 * Reach + 1, Window = Side * Side, PerFrame = 420;

    /// <summary>A stride through the window's columns that has no factor in common with their count, so each frame's share is spread.</summary>
    const int Spread = 1031;

    /// <summary>How long a vent is watched glowing before the hero counts it about to burn.</summary>
    public const float WarnWatched = 0.4f;

    const int S = DungeonMap.S;

    /// <summary>How near, squared, a hidden column lies for the hero to stand beside it.</summary>
    const float BesideSq = 2.5f * 2.5f;

    readonly FairEyes eyes = new(game);
    readonly Seen[] cells = new Seen[S * S];
    readonly Dictionary<DungeonTrap, TrapSeen> traps = [];
    DungeonMap? map;
    int cursor;

    sealed class TrapSeen
    {
        public bool ever, now;
        public int phase;

        /// <summary>When the vent was seen to start glowing; long ago when it was already glowing as it came into the picture.</summary>
        public double warnAt;
    }

    /// <summary>Whether the screen has shown what a column holds.</summary>
    public static bool Shown(Seen seen) => seen is Seen.Floor or Seen.Blocked or Seen.Walled;

    /// <summary>How the screen last showed a column; never for one outside the map.</summary>
    public Seen At(int u, int v) => (uint)u < S && (uint)v < S && map == game.DungeonRun.Map ? cells[u + v * S] : Seen.Never;

    /// <summary>Whether the screen has shown a trap, and the phase it showed in the last time.</summary>
    public bool TrapShown(DungeonTrap trap, out int phase)
    {
        phase = 0;
        if (map != game.DungeonRun.Map || !traps.TryGetValue(trap, out var seen) || !seen.ever) return false;
        phase = seen.phase;
        return true;
    }

    /// <summary>
    /// A vent on the picture that burns, or that has been seen glowing for a while; one that was glowing already when it came
    /// into the picture may burst at any moment.
    /// </summary>
    public bool AboutToBurn(DungeonTrap vent) =>
        vent.kind == DungeonTrap.Flames && map == game.DungeonRun.Map && traps.TryGetValue(vent, out var seen) && seen.now
        && (seen.phase == 2 || seen.phase == 1 && Clock.Time - seen.warnAt >= WarnWatched);

    /// <summary>
    /// The hero walked along a way and did not move: the first column ahead on it, when the screen has not shown what it holds, is
    /// taken as blocked, as a person feels a wall that he cannot see. One that the screen showed stays as it showed, as a creature
    /// may have stood in the way.
    /// </summary>
    public void Bumped(Vec3 at, List<Vec3> way, int from)
    {
        int hu = Maths.FloorToInt(at.x), hv = Maths.FloorToInt(at.z);
        for (int i = Math.Max(from, 0); i < way.Count; i++)
        {
            int u = Maths.FloorToInt(way[i].x), v = Maths.FloorToInt(way[i].z);
            if (u == hu && v == hv) continue;
            if ((uint)u < S && (uint)v < S && map == game.DungeonRun.Map && !Shown(cells[u + v * S])) cells[u + v * S] = Seen.Blocked;
            return;
        }
    }

    /// <summary>One look at the picture: a share of the columns round the hero, and the traps that are drawn.</summary>
    public void Look()
    {
        if (game.DungeonRun.Map is not { } now || game.player is null) return;
        if (now != map) Forget(now);
        // a window or a menu over the picture hides the dungeon
        bool covered = game.PanelState.UiOpen || game.paused;
        if (!covered)
        {
            int cu = Maths.FloorToInt(eyes.Pos.x) - Reach, cv = Maths.FloorToInt(eyes.Pos.z) - Reach;
            for (int i = 0; i < PerFrame; i++)
            {
                int k = (int)((long)cursor * Spread % Window);
                cursor = (cursor + 1) % Window;
                int u = cu + k % Side, v = cv + k / Side;
                if ((uint)u < S && (uint)v < S) LookAt(now, u, v);
            }
        }
        LookAtTraps(now, covered);
    }

    /// <summary>Looks at every column round the hero at once, as a whole share of looks would in a few frames.</summary>
    public void LookAround()
    {
        for (int i = 0; i <= Window / PerFrame; i++) Look();
    }

    void Forget(DungeonMap now)
    {
        map = now;
        Array.Clear(cells);
        traps.Clear();
        foreach (var trap in now.Traps) traps[trap] = new TrapSeen();
        cursor = 0;
    }

    void LookAt(DungeonMap now, int u, int v)
    {
        var world = game.world;
        // the top of what stands in the column: the floor, a wall or a pillar, seen from above
        int top = DungeonMap.Y1;
        while (top >= DungeonMap.Y0 && !VoxelRay.HidesView(world.GetBlock(u, top, v))) top--;
        var point = new Vec3(u + 0.5f, top + 1.05f, v + 0.5f);
        if (eyes.OnScreen(point) is null) return;
        ref var cell = ref cells[u + v * S];
        if (VoxelRay.ViewBlocked(world, game.player.cam.Position, point))
        {
            // a column that the camera cannot see into from where the hero stands beside it will not show from anywhere near
            var (du, dv) = (u + 0.5f - eyes.Pos.x, v + 0.5f - eyes.Pos.z);
            if (!Shown(cell)) cell = du * du + dv * dv <= BesideSq ? Seen.HiddenBeside : cell == Seen.HiddenBeside ? cell : Seen.Hidden;
            return;
        }
        bool stands = now.IsFloor(u, v) && !Blocks.IsSolid(world.GetBlock(u, 33, v)) && !Blocks.IsSolid(world.GetBlock(u, 34, v));
        cell = stands ? Seen.Floor : now.IsFloor(u, v) && world.GetBlock(u, 33, v) == B.RuneStone ? Seen.Walled : Seen.Blocked;
    }

    void LookAtTraps(DungeonMap now, bool covered)
    {
        var drawn = game.DungeonRun.State?.dgTrapViews;
        foreach (var trap in now.Traps)
        {
            var seen = traps[trap];
            // only the traps near the hero are drawn at all
            bool shows = !covered && drawn is not null && drawn.ContainsKey(trap) && eyes.Shows(new Vec3(trap.x, 33.3f, trap.z));
            if (!shows)
            {
                seen.now = false;
                continue;
            }
            if (trap.phase == 1 && !(seen.now && seen.phase == 1)) seen.warnAt = seen.now ? Clock.Time : double.NegativeInfinity;
            (seen.ever, seen.now, seen.phase) = (true, true, trap.phase);
        }
    }
}
