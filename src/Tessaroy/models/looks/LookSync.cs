namespace Tessaroy;

/// <summary>Keeps the local player's own body, and the one that others see, in step with their armour and styles.</summary>
public sealed class LookSync(Game game)
{
    const float CheckSeconds = 0.5f;

    /// <summary>The look that the others were last told of; null has it sent at the next check.</summary>
    public string? lookSent;

    float lookSendT;
    int selfLookHash = int.MinValue;

    /// <summary>The item in each armour slot, 0 for none.</summary>
    public int[] LocalArmorIds() => Array.ConvertAll(game.player.inv.armor, IdOf);

    /// <summary>Changes whenever the look does.</summary>
    public int LocalLookHash()
    {
        int hash = game.player.transmo.Version;
        foreach (var piece in game.player.inv.armor) hash = unchecked(hash * 31 + IdOf(piece));
        return hash;
    }

    /// <summary>Dresses the player's own third-person body, if the look has changed.</summary>
    public void SelfLook()
    {
        if (game.SelfAvatar.selfBody is not { } body) return;
        int hash = LocalLookHash();
        if (hash == selfLookHash && body.lookSig != null) return;
        selfLookHash = hash;
        PlayerLooks.SetLook(body, LocalArmorIds(), game.player.transmo.Encode(), game.GraphicsRig.DetailedBodies);
    }

    /// <summary>Tells the other players of a new look, at most twice a second.</summary>
    public void Tick(float dt)
    {
        lookSendT -= dt;
        if (lookSendT > 0) return;
        lookSendT = CheckSeconds;
        if (NetManager.Active && game.net != null) SendIfChanged();
        else lookSent = null;
    }

    static int IdOf(ItemStack piece) => piece.Empty ? 0 : (int)piece.id;

    void SendIfChanged()
    {
        int[] armor = LocalArmorIds();
        string look = game.player.transmo.Encode();
        string signature = $"{look}|{string.Join(',', armor)}";
        if (signature == lookSent) return;
        lookSent = signature;
        game.net.SendLook(armor, look);
    }
}
