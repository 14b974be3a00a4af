/*
 * Checks the dungeon map as pure data, with no game running: its rooms, doors, halls and traps,
 * the chunks cut from it, and the rules for seasons and relics. A map is built from a mission and
 * a seed, and the layout tests repeat over several such pairs. Whether rooms are joined is decided
 * by a flood fill from the start over columns where a hero can stand.
 */
namespace Tessaroy.Tests;

public sealed class DungeonMapTests
{
    /// <summary>
    /// Pairs of mission index and seed. Missions 0 and 3 come with two seeds, so their rules are
    /// tried on more than one layout.
    /// </summary>
    public static TheoryData<int, int> Builds => new() { { 0, 1000 }, { 1, 1090 }, { 2, 1167 }, { 3, 1257 }, { 3, 4275 }, { 0, 777 } };

    [Theory]
    [MemberData(nameof(Builds))]
    public void EveryMissionLaysAStartAmbushesAndARoundBossArenaAllJoinedToTheStart(int mission, int seed)
    {
        var m = Dungeons.Missions[mission];
        var map = new DungeonMap(m, seed);
        var rooms = map.Rooms;
        int n = m.rooms;
        // The main rooms come first, in order. With n = 8 the kinds are 0, 1, 1, 1, 2, 1, 2, 4:
        // start, two ambushes at 8 / 2 = 4 and 24 / 4 = 6, and the boss last.
        Assert.Equal(Enumerable.Range(0, n).Select(i => i == 0 ? 0 : i == n - 1 ? 4 : i == n / 2 || i == 3 * n / 4 ? 2 : 1),
            rooms.Take(n).Select(r => r.kind));
        // Rooms after the first n are treasure rooms, at least one and at most tier + 3, whose
        // depth is the number of the parent they hang on.
        Assert.All(rooms.Skip(n), r => Assert.Equal((DungeonRoom.Treasure, r.depth), (r.kind, r.parent)));
        Assert.InRange(rooms.Count - n, 1, m.tier + 3);
        Assert.Equal((0, true), (map.StartRoom!.cell.y, map.StartRoom.cell.x is >= 1 and <= 7));
        Assert.Equal(rooms.Count, rooms.Select(r => r.cell).Distinct().Count());

        var boss = map.BossRoom!;
        Assert.Same(boss, map.RoomOf(boss.u0, boss.v0));
        // The room's bounds are a square around a disc, so the corner is no floor while the middle
        // of the side, 13 columns on, is.
        Assert.False(map.IsFloor(boss.u0, boss.v0), "the arena's corner lies outside its disc");
        Assert.True(map.IsFloor(boss.u0 + 13, boss.v0));
        // Both points lie in the same column, 0.2 apart, with the disc's edge between them: RoomAt
        // measures the exact position, where RoomOf goes by whole columns.
        Assert.Null(map.RoomAt(new Vec3(boss.u0 + 0.2f, 33.02f, boss.v0 + 13f)));
        Assert.Same(boss, map.RoomAt(new Vec3(boss.u0 + 0.4f, 33.02f, boss.v0 + 13f)));

        var reached = Reach(map, map.StartPos);
        foreach (var r in rooms)
        {
            var walkable = Columns(r).Where(c => Walkable(map, c.u, c.v)).ToList();
            // A tenth of the walkable columns may be out of reach, so a small pocket does not fail
            // the room, but a room without any walkable column does.
            Assert.True(walkable.Count > 0 && walkable.Count(reached.Contains) >= 0.9 * walkable.Count, $"room {r.id} is cut off");
        }
        Assert.All(Enumerable.Range(0, DungeonMap.S), i =>
            Assert.False(map.IsFloor(i, 0) || map.IsFloor(0, i) || map.IsFloor(i, 297) || map.IsFloor(297, i)));
        // A doorway takes three door cells. Start, boss and treasure rooms have one doorway; the
        // main rooms in between have at least two, so index 1 finds a middle there and null in a
        // treasure room.
        Assert.All(rooms, r => Assert.Equal(r.kind is DungeonRoom.Treasure or DungeonRoom.Start or DungeonRoom.Boss, r.doors.Count == 3));
        Assert.All(rooms.Take(n - 1).Skip(1), r => Assert.True(r.doors.Count >= 6 && map.DoorMid(r, 1) is not null));
        Assert.Null(map.DoorMid(rooms[^1], 1));
        // Door cells are floor but belong to no room, so RoomOf gives null on a threshold.
        Assert.All(rooms, r => Assert.All(r.doors, d => Assert.True(map.IsFloor(d.x, d.y) && map.RoomOf(d.x, d.y) is null)));
    }

