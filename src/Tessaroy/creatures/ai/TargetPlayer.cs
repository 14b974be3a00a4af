namespace Tessaroy;

/// <summary>The player whom a creature reacts to in this frame.</summary>
public struct TargetPlayer
{
    public Vec3 pos;

    /// <summary>The horizontal distance and direction from the creature.</summary>
    public float flat;
    public Vec3 dirP;

    /// <summary>The player may be noticed at all.</summary>
    public bool valid;

    /// <summary>The body and connection of a remote player; null for the local one.</summary>
    public Mob? remote;
    public int remoteId;

    public static bool Noticeable(PlayerController player) => !player.Hidden && !player.frozen;

    /// <summary>The local player; on a host, a hostile creature takes the nearest of all players.</summary>
    public static TargetPlayer Of(Mob m, MobManager manager)
    {
        var target = new TargetPlayer { pos = manager.player.pos, valid = Noticeable(manager.player) && !CommandLine.ServerMode };
        if (NetManager.IsHost && !manager.Passive(m))
        {
            foreach (var (id, body) in manager.players)
            {
                if (body.root.Alive && (!target.valid || m.FlatSq(body.pos) < m.FlatSq(target.pos)))
                    target = new() { pos = body.pos, valid = true, remote = body, remoteId = id };
            }
        }

        var offset = m.FlatTo(target.pos);
        target.flat = offset.Length;
        target.dirP = target.flat < 0.001f ? Vec3.Forward : offset / target.flat;
        return target;
    }
}
