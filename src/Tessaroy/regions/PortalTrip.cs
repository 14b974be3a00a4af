namespace Tessaroy;

/// <summary>How a single player is carried through a far region's portal: still, spared the fall, and not sent straight back.</summary>
public static class PortalTrip
{
    const float PortalGrace = 3f, SafeFall = 6f;

    public static void Move(Game game, Vec3 at)
    {
        var player = game.player;
        player.Node.Position = player.pos = at;
        player.vel = Vec3.Zero;
        player.NoFallFor(SafeFall);
        game.DimensionTravel.portalGrace = PortalGrace;
    }
}
