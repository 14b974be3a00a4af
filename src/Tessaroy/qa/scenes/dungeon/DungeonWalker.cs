namespace Tessaroy;

/// <summary>Moves and fights in a run as a player would, with no input device: a path search, a walk along it and a room fight.</summary>
public sealed class DungeonWalker(Game game)
{
    const float Reached = 0.5f, MeetRadiusSq = 30.25f, CrowdSq = 20.25f;

    PlayerController Player => game.player;
    DungeonMap Map => game.DungeonRun.Map!;


    /// <summary>A column the search may cross: floor with room to stand, and floor all round it.</summary>
    bool Walkable(int u, int v) =>
        Map.IsFloor(u, v) && !Blocks.IsSolid(game.world.GetBlock(u, 33, v)) && !Blocks.IsSolid(game.world.GetBlock(u, 34, v))
        && Map.IsFloor(u + 1, v) && Map.IsFloor(u - 1, v) && Map.IsFloor(u, v + 1) && Map.IsFloor(u, v - 1);

    /// <summary>A column of the stored map with nothing solid at head and feet.</summary>
    public static bool QaDgWalk(DungeonMap map, int u, int v) =>
        map.IsFloor(u, v) && !Blocks.IsSolid(map.Get(u, 33, v)) && !Blocks.IsSolid(map.Get(u, 34, v));

    /// <summary>The shortest walk from a to b over the map, column centres first to last; just b when b cannot be reached.</summary>
    public List<Vec3> QaDgPath(Vec3 a, Vec3 b)
    {
        const int S = DungeonMap.S;
        int s = Maths.FloorToInt(a.x) + Maths.FloorToInt(a.z) * S, g = Maths.FloorToInt(b.x) + Maths.FloorToInt(b.z) * S;
        var parent = new int[S * S];
        Array.Fill(parent, -2);
        var queue = new Queue<int>();
        if ((uint)s < parent.Length)
        {
            parent[s] = -1;
            queue.Enqueue(s);
        }
        while (queue.TryDequeue(out int c))
        {
            if (c == g) break;
            int u = c % S, v = c / S;
            foreach (var (du, dv) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int nu = u + du, nv = v + dv, n = nu + nv * S;
                if (nu < 1 || nu > S - 2 || nv < 1 || nv > S - 2 || parent[n] != -2) continue;
                if (n != g && !Walkable(nu, nv)) continue;
                parent[n] = c;
                queue.Enqueue(n);
            }
        }
        if ((uint)g >= parent.Length || parent[g] == -2) return [b];
        var path = new List<Vec3>();
        for (int c = g; c != -1; c = parent[c]) path.Add(new Vec3(c % S + 0.5f, 33.05f, c / S + 0.5f));
        path.Reverse();
        return path;
    }

    /// <summary>Walks the player along a path to target; with a room id it stops as soon as a creature of that room is near.</summary>
    public IEnumerable<Wait> QaDgWalkTo(Vec3 target, float maxT, int roomId)
    {
        var path = QaDgPath(Player.pos, target);
        int i = 0;
        float t = 0f;
        while (i < path.Count && t < maxT)
        {
            var d = (path[i] - Player.pos).Flat;
            float dist = d.Length;
            if (dist < Reached)
            {
                i++;
            }
            else
            {
                Player.qaWish = d / dist;
                Player.Hero.dgAim = Player.pos + Player.qaWish * 4f + Vec3.Up;
                if (roomId >= 0 && Met(roomId))
                {
                    Player.qaWish = Vec3.Zero;
                    yield break;
                }
                yield return Wait.Frame;
            }
            t += Clock.Delta;
        }
        Player.qaWish = Vec3.Zero;
    }

    bool Met(int roomId)
    {
        foreach (var m in game.mobs.mobs)
            if (!m.dead && m.dgRoom == roomId && (m.pos - Player.pos).LengthSquared < MeetRadiusSq)
                return true;
        return false;
    }

    /// <summary>Fights the creatures of a room (any room for -1): aims, closes in, swings, dodges once, and may use two relics.</summary>
    public IEnumerable<Wait> QaDgFight(int roomId, float maxT, bool relics)
    {
        bool wave = false, bolt = false, rolled = false;
        for (float t = 0f; t < maxT; t += Clock.Delta)
        {
            if (Target(roomId, out int crowd) is not { } target) break;
            Player.Hero.dgAim = target.pos + new Vec3(0f, MathF.Min(target.height * 0.5f, 1f), 0f);
            if (relics && !wave && crowd >= 3)
            {
                game.RelicPlay.DgUseRelic(0);
                wave = true;
            }
            else if (relics && !bolt && t > 3f)
            {
                game.RelicPlay.DgUseRelic(2);
                bolt = true;
            }
            var off = (target.pos - Player.pos).Flat;
            float c = off.Length;
            if (!rolled && c < 3f && t > 2f && c > 0f)
            {
                Player.Hero.QaRoll(new Vec3(off.z, 0f, -off.x) / c);
                rolled = true;
            }
            float stop = target.dgRank == DungeonCreatures.BossRank ? 2.6f : 2.1f;
            Player.qaWish = c > stop ? off / c : Vec3.Zero;
            if (c < stop + 0.8f && Player.Hero.Combat.DgCanSwing) Player.Hero.Combat.DgSwing();
            yield return Wait.Frame;
        }
        Player.qaWish = Vec3.Zero;
    }

    Mob? Target(int roomId, out int crowd)
    {
        Mob? best = null;
        float bestSq = float.MaxValue;
        crowd = 0;
        foreach (var m in game.mobs.mobs)
        {
            if (m.dead || game.mobs.Passive(m) || m.dgRoom < 0 || roomId >= 0 && m.dgRoom != roomId) continue;
            float sq = (m.pos - Player.pos).LengthSquared;
            if (sq < CrowdSq) crowd++;
            if (sq < bestSq) (best, bestSq) = (m, sq);
        }
        return best;
    }
}
