/*
 * Plays a fixed scene at the nearest camp and films it: the guards are struck down, the prisoner
 * is freed and walks along, and a zombie attacks. VisitCamp has to come first, as it sets the fire
 * that later steps measure from and gets a prisoner to appear. KeepAlive runs beside the scene,
 * while GifShoot holds the camera and writes the pictures. Without a camp or a prisoner the run
 * gives up before filming starts.
 */
namespace Tessaroy;

/// <summary>Films the rescue of a companion from the nearest camp, and its first fight.</summary>
public sealed class CompanionGif(Game game)
{
    const float CampRange = 1400f, GuardRange = 12f, LoadSeconds = 30f, PrisonerSeconds = 8f;

    readonly GifShoot shoot = new(game, game.QaOptions.qaCompGif!, "comp");
    readonly PlayerController player = game.player;
    Vec3 fire;

    /// <summary>
    /// Searched anew at each read, and it no longer matches a companion once freed, which is why
    /// the routine keeps the mob it found in a local.
    /// </summary>
    Mob? Prisoner => game.mobs.mobs.FindLast(m => m.companion is { prisoner: true });

    public IEnumerable<Wait> QaCompanionGifRoutine()
    {
        shoot.Prepare();
        game.survival = true;
        var camps = CampGen.Near(player.pos.x, player.pos.z, CampRange);
        // Distances are compared squared and on the ground plane, as only their order matters.
        if (camps.MinBy(found => (new Vec3(found.cx, 0f, found.cz) - player.pos.Flat).LengthSquared) is not { } camp)
        {
            yield return Wait.For(shoot.GiveUp("aucun camp"));
            yield break;
        }

        // Started on its own rather than waited for, since it loops until the run is done and
        // would hold up the scene.
        QaRunner.Start(KeepAlive());
        yield return Wait.For(VisitCamp(camp));
        if (Prisoner is not { } prisoner)
        {
            yield return Wait.For(shoot.GiveUp("pas de prisonnier"));
            yield break;
        }

        shoot.Begin();
        yield return shoot.During(2.6f, t => game.QaSceneTools.QaLookAt(Vec3.Lerp(fire, prisoner.Above(1f), t / 2.6f)));
        yield return shoot.Still(0);
        yield return Wait.For(StrikeGuards());
        yield return Wait.For(Free(prisoner));
        yield return Wait.For(WalkAway(prisoner));
        yield return Wait.For(Ambush(prisoner));
    }

    IEnumerable<Wait> KeepAlive()
    {
        while (!game.QaRunner.qaDone)
        {
            player.health = PlayerController.MaxHealth;
            yield return Wait.Frame;
        }
    }

    IEnumerable<Wait> VisitCamp(Camp camp)
    {
        fire = new Vec3(camp.cx + 0.5f, camp.gy + 1, camp.cz + 0.5f);
        Log.Info($"QA COMP camp {camp.kind} à {fire}");
        shoot.Place(fire + new Vec3(9f, 3f, -9f), fire);
        yield return Wait.Frame; // the world still counts as idle until it has seen where the player went
        // Ends as soon as the world is idle, or after 30 seconds at the latest.
        yield return shoot.During(LoadSeconds, until: () => game.world.Idle);
        yield return shoot.During(1.5f);

        var prisons = game.mobs.Companions.Prisons;
        // Switched on only while waiting for a prisoner, for at most 8 seconds, then off again
        // whether or not one came.
        prisons.QaPrisonersOn = true;
        yield return shoot.During(PrisonerSeconds, until: () => Prisoner is not null);
        prisons.QaPrisonersOn = false;
    }

    IEnumerable<Wait> StrikeGuards()
    {
        // Goes through a copy, because the loop spans many frames in which the list of mobs may
        // change. Whether a guard is dead is therefore checked when its turn comes.
        foreach (var guard in game.mobs.mobs.ToArray())
        {
            if (guard is not { dead: false, kind: MobKind.Zombie } || (guard.pos - fire).LengthSquared > GuardRange * GuardRange) continue;
            game.QaSceneTools.QaLookAt(guard.Above(1f));
            yield return shoot.During(0.5f);
            game.held.Swing(0);
            game.audio.Play2D("swing", 0.5f, 1f);
            game.mobs.Hurt(guard, 500f, (guard.pos - player.pos).Normalized);
            yield return shoot.During(0.35f);
        }
    }

    IEnumerable<Wait> Free(Mob prisoner)
    {
        yield return shoot.Glide(prisoner.pos + new Vec3(1.8f, 1.2f, -1.6f), 1.4f, () => prisoner.Above(0.8f));
        game.CompanionPanel.UseCompanion(prisoner);
        yield return shoot.Watch(1.6f, () => prisoner.Above(1.2f));
        yield return shoot.Still(1);
    }

    IEnumerable<Wait> WalkAway(Mob companion)
    {
        // The way leads straight away from the fire. The direction is flattened after it is
        // normalized, so a height difference makes the walk a little shorter than 10 blocks.
        Vec3 from = player.pos, away = from + (from - fire).Normalized.Flat * 10f;
        yield return shoot.During(3.2f, t =>
        {
            var place = Vec3.Lerp(from, away, Curves.Ease(t / 3.2f));
            // Replaces the interpolated height with that of the ground below, so the camera
            // follows the terrain instead of cutting through a slope.
            place.y = WorldGen.Height(Maths.FloorToInt(place.x), Maths.FloorToInt(place.z)) + 1.02f;
            player.fly = true;
            shoot.Place(place, companion.Above(1.2f));
        });
        yield return shoot.Still(2);
    }

    IEnumerable<Wait> Ambush(Mob companion)
    {
        // Appears 2.5 blocks to the side of the midpoint between player and companion, the point
        // near which the camera then looks.
        var zombie = game.mobs.Create(MobKind.Zombie, (player.pos + companion.pos) / 2f + new Vec3(2.5f, 0.1f, 0f));
        yield return shoot.Watch(3.4f, () => (zombie.pos + companion.pos) / 2f + Vec3.Up, until: () => zombie.dead);
        yield return shoot.Still(3);
        yield return shoot.Watch(1.2f, () => companion.Above(1.2f));
        // The findings are read here, after the fight, so they tell how it ended.
        yield return Wait.For(shoot.End($" compagnon={companion.companion is { prisoner: false }} zombie vaincu={zombie.dead}"));
    }
}
