namespace Tessaroy;

/// <summary>The bodies of the other players, on the host and on clients alike.</summary>
public sealed class RemoteBodies(MobManager manager)
{
    /// <summary>Shows a player's body in demon form.</summary>
    public void MakeDemon(Mob? m)
    {
        if (m is not { demonSkin: false }) return;
        m.demonSkin = true;
        BodyBuilder.ApplyDef(m, ModelStore.Load("demon") ?? DemonModel.Build(), DemonModel.Palette(), -1, manager.game.GraphicsRig.DetailedBodies);
    }

    /// <summary>Reports where a player is; the first report makes its body. A negative skin means the default one for the id.</summary>
    public void SetRemotePlayer(int id, string name, Vec3 pos, float yaw, float pitch, int rank, int skin)
    {
        if (manager.players.GetValueOrDefault(id) is not { root.Alive: true } body)
        {
            body = manager.players[id] = manager.Create(MobKind.Player, pos, skin >= 0 ? skin : -id);
            (body.puppet, body.yaw) = (true, yaw);
            manager.PlayerLooks.ApplyPendingLook(id, body);
        }
        (body.name, body.rank, body.netPos, body.netYaw, body.netPitch) = (name, rank, pos, yaw, pitch);
    }

    public void RemoveRemotePlayer(int id)
    {
        manager.PlayerLooks.DropPendingLook(id);
        if (manager.players.Remove(id, out var body)) manager.Discard(body);
    }
}
