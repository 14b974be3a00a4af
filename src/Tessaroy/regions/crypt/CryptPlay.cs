/*
 * Moves the local player into and out of the ether crypt and plays the encounter's effects on this
 * machine. Entering stores the player's position in cryptReturn, and leaving through a portal
 * reads it back, so the two calls belong together. DevCrypt uses the same entry, at most once,
 * when the command line asks for it. CryptFx stands apart from the travel: it turns an effect and
 * a position into particles and sounds, and uses InCrypt to keep shakes and the achievement to a
 * player who is there.
 */
namespace Tessaroy;

/// <summary>The ether crypt for the player of this machine: being inside, entering and leaving alone, and its effects.</summary>
public sealed class CryptPlay(Game game)
{
    static readonly Color Cyan = new(0.4f, 1f, 1f), Violet = new(0.45f, 0.25f, 0.75f);
    static readonly Color Dust = new(0.5f, 0.45f, 0.4f), Bone = new(0.86f, 0.84f, 0.76f);

    /// <summary>Where the player stood when entering the crypt; zero when not set.</summary>
    public Vec3 cryptReturn;

    /// <summary>
    /// Set by the first DevCrypt call that finds the game ready, even without the argument, so
    /// later calls stop at once.
    /// </summary>
    public bool devCryptDone;

    /// <summary>
    /// The dimension is tested because the coordinates alone do not tell worlds apart. InMap looks
    /// at x and z, so any height over or under the rooms counts as inside.
    /// </summary>
    public bool InCrypt => game.started && game.DimensionTravel.CurrentDimension == 0 && game.player is { } p && EtherCrypt.InMap(p.pos.x, p.pos.z);

    public void CryptEnterLocal()
    {
        // Must come before the move, or the return point would be the crypt's own arrival spot.
        cryptReturn = game.player.pos;
        Put(EtherCrypt.Arrival);
        game.player.yaw = EtherCrypt.ArrivalYaw;
        game.Say("Crypte d'éther", "Bienvenue dans la Crypte d'éther. Deux leviers, au bout des ailes ouest et est, brisent les sceaux de la porte du nord. Le portail derrière vous ramène au hub.");
    }

    /// <summary>Out through either return portal, to where the player came from.</summary>
    public void CryptPortalLocal()
    {
        // Does nothing away from the portals: the player must be at u 60 to 67, height 40 to 46,
        // and v 6 to 10 or 107 to 111.
        if (!EtherCrypt.NearReturnPortal(game.player.pos)) return;
        // A return point still at zero means no entry was recorded, so the player goes to the
        // respawn position instead.
        Put(cryptReturn.LengthSquared < 1e-10f ? game.DimensionTravel.RespawnPos : cryptReturn);
        game.Say("Crypte d'éther", "Vous voilà de retour.");
    }

    void Put(Vec3 at) => PortalTrip.Move(game, at);

    /// <summary>"--crypte": once the first world is idle, puts the player in the crypt.</summary>
    public void DevCrypt()
    {
        // Leaves the flag untouched while any condition fails, so the call can be repeated until
        // the world is idle.
        if (devCryptDone || !game.started || game.Qa || NetManager.Active || game.world is null || !game.world.Idle) return;
        devCryptDone = true;
        if (!CommandLine.DevArg("--crypte")) return;
        CryptEnterLocal();
        ArrivalKit.GiveIfEmptyHanded(game, "Crypte d'éther");
    }

    /// <summary>How the encounter's events look and sound here; a number that names no effect does nothing.</summary>
    public void CryptFx(CryptEffect effect, Vec3 pos)
    {
        var fx = game.fx;
        var audio = game.audio;
        var up = new Vec3(0, 0.4f, 0);
        switch (effect)
        {
            case CryptEffect.Lever:
                fx.Burst(Cyan, pos, 16, 0.25f, 2.4f);
                audio.Play("dooropen", pos, 0.9f, 0.6f);
                break;
            case CryptEffect.Opening:
                fx.Burst(Violet, pos, 44, 0.7f, 3f);
                fx.Burst(Cyan, pos, 22, 0.45f, 3.6f);
                audio.Play("guardian", pos, 1f, 0.7f);
                audio.Play("bell", pos, 0.5f, 0.6f);
                break;
            case CryptEffect.Dart:
                fx.Burst(Dust, pos, 8, 0.15f, 4f);
                audio.Play("swing", pos, 0.9f, 1.6f);
                break;
            case CryptEffect.LichWakes:
                fx.Burst(Violet, pos, 50, 0.8f, 3f);
                fx.Burst(Cyan, pos, 20, 0.5f, 2.5f);
                audio.Play("demon", pos, 1f, 0.7f);
                // Someone outside the crypt may still get the burst and sound, but not the shake.
                if (InCrypt) game.ConventPlay.scareShake = 0.5f;
                break;
            case CryptEffect.ShieldBreaks:
                fx.Burst(Cyan, pos, 60, 0.9f, 4f);
                audio.Play("dig_glass", pos, 1f, 0.8f);
                break;
            case CryptEffect.LichDies:
                fx.Burst(Cyan, pos, 80, 1f, 4.5f);
                fx.Burst(Violet, pos, 60, 0.8f, 3.5f);
                audio.Play("bell", pos, 1f, 0.8f);
                // Unlocked for the local player when standing within the crypt's map as the effect
                // arrives; the arena itself is not required.
                if (InCrypt) game.Ach.Unlock("lich");
                break;
            case CryptEffect.Rising:
                fx.Burst(Bone, pos + new Vec3(0, 0.3f, 0), 18, 0.4f, 2.6f);
                audio.Play("dig_stone", pos, 0.8f, 0.8f);
                break;
            case CryptEffect.SpellMark:
                // Eight small bursts, 45 degrees apart, ring the cell at radius 1.6, just inside
                // the 2-block reach of the blast that follows. At a = 90 the offset is about (0,
                // 0.1, 1.6).
                for (int a = 0; a < 360; a += 45)
                {
                    float r = a * Maths.Deg2Rad;
                    fx.Burst(Violet, pos + new Vec3(1.6f * MathF.Cos(r), 0.1f, 1.6f * MathF.Sin(r)), 4, 0.2f, 0.8f);
                }
                fx.Burst(Cyan, pos + new Vec3(0, 0.2f, 0), 12, 0.3f, 1.4f);
                audio.Play("ghost", pos, 0.9f, 1.4f);
                break;
            case CryptEffect.Blast:
                fx.Burst(Cyan, pos + up, 46, 0.6f, 4.2f);
                fx.Burst(Violet, pos + up, 30, 0.5f, 3f);
                audio.Play("dig_glass", pos, 1f, 0.6f);
                audio.Play("hit", pos, 0.9f, 0.5f);
                // Felt within 3 blocks, one more than the blast's horizontal reach. The larger
                // value wins, so a blast during the lich's 0.5 shake does not weaken it to 0.35.
                if (InCrypt && (game.player.pos - pos).LengthSquared < 9f) game.ConventPlay.scareShake = MathF.Max(game.ConventPlay.scareShake, 0.35f);
                break;
            case CryptEffect.Blink:
                fx.Burst(Violet, pos, 34, 0.6f, 3.4f);
                audio.Play("ghost", pos, 1f, 0.7f);
                break;
        }
    }
}
