namespace Tessaroy;

/// <summary>How a single player is carried through a far region's portal: still, spared the fall, not sent straight back, and
/// with the windows that do not outlast a trip closed.</summary>
public static class PortalTrip
{
    const float PortalGrace = 3f, SafeFall = 6f;

    public static void Move(Game game, Vec3 at)
    {
        var player = game.player;
        game.PanelState.Windows.Interrupt(Interruption.Trip);
        player.Landing.Cancel();
        player.Node.Position = player.pos = at;
        player.vel = Vec3.Zero;
        player.NoFallFor(SafeFall);
        game.DimensionTravel.portalGrace = PortalGrace;
    }
}
