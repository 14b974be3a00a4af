namespace Tessaroy;

/// <summary>The relics' and the potion's share of one run: the cooldowns, the healing totem and the fireballs in flight. Made with
/// the run's state, so that the next run starts with every cooldown at 0, no totem and no fireball.</summary>
public sealed class RelicRun
{
    public readonly float[] dgRelicCd = new float[3];
    public float dgPotionCd;
    public Vec3 dgTotemPos;
    public float dgTotemT, dgTotemTick;
    public Node? dgTotemGo;
    public readonly List<DgShot> dgShots = [];

    /// <summary>Cooldowns run down with the run's clock.</summary>
    public void Cool(float dt)
    {
        for (int i = 0; i < dgRelicCd.Length; i++) dgRelicCd[i] = MathF.Max(0f, dgRelicCd[i] - dt);
        dgPotionCd = MathF.Max(0f, dgPotionCd - dt);
    }

    /// <summary>Destroys the totem and every fireball.</summary>
    public void DropModels()
    {
        foreach (var shot in dgShots)
            if (shot.go is { Alive: true })
                shot.go.Destroy();
        dgShots.Clear();
        if (dgTotemGo is { Alive: true }) dgTotemGo.Destroy();
        dgTotemGo = null;
    }
}