    [Fact]
    public void TheSameMissionAndSeedGiveTheSameMapAndTrapsAndAnotherSeedAnother()
    {
        var m = Dungeons.Missions[2];
        var (rooms, traps, blocks) = Snapshot(m, 31);
        Assert.Equal((rooms, traps, blocks), Snapshot(m, 31));
        Assert.NotEqual(rooms, Snapshot(m, 32).rooms);
    }

    /// <summary>
    /// Turns a map into values that compare by content: rooms with their doors, traps with their
    /// timers, and a running sum of the blocks in which position counts as well as kind.
    /// </summary>
    static (string rooms, string traps, long blocks) Snapshot(DungeonMission m, int seed)
    {
        var map = new DungeonMap(m, seed);
        string rooms = string.Join(";", map.Rooms.Select(r => $"{r.kind}:{r.u0},{r.v0},{r.u1},{r.v1}:{string.Join(",", r.doors)}"));
        string traps = string.Join(";", map.Traps.Select(t => $"{t.kind}/{t.room}/{t.group}/{t.x},{t.z}/{t.pt}"));
        long blocks = 17;
        for (int y = DungeonMap.Y0; y <= DungeonMap.Y1; y++)
            for (int v = 0; v < DungeonMap.S; v++)
                for (int u = 0; u < DungeonMap.S; u++)
                    blocks = blocks * 31 + (int)map.Get(u, y, v);
        return (rooms, traps, blocks);
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void TrapsLieOnBareFloorAwayFromDoorsAndNeverAtTheStartOrBeforeTheBossInItsRoom(int mission, int seed)
    {
        // A trap's room is -1 in a hall, which is what a null room from RoomOf is compared with.
        // Layer 33 is the air just above the floor, so a trap never shares its column with
        // furniture.
        var map = new DungeonMap(Dungeons.Missions[mission], seed);
        Assert.True(map.Traps.Count > 7, $"{map.Traps.Count} traps");
        foreach (var t in map.Traps)
        {
            int u = (int)t.x, v = (int)t.z;
            var room = map.RoomOf(u, v);
            Assert.True(map.IsFloor(u, v) && map.Get(u, 33, v) == B.Air, $"trap on {u},{v}");
            Assert.Equal(t.room, room?.id ?? -1);
            Assert.False(room is { kind: DungeonRoom.Start or DungeonRoom.Boss });
            if (room is not null) Assert.False(map.NearDoor(room, u, v, 2));
            // In halls, traps other than mines need a hall at least 8 long on one side. The far
            // edges are exclusive.
            if (t.room < 0 && t.kind != DungeonTrap.Mine)
                Assert.Contains(map.Halls, h => Math.Max(h.width, h.height) >= 8 && u >= h.x && u < h.x + h.width && v >= h.y && v < h.y + h.height);
        }
        // Group 0 means a trap on its own; any other group must have exactly three plates.
        Assert.All(map.Traps.Where(t => t.group > 0).GroupBy(t => t.group), g => Assert.Equal(3, g.Count()));
    }

    [Fact]
    public void AChunkIsTheMapWhereItLiesAndEmptyBeyond()
    {
        var map = new DungeonMap(Dungeons.Missions[0], 4242);
        var start = map.StartRoom!;
        var d = new ushort[Chunk.Volume];
        int top = map.Generate(d, start.u0 >> 4, start.v0 >> 4);
        // Shifting right and left by 4 rounds down to the chunk's first column: 37 gives 2, then
        // 32.
        int bu = start.u0 >> 4 << 4, bv = start.v0 >> 4 << 4;
        for (int y = 0; y < DungeonMap.H; y++)
            for (int z = 0; z < 16; z++)
                for (int x = 0; x < 16; x++)
                    Assert.Equal(map.Get(bu + x, y, bv + z), (B)d[y * 256 + z * 16 + x]);
        Assert.InRange(top, 33, 37);

        // Counts through all 19 x 19 chunks; i = 20 is chunk (1, 1). The value returned is the
        // height of the highest layer filled.
        int highest = Enumerable.Range(0, 19 * 19).Max(i => map.Generate(d, i % 19, i / 19));
        Assert.Equal(37, highest);
        // The array still holds the last chunk generated, so Generate must overwrite it with air
        // even where it has nothing to lay.
        foreach (var (cx, cz) in new[] { (-1, 3), (3, -1), (40, 40), (19, 0) })
        {
            Assert.Equal(0, map.Generate(d, cx, cz));
            Assert.False(d.AsSpan().ContainsAnyExcept((ushort)B.Air), $"chunk {cx},{cz}");
        }
        // Chunk 18 begins at column 288, so x = 10 is column 298, the first one past the map's
        // edge at 297.
        map.Generate(d, 18, 9);
        for (int y = 0; y < DungeonMap.H; y++)
            for (int z = 0; z < 16; z++)
                for (int x = 10; x < 16; x++)
                    Assert.Equal(0, d[y * 256 + z * 16 + x]);
    }

    [Fact]
    public void ASpotThatCannotBeFoundFallsBackOnTheRoomCentre()
    {
        var map = new DungeonMap(Dungeons.Missions[1], 5);
        var start = map.StartRoom!;
        // No spot in the room is 99 blocks from its centre, so the search fails, yet pos is still
        // usable: it holds the centre.
        Assert.False(map.SpotIn(start, start.Center, 99f, new Random(1), out var pos));
        Assert.Equal(start.Center, pos);
        Assert.True(map.SpotIn(start, start.Center, 2f, new Random(1), out pos));
        Assert.True(map.IsFloor((int)pos.x, (int)pos.z) && pos.y == 33.02f && Vec3.Distance(pos, start.Center) >= 2f);
    }

    [Theory]
    [InlineData(10, 24, false)]
    [InlineData(10, 25, true)]
    [InlineData(10, 31, true)]
    [InlineData(11, 2, true)]
    [InlineData(11, 3, false)]
    [InlineData(6, 1, false)]
    public void TheConventOpensOnlyInItsSeasonUnlessTheEventOrUnlockOpensIt(int month, int day, bool season)
    {
        // The season runs from 25 October to 2 November, both included; the cases sit on either
        // side of each limit.
        Assert.Equal(season, Dungeons.HalloweenSeason(new DateTime(2031, month, day)));
        // No mission at all counts as available, and the first three missions are open without the
        // unlock on whatever day the test runs.
        Assert.True(Dungeons.Available(null, false));
        Assert.All(Dungeons.Missions.Take(3), m => Assert.True(Dungeons.Available(m, false)));
    }

    /// <summary>
    /// Bosses 0, 1 and 2 give relics 3, 4 and 5; any other value, negative ones included, gives 6.
    /// </summary>
    [Fact]
    public void BossRelicsAreTheThreeBossesThenTheDemonForEveryOtherValue() =>
        Assert.Equal([6, 3, 4, 5, 6, 6], new[] { -1, 0, 1, 2, 3, 99 }.Select(Dungeons.BossRelic));

    static IEnumerable<(int u, int v)> Columns(DungeonRoom r) =>
        Enumerable.Range(r.u0, r.W).SelectMany(u => Enumerable.Range(r.v0, r.D).Select(v => (u, v)));

    /// <summary>
    /// A hero needs floor below and two free blocks, 33 for his feet and 34 for his head.
    /// </summary>
    static bool Walkable(DungeonMap map, int u, int v) => map.IsFloor(u, v) && !Blocks.IsSolid(map.Get(u, 33, v)) && !Blocks.IsSolid(map.Get(u, 34, v));

    /// <summary>
    /// Breadth-first fill in four directions. A column is queued only when Add finds it new, so the
    /// fill ends; the starting column is taken as reached without a check.
    /// </summary>
    static HashSet<(int u, int v)> Reach(DungeonMap map, Vec3 from)
    {
        var seen = new HashSet<(int u, int v)> { ((int)from.x, (int)from.z) };
        var queue = new Queue<(int u, int v)>(seen);
        while (queue.TryDequeue(out var c))
            foreach (var (du, dv) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                if (Walkable(map, c.u + du, c.v + dv) && seen.Add((c.u + du, c.v + dv)))
                    queue.Enqueue((c.u + du, c.v + dv));
        return seen;
    }
}
