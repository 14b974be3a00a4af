namespace Tessaroy;

/// <summary>The first-person hand: its shape, how it is drawn, and the guard that others see.</summary>
public static class HandFixes
{
    const byte GuardBit = 0x80;

    public static void CheckArmModel(SelfTestContext test)
    {
        var mesh = HeldView.ArmModel(test.game.settings.SkinPacked, 3, 0.16f).ToMesh("qaArm");
        int vertices = mesh.VertexCount;
        mesh.Destroy();
        test.Check($"main : le poing a ses doigts, son pouce et son grain de peau ({vertices} sommets)", vertices > 800);
    }

    public static void CheckDepth(SelfTestContext test) =>
        test.Check("main : dessinée devant le décor mais triée en profondeur (doigts et pouce à leur place)",
            test.game.held is { QaDepthOk: true });

    /// <summary>Only where the held view exists: a headless run reports one check less.</summary>
    public static void CheckGuardPose(SelfTestContext test)
    {
        if (test.game.held is not { } held) return;
        var player = test.Player;
        bool wasBlocking = player.blocking;
        held.SetBlocking(true);
        player.blocking = false;
        byte viewOnly = held.PeekSwingByte();
        player.blocking = true;
        byte guarding = held.PeekSwingByte();
        held.SetBlocking(false);
        player.blocking = wasBlocking;
        test.Check("garde : l'épée en travers seulement quand le joueur est vraiment en garde (plus de personnage bloqué en garde)",
            (guarding & GuardBit) != 0 && (viewOnly & GuardBit) == 0);
    }
}
