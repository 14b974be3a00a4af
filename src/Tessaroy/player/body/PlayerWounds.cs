using System.Globalization;

namespace Tessaroy;

/// <summary>The road of every blow to the player: guard, armour, health, knockback, death.</summary>
public sealed class PlayerWounds(PlayerController owner) : PlayerPart(owner)
{
    /// <summary>The speed that a blow adds to the body, across and upwards.</summary>
    public const float Knockback = 6f, KnockUp = 5f;

    const float Recovery = 0.5f, FlashSeconds = 0.5f;

    /// <summary>The cosine of how far round from the front the guard covers.</summary>
    const float GuardArc = 0.2f;

    const float ParryWindow = 0.28f, ParryCost = 4f, ParryRecovery = 0.3f, ParryRange = 3.4f;
    const float BlockCostPerPoint = 2.5f, BlockedDamage = 0.2f, BlockedPush = 0.3f;

    /// <summary>What dealt the last blow that landed; at death, what killed the player.</summary>
    public Harm cause = Harm.Blows;

    bool Untouchable => !Game.survival || player.Hidden || player.frozen || player.invuln > 0f || Game.QaOptions.QaGod;

    /// <summary>
    /// Hurts the player; even 0 counts as a blow. Amounts and pushes may come from a peer, so they are checked. Returns whether the
    /// blow landed: not when he is out of reach of harm (a film holds him, he has just come back, and so on) nor when he parried it.
    /// </summary>
    /// <param name="push">Where the blow pushes; only its level direction matters.</param>
    /// <param name="ignoreArmor">Neither guard nor armour helps.</param>
    /// <param name="harm">What dealt it, which a death names.</param>
    public bool Damage(float amount, Vec3 push, bool ignoreArmor, Harm harm)
    {
        if (!float.IsFinite(amount) || amount < 0f || Untouchable) return false;
        cause = harm;
        push = push.IsFinite ? push.Flat : Vec3.Zero;
        if (!ignoreArmor)
        {
            if (player.blocking && GuardCovers(push))
            {
                if (TryParry()) return false;
                if (TryBlock(amount)) (amount, push) = (amount * BlockedDamage, push * BlockedPush);
            }
            amount = ThroughArmor(amount);
        }
        Wound(amount);
        KnockBack(push);
        if (player.health > 0f) return true;
        (player.health, player.dead) = (0f, true);
        Vec3 at = player.pos;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Mort du joueur : {cause.French} ({at.x:0.0}, {at.y:0.0}, {at.z:0.0})."));
        Game.SelfAvatar.OnPlayerDied();
        return true;
    }

    Vec3 GuardPoint() => player.pos + Vec3.Up * 1.2f + player.Face() * 0.6f;

    bool GuardCovers(Vec3 push) => push.LengthSquared < 1e-4f || -Vec3.Dot(push.Normalized, player.Face()) > GuardArc;

    bool TryParry()
    {
        if (player.blockT >= ParryWindow) return false;
        player.stamina = MathF.Max(0f, player.stamina - ParryCost);
        Game.audio.Play("parry", GuardPoint(), 0.9f);
        Game.fx.Burst(new Color(1f, 0.95f, 0.6f), GuardPoint(), 8, 0.1f, 3f);
        Game.mobs.Stagger(player.pos, player.Face(), ParryRange);
        player.invuln = ParryRecovery;
        return true;
    }

    /// <summary>Pays for the blow in stamina; without enough, the guard breaks.</summary>
    bool TryBlock(float amount)
    {
        float cost = amount * BlockCostPerPoint;
        if (player.stamina < cost)
        {
            (player.blocking, player.stamina, player.staminaDelay) = (false, 0f, 2f);
            Game.audio.Play("block", GuardPoint(), 0.5f);
            return false;
        }
        (player.stamina, player.staminaDelay) = (player.stamina - cost, 1f);
        Game.audio.Play("block", GuardPoint(), 0.8f);
        Game.fx.Burst(new Color(0.9f, 0.9f, 0.95f), GuardPoint(), 5, 0.1f, 2.2f);
        return true;
    }

    /// <summary>Wears the armour, and returns what it lets through.</summary>
    float ThroughArmor(float amount)
    {
        int points = player.inv.ArmorPoints;
        if (points <= 0) return amount;
        int wear = Items.ArmorWear(amount);
        foreach (ref ItemStack piece in player.inv.armor.AsSpan())
        {
            if (!piece.Empty && piece.dur > 0 && (piece.dur -= wear) <= 0) player.Hands.Break(ref piece);
        }
        return amount * (1f - Inventory.ArmorReduction(points));
    }

    void Wound(float amount)
    {
        player.health -= amount;
        if (amount > 0.5f) player.bleedUntil = Clock.Time + Maths.Clamp(amount * 0.45f + 1.2f, 1.5f, 6f);
        Game.audio.Play2D(player.health <= 0f ? "death" : "hurt", 0.9f);
        (player.hurtFlash, player.invuln, player.sinceHurt) = (FlashSeconds, Recovery, 0f);
    }

    void KnockBack(Vec3 push)
    {
        if (push.LengthSquared <= 0.001f) return;
        player.vel += push.Normalized * Knockback;
        player.vel.y = MathF.Max(player.vel.y, KnockUp);
        player.onGround = false;
    }
}
