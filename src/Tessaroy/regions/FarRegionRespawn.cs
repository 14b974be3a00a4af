namespace Tessaroy;

/// <summary>
/// Where a player who falls in the convent or the crypt comes back when he plays alone: at the place's arrival, with its
/// return portal behind him. The world's spawn lies some 28,000 blocks away, and alone he has no portal back.
/// </summary>
public static class FarRegionRespawn
{
    /// <summary>The arrival of the far region where the player lies dead, or nothing outside them or online.</summary>
    public static (Vec3 At, float Yaw)? ArrivalFor(Game game)
    {
        if (NetManager.Active) return null;
        if (game.CryptPlay.InCrypt) return (EtherCrypt.Arrival, EtherCrypt.ArrivalYaw);
        if (game.ConventPlay.InConvent) return (Convent.Arrival, Convent.ArrivalYaw);
        return null;
    }

    /// <summary>Puts the player who has just come back to life at that arrival.</summary>
    public static void Wake(Game game, (Vec3 At, float Yaw) arrival)
    {
        PortalTrip.Move(game, arrival.At);
        game.player.yaw = arrival.Yaw;
        game.player.Refuge.Begin(arrival.At);
        if (game.ConventPlay.InConvent) game.ConventPlay.WokeAtArrival();
    }
}
