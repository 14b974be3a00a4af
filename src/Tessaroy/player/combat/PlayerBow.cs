/*
 * Builds up player.bowCharge while the use button is held with arrows in stock, and turns it into
 * an arrow for Projectiles once the button is up. Tick has to run on every frame, because a
 * release shows only as a frame where the button is not held and some charge remains.
 */
namespace Tessaroy;

/// <summary>The bow: holding the use button draws it, and letting go shoots.</summary>
public sealed class PlayerBow(PlayerController owner) : PlayerPart(owner)
{
    const float DrawSeconds = 0.9f, LeastDraw = 0.2f;
    const float BaseSpeed = 16f, DrawSpeed = 26f, BaseDamage = 2f, DrawDamage = 7f;

    bool HasArrows => player.inv.Count(ItemId.Arrow) > 0;

    /// <summary>One frame; true when a bow is in hand, which takes the use button for itself.</summary>
    public bool Tick(ItemInfo? item, PointerButton use)
    {
        bool inHand = item?.tool == ToolKind.Bow;
        if (inHand && use.Held && HasArrows)
        {
            player.bowCharge = MathF.Min(1f, player.bowCharge + Clock.Delta / DrawSeconds);
            return true;
        }
        if (inHand && use.Pressed) Game.Say("Arc", "Il faut des flèches.");
        // With the 0.9 s draw, letting go before about 0.18 s looses nothing; the next line then
        // drops the charge either way.
        if (inHand && !use.Held && player.bowCharge >= LeastDraw) FireArrow(player.bowCharge);
        player.bowCharge = 0f;
        return inHand;
    }

    public void FireArrow(float charge)
    {
        if (!HasArrows) return;
        player.Refuge.End();
        player.inv.Remove(ItemId.Arrow, 1);
        charge = Maths.Clamp01(charge);
        Vec3 direction = player.View.AimFrom(player.EyePos), start = player.AimOrigin + direction * 0.5f;
        // Half a draw gives speed 16 + 13 = 29 and damage 2 + 3.5 = 5.5.
        float speed = BaseSpeed + DrawSpeed * charge;
        Game.projectiles.Shoot(start, direction, speed, BaseDamage + DrawDamage * charge, visual: false);
        if (NetManager.Active) Game.net.SendArrow(start, direction * speed);

        Game.audio.Play2D("swing", 0.6f, 1.9f - 0.5f * charge);
        Game.held.Swing(0);
        player.UseDurability(1);
    }
}
