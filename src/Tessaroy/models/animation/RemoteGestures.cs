namespace Tessaroy;

/// <summary>
/// Passes what other players do to their bodies. News of a player without a body is dropped: the next message repeats
/// it.
/// </summary>
/// <param name="players">The bodies of the remote players, by connection.</param>
public sealed class RemoteGestures(IReadOnlyDictionary<int, Mob> players)
{
    /// <summary>The body of a remote player, if there is one.</summary>
    public Mob? QaPlayer(int id) => players.GetValueOrDefault(id);

    public void SetRemotePose(int id, int pose) => BodyAnimator.SetPose(QaPlayer(id), pose);

    public void SetRemoteHeld(int id, int held, int swingByte)
    {
        if (QaPlayer(id) is { root.Alive: true } body) HeldItems.SetHeldFor(body, held, swingByte);
    }

    /// <summary>For a swing without a variant: it always lasts as long as a light one.</summary>
    public void SetRemoteHeld(int id, int held, bool swing)
    {
        if (QaPlayer(id) is not { root.Alive: true } body) return;
        HeldItems.SetHeldFor(body, held, swing: false);
        if (swing) HeldItems.StartAttack(body, variant: 1);
    }

    /// <summary>Rebuilds what everyone holds, after a tool model or a hold pose has changed.</summary>
    public void RefreshAllHeld()
    {
        foreach (var body in players.Values) HeldItems.RefreshHeld(body);
    }
}
