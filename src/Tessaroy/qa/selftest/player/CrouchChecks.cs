/*
 * Builds a small stone platform in the air and drives the player toward its open side through the
 * qa input fields. Run saves the mode and position, sets up the player, waits for CheckEdge, then
 * gives control back and returns the player home. CheckEdge first walks crouched, where the player
 * must stay on, then releases the crouch while still walking, where the player must fall.
 */
namespace Tessaroy;

/// <summary>Walks the player to the edge of a ledge in the sky, first crouching and then upright. The ledge stays.</summary>
public static class CrouchChecks
{
    const int LedgeY = 86;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var (game, player) = (test.game, test.Player);
        var (wasSurvival, home) = (game.survival, player.pos);
        // Twenty blocks away from the player on x and z, at a fixed height.
        Vec3i ledge = Vec3i.Floor(home).Offset(-20, 0, -20) with { y = LedgeY };
        BuildLedge(test, ledge);

        (game.survival, player.fly) = (true, false);
        test.Tools.QaPut(ledge + new Vec3(1.5f, 0.02f, 1.5f));
        player.NoFallFor(4f);
        (player.qaDrive, player.qaJump, player.qaCrouch, player.qaWish) = (true, false, true, Vec3.Zero);
        // Lets the player settle on the stone before the speed is measured.
        yield return Wait.Seconds(0.4f);
        yield return Wait.For(CheckEdge(test, ledge));

        (player.qaDrive, player.qaWish, game.survival) = (false, Vec3.Zero, wasSurvival);
        test.Tools.QaPut(home + Vec3.Up * 0.1f);
        player.NoFallFor(3f);
        yield return Wait.Frame;
    }

    /// <summary>Three blocks by three, with a drop on its +x side.</summary>
    static void BuildLedge(SelfTestContext test, Vec3i ledge)
    {
        test.Fill(ledge + Vec3i.Down, ledge.Offset(2, -1, 2), B.Stone);
        test.Fill(ledge, ledge.Offset(2, 3, 2), B.Air);
        // Empties the space past the +x edge down to six blocks below the standing level, so there
        // is room to fall.
        test.Fill(ledge.Offset(3, -6, -3), ledge.Offset(7, 3, 5), B.Air);
        test.Tools.QaRemesh();
    }

    static IEnumerable<Wait> CheckEdge(SelfTestContext test, Vec3i ledge)
    {
        var player = test.Player;
        player.qaWish = Vec3.Right;
        float startX = player.pos.x;
        yield return Poll.PlayerSeconds(0.5f);
        // Distance over half a second, doubled to give blocks per second: 0.8 blocks walked gives
        // 1.6.
        float speed = (player.pos.x - startX) * 2f;
        yield return Poll.PlayerSeconds(1.6f);

        // The stone ends at ledge.x + 3. The extra 0.4 allows the player's centre to hang a little
        // past the edge while the feet still hold.
        bool stayed = player.pos.y > ledge.y - 0.3f && player.pos.x < ledge.x + 3.4f;
        byte pose = test.game.SelfAvatar.LocalPose();
        // The wish to walk right stays set, so letting go of the crouch is the sole change in
        // input that sends the player over. The pose has to be read before this.
        player.qaCrouch = false;
        yield return Poll.PlayerSeconds(0.9f);

        Vec3 end = player.pos - ledge;
        bool fell = end.y < -0.5f;
        test.Info($"accroupi : x={end.x:0.00} y={end.y:0.00} vitesse={speed:0.00} resté au bord={stayed} pose={pose} " +
            $"relevé, il tombe={fell}");
        test.Check("accroupi (Ctrl ou C) : on avance à pas feutrés, on ne tombe pas du bord, les autres le voient ; relevé, on tombe",
            fell && speed < 2.2f && stayed && (pose & BodyAnimator.PCrouch) != 0);
    }
}
