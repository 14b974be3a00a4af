namespace Tessaroy;

/// <summary>How the first-person hand moves by itself: it breathes, bobs with the walk, trails the view and dips to change items.</summary>
public sealed class HeldSway
{
    const float FullDip = 0.45f, DipRecovery = 2.6f;

    /// <summary>The most that the hand trails the view, in degrees, and how fast it catches up.</summary>
    const float MaxLag = 6, LagRate = 12;

    const float SlowestBob = 0.3f, FullBobSpeed = 4.6f, BobPerBlock = 1.7f;

    /// <summary>How far the hand is lowered for a change of item.</summary>
    public float dip;

    /// <summary>The yaw and the pitch by which the hand trails the view.</summary>
    public Vec2 lag;

    double bobT;
    float bobSize, prevYaw, prevPitch;

    public Vec3 Offset => new(
        bobSize * (float)Math.Sin(bobT) * 0.022f - 0.006f * lag.x,
        0.004f * Curves.Wave(1.3 * Clock.Time) - bobSize * (float)Math.Abs(Math.Cos(bobT)) * 0.03f + 0.006f * lag.y - 0.6f * dip,
        0);

    public Quaternion Tilt => Quaternion.Euler(dip * 40 - lag.y * 0.8f, lag.x * 0.8f, 0);

    public void Dip() => dip = FullDip;

    /// <summary>Takes the player's view as the one from which the next turn is measured.</summary>
    public void Face(PlayerController player) => (prevYaw, prevPitch) = (player.yaw, player.pitch);

    public void Advance(PlayerController player, bool screenOpen, float dt)
    {
        float speed = player.vel.Flat.Length;
        if (speed <= SlowestBob || !player.onGround || screenOpen) speed = 0;
        bobT += dt * speed * BobPerBlock;
        bobSize = MathF.Min(speed / FullBobSpeed, 1);

        var turn = screenOpen ? Vec2.Zero : new Vec2(Maths.DeltaAngle(prevYaw, player.yaw), player.pitch - prevPitch);
        Face(player);
        lag = Vec2.Lerp(lag, Vec2.ClampLength(turn, MaxLag), LagRate * dt);
        dip = Maths.MoveTowards(dip, 0, DipRecovery * dt);
    }
}
