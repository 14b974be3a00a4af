namespace Tessaroy;

/// <summary>Taming, saddling and riding horses. A client acts on its copy at once and tells the host of each step.</summary>
public sealed class Horses(Game game)
{
    const string Title = "Cheval";
    const float StepAside = 1.2f, NeighHeight = 1.4f;

    /// <summary>The rider's height above the horse's feet.</summary>
    public static float HorseSeat(Mob? m) => m is { baseScale: > 0.1f } ? m.baseScale : 1f;

    /// <summary>The player's right-click on a horse.</summary>
    public void UseHorse(PlayerController p, Mob m, ItemStack held)
    {
        if (m.puppet && !NetManager.IsClient) return;
        var item = held.Empty ? ItemId.None : held.id;
        if (m is { tame: true, saddled: true }) TryMount(p, m);
        else if (m.tame && item == ItemId.Saddle) PutSaddleOn(p, m);
        else if (m.tame) game.Say(Title, "Il lui faut une selle.");
        else if (MobHusbandry.HorseFood(item)) WinOver(p, m);
        else game.Say(Title, "Il faut le nourrir pour l'apprivoiser (pomme, carotte, blé ou pain).");
    }

    /// <summary>Keeps rider and horse together. On a client the rider leads and the copy follows; otherwise the horse carries.</summary>
    public void RideStep(PlayerController p)
    {
        if (p.ridingMob is not { } horse) return;
        if (horse.dead || !game.mobs.mobs.Contains(horse)) (horse.ridden, p.ridingMob) = (false, null);
        else if (horse.puppet) (horse.netPos, horse.netYaw) = (p.pos, p.yaw);
        else (p.pos, p.vel, p.onGround, p.inWater) = (horse.pos + Vec3.Up * HorseSeat(horse), Vec3.Zero, true, false);
    }

    public void DismountMob(PlayerController p)
    {
        if (p.ridingMob is not { } horse) return;
        (horse.ridden, p.ridingMob, p.vel) = (false, null, Vec3.Zero);
        if (horse.puppet) TellHost(horse, MobRequests.DismountHorse);
        else p.pos = FootingBeside(horse);
    }

    void TryMount(PlayerController p, Mob m)
    {
        if (p.riding is not null || p.ridingMob is not null || m is { puppet: false, ridden: true }) return;
        TellHost(m, MobRequests.MountHorse);
        (p.ridingMob, m.ridden, p.vel) = (m, true, Vec3.Zero);
        game.audio.Play("horse", m.Above(NeighHeight), 0.8f);
        game.Say(Title, "Maj pour descendre, Ctrl pour galoper.");
    }

    void PutSaddleOn(PlayerController p, Mob m)
    {
        TellHost(m, MobRequests.SaddleHorse);
        m.saddled = true;
        m.saddleT?.Active = true;
        p.inv.Consume(p.slot, 1);
        game.audio.Play2D("place_wood", 0.7f);
    }

    void WinOver(PlayerController p, Mob m)
    {
        TellHost(m, MobRequests.TameHorse);
        m.tame = true;
        game.mobs.Husbandry.HandOver(p);
        game.mobs.Husbandry.Hearts(m);
        game.audio.Play("horse", m.Above(NeighHeight), 0.9f);
        game.Say(Title, "Il est apprivoisé. Donnez-lui une selle pour le monter.");
    }

    void TellHost(Mob m, byte step)
    {
        if (m.puppet && NetManager.IsClient) game.net.SendHorseAct(m.netId, step);
    }

    /// <summary>To the right, to the left, or where the horse stands; on its back when all three are blocked.</summary>
    Vec3 FootingBeside(Mob horse)
    {
        var right = Vec3.FromYawPitch(horse.yaw + 90f);
        foreach (float side in (ReadOnlySpan<float>)[StepAside, -StepAside, 0f])
        {
            var spot = horse.pos + right * side + Vec3.Up * 0.1f;
            if (!Phys.Collides(game.world, spot, PlayerController.HalfW, PlayerController.Height)) return spot;
        }

        return horse.Above(1.4f);
    }
}
